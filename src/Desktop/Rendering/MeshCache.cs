/*
 * Turns engine meshes into vertex arrays the lit shader can draw, and owns those GPU objects until
 * Dispose. Get answers from the dictionary or runs Upload, which packs the vertices through Write
 * and describes their layout through Attribute. MeshPass then adds its per-instance attributes to
 * the same vertex array from location 3 up, so locations 0 to 2 are taken here. Uploading and
 * releasing need the OpenGL context current.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Rlgl = Raylib_cs.Rlgl;
using Tarnwick.Engine.Rendering;

namespace Tarnwick.Desktop.Rendering;

/// <summary>
/// Uploads each engine mesh once, on its first draw. Meshes cannot change after they are built, so the
/// reference is the key. Vertices are interleaved: position, normal, texture coordinate.
/// </summary>
internal sealed unsafe class MeshCache : IDisposable
{
    public const int Stride = 8 * sizeof(float);
    public const uint PositionLocation = 0;
    public const uint NormalLocation = 1;
    public const uint UvLocation = 2;

    private readonly Dictionary<Mesh, GpuMesh> _uploaded = new(ReferenceEqualityComparer.Instance);

    public int Count => _uploaded.Count;

    public GpuMesh Get(Mesh mesh)
    {
        if (_uploaded.TryGetValue(mesh, out GpuMesh gpu)) return gpu;
        gpu = Upload(mesh);
        _uploaded.Add(mesh, gpu);
        return gpu;
    }

    /// <summary>
    /// Clearing the dictionary makes a second call release nothing.
    /// </summary>
    public void Dispose()
    {
        foreach (GpuMesh gpu in _uploaded.Values) Release(gpu);
        _uploaded.Clear();
    }

    private static GpuMesh Upload(Mesh mesh)
    {
        ReadOnlySpan<int> triangles = mesh.triangles;
        // 65,536 vertices still fit, as their highest index is 65,535; with one more, each
        // triangle corner gets its own vertex.
        bool indexed = mesh.vertexCount <= ushort.MaxValue + 1;
        int vertexCount = indexed ? mesh.vertexCount : triangles.Length;
        var data = new float[vertexCount * 8];
        for (int v = 0; v < vertexCount; v++) Write(data, v, mesh, indexed ? v : triangles[v]);

        uint vao = Rlgl.LoadVertexArray();
        // The vertex array must stay bound until the index buffer is loaded, because it records
        // both the attribute layout and that buffer.
        Rlgl.EnableVertexArray(vao);
        uint vbo;
        fixed (float* p = data) vbo = Rlgl.LoadVertexBuffer(p, data.Length * sizeof(float), false);
        Attribute(PositionLocation, 3, 0);
        Attribute(NormalLocation, 3, 3 * sizeof(float));
        Attribute(UvLocation, 2, 6 * sizeof(float));

        uint ebo = 0;
        if (indexed)
        {
            var indices = new ushort[triangles.Length];
            for (int i = 0; i < indices.Length; i++) indices[i] = (ushort)triangles[i];
            fixed (ushort* p = indices) ebo = Rlgl.LoadVertexBufferElement(p, indices.Length * sizeof(ushort), false);
        }
        Rlgl.DisableVertexArray();
        // The triangle list's length serves both draws: it counts indices when indexed and
        // unrolled vertices otherwise.
        return new GpuMesh(vao, vbo, ebo, triangles.Length);
    }

    private static void Write(float[] data, int slot, Mesh mesh, int vertex)
    {
        Vector3 p = mesh.vertices[vertex], n = mesh.normals[vertex];
        Vector2 uv = mesh.uv[vertex];
        int o = slot * 8;
        data[o] = p.X;
        data[o + 1] = p.Y;
        data[o + 2] = p.Z;
        data[o + 3] = n.X;
        data[o + 4] = n.Y;
        data[o + 5] = n.Z;
        data[o + 6] = uv.X;
        data[o + 7] = uv.Y;
    }

    /// <summary>
    /// Reads from the vertex buffer bound at the time, so it must follow that buffer's loading;
    /// offsets are in bytes, 0, 12 and 24 within a 32-byte vertex.
    /// </summary>
    private static void Attribute(uint location, int components, int offset)
    {
        Rlgl.SetVertexAttribute(location, components, Rlgl.FLOAT, false, Stride, offset);
        Rlgl.EnableVertexAttribute(location);
    }

    private static void Release(GpuMesh gpu)
    {
        Rlgl.UnloadVertexBuffer(gpu.VertexBuffer);
        if (gpu.Indexed) Rlgl.UnloadVertexBuffer(gpu.IndexBuffer);
        Rlgl.UnloadVertexArray(gpu.VertexArray);
    }
}
