using System;
using System.Collections.Generic;
using System.Numerics;

namespace Tarnwick.Engine.Navigation;

/// <summary>
/// Turns a route of grid nodes into the corners a walker needs: from each corner it goes on to the
/// farthest later point in clear sight across the grid (string pulling), so paths run straight across
/// open ground and bend only at obstacles.
/// </summary>
internal sealed class PathSmoother
{
    private readonly List<Vector3> _points = new();

    /// <param name="leaveStartCell">The start lies off the route's first node, on a cell it may have to leave.</param>
    public void Smooth(GridNodes nodes, ReadOnlySpan<int> route, Vector3 start, bool leaveStartCell, Vector3 end, List<Vector3> output)
    {
        _points.Clear();
        _points.Add(start);
        foreach (int node in route) _points.Add(nodes.PositionOf(node));
        if (_points[^1] != end) _points.Add(end);

        output.Add(start);
        int last = _points.Count - 1;
        int from = 0;
        while (from < last)
        {
            int to = from + 1;
            while (to < last && nodes.IsClear(_points[from], _points[to + 1], from == 0 && leaveStartCell)) to++;
            output.Add(_points[to]);
            from = to;
        }
    }
}
