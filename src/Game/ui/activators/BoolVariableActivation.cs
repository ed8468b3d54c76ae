using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Scene;
using Tarnwick.Systems.Core.ReactiveVariables;

namespace Tarnwick.Scripts.Util;

/// <summary>Hides its object when enabled while a bool variable is true; later changes are not followed.</summary>
public class BoolVariableActivation : Behaviour
{
    [Serialized] private BoolVariable? _variable;

    protected override void OnEnable()
    {
        if (_variable is not null && _variable.Value) sceneObject.SetActive(false);
    }
}
