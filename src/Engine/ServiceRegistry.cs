using System;
using System.Collections.Generic;

namespace Tarnwick.Engine;

/// <summary>
/// The per-world services of the modules (navigation, camera impulses, ...): one instance of each kind
/// per world, made on first use, so a module can keep world-wide state without a field on the world.
/// </summary>
public sealed class ServiceRegistry
{
    private readonly Dictionary<Type, object> _services = new();

    public T Get<T>() where T : class, new()
    {
        if (_services.TryGetValue(typeof(T), out object? service)) return (T)service;
        var made = new T();
        _services.Add(typeof(T), made);
        return made;
    }
}
