/*
 * Tests that a DestinationSetter keeps copying its target's position into the agent on the same
 * object, and what the agent does when there is no target. Each test builds a NavigationScene and
 * scans its graph before any agent searches for a path. The setter feeds the agent's destination
 * as the world steps or when a search begins, and CountingAgent records each arrival.
 */
using System.Numerics;
using Tarnwick.Engine.Navigation;
using Tarnwick.Engine.Scene;
using static Tarnwick.Engine.Tests.Navigation.NavigationScene;

namespace Tarnwick.Engine.Tests.Navigation;

public class DestinationSetterTests
{
    /// <summary>
    /// Either component may be added first, and the setter must find the agent and feed it in both
    /// cases.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SetterFollowsAMovingTarget(bool setterFirst)
    {
        using var scene = new NavigationScene();
        scene.graph.Scan();
        var target = new SceneObject("Target").transform;
        target.position = new Vector3(4f, 0f, -4f);
        var obj = new SceneObject("Walker");
        obj.transform.position = new Vector3(-6f, 0f, 0f);
        DestinationSetter setter;
        CountingAgent agent;
        if (setterFirst)
        {
            setter = obj.AddComponent<DestinationSetter>();
            agent = obj.AddComponent<CountingAgent>();
        }
        else
        {
            agent = obj.AddComponent<CountingAgent>();
            setter = obj.AddComponent<DestinationSetter>();
        }
        agent.maxSpeed = 2f;
        setter.target = target;

        for (int i = 0; i < 180; i++)
        {
            // The target moves before the step, so the destination must be refreshed within that
            // same step to match exactly. It moves at the agent's top speed, which keeps the chase
            // going.
            target.position += new Vector3(0f, 0f, 2f * Frame);
            scene.world.Step(Frame);
            Assert.Equal(target.position, agent.destination);
        }
        // The target stands still from here on, so the agent can catch up and report its arrival.
        Assert.True(scene.RunUntil(() => agent.reachedAt.Count > 0, maxSeconds: 10f));
        Assert.True(FlatDistance(agent.transform.position, target.position) <= agent.endReachedDistance + 0.05f);

        // A search reads the target first, even between frames.
        target.position = new Vector3(-7f, 0f, 7f);
        // No step runs after the target jumps. The path can end at the new place only if the
        // search itself makes the setter refresh the destination.
        agent.SearchPath();
        Assert.True(FlatDistance(agent.path[^1], target.position) < 1e-3f);
    }

    [Fact]
    public void WithoutATargetTheAgentKeepsItsLastDestination()
    {
        using var scene = new NavigationScene();
        scene.graph.Scan();
        var target = new SceneObject("Target").transform;
        target.position = new Vector3(5f, 0f, 0f);
        CountingAgent agent = scene.AddAgent<CountingAgent>(new Vector3(-5f, 0f, 0f));
        var setter = agent.sceneObject.AddComponent<DestinationSetter>();
        setter.target = target;
        // Lets the setter hand over the first position before the target is taken away.
        scene.Run(0.1f);

        setter.target = null;
        // Moved only after the link is cut, so an agent that still followed it would end up with a
        // different destination and path.
        target.position = new Vector3(-5f, 0f, 8f);
        scene.Run(1f);

        Assert.Equal(new Vector3(5f, 0f, 0f), agent.destination);
        Assert.True(FlatDistance(agent.path[^1], new Vector3(5f, 0f, 0f)) < 1e-3f);
    }

    [Fact]
    public void AgentThatNeverHadADestinationSearchesNothing()
    {
        using var scene = new NavigationScene();
        scene.graph.Scan();
        CountingAgent agent = scene.AddAgent<CountingAgent>(new Vector3(-5f, 0f, 0f));
        agent.sceneObject.AddComponent<DestinationSetter>();

        scene.Run(1f);

        // The setter has no target either, so it must not pass on some default such as the origin,
        // which would set the agent walking.
        Assert.False(agent.hasPath);
        Assert.False(agent.hasDestination);
        Assert.Empty(agent.reachedAt);
        Assert.Equal(new Vector3(-5f, 0f, 0f), agent.transform.position);
    }
}
