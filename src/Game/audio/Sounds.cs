using System;
using Tarnwick.Engine.Assets;

namespace Tarnwick.Systems.Audio;

/// <summary>One variant of a sound: its key and its clips.</summary>
[Serializable]
public sealed class Sounds
{
    public string langKey = "default";
    [Required] public ClipData[] clips = Array.Empty<ClipData>();
}
