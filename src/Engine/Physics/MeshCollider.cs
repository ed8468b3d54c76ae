using System;
using System.Collections.Generic;
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Tarnwick.Engine.Assets;

namespace Tarnwick.Engine.Physics;

/// <summary>
/// A triangle mesh in the object's local space, for level geometry. Rays hit its triangles from the
/// front only (the side from which its corners run clockwise), as the simulation culls back faces.
/// </summary>
public sealed class MeshCollider : Collider
{
    [Serialized, InRange(-10_000, 10_000)] private Vector3[] _vertices = Array.Empty<Vector3>();
    [Serialized] private int[] _triangles = Array.Empty<int>();

    public IReadOnlyList<Vector3> vertices => _vertices;

    /// <summary>Three vertex indices per triangle.</summary>
    public IReadOnlyList<int> triangles => _triangles;

    /// <summary>Replaces the mesh; the arrays are copied.</summary>
    public void SetMesh(ReadOnlySpan<Vector3> vertices, ReadOnlySpan<int> triangles)
    {
        string? problem = Problem(vertices, triangles);
        if (problem is not null) throw new ArgumentException(problem, nameof(triangles));
        _vertices = vertices.ToArray();
        _triangles = triangles.ToArray();
        ShapeChanged();
    }

    internal override void AddShapes(in ColliderPose pose, List<RigidBodyShape> into)
    {
        if (_triangles.Length == 0) return;
        string? problem = Problem(_vertices, _triangles);
        if (problem is not null)
        {
            sceneObject.world.Log.Error($"Mesh collider on '{name}' has no collision: {problem}");
            return;
        }
        var placed = new JVector[_vertices.Length];
        for (int i = 0; i < placed.Length; i++) placed[i] = pose.Apply(_vertices[i]).ToJitter();
        var mesh = new TriangleMesh(placed, _triangles, ignoreDegenerated: true);
        for (int i = 0; i < mesh.Indices.Length; i++) into.Add(new TriangleShape(mesh, i));
    }

    private static string? Problem(ReadOnlySpan<Vector3> vertices, ReadOnlySpan<int> triangles)
    {
        if (triangles.Length % 3 != 0) return $"{triangles.Length} triangle indices is not a multiple of 3.";
        foreach (int index in triangles)
            if ((uint)index >= (uint)vertices.Length) return $"index {index} is outside the {vertices.Length} vertices.";
        return null;
    }
}
