using System;
using System.Numerics;

namespace Tarnwick.Engine.Tests.Tweening;

/// <summary>Steps a world to given times since the clock was made, in frames of at most 1/64 s.</summary>
internal sealed class TweenClock
{
    public const float Frame = 1f / 64f;

    private readonly World _world;
    private double _elapsed;

    public TweenClock(World world) => _world = world;

    public double Elapsed => _elapsed;

    /// <summary>Runs frames until <paramref name="seconds"/> of real time have passed in all.</summary>
    public void RunTo(double seconds)
    {
        while (_elapsed < seconds - 1e-7)
        {
            float step = (float)Math.Min(Frame, seconds - _elapsed);
            _world.Step(step);
            _elapsed += step;
        }
    }

    public void Run(double seconds) => RunTo(_elapsed + seconds);

    public static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    public static void Near(float expected, float actual, float tolerance = 1e-4f) =>
        Assert.True(MathF.Abs(expected - actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>Same orientation, whatever the sign of the quaternion.</summary>
    public static void SameRotation(Quaternion expected, Quaternion actual, float tolerance = 1e-6f) =>
        Assert.True(MathF.Abs(Quaternion.Dot(Quaternion.Normalize(expected), Quaternion.Normalize(actual))) >= 1f - tolerance,
            $"expected {expected}, got {actual}");
}
