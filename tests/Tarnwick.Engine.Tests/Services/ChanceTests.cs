/*
 * Checks the random draws that Chance hands out through static calls. Each test makes a World,
 * which becomes the current one, and seeds it before drawing, since the sequence repeats only from
 * the seed onwards.
 */
using Tarnwick.Engine.Services;

namespace Tarnwick.Engine.Tests.Services;

public sealed class ChanceTests
{
    [Fact]
    public void A_seeded_world_repeats_its_chance()
    {
        // Makes a fresh world per call, so two calls share nothing but the seed. Even draws take
        // Value and odd ones the integer Range, which ties both to the seed.
        float[] Draw(int seed)
        {
            using var world = new World();
            world.Seed(seed);
            var draws = new float[8];
            for (int i = 0; i < draws.Length; i++) draws[i] = i % 2 == 0 ? Chance.Value : Chance.Range(0, 1000);
            return draws;
        }

        Assert.Equal(Draw(42), Draw(42));
        Assert.NotEqual(Draw(42), Draw(43));
    }

    [Theory]
    [InlineData(3, 7)]
    [InlineData(-2, 0)]
    [InlineData(5, 5)]
    [InlineData(5, 2)]
    public void An_integer_range_leaves_out_its_top_unless_it_is_empty(int min, int max)
    {
        using var world = new World();
        world.Seed(1);
        for (int i = 0; i < 200; i++)
        {
            int v = Chance.Range(min, max);
            // With (5, 2) the range is empty and 5 comes back; with (3, 7) the draws run from 3 to
            // 6.
            if (max <= min) Assert.Equal(min, v);
            else Assert.InRange(v, min, max - 1);
        }
    }

    [Fact]
    public void A_float_range_stays_within_its_ends()
    {
        using var world = new World();
        world.Seed(2);
        for (int i = 0; i < 200; i++) Assert.InRange(Chance.Range(-1.5f, 2.5f), -1.5f, 2.5f);
        for (int i = 0; i < 200; i++) Assert.InRange(Chance.Value, 0f, 1f);
    }
}
