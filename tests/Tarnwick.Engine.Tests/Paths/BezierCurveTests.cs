/*
 * Checks the vertex path that a BezierCurve builds from its control points, for an open and a
 * closed curve: world position, both ends and the greatest gap between neighbours.
 */
using System.Numerics;
using Tarnwick.Engine.Paths;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Tests.Paths;

public class BezierCurveTests
{
    [Theory]
    [InlineData(false, 2)]
    [InlineData(true, 3)]
    public void The_vertex_path_runs_in_world_space_from_the_first_anchor_to_the_end_with_no_gap_above_the_spacing(bool closed, int segments)
    {
        using var world = new World();
        var road = new SceneObject("Road");
        road.transform.position = new Vector3(10f, 0f, 0f);
        BezierCurve curve = road.AddComponent<BezierCurve>();
        curve.points.AddRange([Vector3.Zero, new(0f, 0f, 3f), new(4f, 0f, 5f), new(6f, 0f, 6f), new(8f, 0f, 7f), new(9f, 0f, 2f), new(9f, 0f, 0f)]);
        // Seven points are one anchor plus two handles and an anchor for each of two segments.
        // Closing needs just two more handles, since the third segment ends at the first anchor.
        if (closed) curve.points.AddRange([new(9f, 0f, -2f), new(0f, 0f, -3f)]);
        curve.isClosed = closed;
        curve.vertexSpacing = 0.3f;

        VertexPath path = curve.vertexPath;

        Assert.Equal(segments, curve.NumSegments);
        Assert.Equal(new Vector3(10f, 0f, 0f), path.GetPoint(0));
        // The last local anchor at x = 9 plus the road's offset of 10 gives 19.
        Vector3 end = closed ? new Vector3(10f, 0f, 0f) : new Vector3(19f, 0f, 0f);
        Assert.True(Vector3.Distance(end, path.GetPoint(path.NumPoints - 1)) < 1e-4f);
        for (int i = 1; i < path.NumPoints; i++) Assert.True(Vector3.Distance(path.GetPoint(i - 1), path.GetPoint(i)) <= 0.3f + 1e-4f, $"gap at {i}");
    }
}
