using System.Collections.Generic;

namespace Tarnwick.Engine.Scene;

/// <summary>
/// Reusable snapshots of lists that hooks may change while they are walked (components, children).
/// One pool per world, so activation allocates nothing once warm.
/// </summary>
internal sealed class ListPool<T>
{
    private readonly Stack<List<T>> _free = new();

    public List<T> Rent(List<T> contents)
    {
        List<T> list = _free.Count > 0 ? _free.Pop() : new List<T>(contents.Count);
        list.AddRange(contents);
        return list;
    }

    public void Return(List<T> list)
    {
        list.Clear();
        _free.Push(list);
    }
}
