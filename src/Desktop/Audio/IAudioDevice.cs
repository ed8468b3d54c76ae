using System;

namespace Tarnwick.Desktop.Audio;

/// <summary>
/// The sound device as the output uses it: sounds made from samples, aliases that play one sound's
/// samples on their own voice, and loops that stream a sound over and over. Handles are small numbers.
/// Disposing closes the device and frees everything it holds.
/// </summary>
internal interface IAudioDevice : IDisposable
{
    /// <summary>Opens the device; false where there is none (no sound card, no audio server).</summary>
    bool Open();

    int LoadSound(ReadOnlySpan<float> samples, int frequency);

    /// <summary>Another voice for a loaded sound's samples, so that the sound can overlap itself.</summary>
    int LoadAlias(int sound);

    /// <summary>A stream that repeats the samples without a gap until it is stopped.</summary>
    int LoadLoop(ReadOnlySpan<float> samples, int frequency);

    /// <summary>Frees a sound, alias or loop; a sound's aliases must be freed first.</summary>
    void Unload(int handle);

    void Play(int handle);
    void Stop(int handle);
    bool IsPlaying(int handle);
    void SetVolume(int handle, float volume);
    void SetPitch(int handle, float pitch);

    /// <summary>Keeps a loop's stream fed; called once a frame while it plays.</summary>
    void Update(int handle);
}
