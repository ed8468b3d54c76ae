/*
 * Checks that a camera's projection to the screen and its rays back into the scene are inverses,
 * which way the screen axes run, and how the main camera is looked up. The World comes first in
 * each test because scene objects are created without naming one, and where pixels are checked its
 * display is resized first, since screen coordinates depend on that size.
 */
using System.Numerics;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Tests.Rendering;

public class CameraTests
{
    [Theory]
    [InlineData(0f, 0f, 10f)]
    [InlineData(3f, -2f, 7f)]
    [InlineData(-5f, 4f, 20f)]
    public void Screen_points_and_rays_agree(float x, float y, float z)
    {
        using var world = new World();
        world.Display.Resize(1280, 720);
        var obj = new SceneObject("cam") { tag = Camera.MainCameraTag };
        obj.transform.position = new Vector3(1f, 2f, -3f);
        obj.transform.eulerAngles = new Vector3(10f, 30f, 0f);
        Camera cam = obj.AddComponent<Camera>();
        Vector3 target = obj.transform.TransformPoint(new Vector3(x, y, z));

        Vector3 screen = cam.WorldToScreenPoint(target);
        // Screen Z is depth along the view axis, not distance: the local point (3, −2, 7) lies
        // about 7.87 away but must report 7.
        Assert.Equal(z, screen.Z, 3);
        Ray ray = cam.ScreenPointToRay(new Vector2(screen.X, screen.Y));
        Vector3 towardTarget = Vector3.Normalize(target - obj.transform.position);
        // A dot product above 0.9999 allows the two directions to differ by about 0.8 degrees.
        Assert.True(Vector3.Dot(ray.direction, towardTarget) > 0.9999f);
        Assert.Same(cam, Camera.main);
    }

    [Fact]
    public void The_centre_of_the_screen_looks_forward_and_up_is_up()
    {
        using var world = new World();
        world.Display.Resize(800, 600);
        var obj = new SceneObject("cam");
        Camera cam = obj.AddComponent<Camera>();
        Vector3 centre = cam.WorldToScreenPoint(new Vector3(0f, 0f, 5f));
        Assert.Equal(400f, centre.X, 2);
        Assert.Equal(300f, centre.Y, 2);
        Assert.True(cam.WorldToScreenPoint(new Vector3(0f, 1f, 5f)).Y > 300f);
        Assert.True(cam.WorldToScreenPoint(new Vector3(1f, 0f, 5f)).X > 400f);
        // A point behind the camera still gets a result, and its negative Z is what tells callers
        // to discard it.
        Assert.True(cam.WorldToScreenPoint(new Vector3(0f, 0f, -5f)).Z < 0f);
    }

    [Fact]
    public void Main_camera_is_found_again_when_the_first_one_goes()
    {
        using var world = new World();
        var first = new SceneObject("a") { tag = Camera.MainCameraTag };
        first.AddComponent<Camera>();
        var second = new SceneObject("b") { tag = Camera.MainCameraTag };
        Camera other = second.AddComponent<Camera>();
        Assert.Same(first.GetComponent<Camera>(), Camera.main);
        EngineObject.DestroyImmediate(first);
        Assert.Same(other, Camera.main);
        // The lookup skips a tagged camera whose object is inactive, so callers of `Camera.main`
        // have to handle null.
        second.SetActive(false);
        Assert.Null(Camera.main);
    }
}
