using System;
using System.Numerics;
using Tarnwick.Desktop.Rendering;
using Tarnwick.Engine;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.UI;

namespace Tarnwick.Desktop.Interface;

/// <summary>
/// Draws the world's canvases over the picture, back to front: images as their sprite or plain colour,
/// whole or filled (horizontally, vertically or radially), images with a material as the sector its
/// progress sweeps, texts in the face they name. Graphics become triangles in one batch; a text is laid
/// out again only when it or its box changes.
/// </summary>
/// <remarks>The fonts belong to the caller, who may share them with the scene's texts.</remarks>
internal sealed class InterfaceRenderer : IGraphicVisitor, IDisposable
{
    /// <summary>Screen axes closer than this to the element's, in pixels per unit, count as aligned.</summary>
    private const float AxisTolerance = 1e-4f;

    private readonly TextureCache _textures;
    private readonly FontLibrary _fonts;
    private readonly InterfacePass _pass = new();
    private readonly InterfaceBatch _batch = new();
    private readonly TextLayoutCache _layouts = new();
    private float _screenHeight;
    private int _graphics;
    private int _laidOut;

    public InterfaceRenderer(TextureCache textures, FontLibrary fonts)
    {
        _textures = textures;
        _fonts = fonts;
    }

    public InterfaceStats LastFrame { get; private set; }

    public void Render(World world)
    {
        Display display = world.Display;
        _screenHeight = display.height;
        _layouts.NextFrame();
        _graphics = _laidOut = 0;
        _batch.Clear();
        world.Input.eventSystem.canvases.VisitBackToFront(this);
        int calls = _pass.Draw(_batch, display.width, display.height);
        LastFrame = new InterfaceStats(calls, _graphics, _batch.Vertices.Length / 3, _laidOut);
    }

    public void Visit(Graphic graphic, float groupAlpha)
    {
        Color color = graphic.GetDrawColor(groupAlpha);
        // Invisible graphics are common: a clear image that only catches the pointer.
        if (!(color.a > 0f)) return;
        switch (graphic)
        {
            case MaterialImage { material: { } material } image:
                DrawMaterialImage(image, material, color * material.color);
                break;
            case Image image:
                DrawImage(image, SpriteGeometry.Pack(color));
                break;
            case Text text:
                DrawText(text, SpriteGeometry.Pack(color));
                break;
        }
    }

    public void Dispose() => _pass.Dispose();

    private void DrawImage(Image image, uint rgba)
    {
        ScreenQuad quad = QuadOf(image);
        uint texture = PictureOf(image, null, out TextureRegion uv);
        _graphics++;

        if (image.TryGetRadialFill(out float start, out float sweep))
        {
            Span<Vector2> outline = stackalloc Vector2[RadialFan.MaxPoints];
            int points = RadialFan.Outline(start, sweep, outline);
            _batch.Fan(texture, quad, uv, outline[..points], rgba);
            return;
        }
        Rect fill = image.GetFillArea();
        if (fill.width > 0f && fill.height > 0f) _batch.Quad(texture, quad.Part(fill), uv.Part(fill), rgba);
    }

    /// <summary>What the material's shader shows: its colour over the image's, the sector its progress sweeps.</summary>
    private void DrawMaterialImage(MaterialImage image, Material material, Color color)
    {
        if (!(color.a > 0f)) return;
        Span<Vector2> outline = stackalloc Vector2[RadialFan.MaxPoints];
        int points = MaterialFill.Outline(image, outline);
        if (points == 0) return;
        uint texture = PictureOf(image, material.mainTexture, out TextureRegion uv);
        _graphics++;
        _batch.Fan(texture, QuadOf(image), uv, outline[..points], SpriteGeometry.Pack(color));
    }

    private ScreenQuad QuadOf(Image image)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        image.rectTransform.GetWorldCorners(corners);
        return ScreenQuad.FromWorldCorners(corners, _screenHeight);
    }

    /// <summary>The image's sprite, else <paramref name="fallback"/> whole, else plain white.</summary>
    private uint PictureOf(Image image, Texture? fallback, out TextureRegion uv)
    {
        uv = TextureRegion.Whole;
        if (image.sprite is { texture: { } picture } sprite)
        {
            uv = TextureRegion.OfSprite(sprite.textureRect, picture.width, picture.height);
            return _textures.Get(picture);
        }
        return fallback is null ? _textures.White : _textures.Get(fallback);
    }

    private void DrawText(Text text, uint rgba)
    {
        string content = text.text;
        if (content.Length == 0 || text.fontSize <= 0) return;
        RectTransform rectTransform = text.rectTransform;
        Rect rect = rectTransform.rect;
        Transform transform = rectTransform.transform;
        // Pixels per unit of the element along its own axes, in window space (Y down).
        Vector3 x = transform.TransformVector(Vector3.UnitX), y = transform.TransformVector(Vector3.UnitY);
        var right = new Vector2(x.X, -x.Y);
        var down = new Vector2(-y.X, y.Y);
        float unitPixels = down.Length();
        if (!(unitPixels > 0f) || !float.IsFinite(unitPixels)) return;

        FontFace face = _fonts.Face(text.font);
        float lineUnits = text.fontSize * face.LineHeightPerEm;
        FontAtlas atlas = face.AtlasFor(lineUnits * unitPixels);
        // Element units per atlas pixel.
        float k = lineUnits / atlas.LineHeight;
        TextLayout layout = _layouts.Of(text);
        if (layout.Update(content, atlas, text.alignment, new Vector2(rect.width, rect.height) / k)) _laidOut++;
        if (layout.Count == 0) return;
        _graphics++;

        Vector2 origin = ScreenQuad.ToTopLeft(transform.TransformPoint(new Vector3(rect.x, rect.y + rect.height, 0f)), _screenHeight);
        // Upright text starts on a whole pixel, so that text drawn at its atlas's size is pixel-exact.
        if (MathF.Abs(right.Y) < AxisTolerance && MathF.Abs(down.X) < AxisTolerance)
            origin = new Vector2(MathF.Round(origin.X), MathF.Round(origin.Y));
        Vector2 across = right * k, downwards = down * k;
        foreach (PlacedGlyph glyph in layout.Glyphs)
        {
            Vector2 topLeft = origin + across * glyph.Position.X + downwards * glyph.Position.Y;
            Vector2 width = across * glyph.Size.X, height = downwards * glyph.Size.Y;
            _batch.Quad(atlas.Texture, new ScreenQuad(topLeft + height, topLeft, topLeft + width, topLeft + width + height), glyph.Uv, rgba);
        }
    }
}
