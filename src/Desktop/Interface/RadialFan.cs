using System;
using System.Numerics;

namespace Tarnwick.Desktop.Interface;

/// <summary>
/// The outline of a radial fill: the sector of the element swept from a start angle, cut by the element's
/// edges rather than by a circle. Angles are measured in the element's own square (fractions 0..1, centre
/// at one half), so that a quarter fill is a quarter of any rectangle, as it is of a square.
/// </summary>
internal static class RadialFan
{
    /// <summary>The most points an outline has: where it starts, four corners, where it ends.</summary>
    public const int MaxPoints = 6;

    public static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>
    /// Writes the points on the element's edge, in order, from the start angle to the end of the sweep
    /// (degrees counter-clockwise from +X; a negative sweep turns clockwise), and returns how many there are;
    /// 0 when nothing is swept. Triangles from <see cref="Centre"/> to each pair of neighbours fill the sector.
    /// </summary>
    public static int Outline(float startDegrees, float sweepDegrees, Span<Vector2> points)
    {
        if (points.Length < MaxPoints) throw new ArgumentException($"{MaxPoints} points are needed.", nameof(points));
        if (!float.IsFinite(startDegrees) || !float.IsFinite(sweepDegrees)) return 0;
        float sweep = Math.Clamp(sweepDegrees, -360f, 360f);
        if (sweep == 0f) return 0;

        int n = 0;
        float end = startDegrees + sweep;
        points[n++] = OnEdge(startDegrees);
        // The corners sit at 45 degrees plus multiples of 90; those strictly inside the sweep bend the outline,
        // starting with the first one past the start in the sweep's direction.
        if (sweep > 0f)
        {
            for (float corner = MathF.Floor((startDegrees - 45f) / 90f) * 90f + 135f; corner < end; corner += 90f)
                points[n++] = OnEdge(corner);
        }
        else
        {
            for (float corner = MathF.Ceiling((startDegrees - 45f) / 90f) * 90f - 45f; corner > end; corner -= 90f)
                points[n++] = OnEdge(corner);
        }
        points[n++] = OnEdge(end);
        return n;
    }

    /// <summary>Where a ray from the centre at <paramref name="degrees"/> leaves the unit square.</summary>
    private static Vector2 OnEdge(float degrees)
    {
        (float sin, float cos) = MathF.SinCos(degrees * (MathF.PI / 180f));
        float reach = 0.5f / MathF.Max(MathF.Abs(cos), MathF.Abs(sin));
        return Centre + new Vector2(cos, sin) * reach;
    }
}
