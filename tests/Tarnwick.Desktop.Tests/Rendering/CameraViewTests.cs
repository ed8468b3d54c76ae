/*
 * Checks the matrix that CameraView makes for OpenGL against the engine's own idea of where things
 * are. Project takes a world point through the matrix as the graphics card would, and the tests
 * look at the side of the screen, the depth, the winding of faces and the agreement with Camera.
 * Poor camera values must still give a usable matrix.
 */
using System.Numerics;
using Tarnwick.Desktop.Rendering;
using Tarnwick.Engine;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Desktop.Tests.Rendering;

public class CameraViewTests
{
    /// <summary>
    /// The near plane at 0.5 and the far plane at 100 are the distances that the depth test below
    /// expects at -1 and 1.
    /// </summary>
    private static readonly CameraView AtOrigin = new(Vector3.Zero, Quaternion.Identity, 60f, 16f / 9f, 0.5f, 100f);

    /// <summary>Normalised device coordinates and the clip w (positive in front of the camera).</summary>
    private static (Vector3 ndc, float w) Project(in CameraView view, Vector3 world)
    {
        // System.Numerics multiplies a row vector from the left, so the matrix must apply the view
        // first and the projection second.
        Vector4 clip = Vector4.Transform(new Vector4(world, 1f), view.ViewProjection);
        // The w is returned as well because dividing by a negative w flips the signs: a point
        // behind the camera can then look as if it were on the screen.
        return (new Vector3(clip.X, clip.Y, clip.Z) / clip.W, clip.W);
    }

    [Theory]
    [InlineData(0f, 0f, 10f, 0, 0)]
    [InlineData(2f, 0f, 10f, 1, 0)]
    [InlineData(-2f, 0f, 10f, -1, 0)]
    [InlineData(0f, 2f, 10f, 0, 1)]
    [InlineData(0f, -2f, 10f, 0, -1)]
    [InlineData(3f, -1f, 40f, 1, -1)]
    public void Engine_right_and_up_land_right_and_up_on_screen(float x, float y, float z, int screenX, int screenY)
    {
        (Vector3 ndc, float w) = Project(AtOrigin, new Vector3(x, y, z));
        Assert.True(w > 0f, "in front of the camera");
        Assert.InRange(ndc.Z, -1f, 1f);
        // Only the side of the screen is compared, not the distance. Rounding first makes a stray
        // 0.00001 count as the centre, where Sign would otherwise give 1.
        Assert.Equal(screenX, System.Math.Sign(System.MathF.Round(ndc.X, 4)));
        Assert.Equal(screenY, System.Math.Sign(System.MathF.Round(ndc.Y, 4)));
    }

    [Fact]
    public void Depth_runs_from_the_near_plane_to_the_far_plane_and_behind_is_behind()
    {
        // OpenGL's depth runs from -1 to 1. The perspective matrices of System.Numerics run from 0
        // to 1 and would fail here at the near plane.
        Assert.Equal(-1f, Project(AtOrigin, new Vector3(0f, 0f, 0.5f)).ndc.Z, 4);
        Assert.Equal(1f, Project(AtOrigin, new Vector3(0f, 0f, 100f)).ndc.Z, 4);
        // Depth does not grow evenly with distance, so the points in between are only checked for
        // their order.
        Assert.True(Project(AtOrigin, new Vector3(0f, 0f, 10f)).ndc.Z < Project(AtOrigin, new Vector3(0f, 0f, 20f)).ndc.Z);
        Assert.True(Project(AtOrigin, new Vector3(0f, 0f, -10f)).w < 0f);
    }

    [Fact]
    public void A_turned_camera_shows_its_own_right_on_the_right()
    {
        // Turned 90 degrees to the right, the camera looks along +X; its right is world -Z.
        var view = new CameraView(new Vector3(5f, 1f, 5f), Euler.ToQuaternion(0f, 90f, 0f), 60f, 1.5f, 0.1f, 100f);
        (Vector3 ahead, float w) = Project(view, new Vector3(15f, 1f, 5f));
        Assert.True(w > 0f);
        Assert.Equal(0f, ahead.X, 4);
        // The camera stands at z = 5, so z = 2 lies three units to its right and z = 8 three units
        // to its left.
        Assert.True(Project(view, new Vector3(15f, 1f, 2f)).ndc.X > 0f);
        Assert.True(Project(view, new Vector3(15f, 1f, 8f)).ndc.X < 0f);
    }

    // What the player sees must be where the game aims: the crosshair ray and world-to-screen use the camera's own math.
    [Theory]
    [InlineData(0f, 0f, 0f, 60f, 1280, 720)]
    [InlineData(20f, -35f, 0f, 45f, 1280, 720)]
    [InlineData(-10f, 120f, 15f, 75f, 800, 600)]
    public void Lands_where_the_engine_camera_puts_the_point_on_screen(float pitch, float yaw, float roll, float fov, int width, int height)
    {
        using var world = new World();
        world.Display.Resize(width, height);
        var camera = new SceneObject("camera").AddComponent<Camera>();
        camera.fieldOfView = fov;
        camera.transform.position = new Vector3(1f, 2f, -3f);
        camera.transform.rotation = Euler.ToQuaternion(pitch, yaw, roll);
        // The aspect comes from the same width and height as the display above, so both sides of
        // the comparison project for one shape. The cast keeps 1280 / 720 from being cut to 1.
        CameraView view = CameraView.Of(camera, (float)width / height);

        // The points are given in the camera's own space with a positive z, so they stay in front
        // of it in every pose.
        foreach (Vector3 local in new[] { new Vector3(0.3f, -0.2f, 4f), new Vector3(-2f, 1f, 9f), new Vector3(1.5f, 1.5f, 30f) })
        {
            Vector3 world3 = camera.transform.TransformPoint(local);
            Vector3 expected = camera.WorldToViewportPoint(world3);
            (Vector3 ndc, _) = Project(view, world3);
            // The viewport runs from 0 to 1 and device coordinates from -1 to 1, so a centre of 0
            // becomes 0.5.
            Assert.Equal(expected.X, (ndc.X + 1f) / 2f, 4);
            Assert.Equal(expected.Y, (ndc.Y + 1f) / 2f, 4);
            // The engine's z is compared with DepthOf and not with ndc.Z, which is squeezed into
            // -1 to 1.
            Assert.Equal(expected.Z, view.DepthOf(world3), 3);
        }
    }

    // The view mirrors Z, so a face that the engine sees from its front reaches OpenGL clockwise, which
    // OpenGL calls a back face: the passes cull OpenGL's front faces instead.
    [Fact]
    public void Front_faces_of_engine_meshes_reach_the_screen_clockwise()
    {
        var view = new CameraView(new Vector3(0f, 0f, -5f), Quaternion.Identity, 60f, 1f, 0.1f, 100f);
        Mesh quad = PrimitiveMeshes.Get(PrimitiveType.Quad); // faces -Z, toward this camera
        System.ReadOnlySpan<int> t = quad.triangles;
        for (int i = 0; i < t.Length; i += 3)
        {
            Vector3 a = Project(view, quad.vertices[t[i]]).ndc;
            Vector3 b = Project(view, quad.vertices[t[i + 1]]).ndc;
            Vector3 c = Project(view, quad.vertices[t[i + 2]]).ndc;
            // Twice the signed area, negative for clockwise with y pointing up: (0,0), (0,1),
            // (1,0) gives 0 * 0 - 1 * 1 = -1. A triangle seen edge-on gives 0 and fails as well.
            float signedArea = (b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y);
            Assert.True(signedArea < 0f, $"triangle {i / 3} is wound counter-clockwise on screen");
        }
    }

    /// <summary>
    /// In turn: no field of view, one beyond 180 degrees, no width, a near plane at the camera, a
    /// far plane nearer than the near one, and values that are not numbers.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0.1f, 100f)]
    [InlineData(200f, 1f, 0.1f, 100f)]
    [InlineData(60f, 0f, 0.1f, 100f)]
    [InlineData(60f, 1f, 0f, 100f)]
    [InlineData(60f, 1f, 10f, 5f)]
    [InlineData(float.NaN, float.NaN, 0.1f, 100f)]
    public void Values_that_would_make_no_picture_still_give_a_finite_view(float fov, float aspect, float near, float far)
    {
        var view = new CameraView(Vector3.Zero, Quaternion.Identity, fov, aspect, near, far);
        Matrix4x4 m = view.ViewProjection;
        // One infinite or NaN entry would spread to the points multiplied by the matrix, so all
        // sixteen are checked.
        for (int r = 0; r < 4; r++)
            for (int c = 0; c < 4; c++)
                Assert.True(float.IsFinite(m[r, c]), $"entry {r},{c} is {m[r, c]}");
        // Uses the near distance that the view settled on, not the argument: with an argument of 0
        // the point would lie in the camera itself, where w is 0.
        Assert.True(Project(view, new Vector3(0f, 0f, view.Near * 2f)).w > 0f);
    }
}
