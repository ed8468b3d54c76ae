using System;
using System.Collections.Generic;
using System.Numerics;
using Tarnwick.Engine;
using Tarnwick.Engine.Physics;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;
using Tarnwick.Scripts.Enemy;
using Tarnwick.Scripts.Environment;
using Tarnwick.Scripts.Weapon;

namespace Tarnwick.Desktop.Autoplay;

/// <summary>
/// Keeps the hostages in sight alive, as a careful player does: never a finger on the trigger while the
/// crosshair covers one, and the zombies that come near one are shot first.
/// </summary>
internal sealed class HostageGuard
{
    /// <summary>A zombie this near a hostage, in world units, is the one to stop first.</summary>
    public const float ThreatDistance = 8f;

    private const float AimRange = 200f;

    /// <summary>How far ahead on the screen, in pixels, the crosshair's coming sweep is checked, and at how many points.</summary>
    private const float SweepAhead = 160f;
    private const int SweepSamples = 4;

    /// <summary>Room kept between a hostage and the line of fire, in world units; a hostage stands this tall.</summary>
    private const float Clearance = 0.9f;
    private const float HostageHeight = 2f;

    private readonly World _world;
    private readonly ScreenView _view;
    private readonly IReadOnlyList<Transform>? _enemies;
    private readonly List<HostageDamageHandler> _hostages = new();

    public HostageGuard(World world, ScreenView view, ActiveEnemiesList? enemies)
    {
        _world = world;
        _view = view;
        _enemies = enemies?.enemies;
    }

    /// <summary>
    /// Whether firing now could hit a living hostage: one stands near the line from the eye to what the
    /// crosshair covers, to what it covers along the stretch of screen it sweeps next on its way to
    /// <paramref name="aim"/>, or to the aim point itself. The trigger is held while the view turns, and the
    /// bullets leave from the gun beside the eye, so the line of fire is given room on each side.
    /// </summary>
    public bool Endangers(Vector2 crosshair, Vector3 aim)
    {
        Camera? camera = _world.CameraRegistry.Main;
        if (!camera.Exists()) return false;
        _hostages.Clear();
        _world.Scene.FindAll(_hostages);
        if (_hostages.Count == 0) return false;
        Vector3 eye = camera.transform.position;
        if (NearLine(eye, aim) || NearLine(eye, Covered(camera, crosshair))) return true;
        Vector3 seen = camera.WorldToScreenPoint(aim);
        if (seen.Z <= 0f) return false;
        Vector2 toward = new Vector2(seen.X, seen.Y) - crosshair;
        float length = toward.Length();
        if (length < 1e-3f) return false;
        float reach = MathF.Min(length, SweepAhead);
        for (int i = 1; i <= SweepSamples; i++)
            if (NearLine(eye, Covered(camera, crosshair + toward * (reach * i / SweepSamples / length)))) return true;
        return false;
    }

    /// <summary>What a shot through <paramref name="pixel"/> would strike: the first solid thing, or a point far off.</summary>
    private static Vector3 Covered(Camera camera, Vector2 pixel)
    {
        Ray ray = camera.ScreenPointToRay(pixel);
        return Physics.Raycast(ray.origin, ray.direction, out RaycastHit hit, AimRange, WeaponLayers.AimMask, QueryTriggerInteraction.Ignore)
            ? hit.point
            : ray.origin + ray.direction * AimRange;
    }

    /// <summary>Whether a living hostage stands within <see cref="Clearance"/> of the shot from <paramref name="from"/> to <paramref name="to"/>.</summary>
    private bool NearLine(Vector3 from, Vector3 to)
    {
        var line = new Vector2(to.X - from.X, to.Z - from.Z);
        float lengthSquared = line.LengthSquared();
        if (lengthSquared < 1e-6f) return false;
        foreach (HostageDamageHandler hostage in _hostages)
        {
            if (hostage.IsDead()) continue;
            Vector3 at = hostage.transform.position;
            float t = Vector2.Dot(new Vector2(at.X - from.X, at.Z - from.Z), line) / lengthSquared;
            if (t <= 0f || t >= 1f) continue;
            var closest = new Vector2(from.X + line.X * t, from.Z + line.Y * t);
            float height = from.Y + (to.Y - from.Y) * t - at.Y;
            if (Vector2.Distance(closest, new Vector2(at.X, at.Z)) < Clearance && height > -Clearance && height < HostageHeight + Clearance) return true;
        }
        return false;
    }

    /// <summary>The enemy in view that is nearest a living hostage, when one is within <see cref="ThreatDistance"/> of it; else null.</summary>
    public Transform? Threat()
    {
        if (_enemies is null) return null;
        _hostages.Clear();
        _world.Scene.FindAll(_hostages);
        Transform? nearest = null;
        float best = ThreatDistance * ThreatDistance;
        foreach (HostageDamageHandler hostage in _hostages)
        {
            if (hostage.IsDead()) continue;
            Vector3 at = hostage.transform.position;
            foreach (Transform enemy in _enemies)
            {
                float distance = Vector3.DistanceSquared(at, enemy.position);
                if (distance < best && _view.IsShown(enemy)) (best, nearest) = (distance, enemy);
            }
        }
        return nearest;
    }
}
