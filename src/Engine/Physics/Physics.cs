using System;
using System.Numerics;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Physics;

/// <summary>
/// Physics queries and settings of the world that is current on this thread. Queries see colliders
/// where the last physics step (or <see cref="SyncTransforms"/>) put them, and allocate nothing
/// except the arrays that <see cref="RaycastAll"/> and the array forms of the overlaps return.
/// </summary>
public static class Physics
{
    /// <summary>The layer whose colliders ray casts skip unless the mask asks for it.</summary>
    public const int IgnoreRaysLayer = 2;

    /// <summary>Every layer but <see cref="IgnoreRaysLayer"/>: what ray casts hit by default.</summary>
    public const int DefaultRaycastLayers = ~(1 << IgnoreRaysLayer);

    public const int AllLayers = ~0;

    private static PhysicsWorld Current => World.Current.PhysicsWorld;

    public static Vector3 gravity
    {
        get => Current.gravity;
        set => Current.gravity = value;
    }

    /// <summary>Whether queries report trigger colliders when they do not say (true unless the settings say otherwise).</summary>
    public static bool queriesHitTriggers
    {
        get => Current.queriesHitTriggers;
        set => Current.queriesHitTriggers = value;
    }

    /// <summary>Whether the ray meets a collider within <paramref name="maxDistance"/>. A collider the ray starts inside is not met.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Current.queries.Raycast(origin, direction, out _, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>The nearest collider the ray meets within <paramref name="maxDistance"/>. A collider the ray starts inside is not met.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Current.queries.Raycast(origin, direction, out hitInfo, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>The nearest collider <paramref name="ray"/> meets within <paramref name="maxDistance"/>.</summary>
    public static bool Raycast(Ray ray, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Current.queries.Raycast(ray.origin, ray.direction, out hitInfo, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>Every collider the ray meets, nearest first, once each, in a new array.</summary>
    public static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        PhysicsQueries queries = Current.queries;
        queries.CollectRayHits(origin, direction, maxDistance, layerMask, queryTriggerInteraction);
        return queries.hits.ToArray();
    }

    /// <summary>The nearest colliders the ray meets, nearest first, into <paramref name="results"/>; returns how many were stored.</summary>
    public static int RaycastNonAlloc(Vector3 origin, Vector3 direction, RaycastHit[] results, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        PhysicsQueries queries = Current.queries;
        int count = Math.Min(results.Length, queries.CollectRayHits(origin, direction, maxDistance, layerMask, queryTriggerInteraction));
        queries.hits.CopyTo(0, results, 0, count);
        return count;
    }

    /// <summary>Every collider touching the sphere, once each, in a new array.</summary>
    public static Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        PhysicsQueries queries = Current.queries;
        queries.OverlapSphere(center, radius, layerMask, queryTriggerInteraction, firstOnly: false);
        return queries.found.ToArray();
    }

    /// <summary>Colliders touching the sphere into <paramref name="results"/>; returns how many were stored.</summary>
    public static int OverlapSphereNonAlloc(Vector3 center, float radius, Collider[] results, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        PhysicsQueries queries = Current.queries;
        queries.OverlapSphere(center, radius, layerMask, queryTriggerInteraction, firstOnly: false);
        return CopyFound(queries, results);
    }

    /// <summary>Every collider touching the axis-aligned box, once each, in a new array.</summary>
    public static Collider[] OverlapBox(Vector3 center, Vector3 halfExtents) => OverlapBox(center, halfExtents, Quaternion.Identity);

    /// <summary>Every collider touching the box turned by <paramref name="orientation"/>, once each, in a new array.</summary>
    public static Collider[] OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        PhysicsQueries queries = Current.queries;
        queries.OverlapBox(center, halfExtents, orientation, layerMask, queryTriggerInteraction, firstOnly: false);
        return queries.found.ToArray();
    }

    /// <summary>Colliders touching the turned box into <paramref name="results"/>; returns how many were stored.</summary>
    public static int OverlapBoxNonAlloc(Vector3 center, Vector3 halfExtents, Collider[] results, Quaternion orientation, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        PhysicsQueries queries = Current.queries;
        queries.OverlapBox(center, halfExtents, orientation, layerMask, queryTriggerInteraction, firstOnly: false);
        return CopyFound(queries, results);
    }

    /// <summary>Whether any collider touches the sphere.</summary>
    public static bool CheckSphere(Vector3 center, float radius, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Current.queries.OverlapSphere(center, radius, layerMask, queryTriggerInteraction, firstOnly: true) > 0;

    /// <summary>Whether any collider touches the turned box.</summary>
    public static bool CheckBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Current.queries.OverlapBox(center, halfExtents, orientation, layerMask, queryTriggerInteraction, firstOnly: true) > 0;

    public static void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true) => Current.IgnoreLayerCollision(layerA, layerB, ignore);

    public static bool GetIgnoreLayerCollision(int layerA, int layerB) => Current.GetIgnoreLayerCollision(layerA, layerB);

    public static int NameToLayer(string layerName) => Current.NameToLayer(layerName);

    public static string LayerToName(int layer) => Current.LayerToName(layer);

    /// <inheritdoc cref="PhysicsWorld.SyncTransforms"/>
    public static void SyncTransforms() => Current.SyncTransforms();

    private static int CopyFound(PhysicsQueries queries, Collider[] results)
    {
        int count = Math.Min(results.Length, queries.found.Count);
        queries.found.CopyTo(0, results, 0, count);
        return count;
    }
}
