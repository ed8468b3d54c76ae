using System;
using System.Collections.Generic;
using System.Numerics;
using System.Runtime.CompilerServices;
using Tarnwick.Engine;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Desktop.Rendering;

/// <summary>
/// What one camera draws this frame: the visible opaque items sorted so that equal materials and meshes
/// follow each other (fewest state changes, longest instanced runs), the blended items sorted back to
/// front (scene texts among them), and the scene's lights. Rebuilt every frame into reused buffers.
/// </summary>
internal sealed class DrawList
{
    public const int MaxLights = 8;

    /// <summary>
    /// A mesh drawn smaller than this many pixels across takes its next coarser level, then the next below
    /// the second figure: at these sizes the coarser outlines stray from the round shape by under a pixel.
    /// </summary>
    private static readonly float[] CoarserBelowPixels = { 48f, 16f };

    private DrawItem[] _items = new DrawItem[256];
    private int _count;
    private int[] _opaque = new int[256];
    private long[] _opaqueKeys = new long[256];
    private int _opaqueCount;
    private int[] _blended = new int[64];
    private float[] _blendedKeys = new float[64];
    private int _blendedCount;
    private readonly Light[] _lights = new Light[MaxLights];
    private int _lightCount;

    private CameraView _view;
    private float _pixelsPerUnitAtOne;
    private int _cullingMask;
    private Material _fallback = null!;

    public int OpaqueCount => _opaqueCount;
    public int BlendedCount => _blendedCount;
    public int LightCount => _lightCount;

    /// <summary>Visible renderers, particle systems, trails and texts left out because they lie outside the view.</summary>
    public int CulledCount { get; private set; }

    public ref readonly DrawItem Opaque(int index) => ref _items[_opaque[index]];
    public ref readonly DrawItem Blended(int index) => ref _items[_blended[index]];
    public Light Light(int index) => _lights[index];

    /// <summary>Triangles of the gathered meshes, once each (an instanced item counts as many times as it is drawn).</summary>
    public int Triangles { get; private set; }

    /// <param name="fallback">The material of renderers that have none.</param>
    /// <param name="screenHeight">Pixels of the picture's height, which decide how much detail a mesh is drawn with.</param>
    public void Gather(World world, in CameraView view, int cullingMask, Material fallback, float screenHeight = 720f)
    {
        _count = _opaqueCount = _blendedCount = _lightCount = 0;
        CulledCount = 0;
        Triangles = 0;
        _view = view;
        _pixelsPerUnitAtOne = screenHeight / (2f * MathF.Tan(view.FieldOfView * Euler.Deg2Rad / 2f));
        _cullingMask = cullingMask;
        _fallback = fallback;

        IReadOnlyList<SceneObject> roots = world.Scene.roots;
        for (int i = 0; i < roots.Count; i++) Visit(roots[i]);

        Array.Sort(_opaqueKeys, _opaque, 0, _opaqueCount);
        Array.Sort(_blendedKeys, _blended, 0, _blendedCount);
    }

    private void Visit(SceneObject obj)
    {
        if (!obj.activeInHierarchy) return;
        if ((_cullingMask & (1 << obj.layer)) != 0)
        {
            if (obj.GetComponent<Renderer>() is { isActiveAndEnabled: true } renderer) AddRenderer(renderer);
            if (obj.GetComponent<ParticleSystem>() is { isActiveAndEnabled: true, particleCount: > 0 } particles) AddParticles(particles);
            if (obj.GetComponent<SceneText>() is { isActiveAndEnabled: true } text) AddText(text);
        }
        // Lights shine whatever the camera's mask.
        if (_lightCount < MaxLights && obj.GetComponent<Light>() is { isActiveAndEnabled: true } light) _lights[_lightCount++] = light;

        Transform transform = obj.transform;
        for (int i = 0; i < transform.childCount; i++) Visit(transform.GetChild(i).sceneObject);
    }

    private void AddRenderer(Renderer renderer)
    {
        if (renderer is TrailRenderer trail)
        {
            if (trail.positionCount >= 2) AddTrail(trail);
            return;
        }
        Mesh? mesh = renderer.drawnMesh;
        if (mesh is null || mesh.triangles.IsEmpty) return;
        Bounds bounds = renderer.bounds;
        if (!_view.Frustum.Intersects(bounds))
        {
            CulledCount++;
            return;
        }
        mesh = LevelOfDetail(mesh, bounds);
        Triangles += mesh.triangles.Length / 3;
        Material material = renderer.material ?? _fallback;
        MaterialPropertyBlock block = renderer.propertyBlock;
        var item = new DrawItem(DrawKind.Mesh, renderer, mesh, material, material.shading, renderer.transform.localToWorldMatrix,
            material.GetFloat(ShaderProperty.Saturation, block), material.GetFloat(ShaderProperty.Progress, block), _view.DepthOf(bounds.center));
        if (material.shading is ShadingKind.Lit or ShadingKind.Unlit) AddOpaque(item);
        else AddBlended(item);
    }

    /// <summary>The coarsest level of the mesh that still looks round at the size the bounds take on the screen.</summary>
    private Mesh LevelOfDetail(Mesh mesh, in Bounds bounds)
    {
        if (mesh.lowerDetail is null) return mesh;
        Vector3 e = bounds.extents;
        float depth = MathF.Max(_view.DepthOf(bounds.center), _view.Near);
        float pixels = 2f * MathF.Max(e.X, MathF.Max(e.Y, e.Z)) * _pixelsPerUnitAtOne / depth;
        for (int i = 0; i < CoarserBelowPixels.Length && pixels < CoarserBelowPixels[i] && mesh.lowerDetail is { } coarser; i++) mesh = coarser;
        return mesh;
    }

    private void AddParticles(ParticleSystem system)
    {
        ReadOnlySpan<Particle> particles = system.particles;
        Vector3 lo = new(float.MaxValue), hi = new(float.MinValue);
        float largest = 0f;
        for (int i = 0; i < particles.Length; i++)
        {
            Vector3 p = system.WorldPositionOf(particles[i]);
            lo = Vector3.Min(lo, p);
            hi = Vector3.Max(hi, p);
            largest = MathF.Max(largest, MathF.Abs(system.SizeOf(particles[i])));
        }
        AddSprites(DrawKind.Particles, system, system.material, Bounds.FromMinMax(lo - new Vector3(largest), hi + new Vector3(largest)));
    }

    private void AddTrail(TrailRenderer trail)
    {
        Vector3 lo = new(float.MaxValue), hi = new(float.MinValue);
        for (int i = 0; i < trail.positionCount; i++)
        {
            Vector3 p = trail.GetPosition(i);
            lo = Vector3.Min(lo, p);
            hi = Vector3.Max(hi, p);
        }
        float reach = MathF.Max(MathF.Abs(trail.startWidth), MathF.Abs(trail.endWidth));
        AddSprites(DrawKind.Trail, trail, trail.material, Bounds.FromMinMax(lo - new Vector3(reach), hi + new Vector3(reach)));
    }

    /// <summary>Particles and trails add light unless their material asks to be blended by alpha.</summary>
    private void AddSprites(DrawKind kind, Component source, Material? material, Bounds bounds)
    {
        if (!_view.Frustum.Intersects(bounds))
        {
            CulledCount++;
            return;
        }
        Material m = material ?? _fallback;
        ShadingKind shading = m.shading == ShadingKind.Transparent ? ShadingKind.Transparent : ShadingKind.Additive;
        AddBlended(new DrawItem(kind, source, null, m, shading, Matrix4x4.Identity, 1f, 1f, _view.DepthOf(bounds.center)));
    }

    /// <summary>Texts are blended by their alpha, at the depth of the point they are aligned about.</summary>
    private void AddText(SceneText text)
    {
        string content = text.text;
        if (content.Length == 0 || !(text.color.a > 0f) || !(text.lineHeight > 0f) || !float.IsFinite(text.lineHeight)) return;
        Transform transform = text.transform;
        Vector3 scale = Vector3.Abs(transform.lossyScale);
        // No glyph reaches farther from the origin than a line's height per character and per line.
        float reach = text.lineHeight * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)) * (content.Length + 1);
        Vector3 origin = transform.position;
        if (!_view.Frustum.Intersects(new Bounds(origin, new Vector3(2f * reach))))
        {
            CulledCount++;
            return;
        }
        AddBlended(new DrawItem(DrawKind.Text, text, null, _fallback, ShadingKind.Transparent, transform.localToWorldMatrix, 1f, 1f, _view.DepthOf(origin)));
    }

    private void AddOpaque(in DrawItem item)
    {
        int index = Store(item);
        Grow(ref _opaque, ref _opaqueKeys, _opaqueCount);
        // Materials of one look and equal meshes come together; a rare collision only splits a run.
        long key = ((long)MaterialLook.Hash(item.Material) << 32)
            | (uint)((RuntimeHelpers.GetHashCode(item.Mesh!) << 1) | (item.Mirrored ? 1 : 0));
        _opaque[_opaqueCount] = index;
        _opaqueKeys[_opaqueCount++] = key;
    }

    private void AddBlended(in DrawItem item)
    {
        int index = Store(item);
        Grow(ref _blended, ref _blendedKeys, _blendedCount);
        _blended[_blendedCount] = index;
        _blendedKeys[_blendedCount++] = -item.Depth; // farthest first
    }

    private int Store(in DrawItem item)
    {
        if (_count == _items.Length) Array.Resize(ref _items, _count * 2);
        _items[_count] = item;
        return _count++;
    }

    private static void Grow<TKey>(ref int[] order, ref TKey[] keys, int count)
    {
        if (count < order.Length) return;
        Array.Resize(ref order, count * 2);
        Array.Resize(ref keys, count * 2);
    }
}
