using System.Numerics;

namespace Tarnwick.Engine.Scene;

/// <summary>
/// Base of everything the world owns by identity: scene objects, components and configuration assets.
/// </summary>
public abstract class EngineObject
{
    private string _name = "";

    public virtual string name
    {
        get => _name;
        set => _name = value ?? "";
    }

    /// <summary>True once the object was destroyed. Ask <see cref="ObjectExtensions.Exists"/> instead where null is possible.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>Set when destruction begins, so that hooks asking for it again change nothing.</summary>
    internal bool destroying;

    public override string ToString() => $"{name} ({GetType().Name})";

    /// <summary>Deep copy of a scene object's hierarchy, placed under <paramref name="parent"/> at its template pose.</summary>
    public static T Instantiate<T>(T original, Transform? parent = null) where T : EngineObject =>
        World.Current.Scene.Instantiate(original, parent, null, null);

    /// <summary>Deep copy placed at a world position and rotation, under <paramref name="parent"/>.</summary>
    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation, Transform? parent = null) where T : EngineObject =>
        World.Current.Scene.Instantiate(original, parent, position, rotation);

    /// <summary>Destroys at the end of the frame, or once <paramref name="delay"/> seconds of game time have passed.</summary>
    public static void Destroy(EngineObject? obj, float delay = 0f)
    {
        if (obj.Exists()) World.Current.Scene.Destroy(obj!, delay);
    }

    /// <summary>Destroys at once, running the disable and destroy hooks before returning.</summary>
    public static void DestroyImmediate(EngineObject? obj)
    {
        if (obj.Exists()) World.Current.Scene.DestroyImmediate(obj!);
    }
}
