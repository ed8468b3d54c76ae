/*
 * Checks random picking from lists, arrays and grids: evenness, filtering, distinct multi-picks,
 * empty sources and repeatability by seed. Each test first builds a LoggedWorld, since the pickers
 * take no world argument yet draw from its seed and write to its log. The evenness tests send
 * their draws through Tally and hand the counts to AssertRoughlyEven, and the empty-source tests
 * read the recorded log lines.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Tarnwick.Engine.Services;
using Tarnwick.Systems.Utility;

namespace Tarnwick.Game.Tests.Core.Utility;

public class RandomPickerTests
{
    /// <summary>
    /// The log line for an int pick that finds nothing; the 0 in brackets is the default value
    /// formatted into the text, so other element types give a different ending.
    /// </summary>
    private const string EmptyIntPick = ": Array length is 0. Returning default(0)";

    /// <summary>
    /// Allows 15% either side of the expected count, both ends excluded: for perKey 2000 a count
    /// must lie strictly between 1700 and 2300.
    /// </summary>
    private static void AssertRoughlyEven(Dictionary<int, int> counts, IEnumerable<int> expectedKeys, int perKey)
    {
        // Comparing keys first catches an element that was never drawn, which has no entry in
        // counts and would escape the loop below.
        Assert.Equal(expectedKeys.OrderBy(k => k), counts.Keys.OrderBy(k => k));
        foreach ((int key, int count) in counts)
            Assert.True(count > perKey * 0.85 && count < perKey * 1.15, $"{key} was drawn {count} times, expected about {perKey}");
    }

    private static Dictionary<int, int> Tally(int draws, Func<int> draw)
    {
        var counts = new Dictionary<int, int>();
        for (int i = 0; i < draws; i++)
        {
            int v = draw();
            counts[v] = counts.GetValueOrDefault(v) + 1;
        }
        return counts;
    }

    [Fact]
    public void List_and_array_pickers_choose_every_element_about_equally_often()
    {
        using var world = new LoggedWorld();
        var list = new List<int> { 10, 20, 30, 40 };
        int[] array = [10, 20, 30, 40];

        AssertRoughlyEven(Tally(8000, () => list.Random()), list, 2000);
        AssertRoughlyEven(Tally(8000, () => array.Random()), array, 2000);
        // A successful pick must leave the log untouched.
        Assert.Empty(world.Lines);
    }

    [Fact]
    public void Predicate_picker_chooses_uniformly_among_matching_elements_only()
    {
        using var world = new LoggedWorld();
        var list = Enumerable.Range(0, 10).ToList();

        // An odd number slipping past the predicate would appear as an extra key and fail the key
        // comparison; five matches over 5000 draws give 1000 each.
        AssertRoughlyEven(Tally(5000, () => list.Random(n => n % 2 == 0)), [0, 2, 4, 6, 8], 1000);
    }

    [Fact]
    public void Grid_picker_reaches_every_cell_about_equally_often()
    {
        using var world = new LoggedWorld();
        int[,] grid = { { 1, 2, 3 }, { 4, 5, 6 } };

        AssertRoughlyEven(Tally(6000, () => grid.Random()), [1, 2, 3, 4, 5, 6], 1000);
    }

    /// <summary>
    /// The picks are wrapped in delegates so that they run inside the test, after its world exists,
    /// and not while the data is being built.
    /// </summary>
    public static TheoryData<string, Func<int>> EmptyPicks => new()
    {
        { "empty list", () => new List<int>().Random() },
        { "missing list", () => ((List<int>?)null).Random() },
        { "empty array", () => Array.Empty<int>().Random() },
        { "missing array", () => ((int[]?)null).Random() },
        { "no match", () => new List<int> { 1, 3, 5 }.Random(n => n % 2 == 0) },
        { "missing list with predicate", () => ((List<int>?)null).Random(n => true) },
        { "empty grid", () => new int[0, 3].Random() },
    };

    [Theory]
    [MemberData(nameof(EmptyPicks))]
    public void Picking_from_nothing_logs_and_gives_the_empty_value(string why, Func<int> pick)
    {
        using var world = new LoggedWorld();

        Assert.True(pick() == 0, why);
        // Single demands exactly one line, so a pick that logs twice fails as surely as one that
        // logs nothing.
        Assert.Equal(new LogLine(LogLevel.Info, EmptyIntPick), Assert.Single(world.Lines));
    }

    [Fact]
    public void Empty_pick_of_a_reference_kind_formats_its_empty_value_as_nothing()
    {
        using var world = new LoggedWorld();

        Assert.Null(new List<string>().Random());
        // The default of a reference type is null, which formats as no text and leaves the
        // brackets empty.
        Assert.Equal(": Array length is 0. Returning default()", Assert.Single(world.Lines).Text);
    }

    [Fact]
    public void Distinct_pickers_give_distinct_elements_of_the_source()
    {
        using var world = new LoggedWorld();
        var list = Enumerable.Range(0, 10).ToList();
        int[] array = list.ToArray();

        for (int round = 0; round < 50; round++)
        {
            List<int> fromList = list.Random(4);
            int[] fromArray = array.Random(4);
            // The source values are all different, so four distinct results prove that no element
            // was taken twice in one call.
            Assert.Equal(4, fromList.Distinct().Count());
            Assert.Equal(4, fromArray.Distinct().Count());
            Assert.Subset(list.ToHashSet(), fromList.Concat(fromArray).ToHashSet());
        }
        // Asking for as many as exist is still allowed; sorted, the ten picks must be the whole
        // list again.
        Assert.Equal(list, list.Random(10).Order());
        Assert.Empty(world.Lines);
    }

    [Theory]
    [InlineData(new[] { 1, 2, 3 }, 4)]
    [InlineData(new int[0], 1)]
    [InlineData(new[] { 1, 1, 2 }, 3)]
    public void Distinct_pickers_asked_for_more_than_exist_log_and_give_an_empty_result(int[] source, int objects)
    {
        // The row { 1, 1, 2 } asked for 3 shows that distinct values are what count: three
        // elements hold just two values, so the request cannot be met.
        using var world = new LoggedWorld();

        Assert.Empty(source.ToList().Random(objects));
        Assert.Empty(source.Random(objects));
        Assert.All(world.Lines, line => Assert.Equal(EmptyIntPick, line.Text));
        // One line per call, list and array. The count is needed because All also passes on an
        // empty log.
        Assert.Equal(2, world.Lines.Count);
    }

    [Fact]
    public void Picks_repeat_from_the_same_seed()
    {
        List<int> Run()
        {
            using var world = new LoggedWorld(seed: 99);
            var list = Enumerable.Range(0, 100).ToList();
            // ToList forces the twenty draws to happen before the world is disposed on return; a
            // lazy sequence would draw later, outside it.
            return Enumerable.Range(0, 20).Select(_ => list.Random()).ToList();
        }

        Assert.Equal(Run(), Run());
    }
}
