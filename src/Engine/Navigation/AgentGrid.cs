using System;
using System.Collections.Generic;
using System.Numerics;

namespace Tarnwick.Engine.Navigation;

/// <summary>
/// The walking agents of a world sorted into square cells by where they stood at the start of the frame,
/// so that an agent keeping apart from the others looks only at those in the cells around it instead of
/// at every agent: a crowd of n then costs about n, not n². A cell is wider than any two agents reach,
/// with room for what they walk in one frame.
/// </summary>
internal sealed class AgentGrid
{
    /// <summary>How far an agent may walk between the sorting and the last look at it in the frame.</summary>
    private const float Margin = 0.5f;

    private long[] _keys = new long[64];
    private int[] _order = new int[64];
    private int _count;
    private int _frame = -1;
    private int _version = -1;
    private float _cell = 1f;

    /// <summary>The agents near <paramref name="position"/> (their indices in <paramref name="agents"/>, rising), into <paramref name="near"/>.</summary>
    public void Near(IReadOnlyList<PathAgent> agents, int frame, int version, Vector3 position, List<int> near)
    {
        if (frame != _frame || version != _version) Sort(agents, frame, version);
        near.Clear();
        long cx = Cell(position.X), cz = Cell(position.Z);
        for (long x = cx - 1; x <= cx + 1; x++)
            for (long z = cz - 1; z <= cz + 1; z++)
            {
                long key = Key(x, z);
                for (int i = LowerBound(key); i < _count && _keys[i] == key; i++) near.Add(_order[i]);
            }
        near.Sort();
    }

    private void Sort(IReadOnlyList<PathAgent> agents, int frame, int version)
    {
        _frame = frame;
        _version = version;
        _count = agents.Count;
        if (_keys.Length < _count)
        {
            _keys = new long[Math.Max(_count, _keys.Length * 2)];
            _order = new int[_keys.Length];
        }
        float widest = 0f;
        for (int i = 0; i < _count; i++) widest = MathF.Max(widest, agents[i].radius);
        _cell = MathF.Max(2f * widest + Margin, 1e-3f);
        for (int i = 0; i < _count; i++)
        {
            agents[i].gridIndex = i;
            Vector3 p = agents[i].transform.position;
            _keys[i] = Key(Cell(p.X), Cell(p.Z));
            _order[i] = i;
        }
        Array.Sort(_keys, _order, 0, _count);
    }

    private long Cell(float coordinate) => (long)MathF.Floor(coordinate / _cell);

    private static long Key(long x, long z) => (x << 32) ^ (z & 0xFFFFFFFFL);

    private int LowerBound(long key)
    {
        int lo = 0, hi = _count;
        while (lo < hi)
        {
            int mid = (lo + hi) >>> 1;
            if (_keys[mid] < key) lo = mid + 1;
            else hi = mid;
        }
        return lo;
    }
}
