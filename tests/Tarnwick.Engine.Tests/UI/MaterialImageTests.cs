/*
 * Checks that a float set through a MaterialImage belongs to that image although the Material
 * asset is shared, and that reading a float nobody set falls back to the material, or to 0 when
 * none is assigned.
 */
using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.UI;

namespace Tarnwick.Engine.Tests.UI;

public class MaterialImageTests
{
    private static readonly int Width = ShaderProperty.ToId("_Width");

    [Fact]
    public void A_named_float_set_on_one_image_leaves_the_others_on_the_same_material_alone()
    {
        using var world = new World();
        var material = ConfigAsset.Create<Material>("ring");
        MaterialImage first = new SceneObject("first").AddComponent<MaterialImage>();
        MaterialImage second = new SceneObject("second").AddComponent<MaterialImage>();
        first.material = material;
        second.material = material;

        first.SetMaterialFloat(Width, 300f);

        Assert.Equal(300f, first.GetMaterialFloat(Width));
        // Both images hold the same Material, so a write that reached the asset would give 300
        // here.
        Assert.Equal(0f, second.GetMaterialFloat(Width));
    }

    [Theory]
    [InlineData(true, 0.25f)]
    [InlineData(false, 0f)]
    public void An_unset_float_is_the_materials_own_value_and_0_without_a_material(bool withMaterial, float expected)
    {
        using var world = new World();
        MaterialImage image = new SceneObject("icon").AddComponent<MaterialImage>();
        if (withMaterial)
        {
            image.material = ConfigAsset.Create<Material>("half grey");
            // Set after the assignment, so 0.25 comes back only if the image reads the material
            // later than that.
            image.material.saturation = 0.25f;
        }

        Assert.Equal(expected, image.GetMaterialFloat(ShaderProperty.Saturation));
    }
}
