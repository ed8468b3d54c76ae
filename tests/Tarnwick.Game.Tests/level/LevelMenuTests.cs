/*
 * Checks the level chooser and the reached-level counter that limits its list. Chooser builds a
 * rig with three level templates and a LevelMenu, and the first two tests compare its button
 * labels, click a button, or raise the reached value and look at the list again. The third test
 * drives a ReachedLevelRecorder through the rig's level counter without a menu. The last starts
 * the whole game from a stored level and reads the shipped reached-level asset.
 */
using System.Linq;
using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.UI;
using Tarnwick.Game.Tests.Harness;
using Tarnwick.Game.Tests.Level.Support;
using Tarnwick.Scripts.DebugBuild;
using Tarnwick.Scripts.Util;
using Tarnwick.Systems.Core.ReactiveVariables;
using Tarnwick.TestSupport;

namespace Tarnwick.Game.Tests.Level;

public sealed class LevelMenuTests
{
    private sealed class Chooser : System.IDisposable
    {
        public readonly LevelRig rig = new();
        public readonly IntVariable reached = ConfigAsset.Create<IntVariable>("reachedLevel");
        public readonly LevelMenu menu;

        public Chooser(bool listReached)
        {
            LevelGenerator generator = rig.Generator(rig.Level("Yard").Handler, rig.Level("Market").Handler, rig.Level("Depot").Handler);
            generator.Initialize();
            SceneObject button = SceneObject.CreateTemplate("Level button");
            button.AddComponent<Button>();
            var text = new SceneObject("Label");
            text.transform.SetParent(button.transform);
            LevelButton levelButton = button.AddComponent<LevelButton>();
            DesignerFields.Set(levelButton, "_text", text.AddComponent<Text>());

            var obj = new SceneObject("Level chooser");
            // The object stays inactive while its fields are set, so that the menu wakes with the
            // generator, the button template and the optional reached variable already in place.
            obj.SetActive(false);
            menu = obj.AddComponent<LevelMenu>();
            DesignerFields.Set(menu, "_levelGenerator", generator);
            DesignerFields.Set(menu, "_levelButton", button);
            if (listReached) DesignerFields.Set(menu, "_reachedLevel", reached);
            obj.SetActive(true);
        }

        public void Dispose() => rig.Dispose();

        public string[] Labels => menu.Buttons.Select(b => b.GetComponentInChildren<Text>()!.text).ToArray();
    }

    [Fact]
    public void A_button_per_template_spawns_its_level_with_the_counter_set_to_it()
    {
        using var chooser = new Chooser(listReached: false);
        LevelRig rig = chooser.rig;
        Assert.Equal(new[] { "Yard", "Market", "Depot" }, chooser.Labels);

        // Index 2 is the third template, so the click has to set the counter to 2 and put Depot in
        // the scene.
        chooser.menu.Buttons[2].GetComponent<Button>()!.onClick.Invoke();

        Assert.Equal(2, rig.currentLevel.Value);
        Assert.Equal("Depot", rig.Current.name);
    }

    [Fact]
    public void With_a_reached_level_only_the_levels_reached_are_listed_and_the_list_grows_with_it()
    {
        using var chooser = new Chooser(listReached: true);
        // The reached value counts from zero and is inclusive: 0 lists one level and 1 lists two.
        // A value past the last index, such as 7 below, lists the three there are.
        Assert.Equal(new[] { "Yard" }, chooser.Labels);

        chooser.reached.Value = 1;
        Assert.Equal(new[] { "Yard", "Market" }, chooser.Labels);
        chooser.reached.Value = 7;
        Assert.Equal(new[] { "Yard", "Market", "Depot" }, chooser.Labels);
    }

    [Fact]
    public void The_reached_level_follows_the_counter_up_and_never_down()
    {
        using var rig = new LevelRig();
        var reached = ConfigAsset.Create<IntVariable>("reachedLevel");
        var recorder = ConfigAsset.Create<ReachedLevelRecorder>("recorder");
        DesignerFields.Set(recorder, "_currentLevel", rig.currentLevel);
        DesignerFields.Set(recorder, "_reachedLevel", reached);
        // The value goes in without raising a change and before the recorder is enabled, so the 2
        // expected next must come from enabling it.
        rig.currentLevel.SetValEventless(2);
        rig.world.EnableAssets([recorder]);
        Assert.Equal(2, reached.Value);

        rig.currentLevel.Value = 5;
        // Falling back to 1, as when an earlier level is picked, must leave the recorded maximum
        // of 5 alone.
        rig.currentLevel.Value = 1;
        Assert.Equal(5, reached.Value);
    }

    [Fact]
    public void A_save_from_before_the_reached_level_reaches_its_stored_level()
    {
        using var game = new GameHarness();
        game.StoreLevel(2);
        game.StartAndSpawn();
        Assert.Equal(2, game.Asset<IntVariable>("assets/level/reachedLevel").Value);
    }
}
