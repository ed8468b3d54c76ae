using System;
using System.Collections.Generic;
using System.Reflection;
using Tarnwick.Engine.Assets;

namespace Tarnwick.TestSupport;

/// <summary>Designer fields as content sees them: only the fields the engine counts as serialized.</summary>
public static class DesignerFields
{
    public static void Set(object target, string field, object? value) => Find(target.GetType(), field).SetValue(target, value);

    public static T Get<T>(object owner, string field) => (T)Find(owner.GetType(), field).GetValue(owner)!;

    /// <summary>The names of a kind's designer fields in order, joined by spaces.</summary>
    public static string Names(Type kind)
    {
        var names = new List<string>();
        foreach (FieldInfo f in SerializedMembers.Of(kind)) names.Add(f.Name);
        return string.Join(' ', names);
    }

    private static FieldInfo Find(Type kind, string field)
    {
        foreach (FieldInfo f in SerializedMembers.Of(kind))
            if (f.Name == field) return f;
        throw new InvalidOperationException($"{kind.Name} has no serialized field '{field}'.");
    }
}
