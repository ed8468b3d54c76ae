/*
 * Plays the first level headless with a fake mouse, keyboard and gamepad, and checks what the
 * player would see: the gun held, the view, the pause and options screens, and the saved settings.
 * `Play` sets up the run and its controls; its helpers turn clicks, drags, stick moves and key
 * taps into device state and then advance frames through `HostControls` and the world's step.
 * Device state has to be set before the frames that read it, and assertions follow them. The
 * autopilot's view is used to find buttons and the crosshair by what is on the screen.
 */
using System.Collections.Generic;
using System.IO;
using System.Numerics;
using Tarnwick.Desktop.Controls;
using Tarnwick.Desktop.Tests.Autoplay;
using Tarnwick.Engine.Input;
using Tarnwick.Engine.Scene;
using Tarnwick.Scripts.Player;
using Tarnwick.Scripts.Util;
using Tarnwick.Scripts.UI;
using Tarnwick.Scripts.Weapon;
using Tarnwick.Systems.LocalStorage;

namespace Tarnwick.Desktop.Tests.Controls;

/// <summary>The keys, the wheel and a gamepad on the shipped first level, after the autopilot pressed PLAY.</summary>
public sealed class PlayControlsTests
{
    /// <summary>
    /// One game with its input devices. Tests set `mouse` and `pad` directly or use the helpers,
    /// then call `Frames`, without which nothing set here reaches the game.
    /// </summary>
    private sealed class Play : System.IDisposable
    {
        public readonly AutoplayRun run;
        public readonly FakeInputDevice mouse = new();
        public readonly FakeGamepad pad = new();
        public readonly HostControls controls;

        /// <param name="pressPlay">Whether the autopilot presses PLAY and the level is under way.</param>
        public Play(LaunchOptions? options = null, bool pressPlay = true)
        {
            run = new AutoplayRun(options: options, owned: "0,3,2");
            // Fails at once if the level does not get under way within the limit, rather than
            // letting later checks fail for an unclear reason.
            if (pressPlay) Assert.True(run.PlayUntil(() => run.Pilot.HasStarted, 600), "PLAY was never pressed");
            controls = new HostControls(run.World, mouse, gamepad: pad);
            // The fake's cursor starts at (0, 0), a corner of the window, so it is moved away
            // before the first frame reads it.
            mouse.CursorPosition = new Vector2(640f, 360f);
            // Lets the opening of the level pass before a test touches the controls.
            if (pressPlay) Frames(120);
        }

        public IWeaponChoice Choice => run.World.Services.Get<IWeaponChoice>()!;

        /// <summary>
        /// Reads the gun through the `currentWeapon` asset that the game's scripts share, so it
        /// shows what the game holds and not what the input asked for.
        /// </summary>
        public string Held => run.Session.Content.GetAsset<WeaponReference>("assets/weapons/references/currentWeapon")!.thisReference!.name;

        /// <summary>
        /// A running total, so tests compare it with an earlier reading.
        /// </summary>
        public int Shots => run.World.Services.GetOrCreate<ShotTally>().shots;

        /// <summary>
        /// The view's local Y angle in degrees. `Assert.Single` fails unless the scene holds
        /// exactly one `PlayerRotation`. The angle can wrap, so differences go through
        /// `Euler.Wrap180`.
        /// </summary>
        public float Yaw
        {
            get
            {
                var rotations = new List<PlayerRotation>();
                run.World.Scene.FindAll(rotations);
                return Assert.Single(rotations).transform.localEulerAngles.Y;
            }
        }

        /// <summary>
        /// Advances `count` frames, all with the same background flag. Controls are handled before
        /// each step so that the step sees their input.
        /// </summary>
        public void Frames(int count, bool inBackground = false)
        {
            for (int i = 0; i < count; i++)
            {
                controls.BeforeFrame(inBackground, HeadlessRunner.FrameTime);
                run.World.Step(HeadlessRunner.FrameTime);
            }
        }

        public bool Shows(string caption) => run.Pilot.View.TryFindButton(caption, out _);

        /// <summary>Waits for the button to come up and its screen to settle, then clicks it with the mouse as a player does.</summary>
        public void Click(string caption)
        {
            Vector2 at = default;
            // Looks before each frame and gives up after 120, leaving the failure to the assertion
            // below.
            for (int i = 0; i < 120 && !run.Pilot.View.TryFindButton(caption, out at); i++) Frames(1);
            // Its screen settles before the press, as a player waits for it.
            Frames(30);
            // Searches again, because the button may have moved while its screen settled; the
            // click goes to this later place.
            Assert.True(run.Pilot.View.TryFindButton(caption, out at), caption + " never showed");
            // The window's pixels run from the top-left, the pointer's from the bottom-left.
            mouse.CursorPosition = new Vector2(at.X, run.World.Display.height - at.Y);
            // The held set and the press count are both set, since the device reports them
            // separately.
            mouse.buttons.Add(Tarnwick.Engine.UI.PointerButton.Left);
            mouse.leftPresses = 1;
            Frames(1);
            // Zeroed once read, or the next frame would see another press. The release falls in a
            // frame of its own.
            mouse.leftPresses = 0;
            mouse.buttons.Remove(Tarnwick.Engine.UI.PointerButton.Left);
            mouse.leftReleases = 1;
            Frames(1);
            mouse.leftReleases = 0;
        }

        /// <summary>The pointer's pixel (from the bottom-left) at a fraction across and up an element.</summary>
        public static Vector2 At(Component element, float across, float up = 0.5f)
        {
            // Corner 0 and the opposite corner 2 span the element. With edges at x = 100 and 300,
            // `across` = 0.25 gives 100 + 200 * 0.25 = 150.
            System.Span<Vector3> corners = stackalloc Vector3[4];
            Tarnwick.Engine.UI.RectTransform.Of(element.sceneObject).GetWorldCorners(corners);
            return new Vector2(corners[0].X + (corners[2].X - corners[0].X) * across, corners[0].Y + (corners[2].Y - corners[0].Y) * up);
        }

        /// <summary>Presses the mouse at <paramref name="from"/>, moves it to <paramref name="to"/> over some frames, and lets go there.</summary>
        public void Drag(Vector2 from, Vector2 to)
        {
            // `from` and `to` count up from the bottom, while the fake mouse counts down from the
            // top, so each y is subtracted from the height.
            int height = run.World.Display.height;
            mouse.CursorPosition = new Vector2(from.X, height - from.Y);
            mouse.buttons.Add(Tarnwick.Engine.UI.PointerButton.Left);
            mouse.leftPresses = 1;
            Frames(1);
            mouse.leftPresses = 0;
            // Moves in eighths of the way; the last step, 8 / 8, lands exactly on `to` before the
            // button goes up.
            for (int i = 1; i <= 8; i++)
            {
                Vector2 at = Vector2.Lerp(from, to, i / 8f);
                mouse.CursorPosition = new Vector2(at.X, height - at.Y);
                Frames(1);
            }
            mouse.buttons.Remove(Tarnwick.Engine.UI.PointerButton.Left);
            mouse.leftReleases = 1;
            Frames(1);
            mouse.leftReleases = 0;
        }

        /// <summary>
        /// A drag that goes nowhere: the button is held still for some frames and then let go.
        /// </summary>
        public void Tap(Vector2 at) => Drag(at, at);

        /// <summary>
        /// Finds the first control whose key matches and whose object is active in the scene, so
        /// one on a hidden screen is passed over. Throws when none fits, which names the missing
        /// control in the test's output.
        /// </summary>
        public T Control<T>(System.Func<T, string> key, string wanted) where T : Component
        {
            var all = new List<T>();
            run.World.Scene.FindAll(all);
            return all.Find(c => key(c) == wanted && c.sceneObject.activeInHierarchy) ?? throw new System.InvalidOperationException($"no {typeof(T).Name} of {wanted} on the screen");
        }

        /// <summary>Pushes the gamepad's stick until the pointer rests on <paramref name="target"/>.</summary>
        public void StickTo(Vector2 target)
        {
            // At most 300 frames; if the pointer has not arrived by then, the range check at the
            // end fails.
            for (int i = 0; i < 300; i++)
            {
                Vector2 off = target - run.World.Input.pointer.position;
                // Stopping within 10 pixels also keeps a zero vector away from `Normalize`.
                if (off.Length() < 10f) break;
                // Pushes less as the pointer nears, so it does not overshoot: full push from 80
                // pixels on (0.2 + 0.8), 0.7 at 50 pixels, about 0.3 near the end.
                pad.RightStick = Vector2.Normalize(off) * System.Math.Min(1f, 0.2f + off.Length() / 100f);
                Frames(1);
            }
            // Without this the stick would go on pushing the pointer off the target in the
            // caller's next frames.
            pad.RightStick = Vector2.Zero;
            Assert.InRange(Vector2.Distance(target, run.World.Input.pointer.position), 0f, 10f);
        }

        /// <summary>Opens the options from the start screen and lets them settle.</summary>
        public void OpenOptions()
        {
            Click("OPTIONS");
            Frames(30);
        }

        public void Key(Key key)
        {
            // Queued and not added to the held keys, so it is a tap that begins and ends within
            // one frame.
            mouse.keyPresses.Enqueue(key);
            Frames(1);
        }

        public void Dispose() => run.Dispose();
    }

    [Fact]
    public void Number_keys_the_wheel_and_the_shoulders_pick_the_owned_guns_in_order()
    {
        using var play = new Play();
        Assert.Equal("Pistol", play.Held);

        play.mouse.keyPresses.Enqueue(Key.Digit3);
        play.Frames(1);
        Assert.Equal("Machine Gun", play.Held);
        // With three guns owned there is no fourth to pick, so the gun in hand stays.
        play.mouse.keyPresses.Enqueue(Key.Digit4);
        play.Frames(1);
        Assert.Equal("Machine Gun", play.Held);

        // Toward the player: on round to the first; away: back to the last.
        play.mouse.wheel = -1f;
        // The machine gun is the last in the order, so one notch on wraps round to the pistol.
        play.Frames(1);
        Assert.Equal("Pistol", play.Held);
        // Half a notch changes nothing yet. The fake forgets its wheel once read, so the controls
        // have to remember this half for the next one to complete a notch.
        play.mouse.wheel = 0.5f;
        play.Frames(1);
        Assert.Equal("Pistol", play.Held);
        play.mouse.wheel = 0.5f;
        play.Frames(1);
        Assert.Equal("Machine Gun", play.Held);

        // The shoulders step through the same order as the wheel: right goes on, left goes back,
        // both wrapping round.
        play.pad.IsConnected = true;
        play.pad.presses.Add(PadButton.RightShoulder);
        play.Frames(1);
        Assert.Equal("Pistol", play.Held);
        play.pad.presses.Add(PadButton.LeftShoulder);
        play.Frames(1);
        Assert.Equal("Machine Gun", play.Held);
        // The choice must also reach the save file on disk; the value is JSON kept as a string
        // inside JSON, hence the doubled escapes.
        Assert.Contains("\"selectedWeapon\":\"{\\\"val\\\":3}\"", File.ReadAllText(Path.Combine(play.run.World.PrivateData!.Path, "data.pv")));
    }

    [Fact]
    public void A_gamepad_plugged_in_mid_game_turns_the_view_fires_with_its_trigger_and_pauses_with_start()
    {
        using var play = new Play();
        // Unplugged, its stick and trigger do nothing.
        play.pad.RightStick = new Vector2(1f, 0f);
        play.pad.RightTrigger = 1f;
        float yaw = play.Yaw;
        int shots = play.Shots;
        // Stick and trigger stay pushed all this while, so the readings below would move if an
        // unplugged pad were read.
        play.Frames(30);
        Assert.Equal(yaw, play.Yaw, 3);
        Assert.Equal(shots, play.Shots);

        // Nothing but the connection changes; the stick and trigger are still pushed from before.
        play.pad.IsConnected = true;
        play.Frames(30);
        // The lower bound proves a clear turn to the right, the upper one that it is not a wild
        // spin. Wrapping makes a turn from 350 to 10 degrees count as 20, not -340.
        Assert.InRange(Euler.Wrap180(play.Yaw - yaw), 5f, 90f);
        Assert.True(play.Shots > shots, "the trigger did not fire");

        play.pad.RightTrigger = 0f;
        play.pad.RightStick = Vector2.Zero;
        play.Frames(2);
        // With the trigger let go, nothing may keep the pointer held down.
        Assert.False(play.run.World.Input.pointer.isDown);

        play.pad.presses.Add(PadButton.Start);
        play.Frames(1);
        Assert.True(play.controls.Pause.PausedByPlayer);
        Assert.Equal(0f, play.run.World.Time.timeScale);
        // The fake removes a press when it is read, so the second press has to be added anew.
        play.pad.presses.Add(PadButton.Start);
        play.Frames(1);
        Assert.False(play.controls.Pause.PausedByPlayer);
    }

    [Fact]
    public void In_pointer_aiming_the_stick_moves_the_crosshair()
    {
        using var play = new Play(new LaunchOptions { Settings = [new("aimMode", "pointer")] });
        play.pad.IsConnected = true;
        Vector2 before = default;
        // Steps up to 600 frames until the crosshair appears, and notes where it stands before the
        // stick moves.
        for (int i = 0; i < 600 && !play.run.Pilot.View.TryFindCrosshair(out before); i++) play.Frames(1);
        Assert.True(play.run.Pilot.View.TryFindCrosshair(out before), "the crosshair never showed");
        play.pad.RightStick = new Vector2(0f, 1f);
        play.Frames(10);
        Assert.True(play.run.Pilot.View.TryFindCrosshair(out Vector2 after));
        // The pointer's y grows upward, so pushing the stick up for ten frames must raise it by a
        // visible but bounded distance.
        Assert.InRange(after.Y - before.Y, 50f, 200f);
        // A stick pushed straight up may not drift sideways.
        Assert.Equal(before.X, after.X, 1);
    }

    [Fact]
    public void On_the_start_screen_the_stick_moves_the_pointer_onto_play_and_a_presses_it()
    {
        using var play = new Play(pressPlay: false);
        // The mouse rests in a corner, far from PLAY.
        play.mouse.CursorPosition = new Vector2(40f, 40f);
        bool started = false;
        // Subscribed before any input, so a start set off too early by moving the stick would be
        // caught.
        play.run.Channel("assets/level/onStart").Subscribe(() => started = true);
        play.pad.IsConnected = true;
        Vector2 button = default;
        for (int i = 0; i < 600 && !play.run.Pilot.View.TryFindButton("PLAY", out button); i++) play.Frames(1);
        Assert.True(play.run.Pilot.View.TryFindButton("PLAY", out button), "PLAY never showed");

        play.StickTo(button);
        // The mouse's (40, 40) from the top is (40, 680) from the bottom. PLAY being more than 200
        // pixels from there shows that the stick, and not the resting mouse, brought the pointer
        // to it.
        Assert.True(Vector2.Distance(button, new Vector2(40f, 680f)) > 200f);
        // Resting on the button is not pressing it.
        Assert.False(started);

        play.pad.presses.Add(PadButton.A);
        play.Frames(2);
        Assert.True(started, "A did not press PLAY");
    }

    [Fact]
    public void Esc_in_play_opens_the_pause_screen_over_a_standing_game_and_esc_again_plays_on()
    {
        using var play = new Play();
        float gameTime = play.run.World.Time.time;
        play.Key(Key.Escape);
        // Frames keep running during the pause, so the game time compared below had the chance to
        // move.
        play.Frames(60);
        Assert.True(play.controls.Pause.PausedByPlayer);
        Assert.Equal(0f, play.run.World.Time.timeScale);
        Assert.Equal(gameTime, play.run.World.Time.time, 2);
        Assert.True(play.Shows("RESUME") && play.Shows("RESTART") && play.Shows("OPTIONS") && play.Shows("QUIT"));
        // The caption is looked up among the visible texts, as it is no button.
        Assert.Contains(Texts(play), t => t == "Paused");
        // The number keys wait for the game to play on.
        play.Key(Key.Digit3);
        Assert.Equal("Pistol", play.Held);

        play.Key(Key.Escape);
        play.Frames(30);
        Assert.False(play.controls.Pause.PausedByPlayer);
        Assert.False(play.Shows("RESUME"));
        // Thirty frames on, time must have advanced clearly, which shows that the scale was
        // restored and not just the screen closed.
        Assert.True(play.run.World.Time.time > gameTime + 0.3f, "game time did not go on");
    }

    [Fact]
    public void On_the_pause_screen_the_stick_moves_the_pointer_and_a_presses_resume_while_the_trigger_fires_nothing()
    {
        using var play = new Play();
        play.pad.IsConnected = true;
        play.pad.presses.Add(PadButton.Start);
        play.Frames(30);
        Assert.True(play.controls.Pause.PausedByPlayer);
        int shots = play.Shots;
        // Pulled and let go over the pause screen: in play this fires, and here it may neither
        // shoot nor act as a click.
        play.pad.RightTrigger = 1f;
        play.Frames(5);
        play.pad.RightTrigger = 0f;
        play.Frames(2);
        Assert.Equal(shots, play.Shots);
        Assert.True(play.controls.Pause.PausedByPlayer, "the trigger pressed a button of the pause screen");

        Assert.True(play.run.Pilot.View.TryFindButton("RESUME", out Vector2 resume));
        // Taken before the stick moves, to show that on this screen the stick steers the pointer
        // and leaves the view alone.
        float yaw = play.Yaw;
        play.StickTo(resume);
        Assert.Equal(yaw, play.Yaw, 3);
        play.pad.presses.Add(PadButton.A);
        play.Frames(2);
        Assert.False(play.controls.Pause.PausedByPlayer, "A did not press RESUME");
    }

    [Fact]
    public void A_level_lost_while_paused_shows_the_level_failed_screen_instead_of_the_pause()
    {
        using var play = new Play();
        play.Key(Key.Escape);
        play.Frames(10);
        // As a hostage's death does, on real time.
        play.run.Channel("assets/level/onLevelFailed").Invoke();
        play.Frames(30);
        // The failure has to end the player's pause as well as replace its screen, or the game
        // would stay paused with no RESUME to press.
        Assert.False(play.controls.Pause.PausedByPlayer);
        Assert.False(play.Shows("RESUME"));
        Assert.Contains(Texts(play), t => t == "LEVEL FAILED");
    }

    [Fact]
    public void The_options_opened_from_the_pause_screen_go_back_to_it_and_resume_plays_on()
    {
        using var play = new Play();
        play.Key(Key.Escape);
        // `Click` advances frames while it waits, so this also shows that the screens work while
        // game time stands still.
        play.Click("OPTIONS");
        Assert.True(play.Shows("BACK"));
        Assert.True(play.controls.Pause.PausedByPlayer, "the options over the pause keep the game paused");
        play.Click("BACK");
        play.Frames(30);
        Assert.True(play.Shows("RESUME"), "BACK did not return to the pause screen");
        Assert.False(play.Shows("BACK"));
        Assert.True(play.controls.Pause.PausedByPlayer);

        // Esc in the options goes back one screen too.
        play.Click("OPTIONS");
        // Esc closes the options and may not also end the pause beneath them, so RESUME must show
        // again.
        play.Key(Key.Escape);
        play.Frames(30);
        Assert.True(play.Shows("RESUME"));
        Assert.False(play.Shows("BACK"));

        play.Click("RESUME");
        play.Frames(30);
        Assert.False(play.controls.Pause.PausedByPlayer);
        // Asks just that time runs again, whatever scale the level wants at that moment.
        Assert.NotEqual(0f, play.run.World.Time.timeScale);
        Assert.False(play.Shows("RESUME") || play.Shows("PLAY"));
    }

    [Fact]
    public void The_window_losing_the_focus_in_play_pauses_and_getting_it_back_leaves_the_pause_up()
    {
        using var play = new Play(pressPlay: false);
        // On the start screen nothing pauses.
        play.Frames(30, inBackground: true);
        Assert.False(play.controls.Pause.PausedByPlayer);
        Assert.True(play.Shows("PLAY"));
        // The autopilot did not press PLAY in this test, so the mouse starts the level.
        play.Click("PLAY");
        play.Frames(60);

        // A single frame in the background is enough to pause. The thirty frames after it have the
        // focus back, and the pause must outlast them until the player ends it.
        play.Frames(1, inBackground: true);
        play.Frames(30);
        Assert.True(play.controls.Pause.PausedByPlayer);
        Assert.True(play.Shows("RESUME"));
    }

    [Fact]
    public void Quit_returns_to_the_start_screen_and_restart_plays_the_level_again_from_its_start()
    {
        using var play = new Play();
        int starts = 0;
        // Subscribed after the first start, so the count covers later ones: RESTART makes it 1,
        // and QUIT must leave it there.
        play.run.Channel("assets/level/onStart").Subscribe(() => starts++);
        play.Key(Key.Escape);
        play.Click("RESTART");
        play.Frames(30);
        Assert.Equal(1, starts);
        Assert.False(play.controls.Pause.PausedByPlayer);
        Assert.False(play.Shows("PLAY") || play.Shows("RESUME"), "a restarted level plays at once");

        play.Key(Key.Escape);
        play.Click("QUIT");
        play.Frames(30);
        Assert.False(play.controls.Pause.PausedByPlayer);
        Assert.True(play.Shows("PLAY"), "QUIT did not show the start screen");
        Assert.False(play.Shows("RESUME"));
        Assert.Equal(1, starts);
    }

    /// <summary>
    /// The texts on show at this moment; disabled ones and those on inactive objects are left out,
    /// so a hidden screen's caption cannot satisfy a check.
    /// </summary>
    private static List<string> Texts(Play play)
    {
        var texts = new List<Tarnwick.Engine.UI.Text>();
        play.run.World.Scene.FindAll(texts);
        var shown = new List<string>();
        foreach (var text in texts)
            if (text.isActiveAndEnabled) shown.Add(text.text);
        return shown;
    }

    [Fact]
    public void Each_control_of_the_options_changes_its_setting_at_once_and_saves_it_for_the_next_start()
    {
        using var play = new Play(pressPlay: false);
        GameSettings settings = play.run.Session.Settings;
        play.OpenOptions();

        // A press on the track puts the value there; a drag moves it.
        SettingSlider master = play.Control<SettingSlider>(c => c.Key, GameSettings.MasterVolumeKey);
        play.Tap(Play.At(master, 0.25f));
        Assert.Equal(0.25f, settings.MasterVolume, 3);
        var mixer = play.run.Session.Content.GetAsset<Tarnwick.Engine.Audio.AudioMixerGroup>("assets/audio/mixer/Master")!;
        // The setting must reach the mixer group at once, not just be stored.
        Assert.Equal(0.25f, mixer.volume, 3);
        SettingSlider speed = play.Control<SettingSlider>(c => c.Key, GameSettings.GameSpeedKey);
        // Pressing at the right end and dragging to the left end gives the slider's lowest value,
        // which is 0.5 for the speed and not 0.
        play.Drag(Play.At(speed, 1f), Play.At(speed, 0f));
        Assert.Equal(0.5f, settings.GameSpeed, 3);
        Assert.Equal(0.5f, play.run.World.Time.gameSpeed, 3);
        // The number beside the slider hangs under the same parent, not under the slider itself.
        Assert.Equal("50 %", speed.transform.parent!.Find("Value")!.sceneObject.GetComponent<Tarnwick.Engine.UI.Text>()!.text);

        SettingToggle invert = play.Control<SettingToggle>(c => c.Key, GameSettings.InvertVerticalKey);
        play.Tap(Play.At(invert, 0.5f));
        Assert.True(settings.InvertVertical);

        SettingChoice cap = play.Control<SettingChoice>(c => c.Key, GameSettings.FrameCapKey);
        // The arrows are buttons below the choice, found by name; one press of "Next" goes to a
        // cap of 120.
        play.Tap(Play.At(cap.transform.Find("Next")!.sceneObject.GetComponent<Tarnwick.Engine.UI.Button>()!, 0.5f));
        Assert.Equal(120, settings.FrameCap);
        SettingChoice aim = play.Control<SettingChoice>(c => c.Key, GameSettings.AimModeKey);
        play.Tap(Play.At(aim.transform.Find("Previous")!.sceneObject.GetComponent<Tarnwick.Engine.UI.Button>()!, 0.5f));
        Assert.Equal(AimMode.Pointer, settings.AimMode);
        Assert.Equal("POINTER", aim.transform.Find("Value")!.sceneObject.GetComponent<Tarnwick.Engine.UI.Text>()!.text);

        // What the next start reads.
        var problems = new List<string>();
        // Builds new settings from the folder on disk, so values that lived just in memory would
        // show up as differences below.
        var next = new GameSettings(SettingsFile.Read(play.run.World.PrivateData!.Path, out _), problems);
        // A saved value that cannot be read back would be listed here.
        Assert.Empty(problems);
        Assert.Equal((0.25f, 0.5f, true, 120, AimMode.Pointer), (next.MasterVolume, next.GameSpeed, next.InvertVertical, next.FrameCap, next.AimMode));
    }

    [Fact]
    public void F11_and_the_full_screen_switch_change_the_same_setting_and_the_switch_shows_each_change_at_once()
    {
        using var play = new Play(pressPlay: false);
        GameSettings settings = play.run.Session.Settings;
        play.OpenOptions();
        SettingToggle full = play.Control<SettingToggle>(c => c.Key, GameSettings.FullscreenKey);
        // Reads the file afresh at each call, so it tells what was saved and not what the running
        // game holds.
        bool Saved() => new GameSettings(SettingsFile.Read(play.run.World.PrivateData!.Path, out _), []).Fullscreen;

        play.Key(Key.F11);
        Assert.True(settings.Fullscreen);
        // The switch is drawn by a slider whose value is 1 when on; it must follow a change made
        // by the key while the options are open.
        Assert.Equal(1f, full.ThisSlider!.value);
        Assert.True(Saved());

        play.Tap(Play.At(full, 0.5f));
        Assert.False(settings.Fullscreen);
        Assert.False(Saved());
        // Switching on again after the mouse turned it off shows that key and switch work from the
        // same state.
        play.Key(Key.F11);
        Assert.True(settings.Fullscreen);
        Assert.Equal(1f, full.ThisSlider!.value);
    }

    [Fact]
    public void The_start_screens_help_line_says_how_to_aim_in_the_aim_mode_chosen()
    {
        using var play = new Play(new LaunchOptions { Settings = [new(GameSettings.AimModeKey, "pointer")] }, pressPlay: false);
        // An empty key on both sides matches any active `UI_AimHelp`, as this control has no
        // setting key. The same text object is read again after the change.
        Tarnwick.Engine.UI.Text help = play.Control<UI_AimHelp>(_ => "", "").GetComponent<Tarnwick.Engine.UI.Text>()!;
        Assert.StartsWith("Point to aim  \u2022  1 to 0", help.text);

        play.OpenOptions();
        SettingChoice aim = play.Control<SettingChoice>(c => c.Key, GameSettings.AimModeKey);
        play.Tap(Play.At(aim.transform.Find("Next")!.sceneObject.GetComponent<Tarnwick.Engine.UI.Button>()!, 0.5f));
        // Returns to the start screen, where the line must already tell the new mode without a
        // restart.
        play.Click("BACK");
        Assert.StartsWith("Drag to aim  \u2022  1 to 0", help.text);
    }
}
