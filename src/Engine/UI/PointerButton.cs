namespace Tarnwick.Engine.UI;

/// <summary>Which mouse button a pointer event came from; the finger of a touch screen counts as the left one.</summary>
public enum PointerButton
{
    Left,
    Right,
    Middle,
}
