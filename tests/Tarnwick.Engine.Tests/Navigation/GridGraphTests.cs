/*
 * Checks the grid graph's scan, path search, walkability and height sampling on small scenes made
 * of boxes. A test builds its own NavigationScene, places boxes, calls Scan and then asks for
 * paths, because the graph answers from what it last scanned. Paths are judged by their shape,
 * such as point count, length and whether a segment crosses a box seen from above. scene.Path
 * itself asserts that a path was found, so the test that expects a refusal calls FindPath
 * directly. The last test removes the analytic probe and scans real colliders instead.
 */
using System.Collections.Generic;
using System.Numerics;
using Tarnwick.Engine.Navigation;
using Tarnwick.Engine.Physics;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Services;
using static Tarnwick.Engine.Tests.Navigation.NavigationScene;
using Tarnwick.Engine.Tests.Fixtures;

namespace Tarnwick.Engine.Tests.Navigation;

public class GridGraphTests
{
    /// <summary>
    /// Compares X and Z and ignores height, because FlatDistance drops Y; a point at the wrong
    /// height still passes.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(FlatDistance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void PathAcrossOpenGroundIsOneStraightLine()
    {
        using var scene = new NavigationScene();
        scene.graph.Scan();

        // 37 degrees off the grid axes: an unsmoothed grid route would zigzag.
        List<Vector3> path = scene.Path(new Vector3(-7f, 0f, -3f), new Vector3(5f, 0f, 6f));

        // Two points mean that nothing is left between start and end: smoothing has removed the
        // nodes of the route.
        Assert.Equal(2, path.Count);
        AssertNear(new Vector3(-7f, 0f, -3f), path[0]);
        AssertNear(new Vector3(5f, 0f, 6f), path[1]);
    }

    [Fact]
    public void PathBendsAroundAnObstacleWithoutTouchingIt()
    {
        using var scene = new NavigationScene();
        scene.AddObstacle(-2f, -2f, 2f, 2f);
        scene.graph.Scan();

        List<Vector3> path = scene.Path(new Vector3(-6f, 0f, 0f), new Vector3(6f, 0f, 0f));

        // Start and end lie on the box's middle line, so a straight path would have two points, a
        // length of 12 and run through the box.
        Assert.True(path.Count >= 3, "the path should bend");
        AssertNear(new Vector3(6f, 0f, 0f), path[^1]);
        // The box is tested at its bare size, without the agent's clearance.
        Assert.False(AnySegmentCrosses(path, -2f, -2f, 2f, 2f), "the path crosses the obstacle");
        // Around a 4 x 4 box with 0.3 of clearance the shortest way is about 13.3 long; grid zigzags make it longer.
        Assert.InRange(Length(path), 12.5f, 14f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void NoPathLeadsThroughAWall(bool withGap)
    {
        using var scene = new NavigationScene();
        if (withGap)
        {
            // The two boxes leave an opening from x = 3 to x = 5. With 0.3 of clearance on both
            // sides 1.4 units stay walkable, wide enough for nodes 0.5 apart.
            scene.AddObstacle(-10f, -0.25f, 3f, 0.25f);
            scene.AddObstacle(5f, -0.25f, 10f, 0.25f);
        }
        else
        {
            // Spans the full 20 units of the graph, so no way leads round its ends.
            scene.AddObstacle(-10f, -0.25f, 10f, 0.25f);
        }
        scene.graph.Scan();
        var end = new Vector3(0f, 0f, 5f);

        // Path asserts success in both cases, so FindPath has to return true with a partial path
        // even when the end is out of reach.
        List<Vector3> path = scene.Path(new Vector3(0f, 0f, -5f), end);

        // Counts the walkable regions that are not connected: the closed wall splits the floor in
        // two, the gap joins it again.
        Assert.Equal(withGap ? 1 : 2, scene.graph.areaCount);
        if (withGap)
        {
            Assert.False(AnySegmentCrosses(path, -10f, -0.25f, 3f, 0.25f));
            Assert.False(AnySegmentCrosses(path, 5f, -0.25f, 10f, 0.25f));
            AssertNear(end, path[^1]);
        }
        else
        {
            Assert.False(AnySegmentCrosses(path, -10f, -0.25f, 10f, 0.25f));
            // The far side cannot be reached: the path gets as close as this side allows.
            Assert.All(path, p => Assert.True(p.Z < -0.25f, $"{p} is beyond the wall"));
            // Node centres lie at odd multiples of 0.25. The row at z = -0.25 touches the wall,
            // and the next at -0.75 is 0.5 away from it, more than the radius of 0.3, so the path
            // can end there.
            Assert.True(path[^1].Z > -1f, "the path should end at the wall");
        }
    }

    [Fact]
    public void RescanSeesAnObstacleThatAppeared()
    {
        using var scene = new NavigationScene();
        scene.graph.Scan();
        var start = new Vector3(-6f, 0f, 0f);
        var end = new Vector3(6f, 0f, 0f);
        Assert.Equal(2, scene.Path(start, end).Count);

        scene.AddObstacle(-1f, -3f, 1f, 3f);
        // The box is in the probe by now, yet the search still returns the straight line through
        // it, because it reads the stored nodes.
        Assert.Equal(2, scene.Path(start, end).Count);
        Assert.True(scene.graph.IsWalkable(Vector3.Zero), "the graph changes only when it is scanned");

        scene.graph.Scan();

        Assert.False(scene.graph.IsWalkable(Vector3.Zero));
        List<Vector3> path = scene.Path(start, end);
        Assert.False(AnySegmentCrosses(path, -1f, -3f, 1f, 3f));
        AssertNear(end, path[^1]);
    }

    [Fact]
    public void BlockedEndIsMovedToTheNearestWalkableNode()
    {
        using var scene = new NavigationScene();
        scene.AddObstacle(3f, -1f, 5f, 1f);
        scene.graph.Scan();

        // Inside the box, nearer its +Z face.
        var target = new Vector3(4f, 0f, 0.6f);
        // The target is 0.4 from the +Z face and at least 1 from the others, so the nearest free
        // node lies beyond +Z.
        List<Vector3> path = scene.Path(new Vector3(-6f, 0f, 0f), target);

        Vector3 last = path[^1];
        // Clearance ends at z = 1.3. The node row at 1.25 is therefore blocked and the one at 1.75
        // is the first free one.
        Assert.InRange(last.Z, 1.3f, 1.8f);
        Assert.InRange(last.X, 3.5f, 4.5f);
        Assert.False(AnySegmentCrosses(path, 3f, -1f, 5f, 1f));
    }

    [Fact]
    public void StartOnBlockedGroundLeadsOutOfIt()
    {
        using var scene = new NavigationScene();
        scene.AddObstacle(-1f, -1f, 1f, 1f);
        scene.graph.Scan();
        var start = new Vector3(0.8f, 0f, 0.2f);
        var end = new Vector3(6f, 0f, 4f);

        List<Vector3> path = scene.Path(start, end);

        // The path keeps the real start as its first point although that lies inside the box.
        AssertNear(start, path[0]);
        AssertNear(end, path[^1]);
        // Starts at 1 because point 0 is the blocked start; from there on the path has to be on
        // free ground.
        for (int i = 1; i < path.Count; i++) Assert.True(scene.graph.IsWalkable(path[i]), $"{path[i]} is not walkable");
    }

    [Fact]
    public void DiagonalDoesNotSlipBetweenCornersThatTouch()
    {
        // Cells of 1 unit with boundaries on whole numbers; two blocked cells meet at the corner (1, 1).
        using var scene = new NavigationScene(size: 10f, nodeSize: 1f, agentRadius: 0.01f);
        // The boxes are inset by 0.1 and the radius is 0.01, so each blocks just its own cell,
        // with centres (0.5, 0.5) and (1.5, 1.5).
        scene.AddObstacle(0.1f, 0.1f, 0.9f, 0.9f);
        scene.AddObstacle(1.1f, 1.1f, 1.9f, 1.9f);
        scene.graph.Scan();
        // Start and end are the other two cells of the same 2 x 2 block, so the direct diagonal
        // runs exactly through the shared corner.
        var start = new Vector3(0.5f, 0f, 1.5f);
        var end = new Vector3(1.5f, 0f, 0.5f);
        Assert.True(scene.graph.IsWalkable(start) && scene.graph.IsWalkable(end));

        List<Vector3> path = scene.Path(start, end);

        Assert.True(path.Count > 2, "the path squeezes through the touching corners");
        // The forbidden diagonal is about 1.41 long, so a length above 3 shows a real detour.
        Assert.True(Length(path) > 3f, $"the path of {Length(path)} is too short to go round");
        Assert.False(AnySegmentCrosses(path, 0.1f, 0.1f, 0.9f, 0.9f));
        Assert.False(AnySegmentCrosses(path, 1.1f, 1.1f, 1.9f, 1.9f));
    }

    [Theory]
    [InlineData(0.3f, true)]
    [InlineData(1.0f, false)]
    public void StepsWithinClimbingHeightAreCrossedAndHigherOnesWalkedAround(float height, bool crossed)
    {
        using var scene = new NavigationScene();
        // The step is on the ground layer, so its height alone decides whether it can be crossed.
        // It ends at x = 5, which leaves a strip up to x = 10 for walking round it.
        scene.AddStep(-10f, -0.5f, 5f, 0.5f, height);
        scene.graph.Scan();
        var end = new Vector3(0f, 0f, 5f);

        List<Vector3> path = scene.Path(new Vector3(0f, 0f, -5f), end);

        AssertNear(end, path[^1]);
        Assert.Equal(crossed, AnySegmentCrosses(path, -10f, -0.5f, 5f, 0.5f));
        if (crossed)
        {
            // A climbable step does not break up the straight line: the path is still start and
            // end.
            Assert.Equal(2, path.Count);
            Assert.True(scene.graph.TrySampleHeight(0f, 0f, out float top));
            Assert.Equal(height, top, 3);
        }
    }

    [Fact]
    public void PathSearchAllocatesNothingOnceWarm()
    {
        using var scene = new NavigationScene();
        scene.AddObstacle(-6f, -1f, 6f, 1f);
        scene.AddObstacle(-2f, 3f, 8f, 4f);
        scene.graph.Scan();
        // One list with room for 64 points serves all the searches, so creating or growing it does
        // not show up as an allocation.
        var path = new List<Vector3>(64);
        var start = new Vector3(-9f, 0f, -9f);
        var end = new Vector3(9f, 0f, 9f);
        // This first search is the warm-up, in which the graph may still allocate its working
        // memory.
        Assert.True(scene.graph.FindPath(start, end, path));

        long allocated = Allocations.SteadyBytes(() =>
        {
            for (int i = 0; i < 20; i++) scene.graph.FindPath(start, end, path);
        });

        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// Three ways to fail: no nodes at all, nodes without size, and 100,000 x 100,000 = 10 billion
    /// nodes, more than an int can count.
    /// </summary>
    [Theory]
    [InlineData(0, 10, 1f)]
    [InlineData(10, 10, 0f)]
    [InlineData(100_000, 100_000, 1f)]
    public void ImpossibleGridIsRefusedWithAnError(int width, int depth, float nodeSize)
    {
        using var scene = new NavigationScene();
        var errors = new List<string>();
        // Keeps error lines alone, so that messages of other levels do not upset the count of
        // exactly one.
        scene.world.Log.AddListener(line => { if (line.Level == LogLevel.Error) errors.Add(line.Text); });
        scene.graph.width = width;
        scene.graph.depth = depth;
        scene.graph.nodeSize = nodeSize;

        scene.graph.Scan();

        Assert.False(scene.graph.isScanned);
        Assert.Single(errors);
        // After a refused scan a search returns false instead of throwing.
        Assert.False(scene.graph.FindPath(Vector3.Zero, Vector3.One, new List<Vector3>()));
    }

    [Fact]
    public void WithoutAProbeTheGraphIsScannedFromTheWorldsColliders()
    {
        using var scene = new NavigationScene();
        scene.world.Services.GetOrCreate<NavigationService>().probe = null;
        var floor = new SceneObject("Floor") { layer = NavigationScene.GroundLayer };
        // The floor is 1 unit thick and its top is at height 1, while the probe's floor is at 0.
        // The height of 1 sampled below thus comes from the collider.
        floor.transform.position = new Vector3(0f, 0.5f, 0f);
        floor.AddComponent<BoxCollider>().size = new Vector3(20f, 1f, 20f);
        var crate = new SceneObject("Crate") { layer = NavigationScene.ObstacleLayer };
        // Stands on the floor and covers 2 to 4 in X and Z; the mirrored point at x = -3 stays
        // free.
        crate.transform.position = new Vector3(3f, 2f, 3f);
        crate.AddComponent<BoxCollider>().size = new Vector3(2f, 2f, 2f);

        scene.graph.Scan();

        Assert.True(scene.graph.TrySampleHeight(-5f, -5f, out float height));
        Assert.Equal(1f, height, 3);
        Assert.False(scene.graph.IsWalkable(new Vector3(3f, 1f, 3f)));
        Assert.True(scene.graph.IsWalkable(new Vector3(-3f, 1f, 3f)));
    }
}
