/*
 * Tests the marker generation of PathPlacerCurvedRoad on curves whose control points are given by
 * hand, so that positions can be worked out on paper. The Placer helper puts the curve and the
 * placer on one road object, and a test then calls GenPointsOnCurve and reads Markers. SetUp
 * chooses the curve, the path to follow and the parent for the markers, so it has to run before
 * generation. SaveData comes last, as it strips the markers of their visible and collidable parts.
 */
using System.Numerics;
using BezierCurvedRoad;
using Tarnwick.Engine;
using Tarnwick.Engine.Paths;
using Tarnwick.Engine.Physics;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Game.Tests.Road;

/// <summary>The placer on a drawn curve: where its markers fall, how they face, and what keeping them leaves.</summary>
public class PathPlacerCurvedRoadTests
{
    /// <summary>
    /// Moves the road object to the origin first; the controls are added as given, and the tests
    /// expect the markers at origin plus control. Spacing is set after SetUp and before any
    /// generation, which is left to the test.
    /// </summary>
    private static PathPlacerCurvedRoad Placer(Vector3 origin, bool useBezier, float spacing, params Vector3[] controls)
    {
        var road = new SceneObject("Road");
        road.transform.position = origin;
        BezierCurve curve = road.AddComponent<BezierCurve>();
        curve.points.AddRange(controls);
        curve.vertexSpacing = 1f;
        PathPlacerCurvedRoad placer = road.AddComponent<PathPlacerCurvedRoad>();
        placer.SetUp(curve, useBezier, markersParent: null);
        placer.spacing = spacing;
        return placer;
    }

    [Fact]
    public void On_the_vertex_path_markers_step_from_each_vertex_and_none_sits_on_the_last()
    {
        using var world = new World();
        Vector3 origin = new(5f, 1f, 2f);
        // The line is 0.35 long, so steps of 0.1 land on 0, 0.1, 0.2 and 0.3; a fifth would pass
        // the end, and the end point itself gets no marker.
        PathPlacerCurvedRoad placer = Placer(origin, useBezier: false, 0.1f,
            Vector3.Zero, new Vector3(0.1f, 0f, 0f), new Vector3(0.25f, 0f, 0f), new Vector3(0.35f, 0f, 0f));

        placer.GenPointsOnCurve();

        Assert.Equal(4, placer.Markers.Count);
        for (int i = 0; i < 4; i++)
            Assert.True(Vector3.Distance(origin + new Vector3(0.1f * i, 0f, 0f), placer.Markers[i].transform.position) < 1e-4f, $"marker {i}");
        Assert.Equal(new Vector3(0.05f), placer.Markers[0].transform.localScale);
        Assert.NotNull(placer.Markers[0].GetComponent<SphereCollider>());
    }

    [Fact]
    public void On_the_control_points_markers_are_a_spacing_apart_and_each_looks_back_at_the_one_before()
    {
        using var world = new World();
        PathPlacerCurvedRoad placer = Placer(new Vector3(0f, 0f, 3f), useBezier: true, 0.5f,
            Vector3.Zero, new Vector3(0f, 0f, 4f), new Vector3(6f, 0f, 4f), new Vector3(6f, 0f, 8f));
        placer.transform.rotation = Euler.ToQuaternion(0f, 90f, 0f);

        placer.GenPointsOnCurve();

        var markers = placer.Markers;
        // The two ends lie 10 apart (6 across, 8 along), and the curve between them is longer
        // still, so steps of 0.5 need more than 20 markers. This also keeps the loop below from
        // passing on an almost empty list.
        Assert.True(markers.Count > 20, $"{markers.Count} markers");
        Assert.Equal(new Vector3(0f, 0f, 3f), markers[0].transform.position);
        Assert.True(Vector3.Distance(Vector3.UnitX, markers[0].transform.forward) < 1e-4f, "the first faces as the road object does");
        for (int i = 1; i < markers.Count; i++)
        {
            Vector3 back = markers[i - 1].transform.position - markers[i].transform.position;
            // Measured straight between neighbours, not along the curve, and compared after
            // rounding to two decimals.
            Assert.Equal(0.5f, back.Length(), 2);
            Assert.True(Vector3.Distance(Vector3.Normalize(back), markers[i].transform.forward) < 1e-3f, $"marker {i} looks back");
        }
    }

    [Fact]
    public void Kept_markers_are_empty_children_of_the_chosen_parent_and_a_new_generation_replaces_the_old()
    {
        using var world = new World();
        PathPlacerCurvedRoad placer = Placer(Vector3.Zero, useBezier: true, 1f,
            Vector3.Zero, new Vector3(0f, 0f, 2f), new Vector3(0f, 0f, 4f), new Vector3(0f, 0f, 6f));
        var lane = new SceneObject("Lane");
        placer.SetUp(placer.GetComponent<BezierCurve>()!, useBezier: true, lane);
        placer.GenPointsOnCurve();
        SceneObject first = placer.Markers[0];
        placer.GenPointsOnCurve();
        Assert.False(first.Exists(), "the earlier markers are gone");
        // Leaves a dead entry in the list for SaveData to drop: seven markers at 0 to 6 along Z,
        // less this one, make the six expected below.
        EngineObject.DestroyImmediate(placer.Markers[2]);

        placer.SaveData();

        Assert.Equal(6, placer.Markers.Count);
        Assert.Equal(6, lane.transform.childCount);
        foreach (SceneObject marker in placer.Markers)
        {
            Assert.Same(lane.transform, marker.transform.parent);
            Assert.Null(marker.GetComponent<MeshFilter>());
            Assert.Null(marker.GetComponent<MeshRenderer>());
            Assert.Null(marker.GetComponent<Collider>());
        }
    }
}
