using System;
using System.Collections.Generic;
using System.Numerics;
using Tarnwick.Engine.Navigation;
using Tarnwick.Engine.Scene;
using Tarnwick.TestSupport;

namespace Tarnwick.Engine.Tests.Navigation;

/// <summary>
/// A world with a flat floor at height 0, box obstacles on layer 1, raised ground on layer 0 and one grid
/// graph centred on the origin that stands on layer 0, is blocked by layer 1 and scans through an analytic probe.
/// </summary>
internal sealed class NavigationScene : IDisposable
{
    public const float Frame = 1f / 60f;
    public const int GroundLayer = 0;
    public const int ObstacleLayer = 1;

    public World world { get; } = new();
    public BoxFieldProbe probe { get; } = new(0f);
    public GridGraph graph { get; }

    public NavigationScene(float size = 20f, float nodeSize = 0.5f, float agentRadius = 0.3f)
    {
        world.Services.GetOrCreate<NavigationService>().probe = probe;
        graph = new SceneObject("Graph").AddComponent<GridGraph>();
        graph.width = (int)MathF.Round(size / nodeSize);
        graph.depth = graph.width;
        graph.nodeSize = nodeSize;
        graph.agentRadius = agentRadius;
        graph.groundMask = 1 << GroundLayer;
        graph.obstacleMask = 1 << ObstacleLayer;
    }

    /// <summary>An obstacle 2 units high between two corners on the floor.</summary>
    public void AddObstacle(float minX, float minZ, float maxX, float maxZ) =>
        probe.AddBox(new Vector3(minX, 0f, minZ), new Vector3(maxX, 2f, maxZ), ObstacleLayer);

    /// <summary>Raised ground between two corners, <paramref name="height"/> above the floor.</summary>
    public void AddStep(float minX, float minZ, float maxX, float maxZ, float height) =>
        probe.AddBox(new Vector3(minX, 0f, minZ), new Vector3(maxX, height, maxZ), GroundLayer);

    public List<Vector3> Path(Vector3 start, Vector3 end)
    {
        var path = new List<Vector3>();
        Assert.True(graph.FindPath(start, end, path), "no path was found");
        return path;
    }

    public T AddAgent<T>(Vector3 position, float maxSpeed = 2f) where T : PathAgent, new()
    {
        var obj = new SceneObject("Agent");
        obj.transform.position = position;
        T agent = obj.AddComponent<T>();
        agent.maxSpeed = maxSpeed;
        return agent;
    }

    public void Run(float seconds, Action? eachFrame = null) => world.Run(seconds, eachFrame, Frame);

    public bool RunUntil(Func<bool> done, float maxSeconds) => world.RunUntil(done, maxSeconds, Frame);

    public static float FlatDistance(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    public static float Length(IReadOnlyList<Vector3> path)
    {
        float length = 0f;
        for (int i = 1; i < path.Count; i++) length += Vector3.Distance(path[i - 1], path[i]);
        return length;
    }

    /// <summary>Whether a segment crosses the rectangle [minX, maxX] × [minZ, maxZ] seen from above.</summary>
    public static bool Crosses(Vector3 a, Vector3 b, float minX, float minZ, float maxX, float maxZ)
    {
        float t0 = 0f, t1 = 1f;
        return Clip(a.X, b.X - a.X, minX, maxX, ref t0, ref t1) && Clip(a.Z, b.Z - a.Z, minZ, maxZ, ref t0, ref t1);
    }

    public static bool AnySegmentCrosses(IReadOnlyList<Vector3> path, float minX, float minZ, float maxX, float maxZ)
    {
        for (int i = 1; i < path.Count; i++)
            if (Crosses(path[i - 1], path[i], minX, minZ, maxX, maxZ)) return true;
        return false;
    }

    private static bool Clip(float start, float delta, float min, float max, ref float t0, ref float t1)
    {
        if (MathF.Abs(delta) < 1e-9f) return start >= min && start <= max;
        float a = (min - start) / delta, b = (max - start) / delta;
        if (a > b) (a, b) = (b, a);
        t0 = MathF.Max(t0, a);
        t1 = MathF.Min(t1, b);
        return t0 <= t1;
    }

    public void Dispose() => world.Dispose();
}
