/*
 * Checks the helper methods for lists, arrays and dictionaries: swapping, taking the first
 * element, searching, adding, removing and printing. The tests are independent of one another and
 * compare with literal results. Only the swap test needs a world, because a refused swap is
 * reported as a warning in its log.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Threading.Tasks;
using Tarnwick.Engine.Services;
using Tarnwick.Systems.Utility;

namespace Tarnwick.Game.Tests.Core.Utility;

public class CollectionExtensionsTests
{
    /// <summary>
    /// Three elements allow indexes 0 to 2. An index of 3 or -1 leaves the order alone and logs a
    /// warning with both indexes and the count.
    /// </summary>
    [Theory]
    [InlineData(0, 2, new[] { 'c', 'b', 'a' }, null)]
    [InlineData(2, 0, new[] { 'c', 'b', 'a' }, null)]
    [InlineData(1, 1, new[] { 'a', 'b', 'c' }, null)]
    [InlineData(0, 3, new[] { 'a', 'b', 'c' }, "Could not swap indexes: [0, 3]. List count too low: [3].")]
    [InlineData(3, 1, new[] { 'a', 'b', 'c' }, "Could not swap indexes: [3, 1]. List count too low: [3].")]
    [InlineData(-1, 1, new[] { 'a', 'b', 'c' }, "Could not swap indexes: [-1, 1]. List count too low: [3].")]
    public void Swapping_swaps_in_range_and_warns_otherwise(int x, int y, char[] expected, string? warning)
    {
        using var world = new LoggedWorld();
        var list = new List<char> { 'a', 'b', 'c' };
        char[] array = ['a', 'b', 'c'];

        Assert.Same(list, list.SwapObjectsAtIndexes(x, y));
        Assert.Same(array, array.SwapObjectsAtIndexes(x, y));

        Assert.Equal(expected, list);
        Assert.Equal(expected, array);
        if (warning is null) Assert.Empty(world.Lines);
        else Assert.All(world.Lines, line => Assert.Equal(new LogLine(LogLevel.Warning, warning), line));
        // One warning comes from the list call and one from the array call. The count is checked
        // separately because Assert.All also passes on an empty collection.
        if (warning is not null) Assert.Equal(2, world.Lines.Count);
    }

    [Fact]
    public void Taking_the_first_element_removes_it_and_an_empty_list_refuses()
    {
        var list = new List<int> { 1, 2, 3 };

        Assert.Equal(1, list.GetAndRemoveFirst());
        Assert.Equal([2, 3], list);
        Assert.Throws<InvalidOperationException>(() => new List<int>().GetAndRemoveFirst());
    }

    [Fact]
    public void Threads_sharing_a_list_take_each_element_once()
    {
        var list = Enumerable.Range(0, 8000).ToList();
        var taken = new int[8][];

        // Eight iterations take 1000 elements each, exactly the 8000 in the list. ToArray forces
        // the lazy Select to run inside the parallel body; without it the takes would happen
        // later, on one thread.
        Parallel.For(0, 8, t => taken[t] = Enumerable.Range(0, 1000).Select(_ => list.GetAndRemoveFirst()).ToArray());

        Assert.Empty(list);
        // Sorted first, since which iteration gets which element is not fixed; a doubled or lost
        // element would still show.
        Assert.Equal(Enumerable.Range(0, 8000), taken.SelectMany(x => x).Order());
    }

    /// <summary>
    /// With no items asked for, HasAll is true because nothing is missing and HasAny is false
    /// because nothing can match. For 1 and 4 against 1, 2, 3, the missing 4 fails HasAll while the
    /// 1 satisfies HasAny.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 2, 3 }, new[] { 1, 3 }, true, true)]
    [InlineData(new[] { 1, 2, 3 }, new[] { 1, 4 }, false, true)]
    [InlineData(new[] { 1, 2, 3 }, new[] { 4, 5 }, false, false)]
    [InlineData(new[] { 1, 2, 3 }, new int[0], true, false)]
    [InlineData(new int[0], new[] { 1 }, false, false)]
    public void HasAll_and_HasAny(int[] list, int[] items, bool all, bool any)
    {
        Assert.Equal(all, list.ToList().HasAll(items));
        Assert.Equal(any, list.ToList().HasAny(items));
    }

    [Fact]
    public void HasItems_is_false_for_missing_and_empty_lists()
    {
        Assert.False(((List<int>?)null).HasItems());
        Assert.False(new List<int>().HasItems());
        // A single 0 is enough: the number of elements decides, not their values.
        Assert.True(new List<int> { 0 }.HasItems());
    }

    [Fact]
    public void Adding_and_removing_keep_to_one_occurrence_per_call()
    {
        var list = new List<int> { 1, 2, 2, 3 };

        // AddUnique(2) changes nothing and AddUnique(4) gives 1, 2, 2, 3, 4. RemoveExistings then
        // takes one 2 and the 3 and ignores the absent 9, leaving 1, 2, 4.
        list.AddUnique(2);
        list.AddUnique(4);
        list.RemoveExistings(2, 3, 9);
        list.RemoveExisting(9);

        Assert.Equal([1, 2, 4], list);
        Assert.Equal([1, 2, 4, 5, 6], list.WithItems(5, 6));
    }

    [Theory]
    [InlineData(0, new[] { 'b', 'c' })]
    [InlineData(1, new[] { 'a', 'c' })]
    [InlineData(2, new[] { 'a', 'b' })]
    public void RemoveAt_gives_a_new_array_without_that_element(int index, char[] expected)
    {
        char[] source = ['a', 'b', 'c'];

        Assert.Equal(expected, source.RemoveAt(index));
        Assert.Equal(['a', 'b', 'c'], source);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(3)]
    public void RemoveAt_outside_the_array_throws(int index)
    {
        char[] source = ['a', 'b', 'c'];
        Assert.Throws<ArgumentOutOfRangeException>(() => source.RemoveAt(index));
    }

    [Fact]
    public void Array_search_compares_by_value()
    {
        // The second string is built at run time, so it is a different object from the literal
        // "ab" and a search by reference would miss it.
        string[] names = ["zed", new string(['a', 'b'])];

        Assert.True(names.Contains("ab"));
        Assert.Equal("ab", names.Find("ab"));
        Assert.Null(names.Find("none"));
    }

    [Fact]
    public void AddRange_names_the_missing_argument()
    {
        var dict = new Dictionary<string, int>();

        // An extension method can be called on null, so the exception comes from the check in
        // AddRange, and ParamName tells which side was missing.
        Assert.Equal("target", Assert.Throws<ArgumentNullException>(() => ((Dictionary<string, int>)null!).AddRange(dict)).ParamName);
        Assert.Equal("source", Assert.Throws<ArgumentNullException>(() => dict.AddRange(null!)).ParamName);

        dict.AddRange(new Dictionary<string, int> { ["a"] = 1, ["b"] = 2 });
        Assert.Equal(2, dict["b"]);
    }

    [Fact]
    public void Dictionaries_print_one_line_per_entry()
    {
        var dict = new Dictionary<string, float> { ["speed"] = 1.5f, ["lives"] = 3 };

        // Jsonize separates entries with a bare \n, whereas Print uses the platform's line ending.
        Assert.Equal("{\"speed\": [1.5]\n\"lives\": [3]}", dict.Jsonize());
        Assert.Equal("speed: 1.5" + Environment.NewLine + "lives: 3", dict.Print());
        Assert.Equal("{}", new Dictionary<int, int>().Jsonize());
        Assert.Equal("", new Dictionary<int, int>().Print());
    }
}
