using System.Collections.Generic;
using System.Numerics;

namespace Tarnwick.Engine.Tests.UI;

/// <summary>The events recorders were given, in order, as "element:Kind", with the delta of each.</summary>
internal sealed class EventLog
{
    public readonly List<string> entries = new();
    public readonly List<Vector2> deltas = new();

    public void Add(string entry, Vector2 delta)
    {
        entries.Add(entry);
        deltas.Add(delta);
    }

    public override string ToString() => string.Join(", ", entries);
}
