using System;
using System.Collections.Generic;
using System.Numerics;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Paths;

/// <summary>
/// A curve of cubic Bezier segments drawn in a level: anchors and control points in path order (anchor,
/// control, control, anchor, …; a closed curve has two more controls after its last anchor), as offsets from
/// the object's position. Its <see cref="vertexPath"/> is the same curve sampled into world points.
/// </summary>
public sealed class BezierCurve : Component
{
    /// <summary>The control-point path: anchors and controls, offsets from the object's position.</summary>
    public List<Vector3> points = new();

    /// <summary>The last anchor joins back to the first through the last two controls.</summary>
    public bool isClosed;

    /// <summary>Largest distance between two neighbouring points of the vertex path.</summary>
    public float vertexSpacing = 0.25f;

    private VertexPath? _vertexPath;

    public int NumPoints => points.Count;

    public int NumSegments => points.Count / 3;

    public Vector3 GetPoint(int i) => points[i];

    /// <summary>The four points of segment <paramref name="i"/>; the last one taken round the loop.</summary>
    public void GetPointsInSegment(int i, Span<Vector3> four)
    {
        if (four.Length < 4) throw new ArgumentException("Room for four points is needed.", nameof(four));
        for (int k = 0; k < 4; k++) four[k] = points[(3 * i + k) % points.Count];
    }

    /// <summary>The curve sampled in world space; sampled again whenever asked, so edits show at once.</summary>
    public VertexPath vertexPath
    {
        get
        {
            _vertexPath ??= new VertexPath();
            _vertexPath.Sample(this, transform.position);
            return _vertexPath;
        }
    }
}
