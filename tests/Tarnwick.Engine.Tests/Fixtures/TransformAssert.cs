/*
 * Compares positions and rotations within a tolerance and throws an xUnit exception that names
 * both values when they differ by more.
 */
using System;
using System.Numerics;

namespace Tarnwick.Engine.Tests.Fixtures;

public static class TransformAssert
{
    public static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f)
    {
        if (Vector3.Distance(expected, actual) > tolerance)
            throw new Xunit.Sdk.XunitException($"Expected {expected} but found {actual}.");
    }

    /// <summary>Degrees between two rotations; q and -q are the same rotation.</summary>
    public static double AngleBetween(Quaternion a, Quaternion b)
    {
        a = Quaternion.Normalize(a);
        b = Quaternion.Normalize(b);
        // A negative dot product means the two lie on opposite sides of the sphere, so b is
        // negated to measure the shorter way.
        double sign = Quaternion.Dot(a, b) < 0f ? -1.0 : 1.0;
        double dx = a.X - sign * b.X, dy = a.Y - sign * b.Y, dz = a.Z - sign * b.Z, dw = a.W - sign * b.W;
        double chord = Math.Sqrt(dx * dx + dy * dy + dz * dz + dw * dw);
        // The chord between unit quaternions is 2 * sin(angle / 4). For 90° it is 0.765, and 4 *
        // asin(0.383) gives 90° again.
        return 4.0 * Math.Asin(Math.Min(1.0, chord / 2.0)) * 180.0 / Math.PI;
    }

    public static void SameRotation(Quaternion expected, Quaternion actual, double toleranceDegrees = 0.01)
    {
        double angle = AngleBetween(expected, actual);
        if (angle > toleranceDegrees)
            throw new Xunit.Sdk.XunitException($"Rotations differ by {angle}°: expected {expected}, found {actual}.");
    }
}
