using System.Numerics;
using Tarnwick.Desktop.Interface;
using Tarnwick.Desktop.Rendering;
using Tarnwick.Desktop.Tests.Interface;
using Tarnwick.Engine;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.UI;

namespace Tarnwick.Desktop.Tests.Rendering;

public class SceneTextGeometryTests
{
    private static readonly FontAtlas Mono = MonoFont.Atlas();

    /// <summary>A line of 0.32 units is 16 atlas pixels: 0.02 units per pixel.</summary>
    private const float UnitsPerPixel = 0.02f;

    private static SceneText Label(string text, TextAlignment alignment, Vector3 position)
    {
        var obj = new SceneObject("label");
        obj.transform.position = position;
        SceneText label = obj.AddComponent<SceneText>();
        label.text = text;
        label.alignment = alignment;
        label.lineHeight = 16f * UnitsPerPixel;
        return label;
    }

    private static SpriteVertex[] Written(SceneText label, out int quads, int room = 16)
    {
        var layout = new TextLayout();
        layout.Update(label.text, Mono, label.alignment, Vector2.Zero);
        var vertices = new SpriteVertex[room * 4];
        quads = SceneTextGeometry.Write(label, layout, Mono, vertices, 0);
        return vertices;
    }

    [Theory]
    // "ab" is 20 atlas pixels wide on a line 16 high; each picture is 8 x 12, 1 right of the pen and 2 below
    // the line's top. The pictures' extent in atlas pixels from the origin, X right and Y up.
    [InlineData(TextAlignment.MiddleCenter, -9f, -6f, 9f, 6f)]
    [InlineData(TextAlignment.UpperLeft, 1f, -14f, 19f, -2f)]
    [InlineData(TextAlignment.MiddleLeft, 1f, -6f, 19f, 6f)]
    [InlineData(TextAlignment.LowerRight, -19f, 2f, -1f, 14f)]
    public void The_text_is_aligned_about_its_object_s_origin(TextAlignment alignment, float left, float bottom, float right, float top)
    {
        using var world = new World();
        var origin = new Vector3(1f, 2f, 3f);
        SceneText label = Label("ab", alignment, origin);

        SpriteVertex[] vertices = Written(label, out int quads);

        Assert.Equal(2, quads);
        Vector3 lo = new(float.MaxValue), hi = new(float.MinValue);
        for (int i = 0; i < quads * 4; i++)
        {
            lo = Vector3.Min(lo, vertices[i].position);
            hi = Vector3.Max(hi, vertices[i].position);
        }
        Near(origin + new Vector3(left, bottom, 0f) * UnitsPerPixel, lo);
        Near(origin + new Vector3(right, top, 0f) * UnitsPerPixel, hi);
    }

    [Fact]
    public void A_turned_and_scaled_text_reads_along_its_object_s_right_in_its_own_plane_in_its_colour()
    {
        using var world = new World();
        SceneText label = Label("a", TextAlignment.UpperLeft, new Vector3(0f, 1f, 5f));
        Transform t = label.transform;
        t.rotation = Euler.ToQuaternion(20f, 130f, 10f);
        t.localScale = new Vector3(2f, 2f, 2f);
        label.color = new Color(1f, 0.5f, 0f, 0.25f);

        SpriteVertex[] v = Written(label, out int quads);

        Assert.Equal(1, quads);
        float pixel = 2f * UnitsPerPixel;
        // Corners go bottom-left, bottom-right, top-right, top-left as the reader sees them.
        Near(t.position + (t.right * 1f - t.up * 14f) * pixel, v[0].position);
        Near(t.position + (t.right * 9f - t.up * 14f) * pixel, v[1].position);
        Near(t.position + (t.right * 9f - t.up * 2f) * pixel, v[2].position);
        Near(t.position + (t.right * 1f - t.up * 2f) * pixel, v[3].position);
        for (int i = 0; i < 4; i++) Assert.Equal(0f, Vector3.Dot(v[i].position - t.position, t.forward), 4);
        // 'a' is the atlas's third glyph: texture columns 2 to 3, its bottom edge at 1.
        Assert.Equal(new Vector2(2f, 1f), v[0].uv);
        Assert.Equal(new Vector2(3f, 1f), v[1].uv);
        Assert.Equal(new Vector2(3f, 0f), v[2].uv);
        Assert.Equal(new Vector2(2f, 0f), v[3].uv);
        Assert.Equal(SpriteGeometry.Pack(label.color), v[0].rgba);
    }

    [Fact]
    public void Writes_no_more_glyphs_than_the_buffer_holds()
    {
        using var world = new World();
        SceneText label = Label("abc def", TextAlignment.MiddleCenter, new Vector3(0f, 0f, 5f));

        Written(label, out int quads, room: 4);

        Assert.Equal(4, quads);
    }

    [Theory]
    // The view looks along +Z with a vertical field of 60 degrees: at depth d a height h is h / d / tan 30 of half the screen.
    [InlineData(10f, 1f, 62.354f)]
    [InlineData(10f, 2f, 124.708f)]
    [InlineData(20f, 1f, 31.177f)]
    // Behind the camera counts as on the near plane, 0.3 ahead.
    [InlineData(-5f, 1f, 2078.46f)]
    public void A_line_s_height_on_the_screen_shrinks_with_depth_and_grows_with_scale(float depth, float scale, float pixels)
    {
        using var world = new World();
        SceneText label = Label("ab", TextAlignment.MiddleCenter, new Vector3(3f, -1f, depth));
        label.lineHeight = 1f;
        label.transform.localScale = new Vector3(1f, scale, 1f);

        float linePixels = SceneTextGeometry.LinePixels(label, SceneFixture.View, 720f);

        Assert.Equal(pixels, linePixels, pixels * 1e-4f);
    }

    private static void Near(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }
}
