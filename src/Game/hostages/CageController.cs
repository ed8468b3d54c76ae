using System;
using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Physics;
using Tarnwick.Engine.Scheduling;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Tweening;
using Tarnwick.Systems.Audio;
using Tarnwick.Systems.Core.Events;

namespace Tarnwick.Scripts.Environment;

/// <summary>
/// A cage whose doors rattle, one after the other and without end, from the level's start; after
/// <c>_shakeDuration</c> seconds it announces that its zombies are out. <see cref="ExplodeDoors"/> blows the doors off.
/// </summary>
public sealed class CageController : Behaviour
{
    private const float ShakeSeconds = 0.2f;
    private const float ShakeStrength = 5f;
    private const int ShakeVibrato = 10;
    private const float ShakeRandomness = 90f;
    private const float DoorForce = 500f;
    private const float DoorForceRadius = 2f;
    private const float DoorLifetime = 3f;

    [Serialized] private SimpleEvent? _onZombiesSpawned;
    [Serialized] private SimpleEvent? _onStart;
    [Serialized] private float _shakeDuration;
    [Serialized] private Transform[] _doors = Array.Empty<Transform>();

    /// <summary>Played as the rattling starts.</summary>
    [Serialized] private AudioData? _rattleSound;

    private Sequence _shakeSequence;
    private Action? _release;

    public CageController() => Subscriptions.On(() => _onStart, OnStart);

    public void OnStart()
    {
        ShakeDoors();
        Routines.CallDelayed(_shakeDuration, _release ??= Release, sceneObject);
    }

    public void ShakeDoors()
    {
        _rattleSound?.Play();
        _shakeSequence = Tweens.Sequence();
        foreach (Transform door in _doors)
            if (door.Exists()) _shakeSequence.Append(door.TweenShakeRotation(ShakeSeconds, ShakeStrength, ShakeVibrato, ShakeRandomness).SetLink(door.sceneObject));
        _shakeSequence.Tween.SetLoops(-1, LoopType.Yoyo);
    }

    public void ExplodeDoors()
    {
        // The doors fly free: the rattling that moved them must not pull them back.
        _shakeSequence.Tween.Kill();
        foreach (Transform door in _doors)
        {
            if (!door.Exists()) continue;
            door.sceneObject.AddComponent<BoxCollider>();
            Rigidbody body = door.sceneObject.AddComponent<Rigidbody>();
            body.AddExplosionForce(DoorForce, door.position + door.up, DoorForceRadius);
            Destroy(door.sceneObject, DoorLifetime);
        }
    }

    private void Release() => _onZombiesSpawned?.Invoke();
}
