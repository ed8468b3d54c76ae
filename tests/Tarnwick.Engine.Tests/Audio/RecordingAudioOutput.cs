using System.Collections.Generic;
using Tarnwick.Engine.Audio;

namespace Tarnwick.Engine.Tests.Audio;

/// <summary>An output that plays nothing and remembers what it was asked to play.</summary>
internal sealed class RecordingAudioOutput : IAudioOutput
{
    public List<AudioVoice> started { get; } = new();
    public List<AudioVoice> stopped { get; } = new();

    public void Start(AudioVoice voice) => started.Add(voice);

    public void Stop(AudioVoice voice) => stopped.Add(voice);

    public void Refresh(AudioVoice voice)
    {
    }
}
