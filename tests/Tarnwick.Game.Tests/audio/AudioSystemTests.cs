/*
 * Tests how AudioSystem and AudioData start, route, reuse and stop audio sources in a stepped
 * world without real sound output. Most tests use Fixture, which wires a source template and a
 * two-group mixer to an initialised system, builds silent clips of a chosen length and collects
 * logged errors. They play a sound, step the world past or short of the clip's end, and look at
 * the sources that the scene still finds. The last two build their own world, to cover a system
 * that was never initialised and a sound that has no system.
 */
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Quillon.Systems.Audio;
using Tarnwick.Engine;
using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Audio;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Services;
using Tarnwick.Systems.Audio;

namespace Tarnwick.Game.Tests.Audio;

public class AudioSystemTests
{
    /// <summary>
    /// Owns the world, so each test must dispose of it. The fixed seed makes the clip and volume
    /// draws repeatable.
    /// </summary>
    private sealed class Fixture : System.IDisposable
    {
        public readonly World world = new();
        public readonly AudioSystem system = ConfigAsset.Create<AudioSystem>("AudioSystem");
        public readonly AudioMixerGroup templateGroup = new() { name = "Master" };
        public readonly AudioMixer mixer = new();
        public readonly List<string> errors = new();

        public Fixture()
        {
            world.Seed(7);
            // Listening starts before the system is set up, so errors from the setup are collected
            // too.
            world.Log.AddListener(l => { if (l.Level == LogLevel.Error) errors.Add(l.Text); });
            SceneObject template = SceneObject.CreateTemplate("Source");
            AudioSource source = template.AddComponent<AudioSource>();
            source.outputAudioMixerGroup = templateGroup;
            system.audioSourceTemplate = source;
            mixer.groups.Add(templateGroup);
            mixer.groups.Add(new AudioMixerGroup { name = "SFX", parent = templateGroup });
            system.audioMixer = mixer;
            // The template and mixer are assigned before the system is enabled and initialised, so
            // both steps find them in place.
            world.EnableAssets(new ConfigAsset[] { system });
            system.Initialize();
        }

        /// <summary>
        /// Clips are silent and run at 1000 samples a second, so 0.3 s becomes 300 samples. An
        /// empty channel leaves the source on the template's group, while a dedicated sound keeps
        /// to one source instead of taking one per play.
        /// </summary>
        public AudioData Sound(float seconds, bool dedicated = false, string channel = "", int clips = 1)
        {
            var data = ConfigAsset.Create<AudioData>("sound");
            data.audioSystem = system;
            data.useDifferentAudioSource = dedicated;
            data.mixerChannel = channel;
            data.sounds = new[]
            {
                new Sounds
                {
                    clips = Enumerable.Range(0, clips).Select(i => new ClipData
                    {
                        clip = PcmClip.Create("clip" + i, new float[(int)(seconds * 1000)], 1000),
                        volumeRange = new Vector2(0.2f, 0.4f),
                        pitchRange = new Vector2(1f, 1f),
                    }).ToArray(),
                },
            };
            return data;
        }

        public List<AudioSource> Sources()
        {
            var list = new List<AudioSource>();
            world.Scene.FindAll(list);
            return list;
        }

        public void Steps(int n)
        {
            for (int i = 0; i < n; i++) world.Step(0.1f);
        }

        public void Dispose() => world.Dispose();
    }

    [Fact]
    public void One_shots_overlap_and_their_sources_go_after_the_clip_length()
    {
        using var f = new Fixture();
        AudioData shot = f.Sound(0.3f);
        shot.Play();
        shot.Play();
        Assert.Equal(2, f.Sources().Count(s => s.isPlaying));
        // Two steps reach 0.2 s, short of the 0.3 s clip, so both sources remain. Two more reach
        // 0.4 s and both are gone.
        f.Steps(2);
        Assert.Equal(2, f.Sources().Count);
        f.Steps(2);
        Assert.Empty(f.Sources());
    }

    [Fact]
    public void A_one_shot_source_stops_and_leaves_the_scene_at_the_clip_end_and_is_used_again_with_the_template_routing()
    {
        using var f = new Fixture();
        f.Sound(0.3f, channel: "SFX").Play();
        AudioSource first = Assert.Single(f.Sources());
        Assert.Equal("SFX", first.outputAudioMixerGroup!.name);
        f.Steps(4);
        // The source object outlives its sound but is inactive, so the scene search misses it and
        // no voice is left in the mixer.
        Assert.False(first.isPlaying);
        Assert.False(first.sceneObject.activeInHierarchy);
        Assert.Empty(f.Sources());
        Assert.Empty(f.world.Audio.voices);

        f.Sound(0.3f).Play();
        AudioSource second = Assert.Single(f.Sources());
        // The same object comes back for a sound without a channel. Its group must return to the
        // template's, or the SFX routing of the earlier play would leak into this one.
        Assert.Same(first, second);
        Assert.True(second.isPlaying);
        Assert.Same(f.templateGroup, second.outputAudioMixerGroup);
    }

    [Fact]
    public void Sounds_played_again_and_again_reuse_their_sources_and_allocate_nothing()
    {
        using var f = new Fixture();
        AudioData shot = f.Sound(0.05f, channel: "SFX", clips: 3);
        // Two overlapping at most: each plays 0.05 s, one is started every 0.03 s.
        for (int i = 0; i < 10; i++)
        {
            shot.Play();
            f.world.Step(0.03f);
        }
        // The ten plays above warm up the sources and code paths, so the count covers steady play
        // only. The counter is per thread, which keeps allocations on other threads out of it.
        long before = System.GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 200; i++)
        {
            shot.Play();
            f.world.Step(0.03f);
        }
        long allocated = System.GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        Assert.InRange(f.Sources().Count, 1, 2);
    }

    [Fact]
    public void A_dedicated_sound_restarts_on_its_one_source_until_stopped()
    {
        using var f = new Fixture();
        AudioData loop = f.Sound(1f, dedicated: true, channel: "SFX");
        loop.Play();
        f.Steps(3);
        loop.Play();
        AudioSource source = Assert.Single(f.Sources());
        // The first play was 0.3 s into its 1 s clip, so a time of 0 shows that the second play
        // restarted the source rather than leaving it running.
        Assert.Equal(0f, source.time);
        Assert.Equal("SFX", source.outputAudioMixerGroup!.name);
        loop.Stop();
        // The scene is searched only after one more step, which gives the stopped source time to
        // leave.
        f.Steps(1);
        Assert.Empty(f.Sources());
        Assert.Empty(f.errors);
    }

    [Fact]
    public void After_stop_all_the_next_play_makes_a_new_source()
    {
        using var f = new Fixture();
        AudioData loop = f.Sound(1f, dedicated: true);
        loop.Play();
        AudioSource first = Assert.Single(f.Sources());
        f.system.StopAll();
        f.Steps(1);
        loop.Play();
        AudioSource second = Assert.Single(f.Sources());
        // Unlike a finished one-shot, a source ended by StopAll is not handed out again, so the
        // dedicated sound must not hold on to its old one.
        Assert.NotSame(first, second);
        Assert.Same(f.templateGroup, second.outputAudioMixerGroup);
    }

    [Fact]
    public void Each_play_picks_a_clip_and_draws_volume_within_its_range()
    {
        using var f = new Fixture();
        AudioData shot = f.Sound(5f, clips: 3);
        // No step is taken and each clip lasts 5 s, so all 30 sources are still there to compare.
        for (int i = 0; i < 30; i++) shot.Play();
        List<AudioSource> sources = f.Sources();
        Assert.Equal(3, sources.Select(s => s.clip).Distinct().Count());
        Assert.All(sources, s => Assert.InRange(s.volume, 0.2f, 0.4f));
        // More than 10 different volumes among 30 plays shows that the volume is drawn per play,
        // not once per sound.
        Assert.True(sources.Select(s => s.volume).Distinct().Count() > 10);
    }

    /// <summary>
    /// The unknown key gives one error for both kinds. Stop adds a second only for the one-shot,
    /// which has no source of its own to stop.
    /// </summary>
    [Theory]
    [InlineData(false, 2)]
    [InlineData(true, 1)]
    public void Unknown_keys_and_stopping_one_shots_are_reported(bool dedicated, int expectedErrors)
    {
        using var f = new Fixture();
        AudioData sound = f.Sound(1f, dedicated);
        sound.Play("nope");
        // An unknown key is reported but still plays a sound, so a source exists.
        Assert.Single(f.Sources());
        sound.Stop();
        // The logged text carries markup and a leading colon or spaces, which are stripped so that
        // only the message is compared.
        Assert.Equal("The sound with lang key nope does not exist", LogSink.StripMarkup(f.errors[0]).TrimStart(':', ' '));
        Assert.Equal(expectedErrors, f.errors.Count);
    }

    [Fact]
    public void Sounds_play_under_their_parent_even_when_the_system_was_never_initialised()
    {
        using var world = new World();
        var system = ConfigAsset.Create<AudioSystem>("AudioSystem");
        SceneObject template = SceneObject.CreateTemplate("Source");
        system.audioSourceTemplate = template.AddComponent<AudioSource>();
        var data = ConfigAsset.Create<AudioData>("shot");
        data.audioSystem = system;
        data.sounds = new[] { new Sounds { clips = new[] { new ClipData { clip = PcmClip.Create("c", new float[100], 1000) } } } };
        // Initialize is never called here, so playing must itself see to the parent object. The
        // second play must use the same parent, which then has two children.
        data.Play();
        data.Play();
        SceneObject? parent = world.Scene.Find(AudioSystem.SourcesParentName);
        Assert.NotNull(parent);
        Assert.Equal(2, parent.transform.childCount);
    }

    /// <summary>
    /// Counts how often its samples are made, which shows when a clip is loaded.
    /// </summary>
    private sealed class CountingClip : AudioClip
    {
        public int made;

        protected override void Make()
        {
            made++;
            SetSamples(new float[10], 1000);
        }
    }

    [Fact]
    public void A_sound_makes_its_clips_as_it_loads_and_without_a_system_it_only_warns()
    {
        using var world = new World();
        var warnings = new List<string>();
        world.Log.AddListener(l => { if (l.Level == LogLevel.Warning) warnings.Add(l.Text); });
        var clip = new CountingClip();
        var data = ConfigAsset.Create<AudioData>("shot");
        data.sounds = new[] { new Sounds { clips = new[] { new ClipData { clip = clip } } } };
        world.EnableAssets(new ConfigAsset[] { data });
        // Enabling the sound has already made the clip, before any play. The count stays at 1
        // after Play, so playing does not make it again.
        Assert.Equal(1, clip.made);
        // No audioSystem was set on this sound, so Play logs one warning and returns without
        // throwing.
        data.Play();
        Assert.Single(warnings);
        Assert.Equal(1, clip.made);
    }
}
