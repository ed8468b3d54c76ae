using System;
using BlendMode = Raylib_cs.BlendMode;
using Rlgl = Raylib_cs.Rlgl;
using Tarnwick.Desktop.Interface;
using Tarnwick.Engine;
using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Rendering;

namespace Tarnwick.Desktop.Rendering;

/// <summary>
/// Draws the world from its main camera: the opaque meshes in instanced runs, the sky behind them, then everything
/// blended (transparent and additive meshes, particles, trails, texts) from back to front, tested against
/// the depth of what is solid but without writing it: a text stands in front of its banner and behind a wall.
/// Leaves the drawing state as the library's 2D drawing expects it.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    private readonly MeshCache _meshCache = new();
    private readonly TextureCache _textureCache;
    private readonly DrawList _list = new();
    private readonly SceneLighting _lighting = new();
    private readonly Material _fallback = ConfigAsset.Create<Material>("Default");
    private readonly SkyPass _sky;
    private readonly MeshPass _meshes;
    private readonly SpritePass _sprites;
    private readonly ShadowPass _shadows = new();

    /// <param name="textures">Shared with the interface, which may show the same pictures; the caller disposes it.</param>
    /// <param name="fonts">Shared with the interface, whose faces the scene's texts use; the caller disposes it.</param>
    public SceneRenderer(TextureCache textures, FontLibrary fonts)
    {
        _textureCache = textures;
        _sky = new SkyPass(_textureCache);
        _meshes = new MeshPass(_meshCache, _textureCache);
        _sprites = new SpritePass(_textureCache, fonts);
    }

    /// <summary>What the last frame drew.</summary>
    public RenderStats LastFrame { get; private set; }

    /// <summary>Draws over what the frame holds; without a main camera nothing is drawn.</summary>
    public void Render(World world)
    {
        Camera? camera = world.CameraRegistry.Main;
        if (camera is null)
        {
            LastFrame = default;
            return;
        }
        Rlgl.DrawRenderBatchActive();
        Display display = world.Display;
        var view = CameraView.Of(camera, (float)display.width / display.height);
        _list.Gather(world, view, camera.cullingMask, _fallback, display.height);
        _lighting.Update(world.RenderSettings, _list);

        Rlgl.DisableColorBlend();
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        _meshes.Begin(_list, _lighting, view);
        int drawCalls = DrawOpaque();

        // The sky after the opaque meshes: pixels they cover are never shaded twice.
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        _sky.Draw(world.RenderSettings, _lighting, view);
        drawCalls++;

        Rlgl.EnableColorBlend();
        drawCalls += _shadows.Draw(_list, _lighting, view);
        _sprites.Begin(_lighting, view);
        drawCalls += DrawBlended(view, display.height);

        Restore();
        LastFrame = new RenderStats(drawCalls, _list.Triangles, _list.OpaqueCount, _list.BlendedCount, _list.CulledCount);
    }

    public void Dispose()
    {
        _sprites.Dispose();
        _shadows.Dispose();
        _meshes.Dispose();
        _sky.Dispose();
        _meshCache.Dispose();
    }

    private int DrawOpaque()
    {
        int calls = 0;
        int n = _list.OpaqueCount;
        for (int i = 0; i < n;)
        {
            ref readonly DrawItem first = ref _list.Opaque(i);
            int end = i + 1;
            while (end < n && SameRun(first, _list.Opaque(end))) end++;
            _meshes.DrawRun(first, i, end - i);
            calls++;
            i = end;
        }
        return calls;
    }

    private int DrawBlended(in CameraView view, float screenHeight)
    {
        int calls = 0;
        int n = _list.BlendedCount;
        Pass inUse = Pass.Sprites; // the last one begun
        BlendMode? blend = null;
        for (int i = 0; i < n;)
        {
            ref readonly DrawItem first = ref _list.Blended(i);
            BlendMode wanted = first.Shading == ShadingKind.Additive ? BlendMode.Additive : BlendMode.Alpha;
            if (wanted != blend)
            {
                // The library flushes its own batch on a change of blending, which unbinds our program.
                Rlgl.SetBlendMode(wanted);
                blend = wanted;
                inUse = Pass.None;
            }
            if (first.Kind != DrawKind.Mesh)
            {
                if (inUse != Pass.Sprites) _sprites.Resume();
                inUse = Pass.Sprites;
                Rlgl.DisableBackfaceCulling();
                if (first.Kind == DrawKind.Text)
                {
                    // Texts next to each other in depth share draws wherever they share a font atlas.
                    int last = i + 1;
                    while (last < n && _list.Blended(last).Kind == DrawKind.Text) last++;
                    calls += _sprites.DrawTexts(_list, i, last, view, screenHeight);
                    i = last;
                    continue;
                }
                // Neighbours in depth with the same look share one draw, which keeps their order.
                int next = i + 1;
                while (next < n && SameSprites(first, _list.Blended(next))) next++;
                calls += _sprites.Draw(_list, i, next, view);
                i = next;
                continue;
            }
            if (inUse != Pass.Meshes) _meshes.Resume();
            inUse = Pass.Meshes;
            Rlgl.EnableBackfaceCulling();
            // Consecutive equal meshes are already in back-to-front order; one instanced draw keeps it.
            int end = i + 1;
            while (end < n && SameRun(first, _list.Blended(end))) end++;
            _meshes.DrawRun(first, _list.OpaqueCount + i, end - i);
            calls++;
            i = end;
        }
        return calls;
    }

    private static bool SameSprites(in DrawItem a, in DrawItem b) =>
        b.Kind is DrawKind.Particles or DrawKind.Trail && ReferenceEquals(a.Material, b.Material) && a.Shading == b.Shading;

    private static bool SameRun(in DrawItem a, in DrawItem b) =>
        b.Kind == DrawKind.Mesh && ReferenceEquals(a.Mesh, b.Mesh) && a.Mirrored == b.Mirrored && MaterialLook.Same(a.Material, b.Material);

    private enum Pass
    {
        None,
        Meshes,
        Sprites,
    }

    private static void Restore()
    {
        Rlgl.DisableVertexArray();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableColorBlend();
        Rlgl.EnableDepthMask();
        Rlgl.DisableDepthTest();
        Rlgl.SetCullFace((int)CullFace.Back);
        Rlgl.EnableBackfaceCulling();
    }
}
