/*
 * Keeps loaded sounds, aliases and loops as entries in a list, where the handle given out is the
 * entry's index. Playback calls and Unload go through Live, which fails the test on use after
 * disposal or unloading, while tests read the entries directly. Nothing ends by itself: a handle
 * plays until Stop or Unload.
 */
using System;
using System.Collections.Generic;
using Tarnwick.Desktop.Audio;

namespace Tarnwick.Desktop.Tests.Audio;

/// <summary>A sound device that plays nothing and keeps the state a real one would have.</summary>
internal sealed class FakeAudioDevice : IAudioDevice
{
    private readonly bool _opens;

    public FakeAudioDevice(bool opens = true) => _opens = opens;

    public sealed class Handle
    {
        public string kind = "";
        public int samples;
        /// <summary>
        /// Index of the sound an alias was made from; -1 for sounds and loops.
        /// </summary>
        public int of = -1;
        public bool playing;
        public bool loaded = true;
        public float volume = 1f;
        public float pitch = 1f;
        public int updates;
        /// <summary>
        /// Counts calls even when the value is unchanged, so needless ones show.
        /// </summary>
        public int volumeCalls;
    }

    /// <summary>
    /// Unloaded entries stay, as removing one would shift the indexes of those after it.
    /// </summary>
    public readonly List<Handle> handles = new();
    public bool disposed;

    public bool Open() => _opens;

    public int LoadSound(ReadOnlySpan<float> samples, int frequency) => Add(new Handle { kind = "sound", samples = samples.Length });

    public int LoadAlias(int sound)
    {
        Assert.True(handles[sound].loaded, "an alias of an unloaded sound");
        return Add(new Handle { kind = "alias", of = sound, samples = handles[sound].samples });
    }

    public int LoadLoop(ReadOnlySpan<float> samples, int frequency) => Add(new Handle { kind = "loop", samples = samples.Length });

    public void Unload(int handle)
    {
        Handle h = Live(handle);
        // Aliases go first: with sound 0 and its alias 1 loaded, unloading 0 fails until 1 is
        // unloaded.
        if (h.kind == "sound")
            Assert.DoesNotContain(handles, a => a.of == handle && a.loaded);
        h.loaded = false;
        h.playing = false;
    }

    public void Play(int handle) => Live(handle).playing = true;
    public void Stop(int handle) => Live(handle).playing = false;
    public bool IsPlaying(int handle) => Live(handle).playing;

    public void SetVolume(int handle, float volume)
    {
        Live(handle).volume = volume;
        Live(handle).volumeCalls++;
    }

    public void SetPitch(int handle, float pitch) => Live(handle).pitch = pitch;
    public void Update(int handle) => Live(handle).updates++;
    public void Dispose() => disposed = true;

    /// <summary>
    /// Reads the list without Live, so it also works after disposal.
    /// </summary>
    public int Playing(string kind) => handles.FindAll(h => h.kind == kind && h.playing).Count;

    private Handle Live(int handle)
    {
        Assert.False(disposed, "the device is used after it was closed");
        Assert.True(handles[handle].loaded, $"handle {handle} is used after it was unloaded");
        return handles[handle];
    }

    private int Add(Handle handle)
    {
        handles.Add(handle);
        return handles.Count - 1;
    }
}
