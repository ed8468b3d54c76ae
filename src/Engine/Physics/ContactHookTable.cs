using System;
using System.Collections.Concurrent;
using System.Reflection;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Physics;

/// <summary>
/// Which contact callbacks each component type overrides, looked up once per type for every world of the
/// process, so that a new level's first contacts do not search the types again.
/// </summary>
internal static class ContactHookTable
{
    private static readonly Type[] CollisionParameter = { typeof(Collision) };
    private static readonly Type[] ColliderParameter = { typeof(Collider) };

    private static readonly ConcurrentDictionary<Type, ContactHooks> ByType = new();

    public static ContactHooks Of(Type type)
    {
        if (ByType.TryGetValue(type, out ContactHooks hooks)) return hooks;
        hooks = ContactHooks.None;
        if (Overrides(type, nameof(Component.OnCollisionEnter), CollisionParameter)) hooks |= ContactHooks.CollisionEnter;
        if (Overrides(type, nameof(Component.OnCollisionExit), CollisionParameter)) hooks |= ContactHooks.CollisionExit;
        if (Overrides(type, nameof(Component.OnTriggerEnter), ColliderParameter)) hooks |= ContactHooks.TriggerEnter;
        if (Overrides(type, nameof(Component.OnTriggerExit), ColliderParameter)) hooks |= ContactHooks.TriggerExit;
        ByType[type] = hooks;
        return hooks;
    }

    private static bool Overrides(Type type, string method, Type[] parameters)
    {
        MethodInfo? m = type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, null, parameters, null);
        return m is not null && m.GetBaseDefinition().DeclaringType == typeof(Component) && m.DeclaringType != typeof(Component);
    }
}
