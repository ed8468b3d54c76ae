/*
 * Checks how DeviceAudioOutput turns playing sources into calls on a sound device, with
 * FakeAudioDevice recording them. All but the silent test start from Playing, which joins a World,
 * the output and the fake. They then play through an AudioSource, step the world in sixtieths of a
 * second where time matters, and read the fake's handles. Each test disposes its own World.
 */
using System.Collections.Generic;
using System.IO;
using Tarnwick.Desktop.Audio;
using Tarnwick.Engine;
using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Audio;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Services;

namespace Tarnwick.Desktop.Tests.Audio;

public sealed class DeviceAudioOutputTests
{
    /// <summary>
    /// Zeroed samples, since the tests look at length and state only: 0.05 seconds gives a
    /// twentieth of DefaultFrequency samples, truncated.
    /// </summary>
    private static PcmClip Clip(string name, float seconds = 1f) => PcmClip.Create(name, new float[(int)(AudioClip.DefaultFrequency * seconds)]);

    private static AudioSource Source(string name = "source") => new SceneObject(name).AddComponent<AudioSource>();

    /// <summary>
    /// The fake opens by default, so Open gives an output here; it returns null when the device
    /// refuses. The caller disposes the world.
    /// </summary>
    private static (World world, FakeAudioDevice device, DeviceAudioOutput output) Playing()
    {
        var world = new World();
        var device = new FakeAudioDevice();
        DeviceAudioOutput output = DeviceAudioOutput.Open(device, world.Log)!;
        world.Audio.Output = output;
        return (world, device, output);
    }

    [Fact]
    public void Without_a_device_the_game_runs_silent_after_one_warning()
    {
        using var world = new World();
        var console = new StringWriter();
        world.Log.Console = console;
        var lines = new List<LogLine>();
        world.Log.AddListener(lines.Add);
        var device = new FakeAudioDevice(opens: false);

        DeviceAudioOutput? output = DeviceAudioOutput.Open(device, world.Log);
        world.Audio.Output = output;
        AudioSource source = Source();
        source.clip = Clip("hum");
        source.loop = true;
        source.Play();
        source.PlayOneShot(Clip("shot"));
        // Half a second of frames, so that a warning repeated per play or per frame would show up
        // in lines.
        for (int i = 0; i < 30; i++) world.Step(1f / 60f);

        Assert.Null(output);
        Assert.True(device.disposed);
        Assert.Empty(device.handles);
        LogLine line = Assert.Single(lines);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Equal(DeviceAudioOutput.NoDeviceWarning, line.Text);
        Assert.Equal("warning: " + DeviceAudioOutput.NoDeviceWarning + "\n", console.ToString().ReplaceLineEndings("\n"));
    }

    [Fact]
    public void Overlapping_one_shots_each_get_a_voice_and_the_oldest_gives_way_when_all_are_busy()
    {
        var (world, device, output) = Playing();
        using (world)
        {
            PcmClip shot = Clip("shot");
            AudioSource gun = Source("gun");
            for (int i = 0; i < ClipChannels.MaxChannels; i++) gun.PlayOneShot(shot);

            Assert.Equal(ClipChannels.MaxChannels, device.Playing("alias"));
            // The samples are loaded once; each shot plays through an alias of them and the loaded
            // sound itself stays silent.
            Assert.Single(device.handles, h => h.kind == "sound");
            Assert.Equal(0, device.Playing("sound"));

            // The channels are full, so this oldest voice is the one the next shot displaces; the
            // half volume marks that newcomer.
            AudioVoice first = world.Audio.voices[0];
            gun.PlayOneShot(shot, 0.5f);
            // The fake never drops a handle from its list, so an unchanged count means the
            // displaced alias was reused rather than loaded anew.
            Assert.Equal(ClipChannels.MaxChannels, device.handles.FindAll(h => h.kind == "alias").Count);
            Assert.Equal(ClipChannels.MaxChannels, output.PlayingCount);
            Assert.Equal(0.5f, device.handles.Find(h => h.kind == "alias" && h.volume == 0.5f)?.volume);

            // The displaced voice no longer drives the channel it lost.
            output.Stop(first);
            Assert.Equal(ClipChannels.MaxChannels, device.Playing("alias"));
        }
    }

    [Fact]
    public void A_finished_one_shot_frees_its_voice_for_the_next()
    {
        var (world, device, _) = Playing();
        using (world)
        {
            PcmClip click = Clip("click", 0.05f);
            AudioSource source = Source();
            source.PlayOneShot(click);
            // Ten steps are about 0.17 seconds, past the clip's 0.05. The fake never ends a sound
            // by itself, so the voice must end by elapsed time.
            for (int i = 0; i < 10; i++) world.Step(1f / 60f);
            Assert.Empty(world.Audio.voices);
            Assert.Equal(0, device.Playing("alias"));

            source.PlayOneShot(click);
            Assert.Single(device.handles, h => h.kind == "alias");
            Assert.Equal(1, device.Playing("alias"));
        }
    }

    [Fact]
    public void A_loop_streams_until_stopped_and_follows_volume_and_pitch()
    {
        var (world, device, output) = Playing();
        using (world)
        {
            AudioSource engine = Source("engine");
            engine.clip = Clip("hum");
            engine.loop = true;
            engine.Play();
            FakeAudioDevice.Handle loop = Assert.Single(device.handles);
            Assert.Equal("loop", loop.kind);
            Assert.True(loop.playing);

            for (int i = 0; i < 90; i++) world.Step(1f / 60f); // past the clip's end: it goes on
            Assert.True(loop.playing);
            Assert.Equal(90, loop.updates);
            // Starting the loop may already have set the volume, so later calls are counted from
            // here.
            int volumeCalls = loop.volumeCalls;

            var group = ConfigAsset.Create<AudioMixerGroup>("SFX");
            group.volume = 0.5f;
            engine.outputAudioMixerGroup = group;
            engine.pitch = 1.5f;
            world.Step(1f / 60f);
            Assert.Equal(0.5f, loop.volume);
            Assert.Equal(1.5f, loop.pitch);
            world.Step(1f / 60f);
            Assert.Equal(volumeCalls + 1, loop.volumeCalls); // only when it changed

            engine.Stop();
            // A stopped loop is unloaded, unlike a finished one-shot, whose alias stays for the
            // next.
            Assert.False(loop.loaded);
            Assert.Equal(0, output.PlayingCount);
        }
    }

    [Fact]
    public void A_clip_whose_samples_change_is_made_again()
    {
        var (world, device, _) = Playing();
        using (world)
        {
            PcmClip clip = Clip("beep", 0.5f);
            AudioSource source = Source();
            source.PlayOneShot(clip);
            clip.SetSamples(new float[100], AudioClip.DefaultFrequency);
            source.PlayOneShot(clip);

            List<FakeAudioDevice.Handle> sounds = device.handles.FindAll(h => h.kind == "sound");
            Assert.Equal(2, sounds.Count);
            // The fake refuses to unload a sound that still has a loaded alias, so the first
            // shot's alias had to go before it.
            Assert.False(sounds[0].loaded);
            Assert.Equal(100, sounds[1].samples);
            Assert.Equal(1, device.Playing("alias"));
        }
    }

    [Fact]
    public void Closing_the_output_closes_the_device_once()
    {
        var (world, device, output) = Playing();
        using (world)
        {
            Source().PlayOneShot(Clip("shot"));
            world.Audio.Output = null;
            output.Dispose();
            // Once the device is disposed the fake fails any call that needs a live handle, so a
            // repeated Dispose must leave the handles alone.
            output.Dispose();
            Assert.True(device.disposed);
            output.Start(world.Audio.voices[0]); // late calls after closing do nothing
        }
    }
}
