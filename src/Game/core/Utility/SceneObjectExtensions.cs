using System.Collections.Generic;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Services;

namespace Tarnwick.Systems.Utility;

public static class SceneObjectExtensions
{
    /// <summary>Destroys the object at the end of the frame.</summary>
    public static void Destroy(this SceneObject go) => EngineObject.Destroy(go);

    /// <summary>Despite the name, also at the end of the frame: callers may destroy while they walk the scene.</summary>
    public static void DestroyImmediate(this SceneObject go) => EngineObject.Destroy(go);

    /// <summary>Destroys every direct child at the end of the frame.</summary>
    public static void DestroyAllChildren(this SceneObject go)
    {
        IReadOnlyList<Transform> children = go.transform.children;
        for (int i = 0; i < children.Count; i++) EngineObject.Destroy(children[i].sceneObject);
    }

    /// <summary>Destroys every direct child at once, from the last to the first.</summary>
    public static void DestroyImmediateAllChildren(this SceneObject go)
    {
        Transform parent = go.transform;
        for (int i = parent.childCount - 1; i >= 0; i--) EngineObject.DestroyImmediate(parent.GetChild(i).sceneObject);
    }

    /// <summary>
    /// Walks the child positions from first to last and moves the child found at each to a random sibling
    /// position below the child count.
    /// </summary>
    public static void ShuffleChildren(this SceneObject go)
    {
        Transform parent = go.transform;
        int count = parent.childCount;
        for (int i = 0; i < count; i++) parent.GetChild(i).SetSiblingIndex(Chance.Range(0, count));
    }

    /// <summary>The names from the scene root down to this object, joined with " -> ".</summary>
    public static string Hierarchy(this SceneObject go)
    {
        var names = new List<string>();
        for (Transform? t = go.transform; t is not null; t = t.parent) names.Add(t.sceneObject.name);
        names.Reverse();
        return string.Join(" -> ", names);
    }
}
