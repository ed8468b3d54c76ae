using System.Collections.Generic;
using System.Numerics;
using Tarnwick.Engine.UI;

namespace Tarnwick.Engine.Input;

/// <summary>
/// The world's input: the host queues pointer and key events between frames, and at the start of the next
/// frame they update the pointer and keyboard state and reach the interface's event system, in the order
/// they were queued.
/// </summary>
public sealed class InputSystem : IFrameStage
{
    private List<InputEvent> _queue = new();
    private List<InputEvent> _draining = new();

    internal InputSystem(World world) => eventSystem = new EventSystem(world);

    public PointerState pointer { get; } = new();
    public KeyboardState keyboard { get; } = new();
    public EventSystem eventSystem { get; }

    /// <summary>Whether the game accepts several fingers. The desktop has one pointer either way.</summary>
    public bool multiTouchEnabled { get; set; } = true;

    /// <summary>The pointer touched the screen at <paramref name="pixels"/> (origin bottom-left, Y up).</summary>
    public void EnqueuePointerDown(Vector2 pixels) => _queue.Add(new InputEvent(InputEventKind.PointerDown, pixels, Key.None));

    public void EnqueuePointerMove(Vector2 pixels) => _queue.Add(new InputEvent(InputEventKind.PointerMove, pixels, Key.None));

    public void EnqueuePointerUp(Vector2 pixels) => _queue.Add(new InputEvent(InputEventKind.PointerUp, pixels, Key.None));

    public void EnqueueKeyDown(Key key) => _queue.Add(new InputEvent(InputEventKind.KeyDown, default, key));

    public void EnqueueKeyUp(Key key) => _queue.Add(new InputEvent(InputEventKind.KeyUp, default, key));

    public void Run(float delta)
    {
        pointer.BeginFrame();
        keyboard.BeginFrame();
        eventSystem.BeginFrame();
        // Events that handlers queue while these run belong to the next frame.
        (_draining, _queue) = (_queue, _draining);
        foreach (InputEvent e in _draining) Apply(e);
        _draining.Clear();
    }

    private void Apply(InputEvent e)
    {
        switch (e.kind)
        {
            case InputEventKind.PointerDown:
                if (pointer.Press(e.position)) eventSystem.PointerDown(e.position);
                break;
            case InputEventKind.PointerMove:
                pointer.Move(e.position);
                eventSystem.PointerMove(e.position);
                break;
            case InputEventKind.PointerUp:
                if (pointer.Release(e.position)) eventSystem.PointerUp(e.position);
                break;
            case InputEventKind.KeyDown:
                keyboard.Press(e.key);
                break;
            case InputEventKind.KeyUp:
                keyboard.Release(e.key);
                break;
        }
    }
}
