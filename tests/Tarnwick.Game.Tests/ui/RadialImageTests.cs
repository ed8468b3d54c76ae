/*
 * Checks that RadialImage hands its rectangle's width and height to its material whenever it is
 * enabled, reading both back through the shader property ids.
 */
using System.Numerics;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;
using Tarnwick.TestSupport;

namespace Tarnwick.Game.Tests.UI;

public sealed class RadialImageTests
{
    private static readonly int Width = ShaderProperty.ToId("_Width");
    private static readonly int Height = ShaderProperty.ToId("_Height");

    [Fact]
    public void Each_enable_tells_the_material_the_size_the_rectangle_has_then()
    {
        using var ui = new InterfaceRig();
        SceneObject obj = ui.InactiveElement("Reload ring", Vector2.Zero, new Vector2(300f, 120f));
        RadialImage image = obj.AddComponent<RadialImage>();
        obj.SetActive(true);
        Assert.Equal((300f, 120f), (image.GetMaterialFloat(Width), image.GetMaterialFloat(Height)));

        // The size changes while the object is inactive, so the new values can only reach the
        // material through the second enable, not through a copy kept from the first.
        obj.SetActive(false);
        image.rectTransform.sizeDelta = new Vector2(80f, 80f);
        obj.SetActive(true);

        Assert.Equal((80f, 80f), (image.GetMaterialFloat(Width), image.GetMaterialFloat(Height)));
    }
}
