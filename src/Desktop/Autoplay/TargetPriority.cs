using System.Collections.Generic;
using System.Numerics;
using Tarnwick.Engine;
using Tarnwick.Engine.Scene;
using Tarnwick.Scripts.Enemy;

namespace Tarnwick.Desktop.Autoplay;

/// <summary>
/// What a player shoots before the nearest zombie: a zombie car still on its way, before it drops its
/// riders; and a zombie with a barrel while other zombies walk close beside it, so that the barrel takes
/// them too. It goes by what the screen shows: where things are and what they look like.
/// </summary>
internal sealed class TargetPriority
{
    /// <summary>How close another zombie must be to a barrel carrier for the barrel to be worth it, in world units.</summary>
    public const float CrowdDistance = 4f;

    /// <summary>Where on a car to aim, above its origin: the doors under the windows, over waist-high cover, below the riders' heads.</summary>
    private static readonly Vector3 CarMiddle = new(0f, 1.2f, 0f);

    private readonly World _world;
    private readonly ScreenView _view;
    private readonly List<ZombieCarMovement> _cars = new();
    private readonly List<HostageChase> _chasers = new();
    private readonly List<BarrelZombie> _carriers = new();

    public TargetPriority(World world, ScreenView view)
    {
        _world = world;
        _view = view;
    }

    /// <summary>A car or a crowded barrel carrier in sight, if there is one; else null, and the usual choice stands.</summary>
    public Transform? Choose(IReadOnlyList<Transform>? enemies)
    {
        _cars.Clear();
        _world.Scene.FindAll(_cars);
        foreach (ZombieCarMovement car in _cars)
            if (car.IsDriving && _view.Shows(car.transform, AimPoint(car.transform))) return car.transform;
        if (enemies is null) return null;
        // A zombie running for a hostage kills it on arrival: it goes first.
        _chasers.Clear();
        _world.Scene.FindAll(_chasers);
        foreach (HostageChase chaser in _chasers)
        {
            Transform t = chaser.transform;
            if (_view.IsLiving(t) && _view.Shows(t, _view.HeadOf(t))) return t;
        }
        _carriers.Clear();
        _world.Scene.FindAll(_carriers);
        foreach (BarrelZombie carrier in _carriers)
        {
            Transform t = carrier.transform;
            if (_view.IsLiving(t) && HasCompany(t, enemies) && _view.Shows(t, _view.HeadOf(t))) return t;
        }
        return null;
    }

    /// <summary>Whether the target is still worth shooting: a car on its way, or a living enemy.</summary>
    public bool IsLiving(Transform target) =>
        target.GetComponent<ZombieCarMovement>() is { } car ? car.Exists() && car.IsDriving : _view.IsLiving(target);

    /// <summary>Where to put the crosshair: a car's middle, an enemy's head.</summary>
    public Vector3 AimPoint(Transform target) =>
        target.GetComponent<ZombieCarMovement>() is not null ? target.position + CarMiddle : _view.HeadOf(target);

    private bool HasCompany(Transform carrier, IReadOnlyList<Transform> enemies)
    {
        foreach (Transform other in enemies)
        {
            if (other == carrier || !_view.IsLiving(other)) continue;
            if (Vector3.DistanceSquared(other.position, carrier.position) <= CrowdDistance * CrowdDistance) return true;
        }
        return false;
    }
}
