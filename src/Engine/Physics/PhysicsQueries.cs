/*
 * Answers ray casts and overlap tests by taking candidate shapes from the simulation's tree,
 * mapping each to its collider through the physics world and filtering by layer and trigger flag.
 * Rays go through Prepare, while spheres and boxes build a query shape and share Overlap; both
 * paths set the filter fields before any candidate is judged. Nothing here syncs transforms, so
 * queries see the poses last brought into the simulation. The filter fields and buffers are
 * shared, so one query must finish, and its results be read, before the next begins.
 */
using System.Collections.Generic;
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Tarnwick.Engine.Physics;

/// <summary>
/// Ray casts and overlap tests against the simulation's tree. The filters are made once and read the
/// query's mask from fields, and every buffer is kept, so that a query allocates nothing.
/// </summary>
internal sealed class PhysicsQueries
{
    /// <summary>
    /// The simulation is fetched through this on each query and not cached, because it is null
    /// until the first collider or body arrives and again after disposal.
    /// </summary>
    private readonly PhysicsWorld _physics;
    private readonly DynamicTree.RayCastFilterPre _rayFilter;
    private readonly DynamicTree.RayCastFilterPost _rayResultFilter;
    // Sized for a blast amid a crowd, so that the first large query does not grow them in play.
    private const int Room = 512;
    private readonly List<IDynamicTreeProxy> _candidates = new(Room);
    /// <summary>
    /// Colliders already reported by the current overlap test, since one collider may own several
    /// shapes.
    /// </summary>
    private readonly HashSet<Collider> _seen = new(Room);
    private int _mask;
    private bool _hitTriggers;

    public PhysicsQueries(PhysicsWorld physics)
    {
        _physics = physics;
        _rayFilter = AcceptsProxy;
        // Drops hits at distance zero; CollectRayHits makes the same test by hand.
        _rayResultFilter = static result => result.Lambda > 0f;
    }

    /// <summary>Hits of the last <see cref="CollectRayHits"/>, nearest first, one per collider.</summary>
    public List<RaycastHit> hits { get; } = new(Room);

    /// <summary>Colliders of the last overlap test, once each.</summary>
    public List<Collider> found { get; } = new(Room);

    /// <summary>
    /// Finds the nearest accepted hit. On false, hit is left at its default.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask, QueryTriggerInteraction triggers)
    {
        hit = default;
        Jitter2.World? simulation = _physics.simulationOrNull;
        // Must run before the cast: the tree calls AcceptsProxy during it, and that reads the
        // fields Prepare sets.
        if (simulation is null || !Prepare(direction, maxDistance, layerMask, triggers, out Vector3 unit)) return false;
        JVector o = origin.ToJitter();
        JVector d = unit.ToJitter();
        IDynamicTreeProxy? proxy;
        JVector normal;
        float lambda;
        // An unlimited ray takes the overload without a length, so infinity never enters the
        // tree's arithmetic as a limit.
        bool met = float.IsPositiveInfinity(maxDistance)
            ? simulation.DynamicTree.RayCast(o, d, _rayFilter, _rayResultFilter, out proxy, out normal, out lambda)
            : simulation.DynamicTree.RayCast(o, d, maxDistance, _rayFilter, _rayResultFilter, out proxy, out normal, out lambda);
        if (!met || proxy is not RigidBodyShape shape || _physics.ColliderOf(shape) is not { } collider) return false;
        // The direction has unit length, so lambda is the distance in world units: a direction of
        // (0, 0, 5) and a lambda of 3 put the point 3 units along z.
        hit = new RaycastHit(collider, origin + unit * lambda, normal.ToNumerics(), lambda);
        return true;
    }

    /// <summary>Fills <see cref="hits"/> with every collider the ray meets within the distance.</summary>
    public int CollectRayHits(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction triggers)
    {
        hits.Clear();
        Jitter2.World? simulation = _physics.simulationOrNull;
        if (simulation is null || !Prepare(direction, maxDistance, layerMask, triggers, out Vector3 unit)) return 0;
        JVector o = origin.ToJitter();
        JVector d = unit.ToJitter();
        _candidates.Clear();
        // This query takes no length, so candidates may lie beyond maxDistance; the lambda test in
        // the loop enforces the limit.
        simulation.DynamicTree.Query(_candidates, in o, in d);
        foreach (IDynamicTreeProxy proxy in _candidates)
        {
            if (proxy is not RigidBodyShape shape || _physics.ColliderOf(shape) is not { } collider || !Accepts(collider)) continue;
            if (!shape.RayCast(in o, in d, out JVector normal, out float lambda) || lambda <= 0f || lambda > maxDistance) continue;
            var hit = new RaycastHit(collider, origin + unit * lambda, normal.ToNumerics(), lambda);
            // A collider with several shapes can be hit more than once; only its nearest hit is
            // kept.
            int known = IndexOfHit(collider);
            if (known < 0) hits.Add(hit);
            else if (lambda < hits[known].distance) hits[known] = hit;
        }
        SortHitsByDistance();
        return hits.Count;
    }

    public int OverlapSphere(Vector3 center, float radius, int layerMask, QueryTriggerInteraction triggers, bool firstOnly)
    {
        found.Clear();
        // Written as a negation so that NaN is rejected along with negative radii. A radius of
        // zero passes.
        if (!(radius >= 0f)) return 0;
        var sphere = new SupportPrimitives.Sphere(ShapeBuilder.Extent(radius));
        return Overlap(in sphere, center, Quaternion.Identity, new Vector3(radius), layerMask, triggers, firstOnly);
    }

    public int OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, int layerMask, QueryTriggerInteraction triggers, bool firstOnly)
    {
        found.Clear();
        Vector3 half = ShapeBuilder.Extent(halfExtents);
        var box = new SupportPrimitives.Box(half.ToJitter());
        // Half extents of the box's world bounds: the rotated axes, each scaled by its half extent.
        Matrix4x4 m = Matrix4x4.CreateFromQuaternion(orientation);
        // Half extents (2, 1, 1) turned 90 degrees about y give (0, 0, 2) + (0, 1, 0) + (1, 0, 0)
        // = (1, 1, 2).
        Vector3 bounds = Vector3.Abs(new Vector3(m.M11, m.M12, m.M13)) * half.X
                       + Vector3.Abs(new Vector3(m.M21, m.M22, m.M23)) * half.Y
                       + Vector3.Abs(new Vector3(m.M31, m.M32, m.M33)) * half.Z;
        return Overlap(in box, center, orientation, bounds, layerMask, triggers, firstOnly);
    }

    /// <summary>
    /// Takes the shapes near the query's world bounds from the tree, then tests each exactly.
    /// Callers clear found first, since the early return leaves it untouched.
    /// </summary>
    private int Overlap<TQuery>(in TQuery query, Vector3 center, Quaternion orientation, Vector3 bounds, int layerMask, QueryTriggerInteraction triggers, bool firstOnly)
        where TQuery : ISupportMappable
    {
        Jitter2.World? simulation = _physics.simulationOrNull;
        if (simulation is null) return 0;
        SetFilter(layerMask, triggers);
        var box = new JBoundingBox((center - bounds).ToJitter(), (center + bounds).ToJitter());
        _candidates.Clear();
        simulation.DynamicTree.Query(_candidates, in box);
        _seen.Clear();
        JQuaternion queryOrientation = orientation.ToJitter();
        JVector queryPosition = center.ToJitter();
        foreach (IDynamicTreeProxy proxy in _candidates)
        {
            if (proxy is not RigidBodyShape shape || _physics.ColliderOf(shape) is not { } collider) continue;
            if (!Accepts(collider) || _seen.Contains(collider)) continue;
            JQuaternion shapeOrientation = shape.RigidBody.Orientation;
            JVector shapePosition = shape.RigidBody.Position;
            if (!NarrowPhase.Overlap(in query, in shape, in queryOrientation, in shapeOrientation, in queryPosition, in shapePosition)) continue;
            // Marked only after a real overlap, so a collider whose first shape misses is still
            // tested by its other shapes.
            _seen.Add(collider);
            found.Add(collider);
            if (firstOnly) break;
        }
        return found.Count;
    }

    /// <summary>
    /// Normalises the direction and sets the filter. Returns false for a direction of almost no
    /// length or a negative distance, and the negated tests catch NaN too; infinity is a valid
    /// distance.
    /// </summary>
    private bool Prepare(Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction triggers, out Vector3 unit)
    {
        float length = direction.Length();
        unit = length > 1e-12f ? direction / length : Vector3.Zero;
        if (!(length > 1e-12f) || !(maxDistance >= 0f)) return false;
        SetFilter(layerMask, triggers);
        return true;
    }

    /// <summary>
    /// Any trigger option other than Collide or Ignore falls back to the world's
    /// queriesHitTriggers, read afresh for each query.
    /// </summary>
    private void SetFilter(int layerMask, QueryTriggerInteraction triggers)
    {
        _mask = layerMask;
        _hitTriggers = triggers switch
        {
            QueryTriggerInteraction.Collide => true,
            QueryTriggerInteraction.Ignore => false,
            _ => _physics.queriesHitTriggers,
        };
    }

    private bool AcceptsProxy(IDynamicTreeProxy proxy) =>
        proxy is RigidBodyShape shape && _physics.ColliderOf(shape) is { } collider && Accepts(collider);

    /// <summary>
    /// Bit n of the mask stands for layer n, so mask 5 accepts layers 0 and 2. The test is != 0
    /// because the bit of layer 31 makes the result negative.
    /// </summary>
    private bool Accepts(Collider collider) =>
        (_mask & (1 << collider.sceneObject.layer)) != 0 && (_hitTriggers || !collider.isTrigger);

    private int IndexOfHit(Collider collider)
    {
        for (int i = 0; i < hits.Count; i++)
            if (hits[i].collider == collider) return i;
        return -1;
    }

    /// <summary>
    /// Insertion sort in place. The strict comparison keeps equal distances in the order found; 3,
    /// 1, 2 becomes 1, 3, 2 and then 1, 2, 3.
    /// </summary>
    private void SortHitsByDistance()
    {
        for (int i = 1; i < hits.Count; i++)
        {
            RaycastHit hit = hits[i];
            int j = i - 1;
            while (j >= 0 && hits[j].distance > hit.distance)
            {
                hits[j + 1] = hits[j];
                j--;
            }
            hits[j + 1] = hit;
        }
    }
}
