using System;
using Tarnwick.Engine.Scheduling;

namespace Tarnwick.Scripts.Util;

/// <summary>Locks input when the level starts and unlocks it after a delay, bound to this object.</summary>
public class LockInputOnStart : StartInputLock
{
    private Action? _unlock;

    public override void OnStart()
    {
        onLockInput?.Invoke();
        if (inputLocked is not null) inputLocked.Value = true;
        Routines.CallDelayed(delay, _unlock ??= Unlock, sceneObject);
    }

    private void Unlock()
    {
        if (inputLocked is not null) inputLocked.Value = false;
        onUnlockInput?.Invoke();
    }
}
