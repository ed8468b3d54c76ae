using System.Numerics;
using Tarnwick.Engine;
using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Rendering;
using Tarnwick.Scripts.Weapon;

namespace Tarnwick.Game.Tests.Weapons;

public sealed class WeaponIconTextureTests
{
    /// <summary>The colour of pixel (x, y), counted from the bottom-left.</summary>
    private static (byte r, byte g, byte b, byte a) At(Texture t, int x, int y)
    {
        int i = (y * t.width + x) * 4;
        return (t.pixels[i], t.pixels[i + 1], t.pixels[i + 2], t.pixels[i + 3]);
    }

    [Fact]
    public void Shapes_are_drawn_in_order_on_a_clear_ground_inside_one_dark_outline()
    {
        using var world = new World();
        var icon = ConfigAsset.Create<WeaponIconTexture>("icon");
        icon.pixelWidth = 100;
        icon.pixelHeight = 50;
        icon.outline = new Color(0f, 0f, 0f, 1f);
        icon.outlineWidth = 3f;
        // A red bar across the left half, a blue disc over its right end, high up on the right.
        icon.shapes.Add(new IconShape { centre = new Vector2(0.3f, 0.5f), size = new Vector2(0.4f, 0.4f), color = new Color(1f, 0f, 0f, 1f) });
        icon.shapes.Add(new IconShape { kind = IconShapeKind.Disc, centre = new Vector2(0.5f, 0.6f), size = new Vector2(0.2f, 0.4f), color = new Color(0f, 0f, 1f, 1f) });

        Assert.Equal((100, 50), (icon.width, icon.height));
        Assert.Equal(((byte)255, (byte)0, (byte)0, (byte)255), At(icon, 20, 25));
        Assert.Equal(((byte)0, (byte)0, (byte)255, (byte)255), At(icon, 50, 30));
        // Just outside the bar's bottom edge (y 15): the outline; far off: nothing.
        Assert.Equal(((byte)0, (byte)0, (byte)0, (byte)255), At(icon, 20, 13));
        Assert.Equal((byte)0, At(icon, 90, 5).a);
    }
}
