/*
 * Builds the built-in shapes in code and hands out one shared Mesh for each through Get. Each
 * shape sits in a Lazy, so it is built on first request and kept. The build methods lay out
 * vertices with normals and texture coordinates in a Builder, which turns each triangle to agree
 * with its normals and finally produces the Mesh. Sphere, capsule and cylinder go through
 * WithDetails, which builds them once per entry of Details and chains the results from fine to
 * coarse.
 */
using System;
using System.Collections.Generic;
using System.Numerics;

namespace Tarnwick.Engine.Rendering;

/// <summary>
/// The built-in shapes: a unit cube, a sphere of diameter 1, a capsule and a cylinder 2 high with
/// radius 0.5 along Y, a 10 by 10 plane facing up and a unit quad facing -Z. Built once and shared.
/// The round ones come with coarser copies (<see cref="Mesh.lowerDetail"/>) for when they are seen small.
/// </summary>
public static class PrimitiveMeshes
{
    /// <summary>Segments round and rings from pole to pole of each level of detail, finest first.</summary>
    private static readonly (int segments, int rings)[] Details = { (24, 12), (12, 6), (8, 4) };

    // Meshes are immutable, so one copy serves every world.
    private static readonly Lazy<Mesh> CubeMesh = new(BuildCube);
    private static readonly Lazy<Mesh> SphereMesh = new(() => WithDetails(d => BuildRevolved("Sphere", SphereProfile(d.rings), d.segments)));
    private static readonly Lazy<Mesh> CapsuleMesh = new(() => WithDetails(d => BuildRevolved("Capsule", CapsuleProfile(d.rings), d.segments, capsule: true)));
    private static readonly Lazy<Mesh> CylinderMesh = new(() => WithDetails(d => BuildCylinder(d.segments)));
    private static readonly Lazy<Mesh> PlaneMesh = new(() => BuildGrid("Plane", 10f, 10));
    private static readonly Lazy<Mesh> QuadMesh = new(BuildQuad);

    /// <summary>
    /// None has no mesh and throws like an unknown value, so callers test for it first, as
    /// MeshFilter does.
    /// </summary>
    public static Mesh Get(PrimitiveType type) => type switch
    {
        PrimitiveType.Cube => CubeMesh.Value,
        PrimitiveType.Sphere => SphereMesh.Value,
        PrimitiveType.Capsule => CapsuleMesh.Value,
        PrimitiveType.Cylinder => CylinderMesh.Value,
        PrimitiveType.Plane => PlaneMesh.Value,
        PrimitiveType.Quad => QuadMesh.Value,
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, "Not a primitive shape."),
    };

    /// <summary>The finest level, each level holding the next coarser one.</summary>
    private static Mesh WithDetails(Func<(int segments, int rings), Mesh> build)
    {
        // Runs from the coarsest level to the finest, because each mesh needs the next coarser one
        // to exist already: 8 segments links to null, 12 to 8, and 24 to 12, which is returned.
        // Details must not be empty, or the result would be null.
        Mesh? coarser = null;
        for (int i = Details.Length - 1; i >= 0; i--)
        {
            Mesh level = build(Details[i]);
            level.lowerDetail = coarser;
            coarser = level;
        }
        return coarser!;
    }

    private sealed class Builder
    {
        public readonly List<Vector3> vertices = new();
        public readonly List<Vector3> normals = new();
        public readonly List<Vector2> uv = new();
        public readonly List<int> triangles = new();

        /// <summary>
        /// Returns the new vertex's index, which Triangle and Quad take. The lists grow together,
        /// so every vertex has a normal and a texture coordinate, as Mesh requires.
        /// </summary>
        public int Add(Vector3 position, Vector3 normal, Vector2 texCoord)
        {
            vertices.Add(position);
            normals.Add(normal);
            uv.Add(texCoord);
            return vertices.Count - 1;
        }

        /// <summary>Adds a triangle wound so that it faces along its vertices' normals.</summary>
        public void Triangle(int a, int b, int c)
        {
            // The cross product gives the side that the current order faces; if it opposes the
            // summed normals, two corners are swapped. In the plane, corners (0,0,0), (1,0,0),
            // (1,0,1) give (0,-1,0) against normals pointing up, so they are swapped. Callers can
            // therefore list corners in either direction, but must add the vertices with correct
            // normals first.
            Vector3 face = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
            Vector3 expected = normals[a] + normals[b] + normals[c];
            if (Vector3.Dot(face, expected) < 0f) (b, c) = (c, b);
            triangles.Add(a);
            triangles.Add(b);
            triangles.Add(c);
        }

        /// <summary>
        /// The corners must follow the outline, since the split runs along the diagonal from a to
        /// c.
        /// </summary>
        public void Quad(int a, int b, int c, int d)
        {
            Triangle(a, b, c);
            Triangle(a, c, d);
        }

        public Mesh Build(string name) => new(name, vertices.ToArray(), normals.ToArray(), uv.ToArray(), triangles.ToArray());
    }

    private static Mesh BuildCube()
    {
        var b = new Builder();
        Vector3[] axes = { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ };
        foreach (Vector3 n in axes)
        {
            // u must not be parallel to n, or the cross product below would be zero and the face
            // would collapse; the top and bottom faces therefore use X instead of Y.
            Vector3 u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            Vector3 v = Vector3.Cross(n, u);
            Vector3 c = n * 0.5f;
            // Four vertices of its own for each face, 24 in all, because a corner shared between
            // faces could hold just one normal and would lose the hard edge.
            int i0 = b.Add(c - u * 0.5f - v * 0.5f, n, new Vector2(0, 0));
            int i1 = b.Add(c + u * 0.5f - v * 0.5f, n, new Vector2(1, 0));
            int i2 = b.Add(c + u * 0.5f + v * 0.5f, n, new Vector2(1, 1));
            int i3 = b.Add(c - u * 0.5f + v * 0.5f, n, new Vector2(0, 1));
            b.Quad(i0, i1, i2, i3);
        }
        return b.Build("Cube");
    }

    /// <summary>Points (radius, height) from bottom to top, revolved about Y.</summary>
    private static List<Vector2> SphereProfile(int rings)
    {
        var profile = new List<Vector2>();
        for (int i = 0; i <= rings; i++)
        {
            // From -90 to 90 degrees, giving rings + 1 points: 4 rings yield -90, -45, 0, 45 and
            // 90, with radii of about 0, 0.354, 0.5, 0.354 and 0.
            float a = -MathF.PI / 2f + MathF.PI * i / rings;
            profile.Add(new Vector2(0.5f * MathF.Cos(a), 0.5f * MathF.Sin(a)));
        }
        return profile;
    }

    private static List<Vector2> CapsuleProfile(int rings)
    {
        var profile = new List<Vector2>();
        // Each cap takes half the rings. The division drops a remainder, so an odd count would
        // lose one, and fewer than 2 would divide by zero below.
        int half = rings / 2;
        for (int i = 0; i <= half; i++)
        {
            float a = -MathF.PI / 2f + MathF.PI / 2f * i / half;
            profile.Add(new Vector2(0.5f * MathF.Cos(a), -0.5f + 0.5f * MathF.Sin(a)));
        }
        // The rim at radius 0.5 appears in both loops, at heights -0.5 and 0.5; the band between
        // these two points becomes the straight wall.
        for (int i = 0; i <= half; i++)
        {
            float a = MathF.PI / 2f * i / half;
            profile.Add(new Vector2(0.5f * MathF.Cos(a), 0.5f + 0.5f * MathF.Sin(a)));
        }
        return profile;
    }

    private static Mesh BuildRevolved(string name, List<Vector2> profile, int segments, bool capsule = false)
    {
        var b = new Builder();
        // One column more than segments: the last lies on the first but has a texture coordinate
        // of 1 instead of 0, so the texture does not run backwards across the seam.
        int columns = segments + 1;
        for (int r = 0; r < profile.Count; r++)
        {
            for (int s = 0; s <= segments; s++)
            {
                float angle = 2f * MathF.PI * s / segments;
                var dir = new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle));
                Vector3 p = dir * profile[r].X + Vector3.UnitY * profile[r].Y;
                // Normal: from the centre of the local sphere part (for a capsule, the nearer cap centre).
                float capY = capsule ? Math.Clamp(profile[r].Y, -0.5f, 0.5f) : 0f;
                // In the capsule, a point at height -0.854 is measured from -0.5, the lower cap's
                // centre, while the two wall rims get purely sideways normals.
                Vector3 n = p - Vector3.UnitY * capY;
                n = n.LengthSquared() > 1e-8f ? Vector3.Normalize(n) : (profile[r].Y < 0 ? -Vector3.UnitY : Vector3.UnitY);
                // The vertical coordinate counts profile points, not height, so the capsule's long
                // wall takes the same share of the texture as one thin ring.
                b.Add(p, n, new Vector2((float)s / segments, (float)r / (profile.Count - 1)));
            }
        }
        for (int r = 0; r < profile.Count - 1; r++)
        {
            for (int s = 0; s < segments; s++)
            {
                int a = r * columns + s, c = (r + 1) * columns + s;
                // At a pole all columns meet in one point, so one triangle of each cell has no
                // area and is left out: the first at the bottom, the second at the top. The radius
                // is compared with a small threshold because the cosine there is not exactly zero
                // in floats. With 8 segments and 4 rings, 64 triangles become 48.
                if (profile[r].X > 1e-5f) b.Triangle(a, a + 1, c + 1);
                if (profile[r + 1].X > 1e-5f) b.Triangle(a, c + 1, c);
            }
        }
        return b.Build(name);
    }

    private static Mesh BuildCylinder(int segments)
    {
        var b = new Builder();
        int columns = segments + 1;
        for (int r = 0; r <= 1; r++)
        {
            for (int s = 0; s <= segments; s++)
            {
                float angle = 2f * MathF.PI * s / segments;
                var dir = new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle));
                // Side normals point straight outward. The caps below add their own rim vertices
                // with vertical normals, which keeps the edge sharp instead of shading it round.
                b.Add(dir * 0.5f + Vector3.UnitY * (r == 0 ? -1f : 1f), dir, new Vector2((float)s / segments, r));
            }
        }
        for (int s = 0; s < segments; s++) b.Quad(s, s + 1, columns + s + 1, columns + s);
        foreach (float y in new[] { -1f, 1f })
        {
            var n = new Vector3(0f, y, 0f);
            int centre = b.Add(new Vector3(0f, y, 0f), n, new Vector2(0.5f, 0.5f));
            // Taken after the centre is added, so it is the index of the first rim vertex.
            int first = b.vertices.Count;
            for (int s = 0; s <= segments; s++)
            {
                float angle = 2f * MathF.PI * s / segments;
                var dir = new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle));
                // n doubles as the cap's centre point, being (0, -1, 0) or (0, 1, 0).
                b.Add(dir * 0.5f + n, n, new Vector2(0.5f + dir.X * 0.5f, 0.5f + dir.Z * 0.5f));
            }
            // The same corner order serves both caps; Triangle flips the one that would face
            // inward.
            for (int s = 0; s < segments; s++) b.Triangle(centre, first + s, first + s + 1);
        }
        return b.Build("Cylinder");
    }

    private static Mesh BuildGrid(string name, float size, int cells)
    {
        var b = new Builder();
        for (int z = 0; z <= cells; z++)
            for (int x = 0; x <= cells; x++)
                b.Add(new Vector3(-size / 2f + size * x / cells, 0f, -size / 2f + size * z / cells), Vector3.UnitY, new Vector2((float)x / cells, (float)z / cells));
        // Each row has one vertex more than it has cells. With 10 cells a row is 11 long, so cell
        // x = 2, z = 3 starts at 35 and uses corners 35, 36, 47 and 46.
        int row = cells + 1;
        for (int z = 0; z < cells; z++)
            for (int x = 0; x < cells; x++)
            {
                int a = z * row + x;
                b.Quad(a, a + 1, a + row + 1, a + row);
            }
        return b.Build(name);
    }

    private static Mesh BuildQuad()
    {
        var b = new Builder();
        // Facing -Z makes the quad visible to a viewer looking along +Z, with X running to the
        // right and the texture upright.
        Vector3 n = -Vector3.UnitZ;
        int i0 = b.Add(new Vector3(-0.5f, -0.5f, 0f), n, new Vector2(0, 0));
        int i1 = b.Add(new Vector3(0.5f, -0.5f, 0f), n, new Vector2(1, 0));
        int i2 = b.Add(new Vector3(0.5f, 0.5f, 0f), n, new Vector2(1, 1));
        int i3 = b.Add(new Vector3(-0.5f, 0.5f, 0f), n, new Vector2(0, 1));
        b.Quad(i0, i1, i2, i3);
        return b.Build("Quad");
    }
}
