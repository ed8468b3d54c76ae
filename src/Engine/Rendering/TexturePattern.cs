/*
 * Lists six ways to fill a texture; Solid, at zero, is the default.
 */
namespace Tarnwick.Engine.Rendering;

public enum TexturePattern
{
    Solid,
    Checker,
    Stripes,
    Noise,
    VerticalGradient,
    Bricks,
}
