using System.Collections.Generic;
using System.Numerics;

namespace Tarnwick.Engine.Cameras;

/// <summary>
/// The camera bumps of one world: impulse sources raise them, every listening camera adds their summed
/// offset to its position and rotation. Times are the world's scaled clock, so a bump freezes with time.
/// Reach it with <see cref="Current"/> or <c>world.Services.GetOrCreate&lt;CameraImpulses&gt;()</c>.
/// </summary>
public sealed class CameraImpulses
{
    public const float DefaultDuration = 0.2f;

    private readonly List<CameraImpulse> _impulses = new(16);

    /// <summary>The camera bumps of the world that is current on this thread.</summary>
    public static CameraImpulses Current => World.Current.Services.GetOrCreate<CameraImpulses>();

    /// <summary>Bumps raised and not yet dropped; ended ones are dropped when the next one is raised.</summary>
    public IReadOnlyList<CameraImpulse> impulses => _impulses;

    public void Raise(Vector3 velocity, double startTime, float duration = DefaultDuration)
    {
        for (int i = _impulses.Count - 1; i >= 0; i--)
            if (_impulses[i].endTime <= startTime) _impulses.RemoveAt(i);
        _impulses.Add(new CameraImpulse(velocity, startTime, duration));
    }

    /// <summary>The sum of every bump's offset at <paramref name="time"/>.</summary>
    public Vector3 OffsetAt(double time)
    {
        Vector3 sum = Vector3.Zero;
        for (int i = 0; i < _impulses.Count; i++) sum += _impulses[i].OffsetAt(time);
        return sum;
    }
}
