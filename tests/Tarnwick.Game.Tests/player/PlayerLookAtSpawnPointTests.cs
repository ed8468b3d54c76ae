/*
 * Checks that PlayerLookAtSpawnPoint turns the player's pivot toward the next wave after a delay.
 * The test builds a LevelHandler with two waves, gives it and the look component the same
 * wave-complete event, starts the level and raises that event itself. It then steps the world by
 * hand and reads the pivot's angles, before and after the turn.
 */
using System.Numerics;
using Tarnwick.Engine;
using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Scene;
using Tarnwick.Game.Tests.Core.Support;
using Tarnwick.Scripts.Player;
using Tarnwick.Scripts.Util;
using Tarnwick.Systems.Core.Events;
using Tarnwick.Systems.Core.ReactiveVariables;
using Tarnwick.TestSupport;

namespace Tarnwick.Game.Tests.Player;

public sealed class PlayerLookAtSpawnPointTests
{
    /// <summary>
    /// A sixteenth is exact in binary, so four steps add up to the 0.25 second delay without
    /// rounding.
    /// </summary>
    private const float Dt = 1f / 16f;

    private static SpawnPoint Point(string name, Vector3 position, SimpleEvent cleared) =>
        Scenes.Build<SpawnPoint>(name, p =>
        {
            p.transform.position = position;
            DesignerFields.Set(p, "_onSpawnPointCleared", cleared);
        });

    [Fact]
    public void Each_cleared_wave_turns_the_pivot_level_toward_the_next_wave_after_the_delay()
    {
        using var world = new World();
        var onStart = ConfigAsset.Create<SimpleEvent>("onStart");
        var onWaveComplete = ConfigAsset.Create<SimpleEvent>("onWaveComplete");
        var cleared = ConfigAsset.Create<SimpleEvent>("onSpawnPointCleared");
        SpawnPoint north = Point("North", new Vector3(0f, 0f, 30f), cleared);
        SpawnPoint east = Point("East", new Vector3(20f, -3f, 0f), cleared);
        SpawnPoint west = Point("West", new Vector3(-20f, 0f, 0f), cleared);
        LevelHandler level = Scenes.Build<LevelHandler>("Level", h =>
        {
            // The first wave lies straight ahead at yaw 0, the second has one point on either
            // side. A final yaw of +90 therefore means that the second wave was chosen, and its
            // first point, east, rather than west at -90.
            DesignerFields.Set(h, "_waves", new[] { new Wave { spawnPoints = [north] }, new Wave { spawnPoints = [east, west] } });
            DesignerFields.Set(h, "_onStart", onStart);
            DesignerFields.Set(h, "_onWaveComplete", onWaveComplete);
            DesignerFields.Set(h, "_onSpawnPointCleared", cleared);
            DesignerFields.Set(h, "_onLevelComplete", ConfigAsset.Create<SimpleEvent>("onLevelComplete"));
            DesignerFields.Set(h, "_onEnemyKill", ConfigAsset.Create<SimpleEvent>("onEnemyKill"));
            DesignerFields.Set(h, "_lastEnemy", ConfigAsset.Create<BoolVariable>("lastEnemy"));
            DesignerFields.Set(h, "_headshotCounterVariable", ConfigAsset.Create<IntVariable>("headshotCounter"));
        });
        Transform pivot = new SceneObject("Aim Pivot") { transform = { position = new Vector3(0f, 1.5f, 0f) } }.transform;
        Scenes.Build<PlayerLookAtSpawnPoint>("Look", l =>
        {
            DesignerFields.Set(l, "_playerRotation", pivot);
            DesignerFields.Set(l, "_levelHandler", level);
            DesignerFields.Set(l, "_onWaveComplete", onWaveComplete);
            DesignerFields.Set(l, "_delay", 0.25f);
        });
        onStart.Invoke();

        onWaveComplete.Invoke();
        for (int i = 0; i < 4; i++) world.Step(Dt);
        // Four steps only use up the delay, so the pivot must not have moved yet. Wrap180 makes an
        // angle just under 360 count as close to 0.
        Assert.Equal(0f, Euler.Wrap180(pivot.eulerAngles.Y), 3);
        for (int i = 0; i < 8; i++) world.Step(Dt);

        Assert.Equal(90f, Euler.Wrap180(pivot.eulerAngles.Y), 2);
        // East lies 4.5 below the pivot and 20 away, so looking straight at it would pitch the
        // view by about 12.7 degrees. Zero shows that the height is left out of the turn.
        Assert.Equal(0f, Euler.Wrap180(pivot.eulerAngles.X), 2);
    }
}
