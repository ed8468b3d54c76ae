using System;
using System.Collections.Generic;

namespace Tarnwick.Engine.Services;

/// <summary>
/// Objects of one world found by their kind, one per kind: what would otherwise be a static "the one
/// instance of T" lives here, so that worlds on other threads keep their own.
/// </summary>
public sealed class ServiceRegistry
{
    private readonly Dictionary<Type, object> _services = new();

    internal ServiceRegistry()
    {
    }

    /// <summary>The registry of <paramref name="world"/>.</summary>
    public static ServiceRegistry Of(World world) => world.Services;

    /// <summary>The registry of the world that is current on this thread.</summary>
    public static ServiceRegistry Current => Of(World.Current);

    /// <summary>The object registered for kind <typeparamref name="T"/>, or null.</summary>
    public T? Get<T>() where T : class => _services.TryGetValue(typeof(T), out object? service) ? (T)service : null;

    /// <summary>Registers <paramref name="service"/> for kind <typeparamref name="T"/>, replacing any other; null clears it.</summary>
    public void Set<T>(T? service) where T : class
    {
        if (service is null) _services.Remove(typeof(T));
        else _services[typeof(T)] = service;
    }

    public void Remove<T>() where T : class => _services.Remove(typeof(T));

    /// <summary>The object registered for kind <typeparamref name="T"/>, made and registered on first use.</summary>
    public T GetOrCreate<T>() where T : class, new()
    {
        if (_services.TryGetValue(typeof(T), out object? service)) return (T)service;
        var made = new T();
        _services.Add(typeof(T), made);
        return made;
    }
}
