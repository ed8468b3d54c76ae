/*
 * Checks which message a run of kills shows, how long the run stays open, and how messages live in
 * the level. The nested Fixture spawns an empty level and gives the combo system named templates,
 * so a test can tell from the name which entry was picked. Tests call ShowCombo for a kill, let
 * time pass with rig.Seconds, and read the names under the level parent with Shown. A run
 * continues while the next kill comes within Delay of the last one, in game time.
 */
using System.Collections.Generic;
using System.Numerics;
using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Scene;
using Tarnwick.Game.Tests.Level.Support;
using Tarnwick.Scripts.Feel;
using Tarnwick.TestSupport;

namespace Tarnwick.Game.Tests.Feel;

public sealed class ComboSystemTests
{
    private const float Delay = 1f;

    /// <summary>A spawned empty level and a combo system with a plain, a head-shot and three combo entries.</summary>
    private sealed class Fixture : System.IDisposable
    {
        public readonly LevelRig rig = new();
        public readonly ComboSystem combo = ConfigAsset.Create<ComboSystem>("ComboSystem");

        public Fixture()
        {
            // The level has to be spawned first: Shown reads the level parent without a null
            // check.
            rig.Generator(rig.Level("Arena").Handler).Initialize();
            // The single entry holds both messages for a run of one, the plain kill first and the
            // head shot second.
            combo.nonComboMessages = [new ComboSystem.NonComboMessage { messageTemplates = [Template("Kill"), Template("Headshot")] }];
            // The entries go by run length from two up: a run of 2 takes index 0, a run of 3 index
            // 1, and a run of 4 or more stays on the last, index 2.
            combo.comboMessages =
            [
                new ComboSystem.ComboMessage { messageTemplates = [Template("Double")] },
                new ComboSystem.ComboMessage { messageTemplates = [Template("Triple A"), Template("Triple B")] },
                new ComboSystem.ComboMessage { messageTemplates = [Template("Rampage")] },
            ];
            combo.comboDelay = Delay;
            DesignerFields.Set(combo, "_levelGenerator", rig.generator);
        }

        private static SceneObject Template(string name)
        {
            SceneObject template = SceneObject.CreateTemplate(name);
            template.transform.localPosition = new Vector3(0f, 3f, 6f);
            // The scale test below lets about 0.63 s pass, more than this 0.5 s, before it expects
            // the scale at rest.
            DesignerFields.Set(template.AddComponent<ComboText>(), "_duration", 0.5f);
            return template;
        }

        /// <summary>The messages in the level now, by name.</summary>
        public List<string> Shown()
        {
            var names = new List<string>();
            // Messages that were switched off are left out, so a replaced message that is kept for
            // reuse does not count as shown.
            foreach (ComboText text in rig.generator.GetLevelParent()!.sceneObject.GetComponentsInChildren<ComboText>())
                names.Add(text.name);
            return names;
        }

        public void Dispose() => rig.Dispose();
    }

    /// <summary>
    /// The head-shot flag matters for a run of one only. In the longer runs the length alone picks
    /// the entry, whether the head shot comes first or last.
    /// </summary>
    [Theory]
    [InlineData(new[] { false }, "Kill")]
    [InlineData(new[] { true }, "Headshot")]
    [InlineData(new[] { false, true }, "Double")]
    [InlineData(new[] { true, false, false }, "Triple")]
    [InlineData(new[] { false, false, false, false }, "Rampage")]
    [InlineData(new[] { false, false, false, false, false, false, true }, "Rampage")]
    public void Each_kill_of_a_run_shows_the_one_message_for_its_length(bool[] headShots, string expected)
    {
        using var f = new Fixture();
        foreach (bool head in headShots)
        {
            f.combo.ShowCombo(head);
            f.rig.Seconds(0.1f);
        }
        // The kills are 0.1 s apart, less than a message's life, so Single also proves that each
        // kill removed the message before it.
        string shown = Assert.Single(f.Shown());
        Assert.StartsWith(expected, shown);
    }

    [Fact]
    public void The_next_kill_replaces_the_message_at_once_and_a_later_one_shows_it_again()
    {
        using var f = new Fixture();
        f.combo.ShowCombo(false);
        // Kept to prove later that the same object comes back, which also means it was switched
        // off and not destroyed.
        SceneObject first = f.rig.world.Scene.Find("Kill")!;
        f.combo.ShowCombo(false);
        Assert.False(first.activeInHierarchy);
        Assert.Equal(["Double"], f.Shown());

        // Longer than the window, so the next kill counts as the first of a new run and asks for
        // "Kill" again.
        f.rig.Seconds(Delay + 0.1f);
        f.combo.ShowCombo(false);
        Assert.Same(first, f.rig.world.Scene.Find("Kill"));
        Assert.Equal(["Kill"], f.Shown());
    }

    [Fact]
    public void A_kill_after_the_window_closed_starts_a_new_run()
    {
        using var f = new Fixture();
        f.combo.ShowCombo(false);
        // The second kill makes the run real: had it stayed open, the kill after the wait would
        // show a "Triple" message.
        f.combo.ShowCombo(false);
        f.rig.Seconds(Delay + 0.1f);
        f.combo.ShowCombo(true);
        Assert.Equal(["Headshot"], f.Shown());
    }

    [Fact]
    public void Each_kill_keeps_the_window_open_for_a_whole_delay_again()
    {
        using var f = new Fixture();
        for (int i = 0; i < 3; i++)
        {
            f.combo.ShowCombo(false);
            // The fourth kill comes 2.4 s after the first but 0.8 s after the third. A window
            // counted from the first kill would have closed at 1 s.
            f.rig.Seconds(Delay * 0.8f);
        }
        f.combo.ShowCombo(false);
        Assert.Equal(["Rampage"], f.Shown());
    }

    [Fact]
    public void Slow_motion_stretches_the_window_in_real_time()
    {
        using var f = new Fixture();
        f.rig.world.Time.timeScale = 0.25f;
        f.combo.ShowCombo(false);
        // Three real seconds at a quarter of the speed are 0.75 s of game time, still inside the
        // window of 1 s.
        f.rig.Seconds(Delay * 3f);
        f.combo.ShowCombo(false);
        Assert.Equal(["Double"], f.Shown());
    }

    [Fact]
    public void A_message_is_gone_a_second_after_it_appeared()
    {
        using var f = new Fixture();
        f.combo.ShowCombo(false);
        f.rig.Seconds(0.9f);
        Assert.Equal(["Kill"], f.Shown());
        f.rig.Seconds(0.2f);
        Assert.Empty(f.Shown());
    }

    [Fact]
    public void Messages_sit_in_the_level_and_leave_with_it()
    {
        using var f = new Fixture();
        f.combo.ShowCombo(false);
        Transform message = f.rig.world.Scene.Find("Kill")!.transform;
        Assert.Same(f.rig.generator.GetLevelParent(), message.parent);
        Assert.Equal(new Vector3(0f, 3f, 6f), message.localPosition);

        // The restart takes the message with its level parent but leaves the count alone, so the
        // next kill is the second of the run.
        f.rig.generator.Restart();
        Assert.False(message.Exists());
        // The run outlives the level.
        f.combo.ShowCombo(false);
        Assert.Equal(["Double"], f.Shown());
    }

    [Fact]
    public void A_combo_message_is_drawn_from_every_template_of_its_entry()
    {
        using var f = new Fixture();
        var seen = new HashSet<string>();
        // The argument is the run length. With even odds, 40 draws of one and the same template
        // have a chance of 2 in 2^40, so a miss here means a template that is not drawn.
        for (int i = 0; i < 40; i++) seen.Add(f.combo.GetComboMessage(3).name);
        Assert.Equal(new HashSet<string> { "Triple A", "Triple B" }, seen);
    }

    [Fact]
    public void The_message_pops_in_real_time_and_settles_at_its_own_scale()
    {
        using var f = new Fixture();
        // With game time stopped, a pop driven by scaled time would not move at all.
        f.rig.world.Time.timeScale = 0f;
        f.combo.ShowCombo(false);
        Transform message = f.rig.world.Scene.Find("Kill")!.transform;
        // The peak falls somewhere within the 20 steps (a third of a second), so the largest value
        // is gathered step by step.
        float largest = 1f;
        for (int i = 0; i < 20; i++)
        {
            f.rig.world.Step(1f / 60f);
            largest = System.MathF.Max(largest, message.localScale.X);
        }
        Assert.InRange(largest, 1.5f, 1.9f);
        f.rig.Seconds(0.3f);
        Assert.Equal(Vector3.One, message.localScale);
    }
}
