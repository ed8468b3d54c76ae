using System;
using System.Runtime.CompilerServices;
using Tarnwick.Engine.Rendering;

namespace Tarnwick.Desktop.Rendering;

/// <summary>
/// What the lit shader takes from a material as uniforms: its shading, emission, flash colour, rim and
/// texture. Its colour goes with each instance instead, so that materials alike but for their colour (a
/// crowd's shirts, a street's house fronts) are drawn in one instanced draw per mesh.
/// </summary>
internal static class MaterialLook
{
    public static bool Same(Material a, Material b) =>
        ReferenceEquals(a, b)
        || (a.shading == b.shading && ReferenceEquals(a.mainTexture, b.mainTexture)
            && a.emission.Equals(b.emission) && a.flashColor.Equals(b.flashColor) && a.rim.Equals(b.rim));

    /// <summary>Equal for materials of the same look; a rare collision only splits a run.</summary>
    public static int Hash(Material m) =>
        HashCode.Combine(m.shading, m.mainTexture is null ? 0 : RuntimeHelpers.GetHashCode(m.mainTexture), m.emission, m.flashColor, m.rim);
}
