using System;
using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using System.Text;
using BezierCurvedRoad;
using Tarnwick.Engine;
using Tarnwick.Engine.Paths;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Desktop.Roads;

/// <summary>
/// Lays a road's three lanes: a smooth curve through the anchors for the middle lane and one to each side,
/// the lane width apart, each sampled by the placer into evenly spaced markers turned toward the one before.
/// Writes the road as one scene object of a level: its lanes, their markers and the road's lane lists.
/// </summary>
internal static class RoadLayer
{
    public static readonly string[] LaneNames = ["Left Lane", "Middle Lane", "Right Lane"];

    /// <summary>The road as a level node, indented by <paramref name="indent"/>; <paramref name="markers"/> counts them all.</summary>
    public static string Lay(RoadPlan road, string indent, out int markers)
    {
        CurvedRoadPath middle = SmoothPath(road.Anchors, road.Closed);
        var lanes = new List<(Vector3 position, Vector3 euler)>[3];
        using (var world = new World())
        {
            for (int lane = 0; lane < 3; lane++)
            {
                float offset = (lane - 1) * road.LaneWidth;
                lanes[lane] = Place(offset == 0f ? middle : SmoothPath(Beside(middle, offset), road.Closed), road);
            }
        }
        markers = lanes[0].Count + lanes[1].Count + lanes[2].Count;
        return Write(road, lanes, indent);
    }

    /// <summary>A path through <paramref name="anchors"/> whose control points are kept smooth.</summary>
    public static CurvedRoadPath SmoothPath(IReadOnlyList<Vector2> anchors, bool closed)
    {
        var path = new CurvedRoadPath(Vector2.Zero) { AutoSetControlPoints = true };
        path.MovePoint(0, anchors[0]);
        path.MovePoint(3, anchors[1]);
        for (int i = 2; i < anchors.Count; i++) path.AddSegment(anchors[i]);
        path.IsClosed = closed;
        return path;
    }

    // Each anchor moved sideways along the curve's normal there (its controls lie on the tangent); left is negative.
    private static List<Vector2> Beside(CurvedRoadPath path, float offset)
    {
        var anchors = new List<Vector2>();
        int n = path.NumPoints;
        for (int a = 0; a < n; a += 3)
        {
            Vector2 before = a > 0 || path.IsClosed ? path[(a - 1 + n) % n] : path[a];
            Vector2 after = a + 1 < n || path.IsClosed ? path[(a + 1) % n] : path[a];
            Vector2 tangent = Vector2.Normalize(after - before);
            // On the ground x is right and z forward: the right of a heading (x, z) is (z, -x).
            anchors.Add(path[a] + new Vector2(tangent.Y, -tangent.X) * offset);
        }
        return anchors;
    }

    private static List<(Vector3, Vector3)> Place(CurvedRoadPath path, RoadPlan road)
    {
        var lane = new SceneObject("Lane");
        var drawn = new SceneObject("Curve");
        BezierCurve curve = drawn.AddComponent<BezierCurve>();
        for (int i = 0; i < path.NumPoints; i++) curve.points.Add(new Vector3(path[i].X, 0f, path[i].Y));
        curve.isClosed = path.IsClosed;
        PathPlacerCurvedRoad placer = drawn.AddComponent<PathPlacerCurvedRoad>();
        placer.spacing = road.Spacing;
        placer.resolution = road.Resolution;
        placer.SetUp(curve, useBezier: true, lane);
        placer.GenPointsOnCurve();
        placer.SaveData();
        var poses = new List<(Vector3, Vector3)>();
        foreach (SceneObject marker in placer.Markers)
            poses.Add((marker.transform.localPosition, Euler.FromQuaternion(marker.transform.localRotation)));
        return poses;
    }

    private static string Write(RoadPlan road, List<(Vector3 position, Vector3 euler)>[] lanes, string indent)
    {
        string i1 = indent + "  ", i2 = i1 + "  ", i3 = i2 + "  ", i4 = i3 + "  ";
        var sb = new StringBuilder();
        sb.Append("{\n");
        sb.Append(i1).Append("// Laid by the road tool (--lay-road): lay it again rather than edit it by hand.\n");
        sb.Append(i1).Append("\"name\": ").Append(Quote(road.Name)).Append(",\n");
        sb.Append(i1).Append("\"position\": ").Append(Numbers(road.Position)).Append(",\n");
        sb.Append(i1).Append("\"components\": [\n");
        sb.Append(i2).Append("{\n");
        sb.Append(i3).Append("\"kind\": \"CurvedRoad\",\n");
        sb.Append(i3).Append("\"roadData\": {\n");
        string[] fields = ["leftLaneCurve", "middleLaneCurve", "rightLaneCurve"];
        for (int lane = 0; lane < 3; lane++)
        {
            sb.Append(i4).Append('"').Append(fields[lane]).Append("\": [");
            for (int m = 0; m < lanes[lane].Count; m++)
            {
                if (m > 0) sb.Append(", ");
                sb.Append(Quote($"{road.Name}/{LaneNames[lane]}/Marker {m}"));
            }
            sb.Append("],\n");
        }
        sb.Append(i3).Append("},\n");
        sb.Append(i2).Append("},\n");
        sb.Append(i1).Append("],\n");
        sb.Append(i1).Append("\"children\": [\n");
        for (int lane = 0; lane < 3; lane++)
        {
            sb.Append(i2).Append("{\n");
            sb.Append(i3).Append("\"name\": ").Append(Quote(LaneNames[lane])).Append(",\n");
            sb.Append(i3).Append("\"children\": [\n");
            for (int m = 0; m < lanes[lane].Count; m++)
            {
                (Vector3 position, Vector3 euler) = lanes[lane][m];
                sb.Append(i4).Append("{ \"name\": ").Append(Quote($"Marker {m}"))
                    .Append(", \"position\": ").Append(Numbers(position))
                    .Append(", \"rotation\": ").Append(Numbers(euler)).Append(" },\n");
            }
            sb.Append(i3).Append("],\n");
            sb.Append(i2).Append("},\n");
        }
        sb.Append(i1).Append("],\n");
        sb.Append(indent).Append('}');
        return sb.ToString();
    }

    private static string Quote(string text) => System.Text.Json.JsonSerializer.Serialize(text);

    private static string Numbers(Vector3 v) => $"[{Number(v.X)}, {Number(v.Y)}, {Number(v.Z)}]";

    private static string Number(float x)
    {
        float rounded = MathF.Round(x, 3);
        return (rounded == 0f ? 0f : rounded).ToString("0.###", CultureInfo.InvariantCulture);
    }
}
