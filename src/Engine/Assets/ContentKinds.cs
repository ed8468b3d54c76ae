/*
 * Scans the assemblies once, in the constructor, and indexes each concrete, non-generic asset or
 * component class by short name and by full name. TryFind answers from those two tables, which do
 * not change afterwards: it narrows short names by the wanted category, and Check words the error
 * when a kind is of the wrong category.
 */
using System;
using System.Collections.Generic;
using System.Reflection;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Assets;

/// <summary>
/// The kinds content can name: concrete configuration asset and component classes of the given assemblies,
/// by class name, or by full name where a class name is shared.
/// </summary>
internal sealed class ContentKinds
{
    private readonly Dictionary<string, List<Type>> _byName = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Type> _byFullName = new(StringComparer.Ordinal);

    public ContentKinds(IEnumerable<Assembly> assemblies)
    {
        var seen = new HashSet<Assembly>();
        foreach (Assembly assembly in assemblies)
        {
            // An assembly given twice would list its types twice and make their short names look
            // ambiguous.
            if (!seen.Add(assembly)) continue;
            foreach (Type? type in TypesOf(assembly))
            {
                if (type is null || type.IsAbstract || type.ContainsGenericParameters) continue;
                if (!typeof(ConfigAsset).IsAssignableFrom(type) && !typeof(Component).IsAssignableFrom(type)) continue;
                if (!_byName.TryGetValue(type.Name, out List<Type>? list)) _byName[type.Name] = list = new List<Type>();
                list.Add(type);
                _byFullName[type.FullName ?? type.Name] = type;
            }
        }
        // Ordinal order keeps ambiguity messages, and the candidate TryFind falls back on,
        // independent of the order in which types were found.
        foreach (List<Type> list in _byName.Values) list.Sort(static (a, b) => string.CompareOrdinal(a.FullName, b.FullName));
    }

    /// <summary>The kind called <paramref name="name"/> that derives from <paramref name="category"/>.</summary>
    public bool TryFind(string name, Type category, out Type kind, out string error)
    {
        kind = null!;
        error = "";
        // A name without '.' or '+' always goes by short name, even when it is also a full name (a
        // class outside any namespace), so that clashes are still noticed.
        if (_byFullName.TryGetValue(name, out Type? exact) && (name.Contains('.') || name.Contains('+')))
            return Check(exact, name, category, out kind, out error);

        if (!_byName.TryGetValue(name, out List<Type>? candidates))
        {
            error = $"unknown kind '{name}'";
            return false;
        }
        // An asset and a component may share a short name; the category tells them apart.
        var matching = candidates.FindAll(t => category.IsAssignableFrom(t));
        if (matching.Count == 1)
        {
            kind = matching[0];
            return true;
        }
        // No candidate fits here, so Check only supplies the error. It also sets the kind, so
        // callers must go by the return value.
        if (matching.Count == 0) return Check(candidates[0], name, category, out kind, out error);
        error = $"kind '{name}' is ambiguous ({string.Join(", ", matching.ConvertAll(t => t.FullName))}): write the full name";
        return false;
    }

    private static bool Check(Type found, string name, Type category, out Type kind, out string error)
    {
        kind = found;
        error = "";
        if (category.IsAssignableFrom(found)) return true;
        string what = typeof(ConfigAsset).IsAssignableFrom(found) ? "a configuration asset kind" : "a component kind";
        string wanted = category == typeof(ConfigAsset) ? "a configuration asset kind" : "a component kind";
        error = $"'{name}' is {what}, not {wanted}";
        return false;
    }

    private static IEnumerable<Type?> TypesOf(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            // Types that failed to load are null in this array, which the constructor skips.
            return e.Types;
        }
    }
}
