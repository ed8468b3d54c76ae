/*
 * Keeps an ordered list of the calls made on a weapon, which a test can read whole or count by
 * name. Lock, Unlock and Reload also run the base's behaviour, while StopShooting and Setup only
 * take notes.
 */
using System.Collections.Generic;
using Tarnwick.Engine.Scene;
using Tarnwick.Scripts.Weapon;

namespace Tarnwick.Game.Tests.Player.Support;

/// <summary>A weapon that does what the base does and notes what the player asked of it.</summary>
internal sealed class StandInWeapon : WeaponBase
{
    public readonly List<string> calls = new();
    /// <summary>
    /// This and the next two fields hold the arguments of the latest Setup only.
    /// </summary>
    public Transform? setupCrosshair;
    public float setupRange;
    public bool setupPointerDown;

    public bool IsLocked => _locked;

    public override void Lock()
    {
        base.Lock();
        calls.Add(nameof(Lock));
    }

    public override void Unlock()
    {
        base.Unlock();
        calls.Add(nameof(Unlock));
    }

    public override void Reload()
    {
        // Noted before the base runs, so calls that reloading itself makes are listed after it.
        calls.Add(nameof(Reload));
        base.Reload();
    }

    public override void StopShooting() => calls.Add(nameof(StopShooting));

    public override void Setup(Transform? crosshair, float maxDistance, LayerMask layerMask, bool pointerDown)
    {
        calls.Add(nameof(Setup));
        setupCrosshair = crosshair;
        setupRange = maxDistance;
        setupPointerDown = pointerDown;
    }

    public int Count(string call)
    {
        int n = 0;
        foreach (string c in calls)
            if (c == call) n++;
        return n;
    }
}
