using System;
using System.Numerics;

namespace Tarnwick.Engine.Navigation;

/// <summary>
/// A* over the links of a grid's nodes with the octile distance as estimate. Its arrays are sized once
/// per grid and reused; a search id marks which entries belong to the current search, so nothing is
/// cleared or allocated per search. A node is open while it is seen and not closed.
/// </summary>
internal sealed class GridPathSearch
{
    private const float Sqrt2 = 1.41421356f;
    // Slightly favours nodes nearer the goal among equal costs, which saves expanding long fronts of ties.
    private const float TieBreak = 1.001f;

    // What one search knows of a node; valid only where seen (or closed) holds the current search id.
    private struct NodeState
    {
        public float cost;
        public int parent;
        public int seen;
        public int closed;
    }

    private NodeState[] _states = [];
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

        NodeState[] states = _states;
        states[start] = new NodeState { cost = 0f, parent = -1, seen = id };
        _open.Clear();
        _open.Push(start, Octile(Math.Abs(start % width - goalX), Math.Abs(start / width - goalZ)) * size);
        ReadOnlySpan<int> deltas = nodes.NeighbourDeltas;
        ReadOnlySpan<sbyte> offsetX = GridNodes.OffsetX, offsetZ = GridNodes.OffsetZ;
        float diagonalStep = size * Sqrt2;
        while (_open.TryPop(out int node))
        {
            states[node].closed = id;
            if (node == goal) return WriteRoute(goal);
            float cost = states[node].cost;
            int nodeZ = node / width, nodeX = node - nodeZ * width;
            int links = nodes.LinksOf(node);
            while (links != 0)
            {
                int dir = BitOperations.TrailingZeroCount(links);
                links &= links - 1;
                int next = node + deltas[dir];
                ref NodeState state = ref states[next];
                if (state.closed == id) continue;
                float nextCost = cost + (dir < 4 ? size : diagonalStep);
                bool open = state.seen == id;
                if (open && nextCost >= state.cost) continue;
                state.seen = id;
                state.cost = nextCost;
                state.parent = node;
                float key = nextCost + Octile(Math.Abs(nodeX + offsetX[dir] - goalX), Math.Abs(nodeZ + offsetZ[dir] - goalZ)) * size * TieBreak;
                if (open) _open.DecreaseKey(next, key);
                else _open.Push(next, key);
            }
        }
        return 0;
    }

    /// <summary>The length of the shortest eight-way walk over dx by dz cells, in cells.</summary>
    private static float Octile(int dx, int dz)
    {
        int diagonal = Math.Min(dx, dz);
        return Math.Max(dx, dz) - diagonal + diagonal * Sqrt2;
    }

    private void Prepare(int nodeCount)
    {
        if (_states.Length != nodeCount)
        {
            _states = new NodeState[nodeCount];
            _route = new int[nodeCount];
            _open.Resize(nodeCount);
            _searchId = 0;
        }
        if (_searchId == int.MaxValue)
        {
            Array.Clear(_states);
            _searchId = 0;
        }
        _searchId++;
    }

    private int WriteRoute(int goal)
    {
        int length = 0;
        for (int n = goal; n >= 0; n = _states[n].parent) length++;
        int k = length;
        for (int n = goal; n >= 0; n = _states[n].parent) _route[--k] = n;
        return length;
    }
}
