/*
 * Measures the processor work of turning scene labels and ring images into vertices, with no
 * graphics device. Setup builds both sets of objects in one world and runs each path once before
 * measuring. SteadyTexts and PoppingTexts share Texts, which gathers the labels, lays them out and
 * writes their quads into one reused array; they differ only in the atlas passed. MaterialImages
 * refills one reused batch from the ring array. Each benchmark returns a count, so that its work
 * has a visible result.
 */
using System;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tarnwick.Desktop.Interface;
using Tarnwick.Desktop.Rendering;
using Tarnwick.Engine;
using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.UI;

namespace Tarnwick.Bench;

/// <summary>
/// The CPU side of drawing scene texts and material images, without a window, in a font atlas made up
/// here: a frame of 30 labels standing still (gathered, sized, looked up in the layout cache and written as
/// glyph quads), the same while every label pops between two atlas sizes (laid out again each frame), and
/// 60 material images of a reload ring at different progress (sector outlines into the interface batch).
/// Steady frames must allocate nothing.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class SceneTextBenchmark : IDisposable
{
    public const int Labels = 30;
    public const int Rings = 60;

    private static readonly string[] Words = ["KILL", "HEADSHOT!", "DOUBLE KILL", "TRIPLE KILL", "RAMPAGE!"];

    private readonly DrawList _list = new();
    private readonly TextLayoutCache _layouts = new();
    /// <summary>
    /// Four corner vertices per quad, shared by all labels of a frame.
    /// </summary>
    private readonly SpriteVertex[] _vertices = new SpriteVertex[SpritePass.MaxQuads * 4];
    private readonly InterfaceBatch _batch = new();
    private readonly CameraView _view = new(Vector3.Zero, Quaternion.Identity, 60f, 16f / 9f, 0.3f, 200f);
    private readonly Material _fallback = ConfigAsset.Create<Material>("Default");
    private readonly FontAtlas _small = Atlas(30f);
    private readonly FontAtlas _large = Atlas(34f);
    private readonly MaterialImage[] _rings = new MaterialImage[Rings];
    private World _world = null!;
    private bool _popped;

    [GlobalSetup]
    public void Setup()
    {
        _world = new World();
        _world.Display.Resize(1920, 1080);
        for (int i = 0; i < Labels; i++)
        {
            var obj = new SceneObject("Label " + i);
            // Integer division makes a grid of 6 columns and 5 rows, while i % 5 spreads the
            // depths from 8 to 12 so that labels differ in size on screen.
            obj.transform.position = new Vector3(i % 6 - 2.5f, i / 6 - 2f, 8f + i % 5);
            SceneText label = obj.AddComponent<SceneText>();
            label.text = Words[i % Words.Length];
            label.lineHeight = 0.4f;
        }
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasScaler>();
        var ring = ConfigAsset.Create<Material>("Ring");
        for (int i = 0; i < Rings; i++)
        {
            var obj = new SceneObject("Ring " + i);
            obj.transform.SetParent(canvas.transform, false);
            RectTransform rect = obj.AddComponent<RectTransform>();
            // Ten columns by six rows, as fractions of the canvas; i / 10 is an integer division.
            // Ring 37 lands at 0.7 + 0.05 = 0.75 across and 0.5 + 0.08 = 0.58 up.
            rect.anchorMin = rect.anchorMax = new Vector2(i % 10 / 10f + 0.05f, i / 10 / 6f + 0.08f);
            rect.sizeDelta = new Vector2(120f, 80f);
            MaterialImage image = _rings[i] = obj.AddComponent<MaterialImage>();
            image.material = ring;
            // Progress runs from 0 to 59/60, so each ring has a different sector to outline.
            image.SetMaterialFloat(ShaderProperty.Progress, i / (float)Rings);
            // Width and height repeat the sizeDelta above; change them together.
            image.SetMaterialFloat(MaterialFill.WidthId, 120f);
            image.SetMaterialFloat(MaterialFill.HeightId, 80f);
        }
        _world.Step(1f / 60f);
        // The shortest word, KILL, has 4 visible glyphs, so 30 labels in view write at least 120
        // quads. Fewer means that some label was missed.
        if (SteadyTexts() < Labels * 4) throw new InvalidOperationException("The labels are not all in view.");
        PoppingTexts();
        MaterialImages();
    }

    [GlobalCleanup]
    public void Dispose()
    {
        _world.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>Returns the glyph quads written.</summary>
    [Benchmark]
    public int SteadyTexts() => Texts(_small);

    [Benchmark]
    public int PoppingTexts()
    {
        // Flipping on each call means two calls in a row never use the same atlas, so no layout
        // can be kept from the call before.
        _popped = !_popped;
        return Texts(_popped ? _large : _small);
    }

    /// <summary>Returns the triangles batched.</summary>
    [Benchmark]
    public int MaterialImages()
    {
        _batch.Clear();
        // Both buffers are on the stack to keep the benchmark free of heap allocation, and outside
        // the loop because stack memory is released only when the method returns.
        Span<Vector2> outline = stackalloc Vector2[RadialFan.MaxPoints];
        Span<Vector3> corners = stackalloc Vector3[4];
        float height = _world.Display.height;
        for (int i = 0; i < _rings.Length; i++)
        {
            MaterialImage image = _rings[i];
            image.rectTransform.GetWorldCorners(corners);
            int points = MaterialFill.Outline(image, outline);
            // Only the points written for this ring are passed on; the rest of the buffer may
            // still hold an earlier ring's outline.
            _batch.Fan(1, ScreenQuad.FromWorldCorners(corners, height), TextureRegion.Whole, outline[..points], uint.MaxValue);
        }
        return _batch.Vertices.Length / 3;
    }

    private int Texts(FontAtlas atlas)
    {
        _layouts.NextFrame();
        _list.Gather(_world, _view, -1, _fallback);
        int quads = 0;
        float pixels = 0f;
        for (int i = 0; i < _list.BlendedCount; i++)
        {
            // The cast throws for any other kind of source, so another blended object added to
            // Setup would stop the benchmark here.
            var text = (SceneText)_list.Blended(i).Source;
            pixels += SceneTextGeometry.LinePixels(text, _view, _world.Display.height);
            TextLayout layout = _layouts.Of(text);
            layout.Update(text.text, atlas, text.alignment, Vector2.Zero);
            // The running total is also the offset of the next free quad, so each label is written
            // behind the one before it.
            quads += SceneTextGeometry.Write(text, layout, atlas, _vertices, quads);
        }
        // Using the pixel sum in the result keeps the sizing work from being dropped as unused.
        return pixels > 0f ? quads : 0;
    }

    /// <summary>Printable ASCII in a made-up atlas: glyphs 0.6 of the line wide, in a row of a texture.</summary>
    private static FontAtlas Atlas(float lineHeight)
    {
        // Codes 0x20 to 0x7E, 95 glyphs; 0x7F is a control character and stays out.
        var glyphs = new GlyphMetrics[0x7F - 0x20];
        for (int i = 0; i < glyphs.Length; i++)
        {
            int c = 0x20 + i;
            // A space has no quad size but still advances the line like the other glyphs.
            Vector2 size = c == ' ' ? Vector2.Zero : new Vector2(lineHeight * 0.55f, lineHeight * 0.75f);
            // Each glyph takes 1/95 of the texture's width: A (0x41) is index 33 and spans 33/95
            // to 34/95.
            var uv = new TextureRegion(new Vector2(i / (float)glyphs.Length, 1f), new Vector2((i + 1) / (float)glyphs.Length, 0f));
            glyphs[i] = new GlyphMetrics(c, lineHeight * 0.6f, new Vector2(1f, lineHeight * 0.15f), size, uv);
        }
        return new FontAtlas(1, lineHeight, MathF.Round(lineHeight * 1.17f), glyphs);
    }
}
