using System;

namespace Tarnwick.Engine.Input;

/// <summary>Keys as the host reports them: held, pressed this frame, released this frame.</summary>
public sealed class KeyboardState
{
    private readonly bool[] _down;
    private readonly bool[] _pressed;
    private readonly bool[] _released;

    internal KeyboardState()
    {
        int count = 0;
        foreach (Key key in Enum.GetValues<Key>()) count = Math.Max(count, (int)key + 1);
        _down = new bool[count];
        _pressed = new bool[count];
        _released = new bool[count];
    }

    public bool IsDown(Key key) => Known(key) && _down[(int)key];
    public bool WasPressed(Key key) => Known(key) && _pressed[(int)key];
    public bool WasReleased(Key key) => Known(key) && _released[(int)key];

    internal void BeginFrame()
    {
        Array.Clear(_pressed);
        Array.Clear(_released);
    }

    internal void Press(Key key)
    {
        // The host's key repeat reports a held key again; only the first counts as a press.
        if (!Known(key) || _down[(int)key]) return;
        _down[(int)key] = true;
        _pressed[(int)key] = true;
    }

    internal void Release(Key key)
    {
        if (!Known(key) || !_down[(int)key]) return;
        _down[(int)key] = false;
        _released[(int)key] = true;
    }

    private bool Known(Key key) => key != Key.None && (uint)key < (uint)_down.Length;
}
