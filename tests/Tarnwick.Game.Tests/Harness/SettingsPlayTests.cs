/*
 * Plays the shipped content under chosen player settings and measures what each one changes: mixer
 * volumes, walking speed, blows and toughness. Each test builds its harness through Game, which
 * installs the settings before StartAndSpawn runs. The zombie tests then raise the start channel
 * and step until the first zombie is out, because nothing is alive before the first wave's delay
 * has passed.
 */
using System.Collections.Generic;
using System.Numerics;
using Tarnwick.Engine.Audio;
using Tarnwick.Scripts.Enemy;
using Tarnwick.Systems.Core.Events;
using Tarnwick.Systems.LocalStorage;
using Tarnwick.TestSupport;

namespace Tarnwick.Game.Tests.Harness;

/// <summary>The player's settings on the shipped content: each changes what it says.</summary>
public sealed class SettingsPlayTests
{
    /// <summary>
    /// Lays the given pairs over the defaults. TrySet returns null when it accepts a value, so a
    /// misspelt key or a bad value fails here rather than leaving a default in play.
    /// </summary>
    private static GameHarness Game(params (string key, string value)[] settings)
    {
        var game = new GameHarness();
        GameSettings chosen = GameSettings.Defaults();
        foreach ((string key, string value) in settings) Assert.Null(chosen.TrySet(key, value));
        game.World.Services.Set(chosen);
        // The clock holds its own speed, so the chosen one is copied to it as well as being put in
        // the services.
        game.World.Time.gameSpeed = chosen.GameSpeed;
        return game;
    }

    private static float Number(string text) => float.Parse(text, System.Globalization.CultureInfo.InvariantCulture);

    private static List<ZombieDamageHandler> Living(GameHarness game) =>
        game.FindAll<ZombieDamageHandler>().FindAll(z => !z.IsDead());

    [Fact]
    public void A_volume_reaches_its_mixer_group_at_start_and_at_once_when_changed()
    {
        using GameHarness game = Game((GameSettings.MasterVolumeKey, "0.5"));
        game.StartAndSpawn();
        Assert.Equal(0.5f, game.Asset<AudioMixerGroup>("assets/audio/mixer/Master").volume, 4);
        AudioMixerGroup effects = game.Asset<AudioMixerGroup>("assets/audio/mixer/SFX");
        // The effective volume multiplies the group's own 0.9 by its parent's 0.5, giving 0.45.
        // Halving the effects setting below brings it to 0.225, with no step in between.
        Assert.Equal(0.9f * 0.5f, effects.effectiveVolume, 4);

        GameSettings.Current!.TrySet(GameSettings.EffectsVolumeKey, "0.5");
        Assert.Equal(0.9f * 0.5f * 0.5f, effects.effectiveVolume, 4);
        GameSettings.Current!.TrySet(GameSettings.MusicVolumeKey, "0");
        Assert.Equal(0f, game.Asset<AudioMixerGroup>("assets/audio/mixer/Ambience").volume);
        Assert.Equal(0f, game.Asset<AudioMixerGroup>("assets/audio/mixer/Music").volume);
        // This reads the group's own volume, which neither the master nor the music setting
        // touches; only effectiveVolume would show the master's half.
        Assert.Equal(0.6f, game.Asset<AudioMixerGroup>("assets/audio/mixer/UI").volume, 4);
    }

    /// <summary>How far the first zombie walks in <paramref name="realSeconds"/> from a second after it appears.</summary>
    private static float Approach(GameHarness game, float realSeconds)
    {
        game.StartAndSpawn();
        game.Raise("assets/level/onStart");
        game.StepUntil(() => Living(game).Count > 0, 10f);
        ZombieDamageHandler zombie = Living(game)[0];
        // Measuring starts once the zombie is more than 0.5 from its spawn point at (0, 0, 36), so
        // time spent standing there does not count as walking.
        game.StepUntil(() => Vector3.Distance(zombie.transform.position, new Vector3(0f, 0f, 36f)) > 0.5f, 10f);
        Vector3 from = zombie.transform.position;
        game.StepSeconds(realSeconds);
        return Vector3.Distance(from, zombie.transform.position);
    }

    [Fact]
    public void Game_speed_one_half_halves_the_zombies_approach_per_real_second()
    {
        float full, half;
        using (GameHarness game = Game()) full = Approach(game, 1.5f);
        using (GameHarness game = Game((GameSettings.GameSpeedKey, "0.5"))) half = Approach(game, 1.5f);

        // The full-speed walk must cover at least 1 unit, or the ratio below would compare two
        // near-zero distances.
        Assert.InRange(full, 1f, 100f);
        Assert.InRange(half / full, 0.4f, 0.6f);
    }

    [Theory]
    [InlineData("1", "1")]
    [InlineData("2", "1")]
    [InlineData("0.5", "2")]
    public void Difficulty_scales_the_zombies_blows_and_their_toughness(string damage, string health)
    {
        using GameHarness game = Game((GameSettings.ZombieDamageKey, damage), (GameSettings.ZombieHealthKey, health));
        game.StartAndSpawn();
        var blows = new List<int>();
        game.Asset<IntEvent>("assets/player/onPlayerTakeDamage").Subscribe(blows.Add);
        game.Raise("assets/level/onStart");
        game.StepUntil(() => Living(game).Count > 0, 10f);
        ZombieDamageHandler zombie = Living(game)[0];
        float before = zombie.GetHealth();
        zombie.TakeDamage(zombie.transform.position, 1);
        // One point of damage is divided by the health factor: at factor 2 the zombie loses 0.5,
        // at factor 1 a whole point.
        Assert.Equal(before - 1f / Number(health), zombie.GetHealth(), 4);

        var powers = new HashSet<int>();
        // Any zombie may land the first blow, so the scaled powers of all those found are
        // accepted.
        foreach (ZombieMelee melee in game.FindAll<ZombieMelee>()) powers.Add(ZombieMelee.ScaledPower(DesignerFields.Get<int>(melee, "_power"), Number(damage)));
        game.StepUntil(() => blows.Count > 0, 30f);
        Assert.Contains(Assert.Single(blows), powers);
    }
}
