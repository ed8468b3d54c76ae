using Tarnwick.Engine;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Services;

namespace Tarnwick.Systems.Utility;

/// <summary>
/// A scene component of which one instance per kind is registered in the world. A second one destroys
/// its own object; the registration is cleared when any of them is destroyed and found again by search.
/// </summary>
public abstract class Singleton<T> : Behaviour where T : Singleton<T>
{
    private const string DuplicateWarning = "Destroying this instance because I found another.";

    /// <summary>Keeps the registered instance's object alive when another scene loads.</summary>
    public bool dontDestroyOnLoad;

    /// <summary>The registered instance; when none is alive, the first one found in the scene, or null.</summary>
    public static T? Instance
    {
        get
        {
            ServiceRegistry registry = ServiceRegistry.Current;
            T? registered = registry.Get<T>();
            if (registered.Exists()) return registered;
            registered = World.Current.Scene.FindFirst<T>();
            registry.Set(registered);
            return registered;
        }
    }

    /// <summary>Registers this instance or, when another is registered, destroys this one's object. Overrides call this first.</summary>
    protected override void Awake()
    {
        ServiceRegistry registry = ServiceRegistry.Current;
        if (!registry.Get<T>().Exists()) registry.Set(this as T);
        if (!ReferenceEquals(Instance, this))
        {
            Log.Warning(DuplicateWarning);
            // Until the end of the frame removes it, a duplicate must not start, update or be kept across loads.
            enabled = false;
            Destroy(sceneObject);
            return;
        }
        if (dontDestroyOnLoad) World.Current.Scene.DontDestroyOnLoad(sceneObject);
    }

    /// <summary>Clears the registration, whichever instance held it. Overrides call this.</summary>
    protected override void OnDestroy() => ServiceRegistry.Current.Remove<T>();
}
