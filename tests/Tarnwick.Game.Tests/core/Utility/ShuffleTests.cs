/*
 * Specifies the shuffle as a lazy sort by random keys taken from the world's generator. Tests
 * reseed the world and replay its draws to see when and how many keys are consumed, then check
 * fairness, repeatability, short inputs and null. Because the result is lazy, tests that depend on
 * the seed must enumerate it while their world is alive.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Tarnwick.Systems.Utility;

namespace Tarnwick.Game.Tests.Core.Utility;

public class ShuffleTests
{
    [Fact]
    public void Keys_are_drawn_one_per_element_when_enumerated_and_the_order_follows_them()
    {
        using var world = new LoggedWorld();
        var items = new List<string> { "a", "b", "c", "d", "e" };

        world.World.Seed(5);
        IEnumerable<string> shuffled = items.Shuffle();
        // Added after the call, yet expected in the result, which shows that the source is read at
        // enumeration.
        items.Add("f");
        double afterCall = world.World.Random.NextDouble();
        world.World.Seed(5);
        // The draw made after Shuffle equals the first draw of seed 5, so the call itself consumed
        // no random numbers.
        Assert.Equal(world.World.Random.NextDouble(), afterCall);

        world.World.Seed(5);
        List<string> result = shuffled.ToList();
        double afterEnumeration = world.World.Random.NextDouble();

        world.World.Seed(5);
        // Replays the enumeration by hand: six items, six keys, drawn in source order.
        double[] keys = items.Select(_ => world.World.Random.NextDouble()).ToArray();
        // The seventh draw must agree as well, which rules out any extra or missing draw.
        Assert.Equal(world.World.Random.NextDouble(), afterEnumeration);
        Assert.Equal(items.Select((item, i) => (item, key: keys[i])).OrderBy(p => p.key).Select(p => p.item), result);
    }

    [Fact]
    public void Each_enumeration_draws_a_fresh_order()
    {
        using var world = new LoggedWorld();
        // Called through its class, so the name cannot resolve to a LINQ method.
        IEnumerable<int> shuffled = EnumerableExtensions.Shuffle(Enumerable.Range(0, 20));

        List<int> first = shuffled.ToList();
        List<int> second = shuffled.ToList();

        // Twenty items have about 2.4e18 orders, so two equal shuffles in a row are practically
        // impossible.
        Assert.NotEqual(first, second);
        Assert.Equal(first.Order(), second.Order());
    }

    [Fact]
    public void Every_order_of_three_is_about_equally_likely()
    {
        using var world = new LoggedWorld();
        int[] items = [1, 2, 3];
        var counts = new Dictionary<string, int>();

        for (int i = 0; i < 30000; i++)
        {
            string order = string.Concat(items.Shuffle());
            counts[order] = counts.GetValueOrDefault(order) + 1;
        }

        Assert.Equal(6, counts.Count);
        // Six orders share 30000 shuffles, so 5000 each, with 5% leeway.
        Assert.All(counts, c => Assert.InRange(c.Value, 4750, 5250));
    }

    [Theory]
    [InlineData(new int[0])]
    [InlineData(new[] { 7 })]
    public void Short_sequences_come_back_as_they_are(int[] items)
    {
        using var world = new LoggedWorld();

        Assert.Equal(items, items.Shuffle());
        Assert.Equal(items, EnumerableExtensions.Shuffle(items.Select(i => i)));
    }

    [Fact]
    public void A_list_shuffles_from_the_worlds_seed_even_where_linq_is_in_scope()
    {
        List<int> Run()
        {
            using var world = new LoggedWorld(seed: 42);
            // The inner ToList makes the receiver a List, and the outer one enumerates before the
            // world is disposed.
            return Enumerable.Range(0, 30).ToList().Shuffle().ToList();
        }

        Assert.Equal(Run(), Run());
    }

    [Fact]
    public void A_missing_sequence_is_refused_at_the_call()
    {
        // Nothing enumerates the result here, so the null check has to run at the call and not on
        // first use.
        Assert.Throws<ArgumentNullException>(() => EnumerableExtensions.Shuffle((IEnumerable<int>)null!));
        Assert.Throws<ArgumentNullException>(() => ((List<int>)null!).Shuffle());
    }
}
