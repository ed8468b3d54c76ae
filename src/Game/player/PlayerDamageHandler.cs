using System;
using Tarnwick.Engine.Animation;
using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Scheduling;
using Tarnwick.Scripts.Util;
using Tarnwick.Systems.Core.Events;
using Tarnwick.Systems.Utility;

namespace Tarnwick.Scripts.Player;

/// <summary>
/// The player's health. Enemies hurt it through the damage channel; at 0 the player dies once, and the
/// level fails a moment later, time enough to see the fall.
/// </summary>
public class PlayerDamageHandler : Behaviour
{
    public const float LevelFailedDelay = 1.5f;

    [Serialized, InRange(1, 1_000_000)] private int _health;
    [Serialized] private SimpleEvent? _onLevelFailed;
    [Serialized] private IntEvent? _onPlayerTakeDamage;
    [Serialized] private RotationConstraint? _rotationConstraint;
    [Serialized] private BrainReference? _cameraBrain;
    [Serialized] private Rig? _rig;

    /// <summary>Health left; at most what the content starts it with.</summary>
    public int health => _health;

    public Action? onDie;
    public bool isDead;

    private Action? _raiseLevelFailed;

    public PlayerDamageHandler() => Subscriptions.On(() => _onPlayerTakeDamage, TakeDamage);

    public void TakeDamage(int power)
    {
        if (isDead) return;
        _health -= power;
        if (_health <= 0) Die();
    }

    private void Die()
    {
        isDead = true;
        if (_rotationConstraint.Exists()) _rotationConstraint.weight = 0f;
        if (_rig.Exists()) _rig.weight = 0f;
        onDie.Fire();
        // From now on the view goes down with the body.
        if (_cameraBrain?.thisReference is { } brain && brain.Exists() && brain.ActiveVirtualCamera is { } live && live.Exists())
            live.transform.SetParent(transform);
        Routines.CallDelayed(LevelFailedDelay, _raiseLevelFailed ??= RaiseLevelFailed, sceneObject);
    }

    private void RaiseLevelFailed() => _onLevelFailed?.Invoke();
}
