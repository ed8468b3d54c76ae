using Tarnwick.Engine.Scene;

namespace Tarnwick.Systems.Utility;

public static class CompExtensions
{
    /// <summary>The <typeparamref name="T"/> on the same scene object, added when there is none.</summary>
    public static T GetOrAddComponent<T>(this Component child) where T : Component, new() =>
        child.GetComponent<T>() ?? child.sceneObject.AddComponent<T>();

    /// <summary>Destroys the component (not its object) at the end of the frame.</summary>
    public static void Destroy(this Component com) => EngineObject.Destroy(com);
}
