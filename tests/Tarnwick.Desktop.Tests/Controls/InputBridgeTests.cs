/*
 * Feeds a hand-set mouse and keyboard through the input bridge into a world's input state and
 * checks what pointer, keyboard and button clicks come out. `Scene.Frame` is the path nearly every
 * test takes: it sets the cursor and held buttons, polls the bridge, then steps the world, so
 * assertions read the state that frame left behind. Keys and press counts have to be put on the
 * device before that call. The last test goes through `HostControls` instead, because it also
 * watches the full screen toggle that F11 causes.
 */
using System.Numerics;
using Tarnwick.Desktop.Controls;
using Tarnwick.Desktop.Tests.Interface;
using Tarnwick.Engine.Input;
using Tarnwick.Engine.UI;
using Tarnwick.Systems.LocalStorage;
using Tarnwick.TestSupport;

namespace Tarnwick.Desktop.Tests.Controls;

public class InputBridgeTests
{
    /// <summary>
    /// Length of a step in seconds. `Scene` has a method of the same name, which is why it writes
    /// `InputBridgeTests.Frame` when it means this value.
    /// </summary>
    private const float Frame = 1f / 60f;

    /// <summary>A button 200 x 100 pixels whose bottom-left corner is 100 pixels from the window's left and bottom edges.</summary>
    private sealed class Scene : System.IDisposable
    {
        public readonly InterfaceFixture ui = new();
        public readonly FakeInputDevice device = new();
        public readonly InputBridge bridge;
        public readonly Button button;
        /// <summary>
        /// Counts every `onClick` of the button, so a test can tell a missing click from a doubled
        /// one.
        /// </summary>
        public int clicks;

        public Scene()
        {
            RectTransform rect = ui.Element("play", new Vector2(150f, 150f), new Vector2(300f, 150f));
            rect.sceneObject.AddComponent<Image>();
            button = rect.sceneObject.AddComponent<Button>();
            button.onClick.AddListener(() => clicks++);
            // The bridge writes into the same `Input` that the world's step and the assertions
            // use.
            bridge = new InputBridge(ui.world.Input);
        }

        /// <summary>The button's middle, 200 pixels up from the bottom of a 720-pixel window, as the mouse reports it.</summary>
        public static Vector2 OverButton => new(200f, 720f - 150f);

        /// <summary>
        /// Runs one frame. `held` replaces the whole set of held buttons, so leaving out a button
        /// that was held in the last call lets it go.
        /// </summary>
        public void Frame(Vector2 cursor, params PointerButton[] held)
        {
            device.CursorPosition = cursor;
            device.buttons.Clear();
            foreach (PointerButton b in held) device.buttons.Add(b);
            // The poll comes before the step so that the button reacts in the same frame; the
            // height is what the window's top-down pixels are flipped against.
            bridge.Poll(device, InterfaceFixture.Height);
            // The fake does not reset these counts when they are read, so they are zeroed here;
            // otherwise a quick click would be reported again on the next frame.
            device.leftPresses = device.leftReleases = 0;
            ui.world.Step(InputBridgeTests.Frame);
        }

        public void Dispose() => ui.Dispose();
    }

    [Fact]
    public void A_press_drag_and_release_of_the_left_button_over_a_button_clicks_it_at_the_flipped_cursor()
    {
        using var scene = new Scene();
        PointerState pointer = scene.ui.world.Input.pointer;

        // No button is held here: this frame shows hovering, with the highlight tint.
        scene.Frame(Scene.OverButton);
        Assert.Equal(scene.button.colors.highlightedColor, scene.button.targetGraphic!.tint);
        // The flip turns a window y of 570 into 720 - 570 = 150 from the bottom.
        Assert.Equal(new Vector2(200f, 150f), pointer.position);

        scene.Frame(Scene.OverButton, PointerButton.Left);
        Assert.True(pointer.pressedThisFrame);
        Assert.Equal(1, pointer.touchCount);
        Assert.Equal(scene.button.colors.pressedColor, scene.button.targetGraphic.tint);

        // Window y grows downward, so -20 moves the cursor up: 570 - 20 = 550, and 720 - 550 =
        // 170. The point (230, 170) is still inside the button, which spans 100 to 300 across and
        // 100 to 200 up.
        scene.Frame(Scene.OverButton + new Vector2(30f, -20f), PointerButton.Left);
        Assert.Equal(new Vector2(230f, 170f), pointer.position);
        Assert.True(pointer.isDown);

        // The same place with nothing held is the release, and it completes the click even though
        // the cursor moved 30 pixels since the press.
        scene.Frame(Scene.OverButton + new Vector2(30f, -20f));
        Assert.True(pointer.releasedThisFrame);
        Assert.Equal(0, pointer.touchCount);
        Assert.Equal(1, scene.clicks);
    }

    [Fact]
    public void A_release_away_from_the_button_is_no_click()
    {
        using var scene = new Scene();

        scene.Frame(Scene.OverButton, PointerButton.Left);
        // The button stays held while the cursor leaves for x = 900, well past the right edge at
        // 300, so the release in the next frame happens outside.
        scene.Frame(new Vector2(900f, 100f), PointerButton.Left);
        scene.Frame(new Vector2(900f, 100f));

        Assert.Equal(0, scene.clicks);
        Assert.False(scene.ui.world.Input.pointer.isDown);
    }

    [Fact]
    public void The_right_and_middle_buttons_are_no_finger_and_no_second_finger()
    {
        using var scene = new Scene();
        PointerState pointer = scene.ui.world.Input.pointer;

        // Right and middle are tried alone first: neither may put the pointer down, and letting
        // them go may not click.
        scene.Frame(Scene.OverButton, PointerButton.Right);
        Assert.False(pointer.isDown);
        scene.Frame(Scene.OverButton, PointerButton.Middle);
        scene.Frame(Scene.OverButton);
        Assert.Equal(0, scene.clicks);

        scene.Frame(Scene.OverButton, PointerButton.Left);
        // The right button joins a left one that is already down; the touch count has to stay at
        // 1.
        scene.Frame(Scene.OverButton, PointerButton.Left, PointerButton.Right);
        Assert.Equal(1, pointer.touchCount);
        // Letting go of the right button while the left is held releases nothing.
        scene.Frame(Scene.OverButton, PointerButton.Left);
        Assert.True(pointer.isDown);
        Assert.Equal(0, scene.clicks);
        // Now the left button goes up too, and the whole sequence adds up to one click.
        scene.Frame(Scene.OverButton);
        Assert.Equal(1, scene.clicks);
    }

    [Fact]
    public void A_key_held_over_many_frames_is_one_press_and_one_release()
    {
        using var scene = new Scene();
        KeyboardState keyboard = scene.ui.world.Input.keyboard;

        // The key stays in the set until it is cleared, so later polls see it as still down.
        scene.device.keys.Add(Key.Digit2);
        scene.Frame(Scene.OverButton);
        // The press edge must show in both places that answer `WasPressed`: the world's keyboard
        // state and the bridge itself.
        Assert.True(keyboard.WasPressed(Key.Digit2) && scene.bridge.WasPressed(Key.Digit2));
        // The second poll finds the key still down, which is no new press.
        scene.Frame(Scene.OverButton);
        Assert.False(keyboard.WasPressed(Key.Digit2) || scene.bridge.WasPressed(Key.Digit2));
        Assert.True(keyboard.IsDown(Key.Digit2));

        scene.device.keys.Clear();
        scene.Frame(Scene.OverButton);
        Assert.True(keyboard.WasReleased(Key.Digit2));
        Assert.False(keyboard.IsDown(Key.Digit2));
    }

    /// <summary>
    /// The two orders in which a press and a release can fall between two polls: from up to up
    /// again, or from held to held again.
    /// </summary>
    public enum QuickInput
    {
        ClickWithinAFrame,
        ReleaseAndPressAgainWithinAFrame,
    }

    [Theory]
    [InlineData(QuickInput.ClickWithinAFrame)]
    [InlineData(QuickInput.ReleaseAndPressAgainWithinAFrame)]
    public void A_press_and_a_release_within_one_frame_are_one_press_and_one_release_in_order(QuickInput input)
    {
        using var scene = new Scene();
        PointerState pointer = scene.ui.world.Input.pointer;
        bool heldBefore = input == QuickInput.ReleaseAndPressAgainWithinAFrame;
        // Holding the button for one frame first makes the quick input start from a button that is
        // already down.
        if (heldBefore) scene.Frame(Scene.OverButton, PointerButton.Left);

        // The held set is the same before and after the quick input, so these counts are the sole
        // sign that anything happened between the polls.
        scene.device.leftPresses = scene.device.leftReleases = 1;
        if (heldBefore) scene.Frame(Scene.OverButton, PointerButton.Left);
        else scene.Frame(Scene.OverButton);

        Assert.True(pointer.pressedThisFrame && pointer.releasedThisFrame);
        // One click in both cases: the quick press and release make it, or the quick release ends
        // the press of the frame before.
        Assert.Equal(1, scene.clicks);
        Assert.Equal(heldBefore, pointer.isDown);
        // Letting go at last completes the second press of the held case, giving 2 clicks. In the
        // other case the button was already up, and the count stays at 1.
        scene.Frame(Scene.OverButton);
        Assert.Equal(heldBefore ? 2 : 1, scene.clicks);
        Assert.False(pointer.isDown);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_key_pressed_and_let_go_within_one_frame_is_one_press_and_one_release(bool heldBefore)
    {
        using var scene = new Scene();
        KeyboardState keyboard = scene.ui.world.Input.keyboard;
        using var data = new TempDirectory();
        var settings = new GameSettings(SettingsFile.Read(data.Path, out _), []);
        scene.ui.world.Services.Set(settings);
        int toggles = 0;
        // Adds 1 just for changes of the full screen setting, so a change of another setting would
        // not be counted.
        settings.changed += key => toggles += key == GameSettings.FullscreenKey ? 1 : 0;
        var controls = new HostControls(scene.ui.world, scene.device);
        if (heldBefore)
        {
            // F11 is seen down for one frame, which toggles once. Clearing the set afterwards
            // without a frame leaves its release for the next poll to find.
            scene.device.keys.Add(Key.F11);
            controls.BeforeFrame(inBackground: false);
            scene.ui.world.Step(Frame);
            scene.device.keys.Clear();
        }

        // The queue reports a press although the set says the key is up, as after a tap shorter
        // than a frame.
        scene.device.keyPresses.Enqueue(Key.F11);
        controls.BeforeFrame(inBackground: false);
        scene.ui.world.Step(Frame);

        Assert.True(keyboard.WasPressed(Key.F11) && keyboard.WasReleased(Key.F11));
        Assert.False(keyboard.IsDown(Key.F11));
        // The held case counts the earlier press as well as the queued one: 1 + 1 = 2.
        Assert.Equal(heldBefore ? 2 : 1, toggles);
    }
}
