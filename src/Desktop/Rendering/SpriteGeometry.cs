using System;
using System.Numerics;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Desktop.Rendering;

/// <summary>
/// Builds the camera-facing quads of particles and trails into a vertex array, four corners per quad.
/// Pure arithmetic, so that what the player sees can be checked without a window.
/// </summary>
internal sealed class SpriteGeometry
{
    private float[] _depths = new float[256];
    private int[] _order = new int[256];

    /// <summary>Writes the particles' quads from <paramref name="quad"/> on and returns how many were written.</summary>
    /// <param name="sortBackToFront">Alpha-blended particles must be drawn farthest first; added light need not be.</param>
    public int Particles(ParticleSystem system, in CameraView view, bool sortBackToFront, SpriteVertex[] into, int quad)
    {
        ReadOnlySpan<Particle> particles = system.particles;
        int n = Math.Min(particles.Length, into.Length / 4 - quad);
        if (n <= 0) return 0;
        if (_order.Length < particles.Length)
        {
            _order = new int[particles.Length];
            _depths = new float[particles.Length];
        }
        for (int i = 0; i < particles.Length; i++)
        {
            _order[i] = i;
            _depths[i] = sortBackToFront ? -view.DepthOf(system.WorldPositionOf(particles[i])) : 0f;
        }
        if (sortBackToFront) Array.Sort(_depths, _order, 0, particles.Length);

        for (int k = 0; k < n; k++)
        {
            ref readonly Particle p = ref particles[_order[k]];
            Vector3 centre = system.WorldPositionOf(p);
            float half = system.SizeOf(p) * 0.5f;
            float angle = p.rotation * Euler.Deg2Rad;
            (float sin, float cos) = MathF.SinCos(angle);
            Vector3 right = (view.Right * cos + view.Up * sin) * half;
            Vector3 up = (view.Up * cos - view.Right * sin) * half;
            uint rgba = Pack(system.ColorOf(p));
            int v = (quad + k) * 4;
            into[v] = new SpriteVertex(centre - right - up, new Vector2(0f, 0f), rgba);
            into[v + 1] = new SpriteVertex(centre + right - up, new Vector2(1f, 0f), rgba);
            into[v + 2] = new SpriteVertex(centre + right + up, new Vector2(1f, 1f), rgba);
            into[v + 3] = new SpriteVertex(centre - right + up, new Vector2(0f, 1f), rgba);
        }
        return n;
    }

    /// <summary>Writes one quad per segment of the trail, turned about the segment to face the camera.</summary>
    public int Trail(TrailRenderer trail, in CameraView view, SpriteVertex[] into, int quad)
    {
        int points = trail.positionCount;
        int n = Math.Min(points - 1, into.Length / 4 - quad);
        if (n <= 0) return 0;
        float last = points - 1;
        Edge(trail, view, 0, out Vector3 a0, out Vector3 a1, out uint ac);
        for (int k = 0; k < n; k++)
        {
            Edge(trail, view, k + 1, out Vector3 b0, out Vector3 b1, out uint bc);
            int v = (quad + k) * 4;
            float ua = k / last, ub = (k + 1) / last;
            into[v] = new SpriteVertex(a0, new Vector2(ua, 0f), ac);
            into[v + 1] = new SpriteVertex(b0, new Vector2(ub, 0f), bc);
            into[v + 2] = new SpriteVertex(b1, new Vector2(ub, 1f), bc);
            into[v + 3] = new SpriteVertex(a1, new Vector2(ua, 1f), ac);
            (a0, a1, ac) = (b0, b1, bc);
        }
        return n;
    }

    /// <summary>The two edge points of the ribbon at a trail point, across its path and facing the camera.</summary>
    private static void Edge(TrailRenderer trail, in CameraView view, int i, out Vector3 left, out Vector3 right, out uint rgba)
    {
        int last = trail.positionCount - 1;
        Vector3 p = trail.GetPosition(i);
        Vector3 along = trail.GetPosition(Math.Min(i + 1, last)) - trail.GetPosition(Math.Max(i - 1, 0));
        Vector3 across = Vector3.Cross(along, view.Position - p);
        across = across.LengthSquared() > 1e-12f ? Vector3.Normalize(across) : view.Up;
        float age = trail.GetAge(i);
        Vector3 half = across * (trail.WidthAt(age) * 0.5f);
        left = p - half;
        right = p + half;
        rgba = Pack(trail.ColorAt(age));
    }

    /// <summary>A colour as the four bytes R, G, B, A in memory order.</summary>
    public static uint Pack(Color c) =>
        Byte(c.r) | (uint)Byte(c.g) << 8 | (uint)Byte(c.b) << 16 | (uint)Byte(c.a) << 24;

    private static byte Byte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
