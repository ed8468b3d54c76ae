/*
 * Drives the audio engine in a world whose output only records, so voices can be counted and
 * nothing is heard. Make gives each test a fresh world, one source loaded with the shared clip,
 * and the recorder. Play, PlayOneShot or Stop on the source starts and ends voices, world.Step
 * lets them run out, and the tests compare the source's state with the engine's voice list and the
 * recorder's started and stopped lists.
 */
using Tarnwick.Engine.Audio;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Tests.Audio;

public class AudioEngineTests
{
    /// <summary>
    /// Silent samples are enough, since only timing and volume are tested. The first test needs a
    /// length above 0.4 s and at most 0.5 s: four steps of 0.1 s leave it playing and the fifth
    /// ends it.
    /// </summary>
    private static readonly PcmClip HalfSecond = PcmClip.Create("half", new float[22050]);

    private static (World world, AudioSource source, RecordingAudioOutput output) Make()
    {
        var world = new World();
        var output = new RecordingAudioOutput();
        world.Audio.Output = output;
        AudioSource source = new SceneObject("speaker").AddComponent<AudioSource>();
        source.clip = HalfSecond;
        return (world, source, output);
    }

    [Fact]
    public void A_clip_plays_for_its_length_in_real_time_even_when_time_stands_still()
    {
        var (world, source, output) = Make();
        using (world)
        {
            world.Time.timeScale = 0f;
            source.Play();
            for (int i = 0; i < 4; i++) world.Step(0.1f);
            Assert.True(source.isPlaying);
            world.Step(0.1f);
            Assert.False(source.isPlaying);
            Assert.Single(output.stopped);
        }
    }

    [Fact]
    public void Pitch_shortens_a_clip_and_looping_keeps_it_going_until_stopped()
    {
        var (world, source, output) = Make();
        using (world)
        {
            source.pitch = 2f;
            source.Play();
            world.Step(0.1f);
            world.Step(0.1f);
            // At pitch 2 the clip needs 0.25 s, and 0.1 + 0.1 + 0.06 = 0.26 s just passes that.
            world.Step(0.06f);
            Assert.False(source.isPlaying);

            source.loop = true;
            source.Play();
            for (int i = 0; i < 20; i++) world.Step(0.1f);
            Assert.True(source.isPlaying);
            source.Stop();
            Assert.False(source.isPlaying);
            // One stop is the first run ending by itself, the other is Stop; the looped 2 s in
            // between report none.
            Assert.Equal(2, output.stopped.Count);
        }
    }

    [Fact]
    public void Playing_again_restarts_while_one_shots_overlap()
    {
        var (world, source, output) = Make();
        using (world)
        {
            source.Play();
            world.Step(0.1f);
            source.Play();
            Assert.Equal(0f, source.time);
            source.PlayOneShot(HalfSecond);
            source.PlayOneShot(HalfSecond, 0.5f);
            // The second Play replaces the first voice while each one-shot adds its own: 1 + 2
            // voices sound, out of 4 started.
            Assert.Equal(3, world.Audio.voices.Count);
            Assert.Equal(4, output.started.Count);
        }
    }

    [Fact]
    public void Disabling_the_source_stops_its_sounds_and_groups_scale_volume()
    {
        var (world, source, _) = Make();
        using (world)
        {
            var master = new AudioMixerGroup { name = "Master", volume = 0.5f };
            var sfx = new AudioMixerGroup { name = "SFX", parent = master, volume = 0.8f };
            var mixer = new AudioMixer();
            mixer.groups.Add(master);
            mixer.groups.Add(sfx);
            Assert.Same(sfx, mixer.FindMatchingGroups("SFX")[0]);
            Assert.Same(sfx, mixer.FindMatchingGroups("Master/SFX")[0]);
            Assert.Equal("Master/SFX", sfx.path);

            source.outputAudioMixerGroup = sfx;
            source.volume = 0.5f;
            source.PlayOneShot(HalfSecond, 0.5f);
            // Source, one-shot, group and parent group multiply: 0.5 * 0.5 * 0.8 * 0.5 = 0.1.
            Assert.Equal(0.1f, world.Audio.voices[0].volume, 4);
            source.enabled = false;
            Assert.Empty(world.Audio.voices);
        }
    }
}
