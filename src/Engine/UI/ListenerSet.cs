using System;

namespace Tarnwick.Engine.UI;

/// <summary>
/// The delegates of a listener list. Adding and removing copy the array, so a call that is running keeps
/// the listeners it started with.
/// </summary>
internal struct ListenerSet<TDelegate> where TDelegate : Delegate
{
    private TDelegate[]? _items;

    public readonly TDelegate[] items => _items ?? Array.Empty<TDelegate>();

    public void Add(TDelegate listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        TDelegate[] old = items;
        var grown = new TDelegate[old.Length + 1];
        old.CopyTo(grown, 0);
        grown[old.Length] = listener;
        _items = grown;
    }

    /// <summary>Removes every registration of <paramref name="listener"/>.</summary>
    public void Remove(TDelegate listener)
    {
        TDelegate[] old = items;
        int kept = 0;
        foreach (TDelegate d in old)
            if (!d.Equals(listener)) kept++;
        if (kept == old.Length) return;
        var shrunk = new TDelegate[kept];
        int i = 0;
        foreach (TDelegate d in old)
            if (!d.Equals(listener)) shrunk[i++] = d;
        _items = shrunk;
    }

    public void Clear() => _items = null;
}
