using System;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Assets;

/// <summary>
/// A configuration asset: designer-set values that live for the whole run. Its enable step runs once
/// when a scene that references it loads, its disable step when it is unloaded.
/// </summary>
public abstract class ConfigAsset : EngineObject
{
    private Subscriptions? _subscriptions;

    public bool IsEnabled { get; private set; }

    /// <summary>What this asset listens to while enabled; see <see cref="Scene.Subscriptions"/>.</summary>
    protected Subscriptions Subscriptions => _subscriptions ??= new Subscriptions();

    /// <summary>Builds an asset of kind <typeparamref name="T"/> with the given name, not yet enabled.</summary>
    public static T Create<T>(string name) where T : ConfigAsset, new() => new() { name = name };

    public static ConfigAsset Create(Type kind, string name)
    {
        if (!typeof(ConfigAsset).IsAssignableFrom(kind) || kind.IsAbstract)
            throw new ArgumentException($"{kind.Name} is not a concrete configuration asset kind.", nameof(kind));
        var asset = (ConfigAsset)Activator.CreateInstance(kind)!;
        asset.name = name;
        return asset;
    }

    /// <summary>Runs the enable step unless it already ran.</summary>
    public void Enable()
    {
        if (IsEnabled || IsDestroyed) return;
        IsEnabled = true;
        _subscriptions?.Join();
        OnEnable();
    }

    /// <summary>Runs the disable step if the asset is enabled.</summary>
    public void Disable()
    {
        if (!IsEnabled) return;
        IsEnabled = false;
        _subscriptions?.Leave();
        OnDisable();
    }

    protected virtual void OnEnable() { }

    protected virtual void OnDisable() { }
}
