/*
 * Tests vector helpers for replacing a component, drawing random values and converting texture
 * coordinates. The random tests need a LoggedWorld for the generator; they track the smallest and
 * largest of 2000 draws to show that the range is both respected and nearly filled.
 */
using System.Numerics;
using Tarnwick.Systems.Utility;

namespace Tarnwick.Game.Tests.Core.Utility;

public class VectorExtensionsTests
{
    [Fact]
    public void Setters_replace_one_component_of_a_copy()
    {
        var v2 = new Vector2(1, 2);
        var v3 = new Vector3(1, 2, 3);

        Assert.Equal(new Vector2(9, 2), v2.SetX(9));
        Assert.Equal(new Vector2(1, 9), v2.SetY(9));
        Assert.Equal(new Vector3(9, 2, 3), v3.SetX(9));
        Assert.Equal(new Vector3(1, 9, 3), v3.SetY(9));
        Assert.Equal(new Vector3(1, 2, 9), v3.SetZ(9));
        // The setters return changed copies, so the vector they were called on keeps its values.
        Assert.Equal(new Vector3(1, 2, 3), v3);
    }

    [Fact]
    public void Random_vectors_stay_within_each_components_bounds_in_either_order()
    {
        using var world = new LoggedWorld();
        var low = new Vector3(-1, 10, 5);
        var high = new Vector3(1, 20, 5);
        // Starting at the opposite extremes lets the first draw replace both.
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);

        for (int i = 0; i < 2000; i++)
        {
            // Alternates the receiver so that both argument orders, lower bound first and upper
            // bound first, feed the same limits.
            Vector3 v = i % 2 == 0 ? low.Random(high) : high.Random(low);
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }

        // X spans 2 units, and some draw must land within 0.05 of each end, which 2000 even draws
        // all but guarantee.
        Assert.InRange(min.X, -1f, -0.95f);
        Assert.InRange(max.X, 0.95f, 1f);
        Assert.InRange(min.Y, 10f, 10.5f);
        Assert.InRange(max.Y, 19.5f, 20f);
        // Equal bounds leave no room, so Z must be exactly 5.
        Assert.Equal(5f, min.Z);
        Assert.Equal(5f, max.Z);
    }

    [Fact]
    public void Random_float_of_a_range_vector_covers_the_range()
    {
        using var world = new LoggedWorld();
        var range = new Vector2(0.8f, 1.2f);
        float min = float.MaxValue, max = float.MinValue;

        for (int i = 0; i < 2000; i++)
        {
            float v = range.Random();
            min = float.Min(min, v);
            max = float.Max(max, v);
        }

        Assert.InRange(min, 0.8f, 0.81f);
        Assert.InRange(max, 1.19f, 1.2f);
    }

    [Fact]
    public void Texture_coordinates_and_local_positions_convert_both_ways()
    {
        var size = new Vector2(256, 128);
        var coord = new Vector2(0, 128);

        // Half the size is subtracted from each component: 0 - 128 = -128 and 128 - 64 = 64, which
        // puts the origin at the centre of the texture.
        Assert.Equal(new Vector2(-128, 64), coord.TextureCoordToLocalPosition(size));
        Assert.Equal(coord, coord.TextureCoordToLocalPosition(size).LocalPositionToTextureCoord(size));
    }
}
