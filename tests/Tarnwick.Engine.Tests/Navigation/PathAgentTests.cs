/*
 * Runs agents frame by frame and checks how they follow their paths: arrival, speed, repeated
 * searches, distance left, ground height and keeping apart from each other. A test scans the
 * graph, adds a CountingAgent, sets its destination and then advances the world, during which the
 * agent searches and moves. CountingAgent keeps the number of searches and the places where it was
 * told of its arrival, and reachedAt serves as the sign that a walk is over. The conditions given
 * to RunUntil often sample positions too, so that what happens on the way can be checked
 * afterwards. One test uses a bare World to cover walking without a graph.
 */
using System;
using System.Numerics;
using Tarnwick.Engine.Navigation;
using Tarnwick.Engine.Scene;
using static Tarnwick.Engine.Tests.Navigation.NavigationScene;
using Tarnwick.Engine.Tests.Fixtures;

namespace Tarnwick.Engine.Tests.Navigation;

public class PathAgentTests
{
    [Fact]
    public void AgentWalksAroundAnObstacleAndIsToldOnArrival()
    {
        using var scene = new NavigationScene();
        scene.AddObstacle(-2f, -2f, 2f, 2f);
        scene.graph.Scan();
        // Starting 0.2 off the box's middle line makes the way round the +Z side the shorter one,
        // so the two sides do not tie.
        CountingAgent agent = scene.AddAgent<CountingAgent>(new Vector3(-6f, 0f, 0.2f), maxSpeed: 2f);
        var end = new Vector3(6f, 0f, 0f);
        agent.destination = end;
        Vector3 previous = agent.transform.position;
        float fastest = 0f;
        bool entered = false;

        // The condition also records speed and position on the way, which the end state could not
        // show.
        bool arrived = scene.RunUntil(() =>
        {
            Vector3 now = agent.transform.position;
            // Distance moved divided by the frame time gives the speed: at 2 units a second a
            // frame of 1/60 s covers about 0.033 units.
            fastest = MathF.Max(fastest, FlatDistance(previous, now) / Frame);
            // Tests the agent's centre against the bare box; standing exactly on an edge does not
            // count as inside.
            entered |= now.X > -2f && now.X < 2f && now.Z > -2f && now.Z < 2f;
            previous = now;
            return agent.reachedAt.Count > 0;
        }, maxSeconds: 15f);

        Assert.True(arrived, $"the agent stopped at {agent.transform.position}");
        Assert.False(entered, "the agent walked through the obstacle");
        Assert.True(FlatDistance(agent.reachedAt[0], end) <= agent.endReachedDistance + 0.05f);
        Assert.True(fastest <= agent.maxSpeed + 1e-3f, $"moved at {fastest} units a second");
        Assert.True(agent.reachedEndOfPath);
        // The last stretch runs from the box's corner toward +X: the agent faces that way.
        Assert.True(agent.transform.forward.X > 0.7f, $"facing {agent.transform.forward}");
    }

    [Fact]
    public void AgentStandingAtItsTargetIsToldOncePerSearch()
    {
        using var scene = new NavigationScene();
        scene.graph.Scan();
        CountingAgent agent = scene.AddAgent<CountingAgent>(new Vector3(1f, 0f, 1f));
        // The target is 0.1 away, so the agent has arrived without having to walk.
        agent.destination = new Vector3(1.1f, 0f, 1f);

        // The extra 0.05 s lets the search due at 2.0 s take place despite rounding, and stays
        // well short of the one at 2.5 s.
        scene.Run(2.05f);

        // Searches at the first frame and every 0.5 s after it.
        Assert.Equal(5, agent.searches);
        Assert.Equal(agent.searches, agent.reachedAt.Count);

        // A search asked for by hand is answered at once: no frame runs between this call and the
        // sixth notification.
        agent.SearchPath();
        Assert.Equal(6, agent.reachedAt.Count);
    }

    [Fact]
    public void RemainingDistanceIsMeasuredAlongTheBentPath()
    {
        using var scene = new NavigationScene();
        // A wall between start and end, open beyond z = 4.
        scene.AddObstacle(-0.5f, -10f, 0.5f, 4f);
        scene.graph.Scan();
        CountingAgent agent = scene.AddAgent<CountingAgent>(new Vector3(-3f, 0f, 0f), maxSpeed: 1f);
        // With acceleration 0 the agent has its full speed from the start, so it covers 2 units in
        // 2 s as checked below.
        agent.acceleration = 0f;
        // Without a path the distance is infinite rather than 0, so it cannot be mistaken for
        // having arrived.
        Assert.Equal(float.PositiveInfinity, agent.remainingDistance);
        Assert.False(agent.hasPath);

        agent.destination = new Vector3(3f, 0f, 0f);
        // Searching by hand gives a path before any frame has run, so the distance can be read at
        // the untouched start.
        agent.SearchPath();

        // Round the wall's end by the nearest free nodes, (-1.25, 4.75) and (1.25, 4.75): about 12.6 where the straight line is 6.
        float atStart = agent.remainingDistance;
        // The two slanted legs are sqrt(1.75² + 4.75²) = 5.06 long and the leg across the wall's
        // end is 2.5, together 12.62.
        Assert.InRange(atStart, 12.4f, 12.8f);
        Assert.Equal(Length(agent.path), atStart, 3);

        scene.Run(2f);

        Assert.InRange(atStart - agent.remainingDistance, 1.9f, 2.1f);

        // Sent nowhere, it drops its path and stands.
        agent.destination = new Vector3(float.PositiveInfinity);
        // Longer than the 0.5 s between searches, so the agent is sure to have met the new
        // destination before its position is noted.
        scene.Run(0.6f);
        Vector3 stopped = agent.transform.position;
        scene.Run(0.5f);
        Assert.False(agent.hasPath);
        Assert.Equal(float.PositiveInfinity, agent.remainingDistance);
        Assert.Equal(stopped, agent.transform.position);
    }

    [Fact]
    public void AgentWithMovementOffStandsStillButKeepsSearching()
    {
        using var scene = new NavigationScene();
        scene.graph.Scan();
        CountingAgent agent = scene.AddAgent<CountingAgent>(new Vector3(-5f, 0f, 0f));
        agent.canMove = false;
        agent.destination = new Vector3(5f, 0f, 0f);

        scene.Run(1f);
        // The destination changes while a path already exists, so the check on the path's end
        // below can pass only after a new search.
        agent.destination = new Vector3(0f, 0f, 6f);
        scene.Run(0.6f);

        // Exact equality: the agent must not drift at all, although it holds a path.
        Assert.Equal(new Vector3(-5f, 0f, 0f), agent.transform.position);
        Assert.Equal(Vector3.Zero, agent.velocity);
        Assert.True(agent.hasPath);
        Assert.True(FlatDistance(agent.path[^1], new Vector3(0f, 0f, 6f)) < 1e-3f, "the new destination was not searched");

        agent.canMove = true;
        scene.Run(0.5f);
        Assert.NotEqual(new Vector3(-5f, 0f, 0f), agent.transform.position);
    }

    [Fact]
    public void AgentKeepsToTheGroundOfTheGraph()
    {
        using var scene = new NavigationScene();
        // The step spans the full width of the graph, so the agent cannot avoid climbing it.
        scene.AddStep(-10f, -1f, 10f, 1f, 0.3f);
        scene.graph.Scan();
        CountingAgent agent = scene.AddAgent<CountingAgent>(new Vector3(0f, 0f, -4f));
        agent.destination = new Vector3(0f, 0f, 4f);
        float highest = 0f;

        Assert.True(scene.RunUntil(() =>
        {
            highest = MathF.Max(highest, agent.transform.position.Y);
            return agent.reachedAt.Count > 0;
        }, maxSeconds: 10f));

        // As this is the maximum of the whole walk, it shows that the agent got onto the step and
        // never rose above its top.
        Assert.Equal(0.3f, highest, 3);
        Assert.Equal(0f, agent.transform.position.Y, 3);
    }

    [Fact]
    public void WithoutAGraphTheAgentWalksStraightToItsDestination()
    {
        using var world = new World();
        var agent = new SceneObject("Agent").AddComponent<CountingAgent>();
        agent.destination = new Vector3(3f, 0f, 4f);

        // Gives up after 600 frames, which is 10 s, and stops at the first notification;
        // Assert.Single therefore fails only if the agent never arrived.
        for (int i = 0; i < 600 && agent.reachedAt.Count == 0; i++) world.Step(Frame);

        Assert.Single(agent.reachedAt);
        Assert.True(FlatDistance(agent.transform.position, agent.destination) <= agent.endReachedDistance);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TwoAgentsDoNotWalkThroughEachOther(bool bothWalk)
    {
        using var scene = new NavigationScene();
        scene.graph.Scan();
        CountingAgent a = scene.AddAgent<CountingAgent>(new Vector3(-4f, 0f, 0f));
        // Either both walk head-on along the X axis, or b stands in the middle of a's straight
        // way.
        CountingAgent b = scene.AddAgent<CountingAgent>(bothWalk ? new Vector3(4f, 0f, 0f) : Vector3.Zero);
        a.radius = b.radius = 0.4f;
        a.destination = new Vector3(4f, 0f, 0f);
        if (bothWalk) b.destination = new Vector3(-4f, 0f, 0f);
        else b.canMove = false;
        float closest = float.PositiveInfinity;

        bool done = scene.RunUntil(() =>
        {
            closest = MathF.Min(closest, FlatDistance(a.transform.position, b.transform.position));
            return a.reachedAt.Count > 0 && (!bothWalk || b.reachedAt.Count > 0);
        }, maxSeconds: 20f);

        Assert.True(done, $"stuck at {a.transform.position} and {b.transform.position}");
        // Two radii of 0.4 touch at 0.8, so up to 0.1 of overlap is tolerated.
        Assert.True(closest >= 0.7f, $"the agents came within {closest} of each other");
        // The standing agent must not be pushed aside by the walking one, not even slightly.
        if (!bothWalk) Assert.Equal(Vector3.Zero, b.transform.position);
    }

    [Fact]
    public void AgentStopsWithinItsEndReachedDistance()
    {
        using var scene = new NavigationScene();
        scene.graph.Scan();
        CountingAgent agent = scene.AddAgent<CountingAgent>(new Vector3(-4f, 0f, 0f));
        agent.endReachedDistance = 1.5f;
        agent.destination = new Vector3(4f, 0f, 0f);

        // Stopping 1.5 short leaves 6.5 units, a little over 3 s at speed 2, so the agent has long
        // been at rest by the end.
        scene.Run(8f);

        Assert.NotEmpty(agent.reachedAt);
        // The lower bound shows that it stops at the edge of the range instead of walking on to
        // the point.
        Assert.InRange(FlatDistance(agent.transform.position, agent.destination), 1.3f, 1.5f);
        Assert.Equal(Vector3.Zero, agent.velocity);
    }

    [Fact]
    public void AgentSentToAnotherAgentReachesIt()
    {
        using var scene = new NavigationScene();
        scene.graph.Scan();
        // Like a hostage running to safety, chased by a zombie.
        CountingAgent runner = scene.AddAgent<CountingAgent>(new Vector3(0f, 0f, 2f), maxSpeed: 0.5f);
        runner.destination = new Vector3(0f, 0f, 5f);
        // The chaser starts 8 units behind and gains about 1.5 units a second, so it needs more
        // than 5 s to catch up.
        CountingAgent chaser = scene.AddAgent<CountingAgent>(new Vector3(0f, 0f, -6f), maxSpeed: 2f);
        chaser.sceneObject.AddComponent<DestinationSetter>().target = runner.transform;

        // reachedEndOfPath could also be true at a place the runner has already left, so the real
        // distance is checked with it.
        bool caught = scene.RunUntil(
            () => chaser.reachedEndOfPath && FlatDistance(chaser.transform.position, runner.transform.position) <= chaser.endReachedDistance + 0.05f,
            maxSeconds: 15f);

        Assert.True(caught, $"the chaser was kept {FlatDistance(chaser.transform.position, runner.transform.position)} away");
        Assert.NotEmpty(chaser.reachedAt);
    }

    [Fact]
    public void AgentsSentToTheSamePointDoNotPileUp()
    {
        using var scene = new NavigationScene();
        scene.graph.Scan();
        var agents = new CountingAgent[4];
        for (int i = 0; i < agents.Length; i++)
        {
            // Places the agents a quarter turn apart on a circle of radius 6, so they come from
            // four sides.
            float angle = i * MathF.PI / 2f;
            agents[i] = scene.AddAgent<CountingAgent>(new Vector3(6f * MathF.Cos(angle), 0f, 6f * MathF.Sin(angle)));
            agents[i].radius = 0.4f;
            agents[i].destination = new Vector3(0.5f, 0f, 0.5f);
        }

        scene.Run(10f);

        // Starting j after i compares each pair once, six pairs for four agents.
        for (int i = 0; i < agents.Length; i++)
        for (int j = i + 1; j < agents.Length; j++)
        {
            float apart = FlatDistance(agents[i].transform.position, agents[j].transform.position);
            Assert.True(apart >= 0.7f, $"agents {i} and {j} stand {apart} apart");
        }
        // They crowd round the point instead of piling onto it.
        Assert.All(agents, a => Assert.True(FlatDistance(a.transform.position, new Vector3(0.5f, 0f, 0.5f)) < 1f, $"{a.transform.position} did not come"));
    }

    [Fact]
    public void AgentAllocatesNothingPerFrameOnceWalking()
    {
        using var scene = new NavigationScene();
        scene.AddObstacle(-2f, -2f, 2f, 2f);
        scene.graph.Scan();
        // The starts at z = -3, 0 and 3 lead to ends at 3, 0 and -3, so the routes cross and the
        // agents have to deal with each other.
        for (int i = 0; i < 3; i++)
        {
            CountingAgent agent = scene.AddAgent<CountingAgent>(new Vector3(-8f, 0f, -3f + 3f * i), maxSpeed: 0.5f);
            agent.destination = new Vector3(8f, 0f, 3f - 3f * i);
        }
        // Warm-up. At 0.5 units a second the 16 units take over 30 s, so the agents are still
        // walking when the measuring begins.
        scene.Run(1f);

        // Half a second is also the time between searches, so the measured rounds cover searching
        // as well as moving.
        long allocated = Allocations.SteadyBytes(() => scene.Run(0.5f));

        Assert.Equal(0, allocated);
    }
}
