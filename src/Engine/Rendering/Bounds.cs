/*
 * Stores an axis-aligned box as its centre and full size, and works out half extents and corners
 * on each read, so changing a field never leaves a stale corner. The static builders and
 * Transformed end in the constructor, which takes the size as given. Sizes must not be negative:
 * min would then lie above max on that axis and Contains would reject every point.
 */
using System;
using System.Numerics;

namespace Tarnwick.Engine.Rendering;

/// <summary>An axis-aligned box.</summary>
[Serializable]
public struct Bounds
{
    public Vector3 center;
    public Vector3 size;

    public Bounds(Vector3 center, Vector3 size)
    {
        this.center = center;
        this.size = size;
    }

    public readonly Vector3 extents => size * 0.5f;
    public readonly Vector3 min => center - extents;
    public readonly Vector3 max => center + extents;

    /// <summary>
    /// Points exactly on a face count as inside.
    /// </summary>
    public readonly bool Contains(Vector3 point) =>
        point.X >= min.X && point.X <= max.X && point.Y >= min.Y && point.Y <= max.Y && point.Z >= min.Z && point.Z <= max.Z;

    public static Bounds FromMinMax(Vector3 min, Vector3 max) => new((min + max) * 0.5f, max - min);

    public static Bounds Enclosing(ReadOnlySpan<Vector3> points)
    {
        if (points.IsEmpty) return default;
        // Starting from the first point, not from zero, keeps the origin out of a box whose points
        // lie elsewhere.
        Vector3 lo = points[0], hi = points[0];
        foreach (Vector3 p in points)
        {
            lo = Vector3.Min(lo, p);
            hi = Vector3.Max(hi, p);
        }
        return FromMinMax(lo, hi);
    }

    /// <summary>The box that encloses this one after <paramref name="matrix"/> moves it.</summary>
    public readonly Bounds Transformed(Matrix4x4 matrix)
    {
        Vector3 c = Vector3.Transform(center, matrix);
        Vector3 e = extents;
        // Absolute matrix terms add up the furthest reach along each new axis, which covers all
        // eight corners without moving them. A quarter turn about Z takes half extents (2, 1, 0)
        // to (1, 2, 0); an eighth turn takes (1, 1, 0) to about (1.41, 1.41, 0).
        var ex = new Vector3(
            MathF.Abs(matrix.M11) * e.X + MathF.Abs(matrix.M21) * e.Y + MathF.Abs(matrix.M31) * e.Z,
            MathF.Abs(matrix.M12) * e.X + MathF.Abs(matrix.M22) * e.Y + MathF.Abs(matrix.M32) * e.Z,
            MathF.Abs(matrix.M13) * e.X + MathF.Abs(matrix.M23) * e.Y + MathF.Abs(matrix.M33) * e.Z);
        return new Bounds(c, ex * 2f);
    }
}
