namespace Tarnwick.Engine.Rendering;

/// <summary>
/// The scene's baked lighting, held as an opaque value: the game only clears it and puts it back.
/// The host brightens lit surfaces a little while it is present.
/// </summary>
public sealed class Lightmaps
{
    public float strength = 0.15f;
}
