/*
 * Checks that GetMethodInfo finds the method called in a lambda, for static, void instance and
 * value-returning calls, and rejects a lambda that is not a call.
 */
using System;
using System.Collections.Generic;
using Tarnwick.Systems.Utility;

namespace Tarnwick.Game.Tests.Core.Utility;

public class SymbolExtensionsTests
{
    [Fact]
    public void A_call_names_its_method()
    {
        Assert.Equal(nameof(Console.WriteLine), SymbolExtensions.GetMethodInfo(() => Console.WriteLine()).Name);
        Assert.Equal(nameof(List<int>.Clear), SymbolExtensions.GetMethodInfo<List<int>>(l => l.Clear()).Name);
        Assert.Equal(nameof(string.IndexOf), SymbolExtensions.GetMethodInfo<string, int>(s => s.IndexOf('a')).Name);
    }

    [Fact]
    public void Anything_but_a_call_is_refused()
    {
        // Reading Length is a property access, not a method call, so it is refused although it too
        // returns an int.
        var e = Assert.Throws<ArgumentException>(() => SymbolExtensions.GetMethodInfo<string, int>(s => s.Length));
        Assert.Equal("Invalid Expression. Expression should consist of a Method call only.", e.Message);
    }
}
