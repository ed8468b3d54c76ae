using System.Collections.Generic;
using System.Runtime.InteropServices;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Desktop.Interface;

/// <summary>
/// A layout per text component, kept from frame to frame so that a text is laid out again only when it
/// changes. Layouts of texts destroyed or long undrawn are let go, and their buffers serve new texts.
/// </summary>
internal sealed class TextLayoutCache
{
    /// <summary>Frames a text may go undrawn before its layout is let go.</summary>
    public const int KeepFrames = 300;

    private readonly Dictionary<Component, (TextLayout layout, int frame)> _layouts = new(ReferenceEqualityComparer.Instance);
    private readonly Stack<TextLayout> _spare = new();
    private int _frame;

    /// <summary>Starts a frame; every <see cref="KeepFrames"/> frames the unused layouts go.</summary>
    public void NextFrame()
    {
        _frame++;
        if (_frame % KeepFrames == 0) ForgetUnused();
    }

    public TextLayout Of(Component text)
    {
        ref (TextLayout layout, int frame) entry = ref CollectionsMarshal.GetValueRefOrAddDefault(_layouts, text, out bool found);
        if (!found) entry.layout = _spare.Count > 0 ? _spare.Pop() : new TextLayout();
        entry.frame = _frame;
        return entry.layout;
    }

    private void ForgetUnused()
    {
        foreach (KeyValuePair<Component, (TextLayout layout, int frame)> pair in _layouts)
        {
            if (pair.Key.Exists() && _frame - pair.Value.frame < KeepFrames) continue;
            _layouts.Remove(pair.Key);
            _spare.Push(pair.Value.layout);
        }
    }
}
