using System;
using System.Collections;
using System.Collections.Generic;
using System.Collections.Concurrent;
using System.Reflection;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Assets;

/// <summary>
/// The serialized fields of a type, base class first and in declaration order: public instance fields,
/// and non-public ones marked <see cref="SerializedAttribute"/>. Delegates and types that cannot be
/// written to content are left out. What content sets, what copies carry and what the JSON form writes.
/// </summary>
public static class SerializedMembers
{
    // A pure function of the type, shared by every world.
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> Cache = new();

    public static FieldInfo[] Of(Type type) => Cache.GetOrAdd(type, Collect);

    /// <summary>Whether values of <paramref name="type"/> can be serialized: what the loader reads and copies clone.</summary>
    public static bool IsSerializable(Type type)
    {
        if (type.IsPrimitive || type.IsEnum || type == typeof(string) || type == typeof(decimal)) return true;
        if (typeof(Delegate).IsAssignableFrom(type)) return false;
        if (typeof(EngineObject).IsAssignableFrom(type)) return true;
        if (type.IsArray) return type.GetArrayRank() == 1 && IsSerializable(type.GetElementType()!);
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>)) return IsSerializable(type.GetGenericArguments()[0]);
        if (type.IsValueType) return true;
        if (type.IsInterface || type.IsAbstract || type == typeof(object)) return false;
        // Other collections (sets, queues, dictionaries) keep their items in private state: a copy
        // would share the original's instance, so they are left to each object's own initialiser.
        return type.IsDefined(typeof(SerializableAttribute), false) && !typeof(IEnumerable).IsAssignableFrom(type);
    }

    private static FieldInfo[] Collect(Type type)
    {
        var chain = new List<Type>();
        for (Type? t = type; t is not null && t != typeof(object) && t != typeof(EngineObject); t = t.BaseType) chain.Add(t);
        chain.Reverse();
        var fields = new List<FieldInfo>();
        foreach (Type t in chain)
        {
            foreach (FieldInfo f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsInitOnly || f.IsLiteral || f.IsDefined(typeof(NonSerializedAttribute), false)) continue;
                bool wanted = f.IsPublic || f.IsDefined(typeof(SerializedAttribute), true);
                if (!wanted || !IsSerializable(f.FieldType)) continue;
                fields.Add(f);
            }
        }
        // Fields are reported in metadata order, which is declaration order for C# compilers.
        return fields.ToArray();
    }
}
