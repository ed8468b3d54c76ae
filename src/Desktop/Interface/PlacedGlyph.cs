using System.Numerics;

namespace Tarnwick.Desktop.Interface;

/// <summary>A glyph's picture as laid out: its top-left corner from the text box's top-left (Y down) and its size, in atlas pixels.</summary>
internal readonly record struct PlacedGlyph(Vector2 Position, Vector2 Size, TextureRegion Uv);
