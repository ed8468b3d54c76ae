/*
 * Checks that services are stored by type and separately for each world. ServiceRegistry.Current
 * follows whichever world is current, while ServiceRegistry.Of reads a named world.
 */
using Tarnwick.Engine.Services;

namespace Tarnwick.Engine.Tests.Services;

public sealed class ServiceRegistryTests
{
    private sealed class Service
    {
    }

    [Fact]
    public void Each_world_keeps_its_own_services()
    {
        using var first = new World();
        var service = new Service();
        ServiceRegistry.Current.Set(service);
        // Creating this world makes it current, so the lookup through Current misses although the
        // first world still holds the service.
        using var second = new World();

        Assert.Null(ServiceRegistry.Current.Get<Service>());
        Assert.Same(service, ServiceRegistry.Of(first).Get<Service>());
        first.MakeCurrent();
        Assert.Same(service, ServiceRegistry.Current.Get<Service>());
    }

    [Fact]
    public void Setting_null_or_removing_clears_the_kind()
    {
        using var world = new World();
        ServiceRegistry registry = ServiceRegistry.Of(world);
        registry.Set(new Service());
        // The type argument must be written out, because null gives the compiler nothing to infer
        // it from.
        registry.Set<Service>(null);
        Assert.Null(registry.Get<Service>());

        registry.Set(new Service());
        registry.Remove<Service>();
        Assert.Null(registry.Get<Service>());
    }
}
