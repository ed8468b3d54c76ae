/*
 * Checks the quads that SpriteGeometry writes into a caller's vertex buffer, four vertices to a
 * quad, for particles and for trails. Each test builds a small world, makes particles or a trail
 * in it, asks for the geometry as seen from the shared View, and measures the returned corners
 * against what the particle system or the trail reports about itself. Sparks supplies the
 * particles for the three particle tests. The trail test steps the world to grow its own path.
 */
using System;
using System.Numerics;
using Tarnwick.Desktop.Rendering;
using Tarnwick.Engine;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Desktop.Tests.Rendering;

public class SpriteGeometryTests
{
    // Looking down and to the side, so that facing the camera is not the same as facing -Z.
    private static readonly CameraView View = new(new Vector3(3f, 6f, -8f), Euler.ToQuaternion(30f, -20f, 0f), 60f, 1.6f, 0.1f, 200f);

    /// <summary>
    /// Seeding before emitting makes the random positions and sizes repeat from run to run. With
    /// playOnAwake off, the explicit Emit decides how many particles there are, so the tests can
    /// count on exactly that number.
    /// </summary>
    private static ParticleSystem Sparks(World world, int count)
    {
        world.Seed(7);
        var obj = new SceneObject("sparks");
        obj.transform.position = new Vector3(1f, 2f, 4f);
        var system = obj.AddComponent<ParticleSystem>();
        system.playOnAwake = false;
        system.shape = ParticleShape.Sphere;
        system.shapeRadius = 2f;
        system.startSize = new MinMaxFloat(0.2f, 0.6f);
        system.Emit(count);
        return system;
    }

    [Fact]
    public void A_particle_is_a_square_of_its_size_facing_the_camera()
    {
        using var world = new World();
        ParticleSystem system = Sparks(world, 20);
        var vertices = new SpriteVertex[20 * 4];
        // Unsorted, so quad q belongs to particles[q], which the loop below relies on.
        int quads = new SpriteGeometry().Particles(system, View, sortBackToFront: false, vertices, 0);

        Assert.Equal(20, quads);
        for (int q = 0; q < quads; q++)
        {
            Particle p = system.particles[q];
            Vector3 centre = system.WorldPositionOf(p);
            float size = system.SizeOf(p);
            for (int k = 0; k < 4; k++)
            {
                Vector3 corner = vertices[q * 4 + k].position;
                // A zero dot product puts the corner in the plane through the centre that is
                // square to the view direction.
                Assert.Equal(0f, Vector3.Dot(corner - centre, View.Forward), 4);
                // Half the diagonal of a square: a particle of size 0.4 has its corners about
                // 0.283 from its centre. The side checked after the loop then rules out an oblong
                // with the same diagonal.
                Assert.Equal(size * MathF.Sqrt(2f) / 2f, Vector3.Distance(corner, centre), 4);
            }
            Assert.Equal(size, Vector3.Distance(vertices[q * 4].position, vertices[q * 4 + 1].position), 4);
            Assert.Equal(SpriteGeometry.Pack(system.ColorOf(p)), vertices[q * 4].rgba);
        }
    }

    [Fact]
    public void Alpha_blended_particles_go_farthest_first()
    {
        using var world = new World();
        ParticleSystem system = Sparks(world, 30);
        var vertices = new SpriteVertex[30 * 4];
        int quads = new SpriteGeometry().Particles(system, View, sortBackToFront: true, vertices, 0);

        float previous = float.MaxValue;
        for (int q = 0; q < quads; q++)
        {
            // Corners 0 and 2 are opposite each other, so their midpoint is the particle's centre,
            // found without knowing which particle the sort put here.
            Vector3 centre = (vertices[q * 4].position + vertices[q * 4 + 2].position) / 2f;
            float depth = View.DepthOf(centre);
            Assert.True(depth <= previous + 1e-4f, $"quad {q} at depth {depth} is drawn after one at {previous}");
            previous = depth;
        }
    }

    [Fact]
    public void Writes_no_more_quads_than_the_buffer_holds()
    {
        using var world = new World();
        ParticleSystem system = Sparks(world, 10);
        var vertices = new SpriteVertex[6 * 4];
        // The last argument counts quads, not vertices: the buffer has room for 6, writing starts
        // at quad 4, and so only 2 of the 10 particles fit. Starting at 6, the buffer is already
        // full and the answer is 0 rather than an exception.
        Assert.Equal(2, new SpriteGeometry().Particles(system, View, false, vertices, 4));
        Assert.Equal(0, new SpriteGeometry().Particles(system, View, false, vertices, 6));
    }

    [Fact]
    public void A_trail_is_a_ribbon_across_its_path_facing_the_camera_and_narrowing_with_age()
    {
        using var world = new World();
        var tip = new SceneObject("tip");
        var trail = tip.AddComponent<TrailRenderer>();
        trail.time = 10f;
        trail.startWidth = 0.4f;
        trail.endWidth = 0f;
        // Each step leaves one point on the path. The six steps last 0.6 seconds, well under the
        // trail's time of 10, so no point expires before it is measured.
        for (int i = 0; i < 6; i++)
        {
            tip.transform.position = new Vector3(i, 1f, 5f + 0.5f * i);
            world.Step(0.1f);
        }
        Assert.Equal(6, trail.positionCount);

        var vertices = new SpriteVertex[16 * 4];
        int quads = new SpriteGeometry().Trail(trail, View, vertices, 0);

        Assert.Equal(5, quads);
        for (int q = 0; q < quads; q++)
        {
            // Vertices 0 and 3 are the two edges of the ribbon at the segment's older end, and 1
            // and 2 those at its newer end. Six points therefore give five quads.
            Vector3 a0 = vertices[q * 4].position, a1 = vertices[q * 4 + 3].position;
            Vector3 point = trail.GetPosition(q);
            Vector3 across = a1 - a0;
            Assert.Equal(trail.WidthAt(trail.GetAge(q)), across.Length(), 4);
            Assert.True(Vector3.Distance(point, (a0 + a1) / 2f) < 1e-5f, "the ribbon is centred on the path");
            // The direction at a point runs from its predecessor to its successor: for q = 2, from
            // point 1 to point 3. The first point has no predecessor, so Max makes it use points 0
            // and 1.
            Vector3 along = trail.GetPosition(q + 1) - trail.GetPosition(Math.Max(q - 1, 0));
            Assert.Equal(0f, Vector3.Dot(across, along), 3);
            // Unlike a particle, the ribbon turns toward the camera's position at each point, not
            // against one common view direction.
            Assert.Equal(0f, Vector3.Dot(across, View.Position - point), 3);
        }
        // The oldest end is the narrowest.
        Assert.True(Vector3.Distance(vertices[0].position, vertices[3].position) < Vector3.Distance(vertices[(quads - 1) * 4 + 1].position, vertices[(quads - 1) * 4 + 2].position));
    }
}
