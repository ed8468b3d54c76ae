/*
 * Checks three components that follow the level counter or an event channel: one hides scene
 * objects by level, one swaps objects by round of the cycle, and one plays a timeline. The first
 * two share a generator of four levels, against which the counter wraps. Fields are set before a
 * component wakes, either on an inactive object that is then activated or on a template that is
 * then instantiated. The timeline test steps time between raises to see where playback goes on.
 */
using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Timeline;
using Tarnwick.Game.Tests.Level.Support;
using Tarnwick.Scripts.Environment;
using Tarnwick.Scripts.Util;
using Tarnwick.Systems.Core.Events;
using Tarnwick.TestSupport;

namespace Tarnwick.Game.Tests.Level;

public sealed class LevelObjectsTests
{
    /// <summary>
    /// Four levels make the cycle four long: counter 5 is the second level of the second round (5 =
    /// 4 + 1). The generator is enabled but not initialised, so these tests put no level in the
    /// scene.
    /// </summary>
    private static LevelGenerator FourLevels(LevelRig rig) =>
        rig.Generator(rig.Level("A").Handler, rig.Level("B").Handler, rig.Level("C").Handler, rig.Level("D").Handler);

    [Fact]
    public void An_object_is_hidden_on_its_one_level_of_the_cycle_and_shown_on_the_others()
    {
        using var rig = new LevelRig();
        LevelGenerator generator = FourLevels(rig);
        var second = new SceneObject("Second only hidden");
        var third = new SceneObject("Third only hidden");
        var handlerObject = new SceneObject("Scene objects");
        handlerObject.SetActive(false);
        SceneObjectsHandler handler = handlerObject.AddComponent<SceneObjectsHandler>();
        DesignerFields.Set(handler, "_currentLevel", rig.currentLevel);
        DesignerFields.Set(handler, "_levelGenerator", generator);
        DesignerFields.Set(handler, "_onLevelSpawned", rig.onLevelSpawned);
        // Levels in these entries count from one, the counter from zero. Counter 5 gives 5 % 4 + 1
        // = 2 and hides the first object; counter 6 gives 3 and hides the other.
        DesignerFields.Set(handler, "_levelObjects", new[] { new LevelObject { level = 2, go = second }, new LevelObject { level = 3, go = third } });
        rig.currentLevel.SetValEventless(5);
        handlerObject.SetActive(true);
        rig.Seconds(0.1f);
        Assert.Equal((false, true), (second.activeSelf, third.activeSelf));

        // The silent write leaves the level-spawned raise as the one signal on which the handler
        // can read the counter again.
        rig.currentLevel.SetValEventless(6);
        rig.onLevelSpawned.Invoke();
        Assert.Equal((true, false), (second.activeSelf, third.activeSelf));
    }

    /// <summary>
    /// With four levels, counter 2 is in the first round, 4 opens the second and 9 is in the third,
    /// so the swap must begin at 4 and last.
    /// </summary>
    [Theory]
    [InlineData(2, false)]
    [InlineData(4, true)]
    [InlineData(9, true)]
    public void Objects_of_a_later_round_show_only_from_that_round_of_the_cycle(int counter, bool later)
    {
        using var rig = new LevelRig();
        LevelGenerator generator = FourLevels(rig);
        rig.currentLevel.SetValEventless(counter);
        SceneObject template = SceneObject.CreateTemplate("Level");
        var wreck = new SceneObject("Wreck");
        var crates = new SceneObject("Crates");
        wreck.transform.SetParent(template.transform);
        crates.transform.SetParent(template.transform);
        CycleRoundActivator activator = template.AddComponent<CycleRoundActivator>();
        DesignerFields.Set(activator, "_currentLevel", rig.currentLevel);
        DesignerFields.Set(activator, "_levelGenerator", generator);
        DesignerFields.Set(activator, "_objects", new[] { wreck });
        DesignerFields.Set(activator, "_replaced", new[] { crates });

        // The activator does its work on the copy, so the children are looked up there and not
        // through the template's own variables.
        SceneObject copy = EngineObject.Instantiate(template);
        Assert.Equal((later, !later), (copy.transform.Find("Wreck")!.sceneObject.activeSelf, copy.transform.Find("Crates")!.sceneObject.activeSelf));
    }

    [Fact]
    public void A_timeline_is_played_on_from_its_state_each_time_its_channel_is_raised()
    {
        using var rig = new LevelRig();
        var start = ConfigAsset.Create<SimpleEvent>("onStart");
        var obj = new SceneObject("Moment");
        obj.SetActive(false);
        PlayableDirector director = obj.AddComponent<PlayableDirector>();
        int calls = 0;
        var cue = new TimelineCue { time = 0.5f };
        cue.calls.AddListener(() => calls++);
        director.cues.Add(cue);
        director.duration = 1f;
        TimelineController controller = obj.AddComponent<TimelineController>();
        DesignerFields.Set(controller, "_startEvent", start);
        obj.SetActive(true);

        start.Invoke();
        rig.Seconds(0.3f);
        // This raise comes 0.3 s in and must not rewind: 0.3 + 0.3 = 0.6 passes the cue at 0.5
        // once. A rewind would leave the time at 0.3 and the cue uncalled.
        start.Invoke();
        rig.Seconds(0.3f);
        Assert.Equal(1, calls);
        Assert.Equal(0.6f, director.time, 2);

        // Another 0.5 s takes the timeline past its duration of 1, so the next raise plays it from
        // the start and meets the cue a second time.
        rig.Seconds(0.5f);
        start.Invoke();
        rig.Seconds(0.6f);
        Assert.Equal(2, calls);
    }
}
