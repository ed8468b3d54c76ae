using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Scene;
using Tarnwick.Systems.Core.UIElements;

namespace Tarnwick.Scripts.UI;

/// <summary>A click switches a panel off when it is on and on when it is off (its own flag, whatever its parents are).</summary>
public class HideUiButton : ButtonElement
{
    [Serialized] private SceneObject? _contentToHide;

    public override void OnButtonClick()
    {
        if (_contentToHide.Exists()) _contentToHide.SetActive(!_contentToHide.activeSelf);
    }
}
