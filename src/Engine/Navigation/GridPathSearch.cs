using System;

namespace Tarnwick.Engine.Navigation;

/// <summary>
/// A* over the links of a grid's nodes with the octile distance as estimate. Its arrays are sized once
/// per grid and reused; a search id marks which entries belong to the current search, so nothing is
/// cleared or allocated per search.
/// </summary>
internal sealed class GridPathSearch
{
    private const float Sqrt2 = 1.41421356f;
    // Slightly favours nodes nearer the goal among equal costs, which saves expanding long fronts of ties.
    private const float TieBreak = 1.001f;

    private float[] _cost = [];
    private int[] _parent = [];
    private int[] _seen = [];
    private int[] _closed = [];
    private int[] _route = [];
    private readonly NodeHeap _open = new();
    private int _searchId;

    /// <summary>The nodes of the last route found, from start to goal.</summary>
    public ReadOnlySpan<int> Route(int length) => _route.AsSpan(0, length);

    /// <summary>Finds the cheapest route from <paramref name="start"/> to <paramref name="goal"/>; returns its node count, 0 if none.</summary>
    public int Search(GridNodes nodes, int start, int goal)
    {
        Prepare(nodes.count);
        int id = _searchId;
        int width = nodes.width;
        float size = nodes.nodeSize;
        int goalX = goal % width, goalZ = goal / width;

        _cost[start] = 0f;
        _parent[start] = -1;
        _seen[start] = id;
        _open.Clear();
        _open.Push(start, Estimate(start, width, goalX, goalZ, size));
        while (_open.TryPop(out int node))
        {
            if (_closed[node] == id) continue;
            _closed[node] = id;
            if (node == goal) return WriteRoute(goal);
            float cost = _cost[node];
            for (int dir = 0; dir < 8; dir++)
            {
                if (!nodes.IsLinked(node, dir)) continue;
                int next = nodes.NeighbourOf(node, dir);
                if (_closed[next] == id) continue;
                float nextCost = cost + (dir < 4 ? size : size * Sqrt2);
                if (_seen[next] == id && nextCost >= _cost[next]) continue;
                _seen[next] = id;
                _cost[next] = nextCost;
                _parent[next] = node;
                _open.Push(next, nextCost + Estimate(next, width, goalX, goalZ, size) * TieBreak);
            }
        }
        return 0;
    }

    private static float Estimate(int node, int width, int goalX, int goalZ, float size)
    {
        int z = node / width;
        int dx = Math.Abs(node - z * width - goalX), dz = Math.Abs(z - goalZ);
        int diagonal = Math.Min(dx, dz);
        return (Math.Max(dx, dz) - diagonal + diagonal * Sqrt2) * size;
    }

    private void Prepare(int nodeCount)
    {
        if (_cost.Length != nodeCount)
        {
            _cost = new float[nodeCount];
            _parent = new int[nodeCount];
            _seen = new int[nodeCount];
            _closed = new int[nodeCount];
            _route = new int[nodeCount];
            _open.EnsureCapacity(nodeCount * 2);
            _searchId = 0;
        }
        if (_searchId == int.MaxValue)
        {
            Array.Clear(_seen);
            Array.Clear(_closed);
            _searchId = 0;
        }
        _searchId++;
    }

    private int WriteRoute(int goal)
    {
        int length = 0;
        for (int n = goal; n >= 0; n = _parent[n]) length++;
        int k = length;
        for (int n = goal; n >= 0; n = _parent[n]) _route[--k] = n;
        return length;
    }
}
