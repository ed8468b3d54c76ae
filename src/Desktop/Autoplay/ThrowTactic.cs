using System.Numerics;
using Tarnwick.Engine;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Desktop.Autoplay;

/// <summary>
/// How the autopilot throws the knife: the finger down, a drag until the crosshair covers the target's head,
/// and a lift, which throws. It waits out the time between two throws with the finger up.
/// </summary>
internal sealed class ThrowTactic : IWeaponTactic
{
    /// <summary>Pixels from the crosshair at which the head is covered.</summary>
    private const float OnTarget = 4f;

    /// <summary>Game seconds the finger rests between throws: a little longer than the knife needs.</summary>
    private const float Rest = 0.65f;

    private readonly World _world;
    private readonly ScreenView _view;
    private readonly Finger _finger;
    private readonly IAimSteering _steering;
    private float _restUntil;

    public ThrowTactic(World world, ScreenView view, Finger finger, IAimSteering steering)
    {
        _world = world;
        _view = view;
        _finger = finger;
        _steering = steering;
    }

    public void Fight(Transform target, Vector2 crosshair)
    {
        float now = _world.Time.time;
        if (now < _restUntil) return;
        Vector3 head = _view.HeadOf(target);
        if (!_finger.IsDown)
        {
            _finger.Press(_steering.Grip);
            return;
        }
        if (_view.TryProject(head, out Vector3 seen) && seen.Z > 0f && Vector2.Distance(new Vector2(seen.X, seen.Y), crosshair) <= OnTarget)
        {
            _finger.Lift();
            _restUntil = now + Rest;
            return;
        }
        _steering.Steer(head, crosshair);
    }

    public void Stop() => _finger.Lift();
}
