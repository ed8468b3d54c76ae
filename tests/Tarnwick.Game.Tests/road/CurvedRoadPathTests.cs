/*
 * Checks the flat road path through its point list, where anchors sit at indexes 0, 3, 6 and so on
 * with two control points between neighbours. An open path of n segments has 3n + 1 points and a
 * loop 3n, since its last segment ends on point 0. Through builds most of the paths with automatic
 * controls, and tests of hand editing switch those off afterwards. The last tests cover even
 * spacing and the Bezier evaluation beneath it.
 */
using System.Numerics;
using BezierCurvedRoad;

namespace Tarnwick.Game.Tests.Road;

/// <summary>The road's 2D path: its segments, the edits a level builder makes and the smooth control points.</summary>
public class CurvedRoadPathTests
{
    private const float Tolerance = 1e-4f;

    /// <summary>An open path through the anchors with automatic control points.</summary>
    private static CurvedRoadPath Through(bool closed, params float[] xy)
    {
        // A new path already has two anchors, at indexes 0 and 3, so the first two pairs move
        // those and only later pairs add segments. At least four numbers are needed; 0, 0, 6, 0,
        // 12, 0 gives three anchors, two segments and seven points.
        var path = new CurvedRoadPath(Vector2.Zero) { AutoSetControlPoints = true };
        path.MovePoint(0, new Vector2(xy[0], xy[1]));
        path.MovePoint(3, new Vector2(xy[2], xy[3]));
        for (int i = 4; i < xy.Length; i += 2) path.AddSegment(new Vector2(xy[i], xy[i + 1]));
        // Closed last, so that the joining segment runs from the final anchor back to the first.
        path.IsClosed = closed;
        return path;
    }

    [Theory]
    [InlineData(2, false, false)] // a new path's one segment stays
    [InlineData(3, false, true)]
    [InlineData(2, true, false)] // a loop keeps two segments
    [InlineData(3, true, true)]
    public void Deleting_a_segment_leaves_at_least_one_or_two_on_a_loop(int anchors, bool closed, bool allowed)
    {
        // Takes two numbers per anchor, so 2 anchors use the first four. Open, they make one
        // segment; closed, two.
        CurvedRoadPath path = Through(closed, new[] { 0f, 0f, 4f, 0f, 4f, 4f }[..(anchors * 2)]);
        int before = path.NumSegments;

        // Index 3 is the second anchor, which exists in all four cases.
        path.DeleteSegment(3);

        Assert.Equal(allowed ? before - 1 : before, path.NumSegments);
        // The remainder shows whole anchors and controls were removed: 3n + 1 points leave 1, a
        // loop's 3n leave 0.
        Assert.Equal(closed ? 0 : 1, path.NumPoints % 3);
    }

    [Fact]
    public void A_new_path_is_one_open_segment_about_its_centre_and_a_loop_of_six_points_has_two()
    {
        var path = new CurvedRoadPath(new Vector2(2f, 3f));
        // The anchors lie 1 to either side of the centre, and the controls half a unit off it in x
        // and y.
        Assert.Equal([new(1f, 3f), new(1.5f, 3.5f), new(2.5f, 2.5f), new(3f, 3f)], path.points);
        Assert.Equal(1, path.NumSegments);
        path.IsClosed = true;
        // Closing adds the two controls of the joining segment, 4 + 2 = 6, and no anchor.
        Assert.Equal(6, path.NumPoints);
        Assert.Equal(2, path.NumSegments);
        Assert.Equal(path[0], path.GetPointsInSegment(1)[3]);
        path.IsClosed = false;
        Assert.Equal(4, path.NumPoints);
    }

    [Fact]
    public void With_automatic_controls_a_control_point_stays_put_and_each_anchor_s_controls_lie_on_a_line_through_it()
    {
        CurvedRoadPath path = Through(false, 0, 0, 6, 2, 10, 8, 4, 14);
        Vector2[] before = path.points.ToArray();
        // Index 4 is a control point, since 4 is no multiple of 3, so the move must be ignored.
        path.MovePoint(4, new Vector2(50f, 50f));
        Assert.Equal(before, path.points);

        // Visits only the inner anchors, 3 and 6 of ten points, because the ends have a control on
        // one side only.
        for (int a = 3; a < path.NumPoints - 1; a += 3)
        {
            Vector2 anchor = path[a], back = path[a - 1] - anchor, ahead = path[a + 1] - anchor;
            // A dot product of -1 between unit vectors means that they point in exactly opposite
            // directions.
            Assert.Equal(-1f, Vector2.Dot(Vector2.Normalize(back), Vector2.Normalize(ahead)), 3);
            // Each control lies half the distance to the neighbouring anchor on its own side.
            Assert.Equal(Vector2.Distance(anchor, path[a - 3]) * 0.5f, back.Length(), 3);
            Assert.Equal(Vector2.Distance(anchor, path[a + 3]) * 0.5f, ahead.Length(), 3);
        }
        // The ends' controls lie halfway to the inner controls.
        Assert.Equal((path[0] + path[2]) * 0.5f, path[1]);
    }

    [Fact]
    public void By_hand_an_anchor_carries_its_controls_and_a_control_turns_its_opposite_about_the_anchor()
    {
        CurvedRoadPath path = Through(false, 0, 0, 6, 0, 12, 0);
        // The controls were computed while the path was built; from here on they keep their places
        // until moved.
        path.AutoSetControlPoints = false;
        // Vector2 is a value type, so these copies keep the positions from before the move.
        Vector2 left = path[2], right = path[4];
        path.MovePoint(3, new Vector2(6f, 2f));
        Assert.Equal(left + new Vector2(0f, 2f), path[2]);
        Assert.Equal(right + new Vector2(0f, 2f), path[4]);

        float oppositeDistance = Vector2.Distance(path[3], path[4]);
        path.MovePoint(2, path[3] + new Vector2(-1f, -1f));
        // The opposite control keeps its distance of 3, half the 6 between anchors, and only
        // turns. From the anchor at (6, 2) along (1, 1) it lands near (8.12, 4.12).
        Vector2 expected = path[3] + Vector2.Normalize(new Vector2(1f, 1f)) * oppositeDistance;
        Assert.True(Vector2.Distance(expected, path[4]) < Tolerance, $"{path[4]} is not {expected}");
    }

    [Fact]
    public void Closing_a_smooth_path_joins_its_ends_smoothly_and_splitting_computes_the_new_anchor_s_controls()
    {
        CurvedRoadPath path = Through(true, 0, 0, 10, 0, 10, 10, 0, 10);
        int n = path.NumPoints;
        Assert.Equal(4, path.NumSegments);
        // In a loop the last point is the control that leads into anchor 0, so these are that
        // anchor's two controls.
        Vector2 back = path[n - 1] - path[0], ahead = path[1] - path[0];
        Assert.Equal(-1f, Vector2.Dot(Vector2.Normalize(back), Vector2.Normalize(ahead)), 3);

        // Switched off first, to show that a split works out the new controls even when the path
        // is edited by hand.
        path.AutoSetControlPoints = false;
        path.SplitSegment(new Vector2(5f, -2f), 0);
        // Splitting segment 0 puts the new anchor at index 3, with its controls at 2 and 4.
        Assert.Equal(new Vector2(5f, -2f), path[3]);
        Assert.NotEqual(Vector2.Zero, path[2]);
        Assert.NotEqual(Vector2.Zero, path[4]);
        Assert.Equal(5, path.NumSegments);
    }

    [Fact]
    public void Evenly_spaced_points_begin_at_the_first_anchor_lie_a_spacing_apart_and_store_the_last_segment_s_length()
    {
        CurvedRoadPath path = Through(false, 0, 0, 8, 4, 14, 0);
        Vector2[] spaced = path.CalculateEvenlySpacedPoints(0.5f);

        Assert.Equal(path[0], spaced[0]);
        // Compared to two decimals only, because the points are found by sampling the curve.
        for (int i = 1; i < spaced.Length; i++) Assert.Equal(0.5f, Vector2.Distance(spaced[i - 1], spaced[i]), 2);
        // The rest that is shorter than one spacing gets no point of its own.
        Assert.True(Vector2.Distance(spaced[^1], path[path.NumPoints - 1]) < 0.5f, "the points run to the end");
        Vector2[] last = path.GetPointsInSegment(1);
        // The estimate is the straight distance between the anchors plus half the length of the
        // line through the controls. Segment 1 is the last of two, and Length holds its estimate,
        // not the whole path's.
        float estimate = Vector2.Distance(last[0], last[3])
            + (Vector2.Distance(last[0], last[1]) + Vector2.Distance(last[1], last[2]) + Vector2.Distance(last[2], last[3])) * 0.5f;
        Assert.Equal(estimate, path.Length, 4);

        var lifted = new Vector3[path.NumPoints];
        // The flat Y becomes Z, with a constant height of 2, so both versions must give the same
        // number of points.
        for (int i = 0; i < lifted.Length; i++) lifted[i] = new Vector3(path[i].X, 2f, path[i].Y);
        Vector3[] spaced3 = path.CalculateEvenlySpacedPoints(lifted, 0.5f);
        Assert.Equal(spaced.Length, spaced3.Length);
        Assert.Equal(spaced[spaced.Length - 1].Y, spaced3[spaced3.Length - 1].Z, 3);
    }

    /// <summary>
    /// A step of zero or less would never reach the end of the curve.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void A_spacing_of_nothing_gives_the_first_point_alone_rather_than_running_for_ever(float spacing) =>
        Assert.Single(new CurvedRoadPath(Vector2.Zero).CalculateEvenlySpacedPoints(spacing));

    [Fact]
    public void Evaluation_clamps_t_so_that_past_the_end_the_curve_gives_its_end()
    {
        Vector3 a = Vector3.Zero, b = Vector3.UnitX, c = new(2f, 1f, 0f), d = new(3f, 0f, 4f);
        // 1.5 is treated as 1 and gives the last point; -1 is treated as 0 and gives the first.
        Assert.Equal(d, CurvedRoadBezier.EvaluateCubic(a, b, c, d, 1.5f));
        Assert.Equal(a, CurvedRoadBezier.EvaluateCubic(a, b, c, d, -1f));
        // At 0.5 the weights are 0.25, 0.5 and 0.25, so x is 0.5 + 0.5 = 1 and y is 0.5.
        Assert.Equal(new Vector2(1f, 0.5f), CurvedRoadBezier.EvaluateQuadratic(Vector2.Zero, new Vector2(1f, 1f), new Vector2(2f, 0f), 0.5f));
    }
}
