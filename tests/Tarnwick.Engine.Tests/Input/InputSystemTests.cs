/*
 * Feeds raw pointer and key events into a world's input queue and checks what game code sees
 * through Pointer, Keyboard and interface events. Queued events do nothing until world.Step
 * handles them in order, and the flags for pressed and released describe that step alone. The
 * first two tests read the static state, while the last two use an InterfaceRig, whose recorder
 * logs the events that reach an element.
 */
using System.Numerics;
using Tarnwick.Engine.Input;
using Tarnwick.Engine.Tests.UI;
using Tarnwick.Engine.UI;
using Tarnwick.TestSupport;

namespace Tarnwick.Engine.Tests.Input;

public class InputSystemTests
{
    private const float Frame = 1f / 60f;

    [Fact]
    public void Pressed_and_released_flags_last_exactly_the_frame_that_saw_the_event()
    {
        using var world = new World();
        InputSystem input = world.Input;

        input.EnqueuePointerDown(new Vector2(10f, 20f));
        // The press becomes visible here; the next step clears the flag while isDown stays.
        world.Step(Frame);
        Assert.True(Pointer.pressedThisFrame);
        Assert.Equal(1, Pointer.touchCount);
        Assert.Equal(new Vector2(10f, 20f), Pointer.position);
        world.Step(Frame);
        Assert.False(Pointer.pressedThisFrame);
        Assert.True(Pointer.isDown);

        input.EnqueuePointerMove(new Vector2(30f, 40f));
        input.EnqueuePointerUp(new Vector2(35f, 45f));
        world.Step(Frame);
        Assert.True(Pointer.releasedThisFrame);
        Assert.Equal(0, Pointer.touchCount);
        // Move and release fall in one step, and the release carries its own position, which is
        // the one that remains.
        Assert.Equal(new Vector2(35f, 45f), Pointer.position);
        world.Step(Frame);
        Assert.False(Pointer.releasedThisFrame);
    }

    [Fact]
    public void Keys_are_down_until_released_and_their_flags_last_one_frame()
    {
        using var world = new World();
        world.Input.EnqueueKeyDown(Key.F11);
        world.Step(Frame);
        Assert.True(Keyboard.WasPressed(Key.F11));
        Assert.True(Keyboard.IsDown(Key.F11));
        Assert.False(Keyboard.IsDown(Key.Escape));

        // The host's key repeat reports the held key again: not a second press.
        world.Input.EnqueueKeyDown(Key.F11);
        world.Step(Frame);
        Assert.False(Keyboard.WasPressed(Key.F11));
        Assert.True(Keyboard.IsDown(Key.F11));

        world.Input.EnqueueKeyUp(Key.F11);
        // The whole tap is queued before a single step, so reading only the key's final state
        // would miss it.
        world.Input.EnqueueKeyDown(Key.Digit3);
        world.Input.EnqueueKeyUp(Key.Digit3);
        world.Step(Frame);
        Assert.True(Keyboard.WasReleased(Key.F11));
        Assert.False(Keyboard.IsDown(Key.F11));
        // A tap within one frame is seen as both.
        Assert.True(Keyboard.WasPressed(Key.Digit3) && Keyboard.WasReleased(Key.Digit3));
        world.Step(Frame);
        Assert.False(Keyboard.WasReleased(Key.F11) || Keyboard.WasPressed(Key.Digit3));
    }

    [Fact]
    public void Events_queued_in_one_frame_are_handled_in_order_a_press_and_release_still_click()
    {
        using var ui = new InterfaceRig();
        var log = new EventLog();
        ui.Recorder("area", ui.Root, Vector2.Zero, new Vector2(400f, 400f), log);
        Button button = ui.Element("button", ui.Root, new Vector2(600f, 0f), new Vector2(100f, 100f)).sceneObject.AddComponent<Button>();
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);
        // The middle of the screen, where the recorder lies; the button lies 600 to the right,
        // clear of the recorder's 400 wide area.
        var centre = new Vector2(960f, 540f);

        ui.world.Input.EnqueuePointerDown(centre + new Vector2(600f, 0f));
        ui.world.Input.EnqueuePointerUp(centre + new Vector2(600f, 0f));
        ui.world.Input.EnqueuePointerDown(centre);
        // Moving 20 is enough to start a drag, so this one event yields both BeginDrag and the
        // first Drag.
        ui.world.Input.EnqueuePointerMove(centre + new Vector2(0f, 20f));
        ui.world.Input.EnqueuePointerMove(centre + new Vector2(0f, 50f));
        ui.world.Input.EnqueuePointerUp(centre + new Vector2(0f, 50f));
        ui.world.Step(Frame);

        Assert.Equal(1, clicks);
        // The release is still over the area, so a click follows even though a drag took place,
        // and EndDrag comes last.
        Assert.Equal("area:Down area:BeginDrag area:Drag area:Drag area:Up area:Click area:EndDrag", string.Join(" ", log.entries));
        // Entry 3 is the second Drag. Its delta runs from the previous move, 50 - 20 = 30, not
        // from the press.
        Assert.Equal(new Vector2(0f, 30f), log.deltas[3]);
    }

    [Fact]
    public void A_second_press_while_the_finger_is_down_is_ignored()
    {
        using var ui = new InterfaceRig();
        var log = new EventLog();
        ui.Recorder("area", ui.Root, Vector2.Zero, new Vector2(400f, 400f), log);
        // Set once the rig has made its world, and read again at the end to show that handling the
        // presses leaves it off.
        Pointer.multiTouchEnabled = false;
        var centre = new Vector2(960f, 540f);

        ui.Press(centre);
        ui.Press(centre + new Vector2(1f, 1f));
        Assert.Equal(1, Pointer.touchCount);
        ui.Release(centre);

        Assert.False(Pointer.multiTouchEnabled);
        // The second press adds no Down of its own and doesn't disturb the first, which still ends
        // in a normal click.
        Assert.Equal("area:Down area:Up area:Click", string.Join(" ", log.entries));
    }
}
