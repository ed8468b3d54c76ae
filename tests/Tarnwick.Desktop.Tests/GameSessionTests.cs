using Tarnwick.Engine.Scene;

namespace Tarnwick.Desktop.Tests;

public class GameSessionTests
{
    private static readonly string[] QuitThenDestroy = ["quit", "destroy"];

    [Fact]
    public void Headless_frames_run_at_a_fixed_sixtieth_of_a_second()
    {
        using var data = new TempDirectory();
        using var session = Sessions.Open(data);
        session.Start();
        HeadlessRunner.Run(session.World, 120);
        Assert.Equal(120, session.World.Time.frameCount);
        Assert.Equal(2.0f, session.World.Time.unscaledTime, 3);
    }

    [Fact]
    public void A_seed_makes_the_world_s_chance_repeat()
    {
        int First(int? seed)
        {
            using var data = new TempDirectory();
            using var session = Sessions.Open(data, new LaunchOptions { Seed = seed });
            return session.World.Random.Next();
        }

        Assert.Equal(First(42), First(42));
        Assert.NotEqual(First(42), First(43));
    }

    [Fact]
    public void Quitting_tells_the_scene_before_it_is_torn_down()
    {
        LifecycleProbe probe;
        using var data = new TempDirectory();
        using (var session = Sessions.Open(data))
        {
            session.Start();
            probe = new SceneObject("probe").AddComponent<LifecycleProbe>();
            session.World.Step(1f / 60f);
            session.Quit();
        }
        Assert.Equal(QuitThenDestroy, probe.events);
    }
}
