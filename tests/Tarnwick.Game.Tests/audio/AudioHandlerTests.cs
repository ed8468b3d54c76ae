/*
 * Plays an AudioHandler with three kill stings built in memory, driving it only through its two
 * events. The level-spawned event readies the stings and each wave-complete event plays one; the
 * test notes the clip name each time. Four waves show that three stings all play before one
 * repeats, and that the second round begins with the same sting as the first.
 */
using System.Collections.Generic;
using System.Linq;
using Quillon.Systems.Audio;
using Tarnwick.Engine;
using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Audio;
using Tarnwick.Engine.Scene;
using Tarnwick.Scripts.Util;
using Tarnwick.Systems.Audio;
using Tarnwick.Systems.Core.Events;
using Tarnwick.TestSupport;

namespace Tarnwick.Game.Tests.Audio;

public class AudioHandlerTests
{
    [Fact]
    public void Each_kill_sting_plays_once_per_round_of_waves_in_a_shuffled_order()
    {
        using var world = new World();
        // A fixed seed makes the shuffled order the same on every run.
        world.Seed(11);
        var system = ConfigAsset.Create<AudioSystem>("AudioSystem");
        SceneObject template = SceneObject.CreateTemplate("Source");
        system.audioSourceTemplate = template.AddComponent<AudioSource>();
        var stings = Enumerable.Range(0, 3).Select(i =>
        {
            var data = ConfigAsset.Create<AudioData>("sting" + i);
            data.audioSystem = system;
            // 100 samples at 1000 Hz last 0.1 s, so the 0.2 s step after each wave ends one sting
            // before the next starts, and Single finds just one source playing.
            data.sounds = new[] { new Sounds { clips = new[] { new ClipData { clip = PcmClip.Create("c" + i, new float[100], 1000) } } } };
            return data;
        }).ToArray();
        var spawned = ConfigAsset.Create<SimpleEvent>("onLevelSpawned");
        var waveComplete = ConfigAsset.Create<SimpleEvent>("onWaveComplete");
        var handler = ConfigAsset.Create<AudioHandler>("AudioHandler");
        DesignerFields.Set(handler, "_onLevelSpawned", spawned);
        DesignerFields.Set(handler, "_onWaveComplete", waveComplete);
        DesignerFields.Set(handler, "_enemyKillSounds", stings);
        DesignerFields.Set(handler, "_audioSystem", system);
        // The handler's fields are filled before it is enabled, so its events and sounds are in
        // place by then.
        world.EnableAssets(new ConfigAsset[] { system, handler });
        system.Initialize();

        waveComplete.Invoke(); // before any level: nothing to play
        var played = new List<string>();
        spawned.Invoke();
        for (int wave = 0; wave < 4; wave++)
        {
            waveComplete.Invoke();
            var sources = new List<AudioSource>();
            world.Scene.FindAll(sources);
            played.Add(sources.Single(s => s.isPlaying).clip!.name);
            world.Step(0.2f);
        }
        Assert.Equal(3, played.Take(3).Distinct().Count());
        // The fourth wave wraps round to the first sting of the same order.
        Assert.Equal(played[0], played[3]);
    }
}
