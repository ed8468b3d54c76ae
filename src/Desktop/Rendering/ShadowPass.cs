using System;
using System.Numerics;
using System.Runtime.InteropServices;
using Rlgl = Raylib_cs.Rlgl;
using Tarnwick.Engine.Rendering;

namespace Tarnwick.Desktop.Rendering;

/// <summary>
/// A soft shadow on the ground under every lit solid that stands on it: a dark rounded rectangle over the
/// item's footprint on the floor, fading out a little beyond it, fainter the higher the item's bottom is. All of them are one draw
/// from one streamed buffer; what stands off the ground, what is too large (the ground, long walls) and what
/// is too thin casts none.
/// </summary>
internal sealed unsafe class ShadowPass : IDisposable
{
    public const int MaxBlobs = 2048;

    /// <summary>Items whose bottom is higher than this above the floor (metres) cast no shadow.</summary>
    public const float Reach = 0.6f;

    /// <summary>The height of the levels' floors, on which the shadows fall.</summary>
    public const float Floor = 0f;

    private const float Darkness = 0.5f;
    private const float Largest = 12f, Thinnest = 0.03f;
    private const float Lift = 0.02f;

    private readonly ShaderProgram _program;
    private readonly FogUniforms _fog;
    private readonly int _viewProjection;
    private readonly Vertex[] _vertices = new Vertex[MaxBlobs * 6];
    private readonly uint _vertexArray, _vertexBuffer;

    public ShadowPass()
    {
        _program = ShaderProgram.Compile("shadow", ShaderSource.Load("shadow.vert"), ShaderSource.Load("shadow.frag"));
        _fog = new FogUniforms(_program);
        _viewProjection = _program.Locate("uViewProjection");
        _vertexArray = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(_vertexArray);
        _vertexBuffer = Rlgl.LoadVertexBuffer(null, _vertices.Length * Vertex.Size, true);
        Rlgl.SetVertexAttribute(0, 3, Rlgl.FLOAT, false, Vertex.Size, 0);
        Rlgl.EnableVertexAttribute(0);
        Rlgl.SetVertexAttribute(1, 2, Rlgl.FLOAT, false, Vertex.Size, 12);
        Rlgl.EnableVertexAttribute(1);
        Rlgl.SetVertexAttribute(2, 3, Rlgl.FLOAT, false, Vertex.Size, 20);
        Rlgl.EnableVertexAttribute(2);
        Rlgl.DisableVertexArray();
    }

    /// <summary>Lit meshes cast a shadow unless their renderer asks not to: paint on the ground, markers, far scenery.</summary>
    public static bool Casts(in DrawItem item) =>
        item.Shading == ShadingKind.Lit && item.Mesh is not null && item.Source is Renderer { castShadows: true };

    /// <summary>Draws the shadows of the list's opaque items over what is drawn; returns the draw calls made (0 or 1).</summary>
    /// <remarks>Blending must be on and depth writing off.</remarks>
    public int Draw(DrawList list, SceneLighting lighting, in CameraView view)
    {
        int blobs = 0;
        for (int i = 0; i < list.OpaqueCount && blobs < MaxBlobs; i++)
        {
            ref readonly DrawItem item = ref list.Opaque(i);
            if (Casts(item) && Footprint(item.Model, item.Mesh!.bounds, blobs)) blobs++;
        }
        if (blobs == 0) return 0;

        _program.Use();
        ShaderProgram.Set(_viewProjection, view.ViewProjection);
        _fog.Apply(lighting, view);
        fixed (Vertex* p = _vertices) Rlgl.UpdateVertexBuffer(_vertexBuffer, p, blobs * 6 * Vertex.Size, 0);
        Rlgl.DisableBackfaceCulling();
        Rlgl.EnableVertexArray(_vertexArray);
        Rlgl.DrawVertexArray(0, blobs * 6);
        Rlgl.DisableVertexArray();
        return 1;
    }

    public void Dispose()
    {
        Rlgl.UnloadVertexBuffer(_vertexBuffer);
        Rlgl.UnloadVertexArray(_vertexArray);
        _program.Dispose();
    }

    /// <summary>Writes the blob of a mesh of local <paramref name="bounds"/> drawn with <paramref name="model"/>; false when it casts none.</summary>
    private bool Footprint(in Matrix4x4 model, Bounds bounds, int blob)
    {
        Vector3 e = bounds.extents;
        Vector3 x = new Vector3(model.M11, model.M12, model.M13) * e.X;
        Vector3 y = new Vector3(model.M21, model.M22, model.M23) * e.Y;
        Vector3 z = new Vector3(model.M31, model.M32, model.M33) * e.Z;
        Vector3 centre = Vector3.Transform(bounds.center, model);
        float bottom = centre.Y - MathF.Abs(x.Y) - MathF.Abs(y.Y) - MathF.Abs(z.Y);
        bottom -= Floor;
        if (bottom > Reach || bottom < -Reach) return false;

        var u = new Vector2(x.X, x.Z);
        var v = new Vector2(z.X, z.Z);
        float lu = u.Length(), lv = v.Length();
        if (MathF.Max(lu, lv) > Largest || MathF.Min(lu, lv) < Thinnest) return false;
        // The soft edge grows with the size of what casts it, so that a crate's shadow is broader than a shoe's.
        float margin = 0.12f + 0.18f * MathF.Min(MathF.Max(lu, lv), 1.5f);
        Vector2 du = u * ((lu + margin) / lu), dv = v * ((lv + margin) / lv);
        var shape = new Vector3(lu / (lu + margin), lv / (lv + margin), Darkness * (1f - 0.6f * MathF.Max(bottom, 0f) / Reach));

        var c = new Vector3(centre.X, Floor + Lift, centre.Z);
        Vector3 a = Corner(c, du, dv, -1, -1), b = Corner(c, du, dv, 1, -1), d = Corner(c, du, dv, 1, 1), f = Corner(c, du, dv, -1, 1);
        int o = blob * 6;
        _vertices[o] = new Vertex(a, new Vector2(-1, -1), shape);
        _vertices[o + 1] = new Vertex(b, new Vector2(1, -1), shape);
        _vertices[o + 2] = new Vertex(d, new Vector2(1, 1), shape);
        _vertices[o + 3] = _vertices[o];
        _vertices[o + 4] = _vertices[o + 2];
        _vertices[o + 5] = new Vertex(f, new Vector2(-1, 1), shape);
        return true;
    }

    private static Vector3 Corner(Vector3 c, Vector2 u, Vector2 v, float su, float sv) =>
        new(c.X + su * u.X + sv * v.X, c.Y, c.Z + su * u.Y + sv * v.Y);

    [StructLayout(LayoutKind.Sequential)]
    private readonly struct Vertex(Vector3 position, Vector2 quad, Vector3 shape)
    {
        public const int Size = 32;

        public readonly Vector3 Position = position;
        public readonly Vector2 Quad = quad;
        public readonly Vector3 Shape = shape;
    }
}
