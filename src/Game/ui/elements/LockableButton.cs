using System;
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

    private Action? _lock;
    private Action? _unlock;

    public void Lock() => SetInteractable(false);

    public void Unlock() => SetInteractable(true);

    protected override void OnEnable()
    {
        base.OnEnable();
        _lock ??= Lock;
        _unlock ??= Unlock;
        _onLockInput?.Subscribe(_lock);
        _onUnlockInput?.Subscribe(_unlock);
        _onLevelSpawned?.Subscribe(_unlock);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (_lock is not null) _onLockInput?.Unsubscribe(_lock);
        if (_unlock is null) return;
        _onUnlockInput?.Unsubscribe(_unlock);
        _onLevelSpawned?.Unsubscribe(_unlock);
    }

    private void SetInteractable(bool value)
    {
        if (ThisButton is { } button) button.interactable = value;
    }
}
