namespace Tarnwick.Engine.Navigation;

/// <summary>
/// The open list of a path search: a binary min-heap of node indices by key over arrays that are kept
/// between searches. It knows where each node sits, so a node found again at a lower cost moves up in
/// place instead of being pushed twice.
/// </summary>
internal sealed class NodeHeap
{
    private struct Entry
    {
        public float key;
        public int node;
    }

    private Entry[] _entries = [];
    private int[] _positionOf = [];
    private int _count;

    /// <summary>Makes room for every node of a grid of <paramref name="nodeCount"/> nodes.</summary>
    public void Resize(int nodeCount)
    {
        if (_entries.Length == nodeCount) return;
        _entries = new Entry[nodeCount];
        _positionOf = new int[nodeCount];
        _count = 0;
    }

    public void Clear() => _count = 0;

    public void Push(int node, float key) => SiftUp(_count++, node, key);

    /// <summary>Lowers the key of a node that is in the heap.</summary>
    public void DecreaseKey(int node, float key) => SiftUp(_positionOf[node], node, key);

    public bool TryPop(out int node)
    {
        if (_count == 0)
        {
            node = -1;
            return false;
        }
        Entry[] entries = _entries;
        node = entries[0].node;
        Entry last = entries[--_count];
        int i = 0;
        while (true)
        {
            int child = 2 * i + 1;
            if (child >= _count) break;
            if (child + 1 < _count && entries[child + 1].key < entries[child].key) child++;
            if (entries[child].key >= last.key) break;
            entries[i] = entries[child];
            _positionOf[entries[i].node] = i;
            i = child;
        }
        entries[i] = last;
        _positionOf[last.node] = i;
        return true;
    }

    private void SiftUp(int i, int node, float key)
    {
        Entry[] entries = _entries;
        while (i > 0)
        {
            int parent = (i - 1) >> 1;
            if (entries[parent].key <= key) break;
            entries[i] = entries[parent];
            _positionOf[entries[i].node] = i;
            i = parent;
        }
        entries[i] = new Entry { key = key, node = node };
        _positionOf[node] = i;
    }
}
