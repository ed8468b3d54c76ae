using System;
using System.Collections.Generic;
using System.Numerics;
using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Physics;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Tweening;

namespace Tarnwick.Scripts.Enemy;

/// <summary>
/// Drives the car along its route at a set speed, looking ahead along the road; at the end of the route
/// its collider goes off and its passengers climb out. A car shot down on the way lets nobody out.
/// </summary>
public sealed class ZombieCarMovement : Behaviour
{
    private const float LookAhead = 0.01f;

    [Serialized] private PassengerZombie[] _zombies = [];
    [Serialized] private Transform? _waypointsParent;
    [Serialized] private float _speed;
    private Collider? _collider;
    private Tween _moveTween;

    private readonly List<Transform> _found = new();
    private Vector3[] _route = [];
    private readonly Action _arrive;

    public ZombieCarMovement() => _arrive = Arrive;

    /// <summary>Whether the car is on its way.</summary>
    public bool IsDriving => _moveTween.IsActive;

    protected override void Awake() => _collider = GetComponent<Collider>();

    /// <summary>Drives from where the car is through every active waypoint, in hierarchy order; a drive under way starts over from here.</summary>
    public void Move()
    {
        int count = CollectWaypoints();
        _moveTween.Kill();
        if (count == 0)
        {
            Arrive();
            return;
        }
        _moveTween = transform.TweenPath(_route.AsSpan(0, count), _speed, LookAhead)
            .SetSpeedBased()
            .SetLink(sceneObject)
            .OnComplete(_arrive);
    }

    /// <summary>Stops where the car is; the passengers stay in.</summary>
    public void Stop() => _moveTween.Kill();

    /// <summary>Lets every passenger out, in order.</summary>
    public void GetZombiesOut()
    {
        foreach (PassengerZombie zombie in _zombies)
        {
            if (!zombie.Exists()) continue;
            if (zombie.Movement is { } movement) movement.enabled = true;
            zombie.GetOut();
        }
    }

    private void Arrive()
    {
        if (_collider is not null) _collider.enabled = false;
        GetZombiesOut();
    }

    private int CollectWaypoints()
    {
        _found.Clear();
        if (_waypointsParent.Exists()) CollectBelow(_waypointsParent!);
        if (_route.Length < _found.Count) _route = new Vector3[_found.Count];
        for (int i = 0; i < _found.Count; i++) _route[i] = _found[i].position;
        return _found.Count;
    }

    // Depth-first in hierarchy order; an inactive waypoint is skipped with everything below it.
    private void CollectBelow(Transform parent)
    {
        for (int i = 0; i < parent.childCount; i++)
        {
            Transform child = parent.GetChild(i);
            if (!child.sceneObject.activeSelf) continue;
            _found.Add(child);
            CollectBelow(child);
        }
    }
}
