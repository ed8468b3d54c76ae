using System;
using System.Reflection;
using Tarnwick.Engine.Assets;

namespace Tarnwick.Bench;

/// <summary>Sets designer fields the way content does: only fields the engine counts as serialized.</summary>
internal static class DesignerFields
{
    public static void Set(object target, string field, object value)
    {
        foreach (FieldInfo f in SerializedMembers.Of(target.GetType()))
        {
            if (f.Name != field) continue;
            f.SetValue(target, value);
            return;
        }
        throw new InvalidOperationException($"{target.GetType().Name} has no serialized field '{field}'.");
    }
}
