using System.Collections.Generic;
using Tarnwick.Engine.Assets;

namespace Tarnwick.Engine.Cameras;

/// <summary>The designed blends between named cameras; the most specific match wins.</summary>
public sealed class CameraBlendSettings : ConfigAsset
{
    public List<CustomBlend> blends = new();

    /// <summary>The blend for going from <paramref name="from"/> to <paramref name="to"/>, or null when none is designed.</summary>
    public CameraBlendDefinition? Find(string from, string to)
    {
        CameraBlendDefinition? toAny = null, anyTo = null, any = null;
        foreach (CustomBlend b in blends)
        {
            bool fromMatches = b.from == from, toMatches = b.to == to;
            bool fromAny = b.from == CustomBlend.AnyCamera, toAnyCam = b.to == CustomBlend.AnyCamera;
            if (fromMatches && toMatches) return b.blend;
            if (fromMatches && toAnyCam) toAny ??= b.blend;
            else if (fromAny && toMatches) anyTo ??= b.blend;
            else if (fromAny && toAnyCam) any ??= b.blend;
        }
        return toAny ?? anyTo ?? any;
    }
}
