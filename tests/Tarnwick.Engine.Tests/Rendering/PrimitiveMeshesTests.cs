/*
 * Checks the geometry of the built-in shapes, meaning winding, size and levels of detail, and that
 * a mesh refuses bad index lists. Facing is computed from the order of each triangle's corners
 * through a cross product, so a swapped pair of indices fails even if the stored normals look
 * right.
 */
using System;
using System.Numerics;
using Tarnwick.Engine.Rendering;

namespace Tarnwick.Engine.Tests.Rendering;

public class PrimitiveMeshesTests
{
    [Theory]
    [InlineData(PrimitiveType.Cube, 0.5f, 0.5f)]
    [InlineData(PrimitiveType.Sphere, 0.5f, 0.5f)]
    [InlineData(PrimitiveType.Capsule, 0.5f, 1f)]
    [InlineData(PrimitiveType.Cylinder, 0.5f, 1f)]
    public void Closed_shapes_face_outward_and_have_their_documented_size_at_every_level_of_detail(PrimitiveType type, float halfWidth, float halfHeight)
    {
        int previous = int.MaxValue;
        for (Mesh? mesh = PrimitiveMeshes.Get(type); mesh is not null; mesh = mesh.lowerDetail)
        {
            ReadOnlySpan<Vector3> v = mesh.vertices;
            ReadOnlySpan<int> t = mesh.triangles;
            for (int i = 0; i < t.Length; i += 3)
            {
                Vector3 a = v[t[i]], b = v[t[i + 1]], c = v[t[i + 2]];
                Vector3 face = Vector3.Cross(b - a, c - a);
                // Triangles with almost no area have no usable direction and are skipped.
                if (face.LengthSquared() < 1e-12f) continue;
                Vector3 centroid = (a + b + c) / 3f;
                // The shapes are convex and centred on the origin, so the direction from the
                // origin to a triangle's centroid points outward, and a positive dot product means
                // the face does too. This would not hold for a hollow or off-centre mesh.
                Assert.True(Vector3.Dot(face, centroid) > 0f, $"{type} of {t.Length / 3} triangles: triangle {i / 3} faces inward");
            }
            Assert.Equal(halfWidth, mesh.bounds.extents.X, 3);
            Assert.Equal(halfHeight, mesh.bounds.extents.Y, 3);
            // Each level must be strictly smaller than the one before, which also rules out a
            // chain of levels that loops back on itself.
            Assert.True(t.Length < previous, $"{type}: a coarser level has no fewer triangles");
            previous = t.Length;
        }
    }

    [Fact]
    public void Plane_faces_up_and_quad_faces_back()
    {
        AssertAllFaces(PrimitiveMeshes.Get(PrimitiveType.Plane), Vector3.UnitY);
        AssertAllFaces(PrimitiveMeshes.Get(PrimitiveType.Quad), -Vector3.UnitZ);
        Assert.Equal(5f, PrimitiveMeshes.Get(PrimitiveType.Plane).bounds.extents.X, 3);
    }

    private static void AssertAllFaces(Mesh mesh, Vector3 expected)
    {
        ReadOnlySpan<Vector3> v = mesh.vertices;
        ReadOnlySpan<int> t = mesh.triangles;
        for (int i = 0; i < t.Length; i += 3)
        {
            // A triangle without area normalizes to NaN here, and the comparison then fails, so
            // these flat shapes may contain none.
            Vector3 face = Vector3.Normalize(Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]));
            Assert.True(Vector3.Dot(face, expected) > 0.99f);
        }
    }

    [Fact]
    public void A_mesh_rejects_triangles_that_name_missing_vertices()
    {
        var v = new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitY };
        var uv = new Vector2[3];
        int[] missing = { 0, 1, 3 };
        int[] partial = { 0, 1 };
        Assert.Throws<ArgumentOutOfRangeException>(() => Mesh.WithComputedNormals("bad", v, uv, missing));
        // Assert.Throws demands the exact type, so an incomplete triangle must raise plain
        // ArgumentException and not the derived out-of-range one used for index 3 of three
        // vertices.
        Assert.Throws<ArgumentException>(() => Mesh.WithComputedNormals("bad", v, uv, partial));
    }
}
