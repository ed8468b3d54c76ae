using System.Numerics;

namespace Tarnwick.Engine.Input;

/// <summary>One queued report of the host: a pointer event with its pixel position, or a key going down or up.</summary>
internal readonly struct InputEvent
{
    public readonly InputEventKind kind;
    public readonly Vector2 position;
    public readonly Key key;

    public InputEvent(InputEventKind kind, Vector2 position, Key key)
    {
        this.kind = kind;
        this.position = position;
        this.key = key;
    }
}
