using Tarnwick.Engine.Assets;
using Tarnwick.Systems.Core.Events;
using Tarnwick.Systems.Core.UIElements;

namespace Tarnwick.Scripts.UI;

/// <summary>A button that cannot be used while input is locked; a newly spawned level unlocks it.</summary>
public class LockableButton : ButtonElement
{
    [Serialized] private SimpleEvent? _onLockInput;
    [Serialized] private SimpleEvent? _onUnlockInput;
    [Serialized] private SimpleEvent? _onLevelSpawned;

    public LockableButton()
    {
        Subscriptions
            .On(() => _onLockInput, Lock)
            .On(() => _onUnlockInput, Unlock)
            .On(() => _onLevelSpawned, Unlock);
    }

    public void Lock() => SetInteractable(false);

    public void Unlock() => SetInteractable(true);

    private void SetInteractable(bool value)
    {
        if (ThisButton is { } button) button.interactable = value;
    }
}
