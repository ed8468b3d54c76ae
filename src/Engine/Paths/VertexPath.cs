using System;
using System.Collections.Generic;
using System.Numerics;

namespace Tarnwick.Engine.Paths;

/// <summary>
/// A <see cref="BezierCurve"/> as world points: each segment cut into equal steps of its parameter, fine
/// enough that no two neighbours are farther apart than the curve's vertex spacing. The first point is the
/// first anchor and the last is the end of the last segment (the first anchor again on a closed curve).
/// </summary>
public sealed class VertexPath
{
    private readonly List<Vector3> _points = new();

    public int NumPoints => _points.Count;

    public Vector3 GetPoint(int i) => _points[i];

    internal void Sample(BezierCurve curve, Vector3 origin)
    {
        _points.Clear();
        if (curve.NumPoints == 0) return;
        _points.Add(origin + curve.GetPoint(0));
        float spacing = MathF.Max(curve.vertexSpacing, 1e-3f);
        Span<Vector3> p = stackalloc Vector3[4];
        for (int s = 0; s < curve.NumSegments; s++)
        {
            curve.GetPointsInSegment(s, p);
            // The control polygon is never shorter than the curve, so its length bounds the step.
            float hull = Vector3.Distance(p[0], p[1]) + Vector3.Distance(p[1], p[2]) + Vector3.Distance(p[2], p[3]);
            int steps = Math.Max(1, (int)MathF.Ceiling(hull / spacing));
            for (int k = 1; k <= steps; k++) _points.Add(origin + Cubic(p, (float)k / steps));
        }
    }

    private static Vector3 Cubic(ReadOnlySpan<Vector3> p, float t)
    {
        float u = 1f - t;
        return u * u * u * p[0] + 3f * u * u * t * p[1] + 3f * u * t * t * p[2] + t * t * t * p[3];
    }
}
