namespace Tarnwick.Engine.Audio;

/// <summary>What plays the sound: the host's device, or a recorder in tests and headless runs.</summary>
public interface IAudioOutput
{
    void Start(AudioVoice voice);

    void Stop(AudioVoice voice);

    /// <summary>Volume or pitch may have changed; called once a frame for each playing voice.</summary>
    void Refresh(AudioVoice voice);
}
