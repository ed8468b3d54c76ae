using Tarnwick.Engine.Assets;
using Tarnwick.Systems.Core.Events;

namespace Tarnwick.Systems.UI;

/// <summary>Raises one channel when its screen opens and another when it closes, for what lies outside the screen (a camera, a sound).</summary>
public class ScreenChannels : UIBehaviour_Component
{
    [Serialized] private SimpleEvent? _onOpened;
    [Serialized] private SimpleEvent? _onClosed;

    public override void Activated() => _onOpened?.Invoke();

    public override void Deactivated() => _onClosed?.Invoke();
}
