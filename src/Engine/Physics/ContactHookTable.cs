using System;
using System.Collections.Generic;
using System.Reflection;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Physics;

/// <summary>Which contact callbacks each component type overrides, looked up once per type.</summary>
internal sealed class ContactHookTable
{
    private static readonly Type[] CollisionParameter = { typeof(Collision) };
    private static readonly Type[] ColliderParameter = { typeof(Collider) };

    private readonly Dictionary<Type, ContactHooks> _byType = new();

    public ContactHooks Of(Type type)
    {
        if (_byType.TryGetValue(type, out ContactHooks hooks)) return hooks;
        hooks = ContactHooks.None;
        if (Overrides(type, nameof(Component.OnCollisionEnter), CollisionParameter)) hooks |= ContactHooks.CollisionEnter;
        if (Overrides(type, nameof(Component.OnCollisionExit), CollisionParameter)) hooks |= ContactHooks.CollisionExit;
        if (Overrides(type, nameof(Component.OnTriggerEnter), ColliderParameter)) hooks |= ContactHooks.TriggerEnter;
        if (Overrides(type, nameof(Component.OnTriggerExit), ColliderParameter)) hooks |= ContactHooks.TriggerExit;
        _byType[type] = hooks;
        return hooks;
    }

    private static bool Overrides(Type type, string method, Type[] parameters)
    {
        MethodInfo? m = type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, null, parameters, null);
        return m is not null && m.GetBaseDefinition().DeclaringType == typeof(Component) && m.DeclaringType != typeof(Component);
    }
}
