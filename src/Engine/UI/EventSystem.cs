using System.Numerics;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.UI;

/// <summary>
/// Turns the pointer's presses, moves and releases into interface events. A press goes to the top-most
/// element under the pointer that catches it, and to its nearest ancestor that handles presses. Once the
/// pointer has moved <see cref="dragThreshold"/> pixels from the press, the nearest handler of drags from
/// the pressed element upward gets begin-drag, then a drag on every move, and end-drag on release. The
/// release goes to the element that took the press, followed by a click when the pointer is still over
/// the element that would take the click.
/// </summary>
public sealed class EventSystem
{
    private readonly HandlerExecutor _executor;
    private bool _pressed;

    internal EventSystem(World world) => _executor = new HandlerExecutor(world);

    public CanvasRegistry canvases { get; } = new();

    /// <summary>The data of the one pointer, reused from press to press.</summary>
    public PointerEventData pointerData { get; } = new();

    /// <summary>Pixels the pointer must move from its press before a drag begins.</summary>
    public int dragThreshold { get; set; } = 10;

    /// <summary>The top-most element under <paramref name="pixel"/> that catches the pointer, or null.</summary>
    public SceneObject? Raycast(Vector2 pixel) => canvases.Raycast(pixel);

    /// <summary>Calls the handlers of <paramref name="kind"/> on <paramref name="target"/> itself; true if it had any.</summary>
    public bool Execute(SceneObject? target, PointerEventKind kind, PointerEventData data) => _executor.Execute(target, kind, data);

    /// <summary>Delivers to the nearest object from <paramref name="from"/> upward that handles the kind, and returns it.</summary>
    public SceneObject? ExecuteHierarchy(SceneObject? from, PointerEventKind kind, PointerEventData data)
    {
        SceneObject? handler = HandlerExecutor.FindHandler(from, kind);
        _executor.Execute(handler, kind, data);
        return handler;
    }

    /// <summary>The nearest object from <paramref name="from"/> upward that handles the kind, or null.</summary>
    public SceneObject? GetEventHandler(SceneObject? from, PointerEventKind kind) => HandlerExecutor.FindHandler(from, kind);

    internal void BeginFrame() => canvases.Refresh();

    internal void PointerDown(Vector2 pixel)
    {
        // The interface may have changed under a pointer that stood still: look again.
        if (!PointerMove(pixel)) Hover(pixel);
        if (_pressed) return;
        _pressed = true;
        PointerEventData data = pointerData;
        data.delta = Vector2.Zero;
        data.pressPosition = pixel;
        data.button = PointerButton.Left;
        data.dragging = false;
        data.eligibleForClick = true;
        SceneObject? over = data.pointerCurrentTarget;
        data.pointerPress = null;
        data.pointerClick = null;
        data.pointerDrag = null;
        data.rawPointerPress = over;
        SceneObject? pressed = ExecuteHierarchy(over, PointerEventKind.Down, data);
        SceneObject? clicked = GetEventHandler(over, PointerEventKind.Click);
        data.pointerPress = pressed ?? clicked;
        data.pointerClick = clicked;
        data.pointerDrag = GetEventHandler(over, PointerEventKind.Drag);
    }

    /// <returns>Whether the pointer moved, and so was hit-tested again.</returns>
    internal bool PointerMove(Vector2 pixel)
    {
        PointerEventData data = pointerData;
        if (pixel == data.position) return false;
        data.delta = pixel - data.position;
        data.position = pixel;
        Hover(pixel);
        if (!_pressed || !data.pointerDrag.Exists()) return true;
        if (!data.dragging && (pixel - data.pressPosition).LengthSquared() >= (float)dragThreshold * dragThreshold)
        {
            Execute(data.pointerDrag, PointerEventKind.BeginDrag, data);
            data.dragging = true;
        }
        if (data.dragging) Execute(data.pointerDrag, PointerEventKind.Drag, data);
        return true;
    }

    internal void PointerUp(Vector2 pixel)
    {
        if (!PointerMove(pixel)) Hover(pixel);
        if (!_pressed) return;
        _pressed = false;
        PointerEventData data = pointerData;
        data.delta = Vector2.Zero;
        SceneObject? over = data.pointerCurrentTarget;
        Execute(data.pointerPress, PointerEventKind.Up, data);
        SceneObject? clickHandler = GetEventHandler(over, PointerEventKind.Click);
        if (data.eligibleForClick && clickHandler is not null && clickHandler == data.pointerClick)
            Execute(clickHandler, PointerEventKind.Click, data);
        if (data.dragging) Execute(data.pointerDrag, PointerEventKind.EndDrag, data);
        data.eligibleForClick = false;
        data.dragging = false;
        data.rawPointerPress = null;
        data.pointerPress = null;
        data.pointerClick = null;
        data.pointerDrag = null;
    }

    /// <summary>Finds what is under the pointer and tells elements it left and entered.</summary>
    private void Hover(Vector2 pixel)
    {
        PointerEventData data = pointerData;
        SceneObject? over = Raycast(pixel);
        data.pointerCurrentTarget = over;
        SceneObject? old = data.pointerEnter;
        if (old == over) return;

        // Elements above both keep the pointer: they are neither left nor entered.
        Transform? common = null;
        if (old.Exists() && over is not null)
        {
            for (Transform? t = old.transform; t is not null && common is null; t = t.parent)
                if (over.transform.IsChildOf(t)) common = t;
        }
        if (old.Exists())
        {
            for (Transform? t = old.transform; t is not null && t != common; t = t.parent)
                Execute(t.sceneObject, PointerEventKind.Exit, data);
        }
        data.pointerEnter = over;
        if (over is not null)
        {
            for (Transform? t = over.transform; t is not null && t != common; t = t.parent)
                Execute(t.sceneObject, PointerEventKind.Enter, data);
        }
    }
}
