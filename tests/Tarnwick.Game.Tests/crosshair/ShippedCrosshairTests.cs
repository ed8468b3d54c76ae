/*
 * Instantiates the shipped crosshair template in a world of its own and checks where it lands and
 * what it publishes. The class fixture loads the content once for the class; the test resizes the
 * display first, then steps a frame, so that layout and references are settled before they are
 * read.
 */
using System.Numerics;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.UI;
using Tarnwick.Game.Tests.Weapons;
using Tarnwick.Scripts.UI;
using Tarnwick.Scripts.Util;

namespace Tarnwick.Game.Tests.Crosshairs;

/// <summary>The shipped crosshair canvas on a full-HD screen.</summary>
public sealed class ShippedCrosshairTests : IClassFixture<ShippedWeapons>
{
    private readonly ShippedWeapons _content;

    public ShippedCrosshairTests(ShippedWeapons content) => _content = content;

    [Fact]
    public void The_shipped_crosshair_sits_at_the_screens_centre_publishes_itself_and_lets_presses_through()
    {
        using var world = new Engine.World();
        world.Display.Resize(1920, 1080);
        SceneObject canvas = EngineObject.Instantiate(_content.Library.GetTemplate("templates/crosshair/crosshair")!);
        world.Step(WeaponRig.Dt);

        var crosshair = _content.Library.GetAsset<CrosshairReference>("assets/crosshair/crosshair")!;
        Assert.Same(canvas.transform.Find("Crosshair")!.GetComponent<Crosshair>(), crosshair.thisReference);
        Vector3 pixel = crosshair.thisReference!.transform.position;
        Assert.Equal(new Vector2(960f, 540f), new Vector2(pixel.X, pixel.Y));
        // A null raycast at the centre shows that neither the crosshair nor its canvas catches a
        // press there.
        Assert.Null(PointerEvents.Raycast(new Vector2(960f, 540f)));
        // The probe at (1690, 250) is measured from the right edge and must hit the button itself,
        // not a child.
        Assert.Same(canvas.transform.Find("Zoom Button")!.sceneObject, PointerEvents.Raycast(new Vector2(1920f - 230f, 250f)));
        Assert.NotNull(_content.Library.GetAsset<TransformReference>("assets/crosshair/zoomButton")!.thisReference);
        Assert.NotNull(_content.Library.GetAsset<TransformReference>("assets/crosshair/crosshairMask")!.thisReference);
    }
}
