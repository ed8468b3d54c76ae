using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Services;

namespace Tarnwick.Systems.Utility;

/// <summary>One component of a transform's world position at a time, and walks over its descendants.</summary>
public static class TransformExtensions
{
    public static void SetX(this Transform t, float value) => t.position = t.position with { X = value };

    public static void SetY(this Transform t, float value) => t.position = t.position with { Y = value };

    public static void SetZ(this Transform t, float value) => t.position = t.position with { Z = value };

    public static float GetX(this Transform t) => t.position.X;

    public static float GetY(this Transform t) => t.position.Y;

    public static float GetZ(this Transform t) => t.position.Z;

    public static void IncreaseX(this Transform t, float amount) => t.position += new Vector3(amount, 0f, 0f);

    public static void IncreaseY(this Transform t, float amount) => t.position += new Vector3(0f, amount, 0f);

    public static void IncreaseZ(this Transform t, float amount) => t.position += new Vector3(0f, 0f, amount);

    /// <summary>Every descendant, depth-first in pre-order, appended to <paramref name="transformList"/> (a new list when none is given).</summary>
    public static List<Transform> GetAllChildren(this Transform parent, List<Transform>? transformList = null)
    {
        transformList ??= [];
        foreach (Transform child in parent.children)
        {
            transformList.Add(child);
            child.GetAllChildren(transformList);
        }
        return transformList;
    }

    /// <summary>A uniformly chosen descendant; the number of descendants goes to the engine's log.</summary>
    public static Transform GetRandomChild(this SceneObject go)
    {
        List<Transform> descendants = go.transform.GetAllChildren();
        // Bare, like the level's enemy counts: part of what this helper has always done.
        EngineLog.Info(descendants.Count.ToString(CultureInfo.InvariantCulture));
        return descendants.Random();
    }
}
