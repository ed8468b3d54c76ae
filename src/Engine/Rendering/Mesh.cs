using System;
using System.Numerics;

namespace Tarnwick.Engine.Rendering;

/// <summary>
/// Triangles with normals and texture coordinates. Immutable once built, so one mesh can be shared by
/// any number of renderers and the host can upload it once.
/// </summary>
public sealed class Mesh
{
    private readonly Vector3[] _vertices;
    private readonly Vector3[] _normals;
    private readonly Vector2[] _uv;
    private readonly int[] _triangles;

    public Mesh(string name, Vector3[] vertices, Vector3[] normals, Vector2[] uv, int[] triangles)
    {
        if (normals.Length != vertices.Length) throw new ArgumentException("Normals need one entry per vertex.", nameof(normals));
        CheckTriangles(vertices, uv, triangles);
        this.name = name;
        _vertices = vertices;
        _normals = normals;
        _uv = uv;
        _triangles = triangles;
        bounds = Bounds.Enclosing(vertices);
    }

    /// <summary>A mesh whose normals are computed from its triangles (flat where vertices are not shared).</summary>
    public static Mesh WithComputedNormals(string name, Vector3[] vertices, Vector2[] uv, int[] triangles)
    {
        CheckTriangles(vertices, uv, triangles);
        var normals = new Vector3[vertices.Length];
        for (int i = 0; i + 2 < triangles.Length; i += 3)
        {
            Vector3 a = vertices[triangles[i]], b = vertices[triangles[i + 1]], c = vertices[triangles[i + 2]];
            // Left-handed: clockwise triangles seen from the front face the viewer.
            Vector3 n = Vector3.Cross(b - a, c - a);
            normals[triangles[i]] += n;
            normals[triangles[i + 1]] += n;
            normals[triangles[i + 2]] += n;
        }
        for (int i = 0; i < normals.Length; i++)
            normals[i] = normals[i].LengthSquared() > 0f ? Vector3.Normalize(normals[i]) : Vector3.UnitY;
        return new Mesh(name, vertices, normals, uv, triangles);
    }

    private static void CheckTriangles(Vector3[] vertices, Vector2[] uv, int[] triangles)
    {
        if (uv.Length != vertices.Length) throw new ArgumentException("Texture coordinates need one entry per vertex.", nameof(uv));
        if (triangles.Length % 3 != 0) throw new ArgumentException("Triangles come in threes of vertex indices.", nameof(triangles));
        foreach (int index in triangles)
            if ((uint)index >= (uint)vertices.Length) throw new ArgumentOutOfRangeException(nameof(triangles), index, "A triangle names a vertex that does not exist.");
    }

    public string name { get; }
    public Bounds bounds { get; }
    public ReadOnlySpan<Vector3> vertices => _vertices;
    public ReadOnlySpan<Vector3> normals => _normals;
    public ReadOnlySpan<Vector2> uv => _uv;
    public ReadOnlySpan<int> triangles => _triangles;
    public int vertexCount => _vertices.Length;

    /// <summary>The same shape in fewer triangles, for drawing it small on the screen; null for the coarsest.</summary>
    public Mesh? lowerDetail { get; internal set; }
}
