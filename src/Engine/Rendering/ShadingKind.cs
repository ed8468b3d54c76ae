namespace Tarnwick.Engine.Rendering;

/// <summary>How a material is drawn.</summary>
public enum ShadingKind
{
    /// <summary>Lit by the scene's lights, ambient and fog.</summary>
    Lit,

    /// <summary>Its colour as it is, fogged.</summary>
    Unlit,

    /// <summary>Adds light: flashes, glows, sparks.</summary>
    Additive,

    /// <summary>Blended by its alpha: smoke, dust, glass.</summary>
    Transparent,
}
