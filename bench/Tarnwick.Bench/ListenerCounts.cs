using System;
using System.Collections;
using System.Collections.Generic;
using System.Reflection;
using Tarnwick.Engine;
using Tarnwick.Engine.Assets;
using Tarnwick.Systems.Core.Events;
using Tarnwick.Systems.Core.ReactiveVariables;

namespace Tarnwick.Bench;

/// <summary>
/// How many listeners each enabled channel holds (its <c>listeners</c> list) and each shared variable (its
/// change callbacks), read between frames, so that what a level joined and failed to leave shows as a count
/// that grows from one level to the next.
/// </summary>
public static class ListenerCounts
{
    /// <summary>The counts of every enabled channel and variable, by the asset's path in the content.</summary>
    public static SortedDictionary<string, int> Read(World world, ContentLibrary content)
    {
        var counts = new SortedDictionary<string, int>(StringComparer.Ordinal);
        foreach (ConfigAsset asset in world.EnabledAssets)
        {
            string name = content.PathOf(asset) ?? asset.name;
            if (ListenersOf(asset) is { } listeners) counts[name] = listeners.Count;
            else if (IsVariable(asset)) counts[name] = ChangeCallbacksOf(asset) is Delegate callbacks ? callbacks.GetInvocationList().Length : 0;
        }
        return counts;
    }

    /// <summary>"onStart 7 → 9" for each name whose count differs from <paramref name="baseline"/>.</summary>
    public static List<string> Differences(IReadOnlyDictionary<string, int> baseline, IReadOnlyDictionary<string, int> now)
    {
        var differences = new List<string>();
        foreach ((string name, int count) in now)
        {
            int before = baseline.TryGetValue(name, out int b) ? b : 0;
            if (count != before) differences.Add($"{name} {before} → {count}");
        }
        foreach ((string name, int before) in baseline)
            if (!now.ContainsKey(name)) differences.Add($"{name} {before} → gone");
        return differences;
    }

    private static ICollection? ListenersOf(ConfigAsset asset)
    {
        for (Type? type = asset.GetType(); type is not null; type = type.BaseType)
        {
            if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(EventChannel<,>))
                return type.GetField("listeners", BindingFlags.Instance | BindingFlags.Public)?.GetValue(asset) as ICollection;
        }
        return null;
    }

    private static object? ChangeCallbacksOf(ConfigAsset asset) =>
        asset.GetType().GetField("onValueChanged", BindingFlags.Instance | BindingFlags.Public)?.GetValue(asset);

    private static bool IsVariable(ConfigAsset asset)
    {
        for (Type? type = asset.GetType(); type is not null; type = type.BaseType)
            if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(ReactiveVariable<>)) return true;
        return false;
    }
}
