using System;
using System.Collections.Generic;
using System.Numerics;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Navigation;

/// <summary>
/// A walkable grid over a rectangle of the level. A scan probes each node for ground from above and for
/// obstacles within the walker's clearance; walkable neighbours within climbing height are linked, the
/// diagonals only where both sides they pass between are open. Paths are searched with A* and smoothed.
/// The graph is placed where it is scanned: moving its object later takes effect at the next scan.
/// </summary>
public sealed class GridGraph : Behaviour
{
    /// <summary>Larger grids are refused: they would take seconds to scan and hundreds of megabytes.</summary>
    public const int MaxNodeCount = 1 << 22;

    /// <summary>Centre of the area, from the position of the graph's object.</summary>
    public Vector3 center;

    /// <summary>Nodes along X.</summary>
    public int width = 40;

    /// <summary>Nodes along Z.</summary>
    public int depth = 40;

    /// <summary>Side of one node, in world units.</summary>
    public float nodeSize = 1f;

    /// <summary>Layers whose colliders block nodes.</summary>
    public int obstacleMask = ~0;

    /// <summary>Layers whose colliders are ground to stand on.</summary>
    public int groundMask = ~0;

    /// <summary>Ground is probed downward from this far above the centre, to as far below it.</summary>
    public float probeHeight = 10f;

    /// <summary>Clearance radius of the walkers: a node is blocked when an obstacle is this close.</summary>
    public float agentRadius = 0.5f;

    /// <summary>Height of the walkers: obstacles above it do not block.</summary>
    public float agentHeight = 2f;

    /// <summary>Largest height step between neighbouring nodes that a walker takes; lower obstacles are stepped over.</summary>
    public float maxClimb = 0.4f;

    /// <summary>Scan when the graph starts, unless a scan has already run.</summary>
    public bool scanOnStart = true;

    private readonly GridNodes _nodes = new();
    private readonly GridPathSearch _search = new();
    private readonly PathSmoother _smoother = new();
    private NavigationService? _navigation;

    public bool isScanned { get; private set; }
    public int nodeCount => _nodes.count;

    /// <summary>Groups of walkable nodes that connect to each other; a path never leaves its group.</summary>
    public int areaCount => _nodes.areaCount;

    private NavigationService Navigation => _navigation ??= sceneObject.world.Services.GetOrCreate<NavigationService>();

    protected internal override void OnEnable() => Navigation.Add(this);

    protected internal override void Start()
    {
        if (scanOnStart && !isScanned) Scan();
    }

    protected internal override void OnDisable() => Navigation.Remove(this);

    /// <summary>Rebuilds the graph at once from the colliders it finds now.</summary>
    public void Scan()
    {
        isScanned = false;
        if (width < 1 || depth < 1 || !(nodeSize > 0f) || (long)width * depth > MaxNodeCount)
        {
            _nodes.Reset(0, 0, 1f, 0f, 0f, maxClimb);
            sceneObject.world.Log.Error($"Grid graph on '{name}' cannot be scanned: {width} x {depth} nodes of size {nodeSize} (at most {MaxNodeCount} nodes of a size above 0).");
            return;
        }
        Vector3 middle = transform.position + center;
        // The world's colliders, unless a test or tool gave the navigation another probe.
        INavigationProbe probe = Navigation.probe ??= new PhysicsNavigationProbe(sceneObject.world.PhysicsWorld);
        sceneObject.world.PhysicsWorld.SyncTransforms();

        _nodes.Reset(width, depth, nodeSize, middle.X - width * nodeSize * 0.5f, middle.Z - depth * nodeSize * 0.5f, maxClimb);
        float top = middle.Y + probeHeight;
        float reach = probeHeight * 2f;
        // The clearance box starts a climb above the ground, so that the floor and kerbs do not block.
        float boxHalfHeight = MathF.Max((agentHeight - maxClimb) * 0.5f, 0.01f);
        var halfExtents = new Vector3(agentRadius, boxHalfHeight, agentRadius);
        for (int z = 0; z < depth; z++)
        for (int x = 0; x < width; x++)
        {
            float px = _nodes.CentreX(x), pz = _nodes.CentreZ(z);
            if (!probe.TryGetGround(px, pz, top, reach, groundMask, out float ground)) continue;
            var boxCentre = new Vector3(px, ground + maxClimb + boxHalfHeight, pz);
            _nodes.SetNode(_nodes.IndexOf(x, z), ground, !probe.IsBoxBlocked(boxCentre, halfExtents, obstacleMask));
        }
        _nodes.Link();
        isScanned = true;
    }

    /// <summary>Whether the point lies over the graph's area.</summary>
    public bool Contains(Vector3 point) => _nodes.TryCellOf(point.X, point.Z, out _, out _);

    /// <summary>Whether the node below the point can be walked on.</summary>
    public bool IsWalkable(Vector3 point) => _nodes.TryIndexOf(point.X, point.Z, out int i) && _nodes.IsWalkable(i);

    /// <summary>The ground height of the graph at (x, z), blended between nodes.</summary>
    public bool TrySampleHeight(float x, float z, out float height) => _nodes.TrySampleHeight(x, z, out height);

    /// <summary>
    /// Writes into <paramref name="path"/> the corners of a walk from <paramref name="start"/> toward
    /// <paramref name="end"/>, both ends included. Ends on blocked ground are moved to the nearest walkable node,
    /// and an end that cannot be reached is replaced by the nearest node that can, so the path gets as close as
    /// the level allows. False, with an empty path, when the graph has no walkable node.
    /// </summary>
    public bool FindPath(Vector3 start, Vector3 end, List<Vector3> path)
    {
        ArgumentNullException.ThrowIfNull(path);
        path.Clear();
        if (!isScanned) return false;
        int first = _nodes.FindNearest(start, 0);
        if (first < 0) return false;
        int goal = _nodes.FindNearest(end, _nodes.AreaOf(first));
        int length = _search.Search(_nodes, first, goal);
        if (length == 0) return false;

        bool leaveStartCell = !_nodes.TryIndexOf(start.X, start.Z, out int startCell) || startCell != first;
        Vector3 last = _nodes.PositionOf(goal);
        if (_nodes.TryIndexOf(end.X, end.Z, out int endCell) && endCell == goal)
        {
            _nodes.TrySampleHeight(end.X, end.Z, out float endHeight);
            last = new Vector3(end.X, endHeight, end.Z);
        }
        _smoother.Smooth(_nodes, _search.Route(length), start, leaveStartCell, last, path);
        return true;
    }
}
