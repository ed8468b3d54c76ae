using System;
using System.Numerics;
using Tarnwick.Engine;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Desktop.Autoplay;

/// <summary>
/// How the autopilot fires the sniper rifle and the rocket launcher, as a player does: it turns the view
/// roughly onto the target with ordinary drags, then presses the zoom button, keeps the finger down, drags
/// the scope onto the target and lifts to fire. After a shot it waits until the zoom button shows again.
/// </summary>
internal sealed class ScopeTactic : IWeaponTactic
{
    /// <summary>Pixels from the crosshair at which the normal view is close enough to zoom in: the scope
    /// magnifies the error about four times, and the zoom button leaves little room to drag.</summary>
    private const float RoughAim = 10f;

    /// <summary>
    /// Game seconds from one shot to the next release: longer than the rifle's time between shots. The scope
    /// stays up for a second after a release unless the finger presses again, so the next shot can be aimed
    /// through it without the zoom button.
    /// </summary>
    private const float NextShot = 1f;

    /// <summary>Pixels from the crosshair within which the scope still up is worth aiming through.</summary>
    private const float ThroughScope = 150f;

    /// <summary>Frames without getting closer after which the scope is out of room: the shot goes as it is.</summary>
    private const int StuckFrames = 15;

    /// <summary>Pixels from the crosshair at which the zoomed view is on target.</summary>
    private const float FineAim = 5f;

    /// <summary>How far below the head this tactic aims.</summary>
    public Vector3 Below { get; init; }

    /// <summary>About half a head, upwards.</summary>
    private static readonly Vector3 HeadRadius = new(0f, 0.12f, 0f);

    /// <summary>Frames the scope stays on target before the finger comes up: the view must have settled.</summary>
    private const int SteadyFrames = 3;


    private readonly World _world;
    private readonly ScreenView _view;
    private readonly Finger _finger;
    private readonly IAimSteering _steering;
    private readonly ZoomControlView _zoom;
    private readonly ScopeSteering _scope;
    private bool _zoomed;
    private int _steady;
    private float _closest;
    private int _sinceCloser;
    private float _firedAt = float.NegativeInfinity;

    /// <summary>The enemy the scope was raised for: the narrow view loses sight of the others, not of it.</summary>
    private Transform? _aimed;

    public ScopeTactic(World world, ScreenView view, Finger finger, IAimSteering steering)
    {
        _world = world;
        _view = view;
        _finger = finger;
        _steering = steering;
        _zoom = new ZoomControlView(world);
        _scope = new ScopeSteering(view, finger);
    }

    public void Fight(Transform target, Vector2 crosshair)
    {
        if (_zoomed && _aimed is not null && _view.IsLiving(_aimed)) target = _aimed;
        // The head for a round: it shows over cover. A rocket goes for the chest below it: a near miss
        // still strikes the figure or the cover before it, and the blast takes the crowd around.
        Vector3 point = _view.HeadOf(target) - Below;
        _aimed = target;
        if (_zoomed)
        {
            if (!_finger.IsDown)
            {
                _zoomed = false;
                return;
            }
            _scope.Learn();
            float error = _scope.Steer(point, crosshair);
            _steady = error <= Tolerance(point) ? _steady + 1 : 0;
            if (error < _closest - 1f)
            {
                _closest = error;
                _sinceCloser = 0;
            }
            else _sinceCloser++;
            if (_steady < SteadyFrames && _sinceCloser < StuckFrames) return;
            if (_world.Time.time - _firedAt < NextShot) return;
            // The release fires.
            _finger.Lift();
            _firedAt = _world.Time.time;
            _zoomed = false;
            _steady = 0;
            return;
        }
        if (!_zoom.TryFindButton(out Vector2 button))
        {
            _finger.Lift();
            // The scope still up after a shot: a target close by is aimed through it with a fresh press; one
            // further off waits for the view to zoom out, as the scope turns too slowly to chase it.
            if (_zoom.IsScopeUp && Distance(point, crosshair) <= ThroughScope) Zoomed(_steering.Grip);
            return;
        }
        if (Distance(point, crosshair) > RoughAim)
        {
            if (!_finger.IsDown) _finger.Press(_steering.Grip);
            else _steering.Steer(point, crosshair);
            return;
        }
        _finger.Lift();
        Zoomed(button);
    }

    /// <summary>How near the crosshair the head must be: within half its size as it shows, and at least <see cref="FineAim"/>.</summary>
    private float Tolerance(Vector3 head)
    {
        if (!_view.TryProject(head, out Vector3 centre) || !_view.TryProject(head + HeadRadius, out Vector3 top)) return FineAim;
        return MathF.Max(FineAim, 0.5f * Vector2.Distance(new Vector2(centre.X, centre.Y), new Vector2(top.X, top.Y)));
    }

    /// <summary>Pixels from the crosshair to where <paramref name="point"/> shows; endless when it does not.</summary>
    private float Distance(Vector3 point, Vector2 crosshair) =>
        _view.TryProject(point, out Vector3 seen) && seen.Z > 0f ? Vector2.Distance(new Vector2(seen.X, seen.Y), crosshair) : float.MaxValue;

    /// <summary>The finger goes down at <paramref name="pixel"/> to aim through the scope.</summary>
    private void Zoomed(Vector2 pixel)
    {
        _finger.Press(pixel);
        _zoomed = true;
        _steady = 0;
        _closest = float.MaxValue;
        _sinceCloser = 0;
    }

    public void Stop()
    {
        // A finger lifted while zoomed would fire: lifting here is what a player does when the target is gone.
        _finger.Lift();
        _zoomed = false;
        _steady = 0;
    }
}
