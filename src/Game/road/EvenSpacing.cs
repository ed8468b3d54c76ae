using System;
using System.Collections.Generic;
using System.Numerics;

namespace BezierCurvedRoad;

/// <summary>
/// Points a fixed distance apart along a chain of cubic segments (anchor, control, control, anchor, …; the
/// last point of a segment taken round the list). Each segment is walked in small parameter steps and a
/// point is dropped each time the walked polyline has covered the spacing again.
/// </summary>
internal static class EvenSpacing
{
    /// <param name="segments">How many segments to walk, from the first.</param>
    /// <param name="lastLength">The estimated length of the last segment walked.</param>
    public static Vector3[] Calculate(IReadOnlyList<Vector3> points, int segments, float spacing, float resolution, out float lastLength)
    {
        lastLength = 0f;
        var result = new List<Vector3> { points[0] };
        if (!(spacing > 0f)) return result.ToArray();
        Vector3 previous = points[0];
        float carried = 0f;
        int n = points.Count;
        for (int s = 0; s < segments; s++)
        {
            Vector3 p0 = points[(3 * s) % n], p1 = points[(3 * s + 1) % n], p2 = points[(3 * s + 2) % n], p3 = points[(3 * s + 3) % n];
            float length = Vector3.Distance(p0, p3) + (Vector3.Distance(p0, p1) + Vector3.Distance(p1, p2) + Vector3.Distance(p2, p3)) * 0.5f;
            lastLength = length;
            int divisions = Math.Max(1, (int)MathF.Ceiling(length * resolution * 10f));
            float step = 1f / divisions;
            float t = 0f;
            do
            {
                t += step;
                Vector3 q = CurvedRoadBezier.EvaluateCubic(p0, p1, p2, p3, t);
                carried += Vector3.Distance(previous, q);
                while (carried >= spacing)
                {
                    carried -= spacing;
                    Vector3 back = previous - q;
                    Vector3 placed = back.LengthSquared() > 0f ? q + Vector3.Normalize(back) * carried : q;
                    result.Add(placed);
                    previous = placed;
                }
                previous = q;
            } while (t <= 1f);
        }
        return result.ToArray();
    }
}
