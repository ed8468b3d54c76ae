using System;

namespace Tarnwick.Engine.Scene;

/// <summary>
/// The components that receive one per-frame hook. Removal leaves a hole that is closed before the
/// next pass, so components may enable, disable and destroy each other while the list runs, and
/// taking many components out at once (a level unloading) costs one compaction, not one per removal.
/// </summary>
internal sealed class HookList
{
    public delegate ref int SlotOf(Component component);

    private readonly SlotOf _slotOf;
    private Component?[] _items = new Component?[64];
    private int _count;
    private int _holes;
    private int _passes;

    public HookList(SlotOf slotOf) => _slotOf = slotOf;

    public int Count => _count - _holes;

    public void Add(Component component)
    {
        ref int slot = ref _slotOf(component);
        if (slot >= 0) return;
        if (_count == _items.Length && _holes > 0 && _passes == 0) Compact();
        if (_count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        _items[_count] = component;
        slot = _count++;
    }

    public void Remove(Component component)
    {
        ref int slot = ref _slotOf(component);
        if (slot < 0) return;
        _items[slot] = null;
        slot = -1;
        _holes++;
    }

    /// <summary>Runs <paramref name="hook"/> on each member present when the pass began and still present when reached.</summary>
    public void Run(Action<Component> hook, Action<Component, Exception> onError)
    {
        if (_passes == 0 && _holes > 0) Compact();
        _passes++;
        int end = _count;
        try
        {
            for (int i = 0; i < end; i++)
            {
                Component? c = _items[i];
                if (c is null) continue;
                try { hook(c); }
                catch (Exception e) { onError(c, e); }
            }
        }
        finally
        {
            _passes--;
        }
    }

    private void Compact()
    {
        int write = 0;
        for (int read = 0; read < _count; read++)
        {
            Component? c = _items[read];
            if (c is null) continue;
            _items[write] = c;
            _slotOf(c) = write;
            write++;
        }
        Array.Clear(_items, write, _count - write);
        _count = write;
        _holes = 0;
    }
}
