using System;
using System.Collections.Generic;
using Tarnwick.Engine.Assets;

namespace Tarnwick.Engine.Audio;

/// <summary>The mixer: its groups, found by path.</summary>
public sealed class AudioMixer : ConfigAsset
{
    public List<AudioMixerGroup> groups = new();

    /// <summary>
    /// The groups whose path is <paramref name="subPath"/>, ends with it after a slash, or starts with it
    /// before one, in list order.
    /// </summary>
    public List<AudioMixerGroup> FindMatchingGroups(string subPath)
    {
        var found = new List<AudioMixerGroup>();
        if (string.IsNullOrEmpty(subPath)) return found;
        foreach (AudioMixerGroup group in groups)
        {
            string p = group.path;
            if (p == subPath
                || p.EndsWith("/" + subPath, StringComparison.Ordinal)
                || p.StartsWith(subPath + "/", StringComparison.Ordinal))
                found.Add(group);
        }
        return found;
    }
}
