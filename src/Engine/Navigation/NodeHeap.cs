using System;

namespace Tarnwick.Engine.Navigation;

/// <summary>
/// The open list of a path search: a binary min-heap of node indices by key over arrays that are kept
/// between searches. A node pushed again with a better key leaves its old entry behind; the search skips
/// entries of nodes it has already closed.
/// </summary>
internal sealed class NodeHeap
{
    private int[] _nodes = new int[64];
    private float[] _keys = new float[64];
    private int _count;

    public int count => _count;

    public void EnsureCapacity(int capacity)
    {
        if (capacity <= _nodes.Length) return;
        Array.Resize(ref _nodes, capacity);
        Array.Resize(ref _keys, capacity);
    }

    public void Clear() => _count = 0;

    public void Push(int node, float key)
    {
        if (_count == _nodes.Length) EnsureCapacity(_nodes.Length * 2);
        int i = _count++;
        while (i > 0)
        {
            int parent = (i - 1) >> 1;
            if (_keys[parent] <= key) break;
            _nodes[i] = _nodes[parent];
            _keys[i] = _keys[parent];
            i = parent;
        }
        _nodes[i] = node;
        _keys[i] = key;
    }

    public bool TryPop(out int node)
    {
        if (_count == 0)
        {
            node = -1;
            return false;
        }
        node = _nodes[0];
        int lastNode = _nodes[--_count];
        float lastKey = _keys[_count];
        int i = 0;
        while (true)
        {
            int child = 2 * i + 1;
            if (child >= _count) break;
            if (child + 1 < _count && _keys[child + 1] < _keys[child]) child++;
            if (_keys[child] >= lastKey) break;
            _nodes[i] = _nodes[child];
            _keys[i] = _keys[child];
            i = child;
        }
        _nodes[i] = lastNode;
        _keys[i] = lastKey;
        return true;
    }
}
