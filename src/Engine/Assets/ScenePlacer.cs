using System.Collections.Generic;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Assets;

/// <summary>
/// Copies a scene's objects into the running scene as its roots, in one copy so that references between
/// them point at the copies. Every root is placed before any of them wakes; then they wake in order.
/// </summary>
internal static class ScenePlacer
{
    public static void Place(World world, SceneObject sceneRoot)
    {
        var map = new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance);
        SceneObject holder = ObjectCloner.CloneHierarchy(world, sceneRoot, map);
        var roots = new List<SceneObject>(holder.transform.childCount);
        foreach (Transform child in holder.transform.children) roots.Add(child.sceneObject);
        foreach (SceneObject root in roots)
        {
            root.placing = true;
            root.transform.SetParent(null, false);
        }
        world.Scene.DestroyImmediate(holder);
        foreach (SceneObject root in roots)
        {
            root.placing = false;
            root.ApplyHierarchyActivation(false);
        }
    }
}
