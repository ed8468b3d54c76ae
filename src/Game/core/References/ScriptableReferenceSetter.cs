using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Scripts.Util;

/// <summary>
/// Publishes the component of kind <typeparamref name="T"/> on its own object into a reference each time
/// it is enabled. Disabling leaves the reference as it is.
/// </summary>
public abstract class ScriptableReferenceSetter<T> : Behaviour where T : Component
{
    [Serialized] private ScriptableReference<T> _reference = null!;

    public virtual ScriptableReference<T> Reference
    {
        get => _reference;
        set => _reference = value;
    }

    protected override void OnEnable() => Reference.SetValue(GetComponent<T>());
}
