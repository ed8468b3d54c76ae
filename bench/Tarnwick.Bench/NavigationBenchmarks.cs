using System;
using System.Collections.Generic;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tarnwick.Engine;
using Tarnwick.Engine.Navigation;
using Tarnwick.Engine.Physics;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Bench;

/// <summary>
/// A 60 × 60 unit level at 0.5 unit nodes (120 × 120 nodes), probed analytically: the scan, one path search
/// from corner to corner, and a frame of 20 walking agents. "Scattered" is a street of 36 pillars and 24
/// parked cars; "Serpentine" adds four long walls that make the path wind through the whole level, so that
/// the search has to open most nodes.
/// </summary>
[MemoryDiagnoser]
public class NavigationBenchmarks : IDisposable
{
    private const float Frame = 1f / 60f;

    private World _world = null!;
    private GridGraph _graph = null!;
    private readonly List<Vector3> _path = new(256);

    [Params("Scattered", "Serpentine")]
    public string layout { get; set; } = "Scattered";

    /// <summary>"Analytic" boxes, or real "Colliders" scanned through the physics queries.</summary>
    [Params("Analytic", "Colliders")]
    public string probeKind { get; set; } = "Analytic";

    [GlobalSetup]
    public void Setup()
    {
        _world = new World();
        var probe = new BoxFieldProbe();
        for (int x = 0; x < 6; x++)
        for (int z = 0; z < 6; z++)
            probe.AddBoxAt(new Vector3(-25f + 10f * x, 1f, -25f + 10f * z), new Vector3(1.5f, 2f, 1.5f), 1);
        if (layout == "Serpentine")
        {
            probe.AddBox(new Vector3(-30f, 0f, -15.5f), new Vector3(20f, 2f, -14.5f), 1);
            probe.AddBox(new Vector3(-20f, 0f, -0.5f), new Vector3(30f, 2f, 0.5f), 1);
            probe.AddBox(new Vector3(-30f, 0f, 14.5f), new Vector3(20f, 2f, 15.5f), 1);
            probe.AddBox(new Vector3(4.5f, 0f, 16f), new Vector3(5.5f, 2f, 30f), 1);
        }
        else
        {
            var random = new Random(7);
            for (int i = 0; i < 24; i++)
            {
                var centre = new Vector3(random.Next(-26, 27), 0.75f, random.Next(-26, 27));
                var size = i % 2 == 0 ? new Vector3(2f, 1.5f, 4.5f) : new Vector3(4.5f, 1.5f, 2f);
                probe.AddBoxAt(centre, size, 1);
            }
        }
        if (probeKind == "Analytic") _world.Services.GetOrCreate<NavigationService>().probe = probe;
        else BuildColliders(probe);

        _graph = new SceneObject("Graph").AddComponent<GridGraph>();
        _graph.width = 120;
        _graph.depth = 120;
        _graph.nodeSize = 0.5f;
        _graph.agentRadius = 0.4f;
        _graph.groundMask = 1;
        _graph.obstacleMask = 1 << 1;
        _graph.Scan();

        for (int i = 0; i < 20; i++)
        {
            var obj = new SceneObject("Agent");
            obj.transform.position = new Vector3(-28f + 2.5f * i, 0f, -28f);
            PatrolAgent agent = obj.AddComponent<PatrolAgent>();
            agent.maxSpeed = 2f;
            agent.pointA = obj.transform.position;
            agent.pointB = new Vector3(28f - 2.5f * i, 0f, 28f);
            agent.destination = agent.pointB;
        }
        // Past the first searches and the starts, into steady walking.
        for (int i = 0; i < 120; i++) _world.Step(Frame);
    }

    /// <summary>The same boxes as colliders on a floor, so that the scan asks the physics world.</summary>
    private static void BuildColliders(BoxFieldProbe boxes)
    {
        var floor = new SceneObject("Floor");
        floor.transform.position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().size = new Vector3(60f, 1f, 60f);
        foreach ((Vector3 min, Vector3 max, int layer) in boxes.boxes)
        {
            var box = new SceneObject("Obstacle") { layer = layer };
            box.transform.position = (min + max) * 0.5f;
            box.AddComponent<BoxCollider>().size = max - min;
        }
    }

    [GlobalCleanup]
    public void Dispose()
    {
        _world?.Dispose();
        GC.SuppressFinalize(this);
    }

    [Benchmark]
    public void Scan() => _graph.Scan();

    [Benchmark]
    public int FindPathAcross()
    {
        _graph.FindPath(new Vector3(-29f, 0f, -29f), new Vector3(29f, 0f, 29f), _path);
        return _path.Count;
    }

    [Benchmark]
    public void FrameWithTwentyAgents() => _world.Step(Frame);

    /// <summary>Walks back and forth for ever, so that the frame benchmark measures walking, not standing.</summary>
    private sealed class PatrolAgent : PathAgent
    {
        public Vector3 pointA;
        public Vector3 pointB;

        protected override void OnTargetReached()
        {
            destination = destination == pointB ? pointA : pointB;
            SearchPath();
        }
    }
}
