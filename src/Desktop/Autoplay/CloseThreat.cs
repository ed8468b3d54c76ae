using System.Collections.Generic;
using System.Numerics;
using Tarnwick.Engine;
using Tarnwick.Engine.Scene;
using Tarnwick.Scripts.Enemy;

namespace Tarnwick.Desktop.Autoplay;

/// <summary>
/// The zombie in view that is about to bite, or biting: a player turns from the one aimed at further off to
/// it. Most of all with a weapon slow to aim, such as the launcher, whose next rocket takes a while.
/// </summary>
internal sealed class CloseThreat
{
    /// <summary>How near the eye a zombie must be to be met first, in world units: a step or two beyond its bite.</summary>
    public const float Distance = 5f;

    private readonly World _world;
    private readonly ScreenView _view;
    private readonly IReadOnlyList<Transform>? _enemies;

    public CloseThreat(World world, ScreenView view, ActiveEnemiesList? enemies)
    {
        _world = world;
        _view = view;
        _enemies = enemies?.enemies;
    }

    /// <summary>The nearest zombie in view within <see cref="Distance"/>; null when none is that near.</summary>
    public Transform? Threat()
    {
        if (_enemies is null || _world.CameraRegistry.Main is not { } camera || !camera.Exists()) return null;
        Vector3 eye = camera.transform.position;
        Transform? nearest = null;
        float best = Distance * Distance;
        foreach (Transform enemy in _enemies)
        {
            float distance = Vector3.DistanceSquared(eye, enemy.position);
            if (distance < best && _view.IsShown(enemy)) (best, nearest) = (distance, enemy);
        }
        return nearest;
    }
}
