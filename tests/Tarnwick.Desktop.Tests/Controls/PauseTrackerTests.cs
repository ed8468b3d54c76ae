/*
 * Checks how a pause by the player and a window in the background combine into single pause and
 * resume events for the scene, and how the player's pause holds game time. The first test drives
 * `PauseTracker` directly with a script of steps; the second goes through `HostControls` and a
 * fake keyboard, calling `BeforeFrame` ahead of each world step. Both read the events a probe in
 * the scene has recorded.
 */
using Tarnwick.Desktop.Controls;
using Tarnwick.Engine;
using Tarnwick.Engine.Input;
using Tarnwick.Engine.Scene;
using Tarnwick.Systems.LocalStorage;
using Tarnwick.TestSupport;

namespace Tarnwick.Desktop.Tests.Controls;

public class PauseTrackerTests
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// In "esc bg fg esc" the player's pause is heard first; going to the background adds nothing,
    /// coming back leaves the player's pause standing, and the second esc brings the one resume.
    /// </summary>
    [Theory]
    // "bg" / "fg": the window goes to the background and back; "esc": the player pauses or plays on.
    [InlineData("fg bg bg fg fg bg", "pause resume pause")]
    [InlineData("esc bg fg esc", "pause resume")]
    [InlineData("bg esc fg esc", "pause resume")]
    [InlineData("esc bg esc fg", "pause resume")]
    [InlineData("esc esc esc", "pause resume pause")]
    public void The_scene_hears_one_pause_when_either_begins_and_one_resume_when_both_have_ended(string steps, string heard)
    {
        using var world = new World();
        var probe = new SceneObject("probe").AddComponent<LifecycleProbe>();
        var tracker = new PauseTracker(world);
        // Kept across steps, so an "esc" is observed with the window still where the last "bg" or
        // "fg" put it.
        bool inBackground = false;

        foreach (string step in steps.Split(' '))
        {
            if (step == "esc") tracker.TogglePlayerPause();
            else inBackground = step == "bg";
            tracker.Observe(inBackground);
        }

        // Compares the whole list in order, so an extra or repeated event fails too.
        Assert.Equal(heard.Split(' '), probe.events);
    }

    [Fact]
    public void Esc_stops_game_time_and_a_second_esc_restores_the_scale_the_game_last_asked_for()
    {
        using var world = new World();
        var probe = new SceneObject("probe").AddComponent<LifecycleProbe>();
        var device = new FakeInputDevice();
        using var data = new TempDirectory();
        var settings = new GameSettings(SettingsFile.Read(data.Path, out _), []);
        world.Services.Set(settings);
        int fullscreenSwitches = 0;
        settings.changed += key => fullscreenSwitches += key == GameSettings.FullscreenKey ? 1 : 0;
        var controls = new HostControls(world, device);
        // `BeforeFrame` has to run first: it reads the keys and settles the pause and time scale
        // that the step then uses.
        void Frame()
        {
            controls.BeforeFrame(inBackground: false);
            world.Step(PauseTrackerTests.Frame);
        }
        // Differs from the 1 set during the pause, so the end of the test can tell which of the
        // two scales was restored.
        world.Time.timeScale = 0.5f;
        Frame();

        device.keys.Add(Key.Escape);
        Frame();
        // Esc is still held. If this frame counted as another press, the pause would already be
        // over at the check below.
        Frame();
        device.keys.Clear();
        Frame();
        float pausedAt = world.Time.time;
        Assert.True(controls.Pause.PausedByPlayer);
        Assert.Equal(0f, world.Time.timeScale);

        // A slow motion that ends on real time sets the scale back while the game stands still.
        world.Time.timeScale = 1f;
        // This frame must put the scale back to 0 before the step, or game time would move past
        // `pausedAt`.
        Frame();
        Assert.Equal(0f, world.Time.timeScale);
        Assert.Equal(pausedAt, world.Time.time);
        Assert.True(world.Time.unscaledTime > 0f);

        // A new press, since a frame without the key ran in between.
        device.keys.Add(Key.Escape);
        Frame();
        Assert.False(controls.Pause.PausedByPlayer);
        // The scale asked for during the pause wins over the 0.5 from before it.
        Assert.Equal(1f, world.Time.timeScale);
        Assert.True(world.Time.time > pausedAt);
        Assert.Equal(["pause", "resume"], probe.events);
        Assert.Equal(0, fullscreenSwitches);

        device.keys.Clear();
        device.keys.Add(Key.F11);
        Frame();
        // F11 is held over two frames and must switch once.
        Frame();
        Assert.Equal(1, fullscreenSwitches);
    }
}
