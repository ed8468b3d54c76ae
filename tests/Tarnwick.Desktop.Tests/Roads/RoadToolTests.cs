/*
 * Runs the --lay-road command through Launcher on a throwaway copy of the content, then judges the
 * level file it wrote. Lay writes the road description beside the content and returns the exit
 * code with both output streams. Tests of the file compare its text before and after. Tests of the
 * shape follow Lay with LoadLanes, which loads the changed content, instantiates the level and
 * hands back the markers of the three lanes.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Numerics;
using Tarnwick.Engine;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Desktop.Tests.Roads;

/// <summary>The road tool on the command line: a fixture road laid into a copy of the shipped content.</summary>
public class RoadToolTests
{
    private const string Level = "levels/level3.json";

    /// <summary>
    /// Anchors are pairs of x and z relative to the position. The leading comment line is part of
    /// the fixture, so a road file with comments has to parse.
    /// </summary>
    private const string OpenRoad = """
        // A bend to the right.
        { "name": "Test Road", "position": [2, 0, 5], "anchors": [[0, 0], [0, 10], [8, 16], [16, 16]], "spacing": 1.5, "laneWidth": 2.5 }
        """;

    /// <summary>
    /// The first anchor is not repeated at the end; the closed flag is what joins the last anchor
    /// to it.
    /// </summary>
    private const string ClosedRoad = """
        { "name": "Ring", "position": [0, 0, 20], "anchors": [[-6, 0], [0, 6], [6, 0], [0, -6]], "closed": true, "spacing": 1, "laneWidth": 2 }
        """;

    /// <summary>
    /// May be called repeatedly on one copy: road.json is overwritten each time, while the level
    /// keeps what earlier calls laid. Colours are off so that messages can be compared as plain
    /// text.
    /// </summary>
    private static (int code, string output, string errors) Lay(ContentCopy content, string road)
    {
        string roadFile = Path.Combine(content.Path, "road.json");
        File.WriteAllText(roadFile, road);
        var output = new StringWriter();
        var errors = new StringWriter();
        int code = new Launcher(output, errors, colours: false, _ => null)
            .Run(["--lay-road", roadFile, "--into", Path.Combine(content.Path, Level)]);
        return (code, output.ToString(), errors.ToString());
    }

    /// <summary>The laid road of the level, loaded as the game loads it: its lanes' markers in order.</summary>
    private static List<Transform>[] LoadLanes(ContentCopy content, string road, World world)
    {
        var library = GameContent.Load(content.Path, out List<string> problems);
        Assert.Empty(problems);
        // Templates are named by their path without the extension, here levels/level3.
        SceneObject level = EngineObject.Instantiate(library.GetTemplate(Level[..^".json".Length])!, Vector3.Zero, Quaternion.Identity);
        var curved = level.transform.Find(road)!.GetComponent<CurvedRoad>()!;
        var lanes = new List<Transform>[3];
        // This order fixes the indexes the tests use: 0 is the left lane, 1 the middle and 2 the
        // right.
        List<SceneObject>[] data = [curved.roadData.leftLaneCurve, curved.roadData.middleLaneCurve, curved.roadData.rightLaneCurve];
        for (int i = 0; i < 3; i++)
        {
            lanes[i] = new List<Transform>();
            foreach (SceneObject marker in data[i]) lanes[i].Add(marker.transform);
        }
        return lanes;
    }

    [Fact]
    public void A_laid_road_changes_nothing_else_in_the_level_and_laying_it_again_replaces_it()
    {
        using var content = new ContentCopy();
        string before = File.ReadAllText(Path.Combine(content.Path, Level));

        (int code, string output, string errors) = Lay(content, OpenRoad);
        Assert.Equal(0, code);
        Assert.Equal("", errors);
        Assert.Contains("Laid the road 'Test Road'", output, StringComparison.Ordinal);
        string once = File.ReadAllText(Path.Combine(content.Path, Level));

        // Taking the new child out gives the file back byte for byte.
        int at = once.IndexOf("\n    {\n      // Laid by the road tool", StringComparison.Ordinal);
        Assert.True(at > 0, "the road is a child of the level's root");
        // The growth in length is taken as the length of the inserted text. If anything else in
        // the file had changed, cutting that many characters out at the insertion point would not
        // give the old text back.
        int added = once.Length - before.Length;
        Assert.Equal(before, once.Remove(at, added));
        // The trailing comma shows that the road went in ahead of another child, so no existing
        // line needed a comma added.
        Assert.EndsWith("\n    },", once.Substring(at, added), StringComparison.Ordinal);

        Assert.Equal(0, Lay(content, OpenRoad).code);
        Assert.Equal(once, File.ReadAllText(Path.Combine(content.Path, Level)));
        // Same name with twice the spacing: the old road must be replaced, not joined by a second
        // one, and about half as many markers make the file shorter.
        Assert.Equal(0, Lay(content, OpenRoad.Replace("\"spacing\": 1.5", "\"spacing\": 3", StringComparison.Ordinal)).code);
        string relaid = File.ReadAllText(Path.Combine(content.Path, Level));
        Assert.Equal(1, Count(relaid, "\"name\": \"Test Road\""));
        Assert.True(relaid.Length < once.Length, "fewer markers replaced the old ones");
    }

    [Fact]
    public void Each_lane_s_markers_are_evenly_spaced_turned_toward_their_predecessor_and_side_by_side()
    {
        using var content = new ContentCopy();
        Assert.Equal(0, Lay(content, OpenRoad).code);
        using var world = new World();
        List<Transform>[] lanes = LoadLanes(content, "Test Road", world);

        // The middle lane starts at the road's position plus the first anchor, which is [0, 0].
        Assert.Equal(new Vector3(2f, 0f, 5f), lanes[1][0].position);
        foreach (List<Transform> lane in lanes)
        {
            // The anchors are 10, 10 and 8 apart, about 28 in all, so a spacing of 1.5 gives
            // somewhere near 19 markers. The check keeps the loop below from passing on a nearly
            // empty lane.
            Assert.True(lane.Count > 10, $"{lane.Count} markers");
            for (int i = 1; i < lane.Count; i++)
            {
                Vector3 back = lane[i - 1].position - lane[i].position;
                // Along the sampled polyline they are 1.5 apart; straight across a bend a little less.
                Assert.InRange(back.Length(), 1.5f * 0.98f, 1.5f + 1e-3f);
                // A dot product of 0.999 allows about 2.5 degrees between the marker's forward and
                // the direction to the marker before it.
                Assert.True(Vector3.Dot(Vector3.Normalize(back), lane[i].forward) > 0.999f, $"marker {i} looks back");
            }
        }
        // On the bend to the right the right lane is the inner and shorter one.
        Assert.True(lanes[2].Count < lanes[1].Count && lanes[1].Count < lanes[0].Count);
        // Neighbouring lanes lie one laneWidth apart. The road sets off along +Z, so left is
        // toward smaller X.
        Assert.Equal(2.5f, Vector3.Distance(lanes[0][0].position, lanes[1][0].position), 2);
        Assert.True(lanes[0][0].position.X < lanes[1][0].position.X, "the left lane is on the left");
    }

    [Fact]
    public void A_closed_road_joins_its_ends_smoothly()
    {
        using var content = new ContentCopy();
        Assert.Equal(0, Lay(content, ClosedRoad).code);
        using var world = new World();
        List<Transform> ring = LoadLanes(content, "Ring", world)[1];

        Vector3 first = ring[0].position, last = ring[^1].position;
        // The gap between the last marker and the first may be at most one spacing, or the ring
        // would show a hole.
        Assert.True(Vector3.Distance(first, last) <= 1f + 1e-3f, $"the ends are {Vector3.Distance(first, last)} apart");
        // Compares the last step before the join with the first step after it; 0.95 allows a turn
        // of about 18 degrees, which leaves room for the ring's own curve but not for a corner.
        Vector3 intoJoin = Vector3.Normalize(last - ring[^2].position), outOfJoin = Vector3.Normalize(ring[1].position - first);
        Assert.True(Vector3.Dot(intoJoin, outOfJoin) > 0.95f, "no corner where the ends meet");
    }

    /// <summary>
    /// Each case breaks one rule, and the message names the offending key by its JSON path where
    /// there is one. The closed road has three distinct anchors, so that its zero spacing is what
    /// gets reported.
    /// </summary>
    [Theory]
    [InlineData("{ \"name\": \"R\", \"anchors\": [[0, 0]] }", "a road needs 2 anchors")]
    [InlineData("{ \"name\": \"R\", \"anchors\": [[0, 0], [0, 1], [1, 1]], \"closed\": true, \"spacing\": 0 }", "$.spacing: must be above 0")]
    [InlineData("{ \"name\": \"A/B\", \"anchors\": [[0, 0], [0, 4]] }", "$.name")]
    [InlineData("{ \"name\": \"R\", \"anchors\": [[0, 0], [0, 4]], \"width\": 3 }", "$.width: unknown key")]
    [InlineData("{ \"name\": \"R\", \"anchors\": [[0, 0], [0, 0]] }", "$.anchors[1]: on the same spot")]
    [InlineData("{ \"name\": ", "malformed JSON")]
    public void A_bad_road_is_refused_in_one_line_and_the_level_is_left_alone(string road, string message)
    {
        using var content = new ContentCopy();
        string before = File.ReadAllText(Path.Combine(content.Path, Level));

        (int code, _, string errors) = Lay(content, road);

        Assert.Equal(1, code);
        Assert.Contains(message, errors, StringComparison.Ordinal);
        // Trimming the final line break first leaves exactly one piece after the split if the
        // error is a single line.
        Assert.Single(errors.TrimEnd().Split('\n'));
        Assert.Equal(before, File.ReadAllText(Path.Combine(content.Path, Level)));
    }

    private static int Count(string text, string part)
    {
        int n = 0;
        // The search resumes one character after each hit, so overlapping matches would count too.
        for (int i = text.IndexOf(part, StringComparison.Ordinal); i >= 0; i = text.IndexOf(part, i + 1, StringComparison.Ordinal)) n++;
        return n;
    }
}
