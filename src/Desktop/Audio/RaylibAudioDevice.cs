/*
 * Hands out integer handles for native sounds, aliases and streams, and turns each call on a
 * handle into the matching library call for its kind. A load stores an entry through Add and
 * returns its index; later calls look the entry up with TryGet and do nothing, or answer false,
 * when the handle names no live entry. Open comes before any load, and Dispose releases what is
 * still held before it closes the device.
 */
using System;
using System.Collections.Generic;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Tarnwick.Desktop.Audio;

/// <summary>The library's audio device: sounds and their aliases for one-shots, music streams for loops.</summary>
internal sealed unsafe class RaylibAudioDevice : IAudioDevice
{
    /// <summary>
    /// A handle is an index into this list, so entries are blanked rather than removed: removal
    /// would shift the handles after it.
    /// </summary>
    private readonly List<Entry> _entries = new();
    /// <summary>
    /// Indexes of blanked entries, which Add reuses before it lengthens the list.
    /// </summary>
    private readonly Stack<int> _free = new();
    private bool _open;

    public bool Open()
    {
        // This must precede the device's opening, since the probing that makes ALSA print happens
        // there.
        AlsaErrors.Silence();
        // The library's own warnings about a missing device would add lines to the one we write.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(WindowHost.LibraryLogLevel);
        _open = Raylib.IsAudioDeviceReady();
        return _open;
    }

    public int LoadSound(ReadOnlySpan<float> samples, int frequency)
    {
        Sound sound;
        fixed (float* p = samples)
        {
            // 32-bit samples are floats; the device converts them to its own format and keeps a copy.
            var wave = new Wave { SampleCount = (uint)samples.Length, SampleRate = (uint)frequency, SampleSize = 32, Channels = 1, Data = p };
            sound = Raylib.LoadSoundFromWave(wave);
        }
        // A sound the library rejects takes no entry; the caller gets -1, which later calls
        // ignore.
        return Raylib.IsSoundValid(sound) ? Add(new Entry(Kind.Sound, sound, default, null)) : -1;
    }

    public int LoadAlias(int sound)
    {
        // Only a sound can be aliased; the handle of an alias or a loop gives -1.
        if (!TryGet(sound, out Entry entry) || entry.kind != Kind.Sound) return -1;
        return Add(new Entry(Kind.Alias, Raylib.LoadSoundAlias(entry.sound), default, null));
    }

    public int LoadLoop(ReadOnlySpan<float> samples, int frequency)
    {
        // The stream reads the file's bytes while it plays, so they live in native memory until it is unloaded.
        int size = WaveFile.SizeOf(samples.Length);
        // Garbage-collected memory could move once a pin ends, and the stream outlasts this
        // method. The entry owns this block, and Release frees it.
        byte* file = (byte*)NativeMemory.Alloc((nuint)size);
        WaveFile.Write(samples, frequency, new Span<byte>(file, size));
        Music music;
        fixed (byte* type = ".wav\0"u8) music = Raylib.LoadMusicStreamFromMemory((sbyte*)type, file, size);
        if (!Raylib.IsMusicValid(music))
        {
            // No entry will own the bytes after a failed load, so they are freed here.
            NativeMemory.Free(file);
            return -1;
        }
        music.Looping = true;
        return Add(new Entry(Kind.Loop, default, music, file));
    }

    public void Unload(int handle)
    {
        if (!TryGet(handle, out Entry entry)) return;
        Release(entry);
        // The blank entry has kind None, so a second Unload finds nothing and cannot push the
        // handle twice.
        _entries[handle] = default;
        _free.Push(handle);
    }

    public void Play(int handle)
    {
        if (!TryGet(handle, out Entry e)) return;
        if (e.kind == Kind.Loop) Raylib.PlayMusicStream(e.music);
        else Raylib.PlaySound(e.sound);
    }

    public void Stop(int handle)
    {
        if (!TryGet(handle, out Entry e)) return;
        if (e.kind == Kind.Loop) Raylib.StopMusicStream(e.music);
        else Raylib.StopSound(e.sound);
    }

    public bool IsPlaying(int handle)
    {
        if (!TryGet(handle, out Entry e)) return false;
        return e.kind == Kind.Loop ? Raylib.IsMusicStreamPlaying(e.music) : Raylib.IsSoundPlaying(e.sound);
    }

    public void SetVolume(int handle, float volume)
    {
        if (!TryGet(handle, out Entry e)) return;
        if (e.kind == Kind.Loop) Raylib.SetMusicVolume(e.music, volume);
        else Raylib.SetSoundVolume(e.sound, volume);
    }

    public void SetPitch(int handle, float pitch)
    {
        if (!TryGet(handle, out Entry e)) return;
        if (e.kind == Kind.Loop) Raylib.SetMusicPitch(e.music, pitch);
        else Raylib.SetSoundPitch(e.sound, pitch);
    }

    public void Update(int handle)
    {
        if (TryGet(handle, out Entry e) && e.kind == Kind.Loop) Raylib.UpdateMusicStream(e.music);
    }

    public void Dispose()
    {
        // After a failed Open or an earlier Dispose there is nothing to close.
        if (!_open) return;
        _open = false;
        // Aliases share their sound's samples, so they go first.
        foreach (Kind kind in (ReadOnlySpan<Kind>)[Kind.Alias, Kind.Loop, Kind.Sound])
            foreach (Entry entry in _entries)
                if (entry.kind == kind) Release(entry);
        _entries.Clear();
        _free.Clear();
        Raylib.CloseAudioDevice();
    }

    private int Add(Entry entry)
    {
        if (_free.TryPop(out int handle))
        {
            _entries[handle] = entry;
            return handle;
        }
        _entries.Add(entry);
        return _entries.Count - 1;
    }

    private bool TryGet(int handle, out Entry entry)
    {
        // The cast folds both range checks into one: -1 becomes 4294967295, which is never below
        // the count.
        entry = (uint)handle < (uint)_entries.Count ? _entries[handle] : default;
        return entry.kind != Kind.None;
    }

    private static void Release(Entry entry)
    {
        switch (entry.kind)
        {
            case Kind.Sound: Raylib.UnloadSound(entry.sound); break;
            case Kind.Alias: Raylib.UnloadSoundAlias(entry.sound); break;
            case Kind.Loop:
                // The stream goes before its bytes, because it reads from them.
                Raylib.UnloadMusicStream(entry.music);
                NativeMemory.Free(entry.file);
                break;
        }
    }

    private enum Kind
    {
        /// <summary>
        /// Must stay zero: a default Entry then counts as empty.
        /// </summary>
        None,
        Sound,
        Alias,
        Loop,
    }

    private readonly struct Entry
    {
        public Entry(Kind kind, Sound sound, Music music, byte* file)
        {
            this.kind = kind;
            this.sound = sound;
            this.music = music;
            this.file = file;
        }

        public readonly Kind kind;
        public readonly Sound sound;
        public readonly Music music;
        /// <summary>
        /// The loop's WAV bytes in native memory; null for sounds and aliases.
        /// </summary>
        public readonly byte* file;
    }
}
