using System;
using System.Numerics;
using Tarnwick.Desktop.Interface;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Desktop.Rendering;

/// <summary>
/// The glyph quads of a text standing in the scene: laid out about the text object's origin, in its XY
/// plane, reading along its +X with +Y up, so that a camera looking along the object's forward axis reads
/// it. Pure arithmetic, so that what the player sees can be checked without a window.
/// </summary>
internal static class SceneTextGeometry
{
    /// <summary>
    /// How many window pixels high one line of the text looks from the camera, at the text's origin: the
    /// size to pick a font atlas for. Text at or behind the near plane counts as on it.
    /// </summary>
    public static float LinePixels(SceneText text, in CameraView view, float screenHeight)
    {
        Transform transform = text.transform;
        float depth = MathF.Max(view.DepthOf(transform.position), view.Near);
        float line = transform.TransformVector(new Vector3(0f, text.lineHeight, 0f)).Length();
        // The projection's vertical scale maps a height at depth 1 to half the screen's height.
        return line * view.Projection.M22 * 0.5f * screenHeight / depth;
    }

    /// <summary>Writes one quad per glyph of <paramref name="layout"/> from <paramref name="quad"/> on and returns how many were written.</summary>
    /// <param name="layout">The text laid out in <paramref name="atlas"/> in a box of no size, so that it is aligned about its origin.</param>
    public static int Write(SceneText text, TextLayout layout, FontAtlas atlas, SpriteVertex[] into, int quad)
    {
        ReadOnlySpan<PlacedGlyph> glyphs = layout.Glyphs;
        int n = Math.Min(glyphs.Length, into.Length / 4 - quad);
        if (n <= 0) return 0;
        Matrix4x4 toWorld = text.transform.localToWorldMatrix;
        // Object units per atlas pixel; the layout's Y runs down, the object's up.
        float k = text.lineHeight / atlas.LineHeight;
        uint rgba = SpriteGeometry.Pack(text.color);
        for (int i = 0; i < n; i++)
        {
            ref readonly PlacedGlyph glyph = ref glyphs[i];
            float left = glyph.Position.X * k, top = -glyph.Position.Y * k;
            float right = left + glyph.Size.X * k, bottom = top - glyph.Size.Y * k;
            Vector2 uv0 = glyph.Uv.BottomLeft, uv1 = glyph.Uv.TopRight;
            int v = (quad + i) * 4;
            into[v] = new SpriteVertex(Vector3.Transform(new Vector3(left, bottom, 0f), toWorld), uv0, rgba);
            into[v + 1] = new SpriteVertex(Vector3.Transform(new Vector3(right, bottom, 0f), toWorld), new Vector2(uv1.X, uv0.Y), rgba);
            into[v + 2] = new SpriteVertex(Vector3.Transform(new Vector3(right, top, 0f), toWorld), uv1, rgba);
            into[v + 3] = new SpriteVertex(Vector3.Transform(new Vector3(left, top, 0f), toWorld), new Vector2(uv0.X, uv1.Y), rgba);
        }
        return n;
    }
}
