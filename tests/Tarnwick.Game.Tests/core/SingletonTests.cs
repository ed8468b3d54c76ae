/*
 * Checks the rules of Singleton through the Solo component: one registered instance per world, a
 * duplicate destroyed at the end of the frame, and a search of the scene when nothing is
 * registered. Scenes.Build wakes an instance at once, so the order of the Build calls decides
 * which one registers. Solo.Instance answers for the current world, which a new World becomes on
 * creation and MakeCurrent switches.
 */
using Tarnwick.Engine;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Services;
using Tarnwick.Game.Tests.Core.Support;

namespace Tarnwick.Game.Tests.Core;

public sealed class SingletonTests
{
    private const string DuplicateWarning = ": Destroying this instance because I found another.";

    [Fact]
    public void A_second_instance_warns_and_is_destroyed_at_the_end_of_the_frame_without_ever_updating()
    {
        using var world = new World();
        var log = new LogRecorder(world);
        Solo first = Scenes.Build<Solo>("First");
        Solo second = Scenes.Build<Solo>("Second");

        Assert.Equal([DuplicateWarning], log.Texts(LogLevel.Warning));
        // The destruction is deferred, so the duplicate still exists until the step below
        // completes.
        Assert.True(second.Exists());
        world.Step(Frames.Dt);

        Assert.False(second.sceneObject.Exists());
        Assert.True(first.Exists());
        Assert.Same(first, Solo.Instance);
        Assert.Equal(1, first.updates);
        Assert.Equal(0, second.updates);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Destroying_either_instance_clears_the_registration_and_the_next_access_finds_the_other_by_search(bool destroyRegistered)
    {
        using var world = new World();
        Solo first = Scenes.Build<Solo>("First");
        Solo second = Scenes.Build<Solo>("Second");

        // With true, the registered instance goes before any step, while the duplicate is still
        // alive to be found; with false, the step removes the duplicate and first remains.
        if (destroyRegistered) EngineObject.DestroyImmediate(first.sceneObject);
        else world.Step(Frames.Dt); // the duplicate goes at the end of the frame

        // The registry is read before Solo.Instance, because that access registers the instance
        // its search finds.
        Assert.Null(ServiceRegistry.Of(world).Get<Solo>());
        Solo survivor = destroyRegistered ? second : first;
        Assert.Same(survivor, Solo.Instance);
        Assert.Same(survivor, ServiceRegistry.Of(world).Get<Solo>());
    }

    [Fact]
    public void Without_any_instance_in_the_scene_there_is_none()
    {
        using var world = new World();
        var inactive = new SceneObject("Inactive");
        // Deactivated before Solo is added, so the only instance in the world is one on an
        // inactive object.
        inactive.SetActive(false);
        inactive.AddComponent<Solo>();

        Assert.Null(Solo.Instance);
    }

    [Fact]
    public void Each_world_registers_its_own_instance()
    {
        using var first = new World();
        Solo mine = Scenes.Build<Solo>("Mine");
        using var second = new World();
        Assert.Null(Solo.Instance);

        first.MakeCurrent();
        Assert.Same(mine, Solo.Instance);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_registered_instance_survives_a_scene_load_only_when_asked(bool dontDestroyOnLoad)
    {
        using var world = new World();
        Solo solo = Scenes.Build<Solo>("Solo", s => s.dontDestroyOnLoad = dontDestroyOnLoad);

        world.Scene.Unload();

        Assert.Equal(dontDestroyOnLoad, solo.Exists());
    }

    [Fact]
    public void A_duplicate_asking_to_survive_loads_does_not_keep_the_hierarchy_it_sits_in()
    {
        using var world = new World();
        Scenes.Build<Solo>("Registered");
        var holder = new SceneObject("Holder");
        // The duplicate is a child of Holder, so keeping it across the load would keep Holder as
        // well.
        Scenes.Build<Solo>("Duplicate", s => s.dontDestroyOnLoad = true, holder.transform);

        world.Scene.Unload();

        Assert.False(holder.Exists());
    }
}
