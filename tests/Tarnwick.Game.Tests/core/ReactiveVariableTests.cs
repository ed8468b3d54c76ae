/*
 * Checks that writing Value on an IntVariable raises onValueChanged even when the value is equal,
 * while SetValEventless stores it silently.
 */
using System.Collections.Generic;
using Tarnwick.Engine;
using Tarnwick.Engine.Assets;
using Tarnwick.Systems.Core.ReactiveVariables;

namespace Tarnwick.Game.Tests.Core;

public sealed class ReactiveVariableTests
{
    [Fact]
    public void Every_write_notifies_even_of_the_same_value_and_an_eventless_write_notifies_nobody()
    {
        using var world = new World();
        var level = ConfigAsset.Create<IntVariable>("Current level");
        level.SetValEventless(5);
        var seen = new List<int>();
        level.onValueChanged += () => seen.Add(level.Value);

        level.Value = 5;
        level.Value = 5;
        // Stores 6 without adding a third entry to seen, yet Value reads 6 afterwards.
        level.SetValEventless(6);

        Assert.Equal([5, 5], seen);
        Assert.Equal(6, level.Value);
    }
}
