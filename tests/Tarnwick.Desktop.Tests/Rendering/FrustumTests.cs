using System.Numerics;
using Tarnwick.Desktop.Rendering;
using Tarnwick.Engine.Rendering;

namespace Tarnwick.Desktop.Tests.Rendering;

public class FrustumTests
{
    // A camera at the origin looking along +Z with a 90 degree view: at depth d the view reaches d to each side.
    private static readonly Frustum View = new CameraView(Vector3.Zero, Quaternion.Identity, 90f, 1f, 1f, 50f).Frustum;

    [Theory]
    [InlineData(0f, 0f, 10f, 1f, true)]       // straight ahead
    [InlineData(0f, 0f, -10f, 1f, false)]     // behind
    [InlineData(0f, 0f, 0.2f, 0.5f, false)]   // before the near plane
    [InlineData(0f, 0f, 60f, 1f, false)]      // beyond the far plane
    [InlineData(0f, 0f, 50.5f, 1f, true)]     // reaching back over the far plane
    [InlineData(12f, 0f, 10f, 1f, false)]     // off to the right
    [InlineData(10.3f, 0f, 10f, 1f, true)]    // overlapping the right edge
    [InlineData(-12f, 0f, 10f, 1f, false)]    // left
    [InlineData(0f, 12f, 10f, 1f, false)]     // above
    [InlineData(0f, -12f, 10f, 1f, false)]    // below
    [InlineData(0f, 0f, 0f, 100f, true)]      // around the camera
    public void Keeps_boxes_that_reach_into_the_view(float x, float y, float z, float size, bool visible)
    {
        Assert.Equal(visible, View.Intersects(new Bounds(new Vector3(x, y, z), new Vector3(size))));
    }
}
