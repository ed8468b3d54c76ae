using Tarnwick.Engine.Assets;

namespace Tarnwick.Engine.Rendering;

/// <summary>How a surface looks: colour, optional texture, shading and the two effect values.</summary>
public sealed class Material : ConfigAsset
{
    public Color color = Color.white;
    public Texture? mainTexture;
    public ShadingKind shading = ShadingKind.Lit;

    /// <summary>Light the surface gives off by itself, added after lighting.</summary>
    public Color emission = Color.black;

    /// <summary>
    /// The readability cue of figures that must stand out (black: none). Against a dark backdrop the figure
    /// glows in this colour, strongest at its outline; against a bright one it is drawn as a dark silhouette
    /// with a thin edge of it. Either way fog takes less of it than of the place.
    /// </summary>
    public Color rim = Color.black;

    /// <summary>Default grey level; renderers override it through a property block.</summary>
    public float saturation = 1f;

    /// <summary>Default hit-flash value; renderers override it through a property block.</summary>
    public float progress = 1f;

    /// <summary>The colour of the hit flash at progress 0.</summary>
    public Color flashColor = Color.white;

    /// <summary>Value of a named float: the property block's where it has one, else the material's.</summary>
    public float GetFloat(int id, MaterialPropertyBlock? block)
    {
        if (block is not null && block.TryGetFloat(id, out float value)) return value;
        if (id == ShaderProperty.Saturation) return saturation;
        if (id == ShaderProperty.Progress) return progress;
        return 0f;
    }
}
