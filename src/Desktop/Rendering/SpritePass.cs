using System;
using System.Numerics;
using Rlgl = Raylib_cs.Rlgl;
using Tarnwick.Desktop.Interface;
using Tarnwick.Engine.Rendering;

namespace Tarnwick.Desktop.Rendering;

/// <summary>
/// Draws particle systems and trails as camera-facing quads, and scene texts as glyph quads in their
/// objects' planes, in the interface's fonts: quads are built on the CPU, streamed into one vertex buffer
/// and drawn with one call per run of neighbouring items that share a material (per change of font atlas
/// for a run of texts). Depth is tested but not written.
/// </summary>
internal sealed unsafe class SpritePass : IDisposable
{
    /// <summary>Quads one buffer holds; 16-bit indices reach 65,536 corners. An item with more is cut to this.</summary>
    public const int MaxQuads = 16384;

    private readonly ShaderProgram _program;
    private readonly TextureCache _textures;
    private readonly FontLibrary _fonts;
    private readonly TextLayoutCache _layouts = new();
    private readonly SpriteGeometry _geometry = new();
    private readonly FogUniforms _fog;
    private readonly int _viewProjection, _texture, _color, _additive;
    private readonly SpriteVertex[] _vertices = new SpriteVertex[MaxQuads * 4];
    private readonly uint _vertexArray, _vertexBuffer, _indexBuffer;
    private readonly Texture2D _softDot = SoftDot(64);
    private int _cursor;

    public SpritePass(TextureCache textures, FontLibrary fonts)
    {
        _textures = textures;
        _fonts = fonts;
        _program = ShaderProgram.Compile("sprite", ShaderSource.Load("sprite.vert"), ShaderSource.Load("sprite.frag"));
        _fog = new FogUniforms(_program);
        _viewProjection = _program.Locate("uViewProjection");
        _texture = _program.Locate("uTexture");
        _color = _program.Locate("uColor");
        _additive = _program.Locate("uAdditive");

        _vertexArray = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(_vertexArray);
        _vertexBuffer = Rlgl.LoadVertexBuffer(null, _vertices.Length * SpriteVertex.Size, true);
        Rlgl.SetVertexAttribute(0, 3, Rlgl.FLOAT, false, SpriteVertex.Size, 0);
        Rlgl.EnableVertexAttribute(0);
        Rlgl.SetVertexAttribute(1, 2, Rlgl.FLOAT, false, SpriteVertex.Size, 12);
        Rlgl.EnableVertexAttribute(1);
        Rlgl.SetVertexAttribute(2, 4, Rlgl.UNSIGNED_BYTE, true, SpriteVertex.Size, 20);
        Rlgl.EnableVertexAttribute(2);
        var indices = new ushort[MaxQuads * 6];
        for (int q = 0; q < MaxQuads; q++)
        {
            int i = q * 6, v = q * 4;
            indices[i] = (ushort)v;
            indices[i + 1] = (ushort)(v + 1);
            indices[i + 2] = (ushort)(v + 2);
            indices[i + 3] = (ushort)v;
            indices[i + 4] = (ushort)(v + 2);
            indices[i + 5] = (ushort)(v + 3);
        }
        fixed (ushort* p = indices) _indexBuffer = Rlgl.LoadVertexBufferElement(p, indices.Length * sizeof(ushort), false);
        Rlgl.DisableVertexArray();
    }

    /// <summary>Sets the frame's uniforms; the buffer starts over.</summary>
    public void Begin(SceneLighting lighting, in CameraView view)
    {
        _program.Use();
        ShaderProgram.Set(_viewProjection, view.ViewProjection);
        ShaderProgram.Set(_texture, 0);
        _fog.Apply(lighting, view);
        _cursor = 0;
        _layouts.NextFrame();
    }

    public void Resume() => _program.Use();

    /// <summary>
    /// Draws the particle systems and trails among the blended items <paramref name="first"/> to
    /// <paramref name="end"/>, which share a material and a blending, in one call (another whenever the
    /// buffer fills); returns the draw calls made (0 when they had nothing to show).
    /// </summary>
    public int Draw(DrawList list, int first, int end, in CameraView view)
    {
        ref readonly DrawItem head = ref list.Blended(first);
        uint texture = _textures.Get(head.Material.mainTexture ?? _softDot);
        bool additive = head.Shading == ShadingKind.Additive;
        int calls = 0, runStart = _cursor;
        Rlgl.ActiveTextureSlot(0);
        for (int i = first; i < end; i++)
        {
            ref readonly DrawItem item = ref list.Blended(i);
            int wanted = Math.Min(MaxQuads, item.Kind == DrawKind.Particles
                ? ((ParticleSystem)item.Source).particleCount
                : ((TrailRenderer)item.Source).positionCount - 1);
            // A full buffer starts over from its beginning; the driver keeps earlier draws' data until they ran.
            if (_cursor + wanted > MaxQuads)
            {
                calls += Submit(runStart, _cursor - runStart, texture, head.Material.color, additive);
                _cursor = runStart = 0;
            }
            _cursor += item.Kind == DrawKind.Particles
                ? _geometry.Particles((ParticleSystem)item.Source, view, item.Shading == ShadingKind.Transparent, _vertices, _cursor)
                : _geometry.Trail((TrailRenderer)item.Source, view, _vertices, _cursor);
        }
        return calls + Submit(runStart, _cursor - runStart, texture, head.Material.color, additive);
    }

    /// <summary>
    /// Draws the scene texts among the blended items <paramref name="first"/> to <paramref name="end"/>
    /// (all texts), each in the atlas that suits its size on the screen; returns the draw calls made, one
    /// for each change of atlas.
    /// </summary>
    public int DrawTexts(DrawList list, int first, int end, in CameraView view, float screenHeight)
    {
        int calls = 0, runStart = _cursor;
        uint texture = 0;
        Rlgl.ActiveTextureSlot(0);
        for (int i = first; i < end; i++)
        {
            var text = (SceneText)list.Blended(i).Source;
            FontAtlas atlas = _fonts.Face(text.font).AtlasFor(SceneTextGeometry.LinePixels(text, view, screenHeight));
            TextLayout layout = _layouts.Of(text);
            layout.Update(text.text, atlas, text.alignment, Vector2.Zero);
            int wanted = Math.Min(MaxQuads, layout.Count);
            if (wanted == 0) continue;
            bool full = _cursor + wanted > MaxQuads;
            if (atlas.Texture != texture || full)
            {
                calls += Submit(runStart, _cursor - runStart, texture, Color.white, additive: false);
                if (full) _cursor = 0;
                runStart = _cursor;
                texture = atlas.Texture;
            }
            _cursor += SceneTextGeometry.Write(text, layout, atlas, _vertices, _cursor);
        }
        calls += Submit(runStart, _cursor - runStart, texture, Color.white, additive: false);
        return calls;
    }

    public void Dispose()
    {
        Rlgl.UnloadVertexBuffer(_vertexBuffer);
        Rlgl.UnloadVertexBuffer(_indexBuffer);
        Rlgl.UnloadVertexArray(_vertexArray);
        _program.Dispose();
    }

    /// <summary>Uploads the quads from <paramref name="firstQuad"/> on and draws them with one call; none is no call.</summary>
    private int Submit(int firstQuad, int quads, uint texture, Color tint, bool additive)
    {
        if (quads == 0) return 0;
        fixed (SpriteVertex* p = &_vertices[firstQuad * 4])
        {
            Rlgl.UpdateVertexBuffer(_vertexBuffer, p, quads * 4 * SpriteVertex.Size, firstQuad * 4 * SpriteVertex.Size);
        }
        ShaderProgram.Set(_additive, additive ? 1 : 0);
        ShaderProgram.Set(_color, (Vector4)tint);
        Rlgl.EnableTexture(texture);
        Rlgl.EnableVertexArray(_vertexArray);
        Rlgl.DrawVertexArrayElements(firstQuad * 6, quads * 6, null);
        Rlgl.DisableVertexArray();
        return 1;
    }

    /// <summary>A white disc whose alpha falls off smoothly to its rim: the look of a particle without a texture.</summary>
    private static Texture2D SoftDot(int size)
    {
        var rgba = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float dx = (x + 0.5f) / size * 2f - 1f, dy = (y + 0.5f) / size * 2f - 1f;
                float t = Math.Clamp(1f - MathF.Sqrt(dx * dx + dy * dy), 0f, 1f);
                int i = (y * size + x) * 4;
                rgba[i] = rgba[i + 1] = rgba[i + 2] = 255;
                rgba[i + 3] = (byte)MathF.Round(t * t * (3f - 2f * t) * 255f);
            }
        }
        Texture2D texture = Texture2D.Create("Soft particle", size, size, rgba);
        texture.repeat = false;
        return texture;
    }
}
