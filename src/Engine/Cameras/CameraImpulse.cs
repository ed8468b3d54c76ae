using System;
using System.Numerics;

namespace Tarnwick.Engine.Cameras;

/// <summary>One camera bump: it rises from nothing to its full velocity and falls back over its duration.</summary>
public readonly record struct CameraImpulse(Vector3 velocity, double startTime, float duration)
{
    public double endTime => startTime + duration;

    /// <summary>The offset this bump adds at <paramref name="time"/> (scaled seconds): a half sine, zero outside its span.</summary>
    public Vector3 OffsetAt(double time)
    {
        if (!(duration > 0f) || time <= startTime || time >= endTime) return Vector3.Zero;
        return velocity * MathF.Sin(MathF.PI * (float)(time - startTime) / duration);
    }
}
