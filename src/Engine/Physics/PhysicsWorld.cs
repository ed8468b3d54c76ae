using System;
using System.Collections.Generic;
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Physics;

/// <summary>
/// The physics of one world: the simulation, the colliders and rigid bodies in it, the layer matrix
/// and the settings that queries use. The simulation is made when the first collider or body arrives,
/// so worlds without physics cost nothing.
/// </summary>
public sealed class PhysicsWorld
{
    public static readonly Vector3 DefaultGravity = new(0f, -9.81f, 0f);

    private readonly World _world;
    private Jitter2.World? _simulation;
    private readonly LayerMatrix _layers = new();
    private readonly List<string> _layerNames = new();
    private Vector3 _gravity = DefaultGravity;
    private readonly List<PhysicsBody> _staticBodies = new();
    private readonly List<PhysicsBody> _rigidBodies = new();
    private readonly List<Collider> _triggers = new();
    private readonly List<CharacterJoint> _joints = new();
    private readonly Dictionary<ulong, Collider> _colliderByShape = new();
    private readonly List<Collider> _scratchColliders = new();
    private readonly List<(Collider collider, PhysicsBody? owner)> _moves = new();
    private readonly ContactTracker _contacts;
    private int _nextColliderId;
    private bool _disposed;

    internal PhysicsWorld(World world)
    {
        _world = world;
        _contacts = new ContactTracker(this, world);
        queries = new PhysicsQueries(this);
        filter = new CollisionFilter(this);
        StepStage = new PhysicsStepStage(this);
        ApplySettings(new PhysicsSettings());
    }

    internal PhysicsQueries queries { get; }
    internal CollisionFilter filter { get; }
    internal LayerMatrix layers => _layers;
    internal IReadOnlyList<Collider> triggers => _triggers;

    /// <summary>One physics step of the given length: transforms in, simulate, poses out, contacts found.</summary>
    public IFrameStage StepStage { get; }

    /// <summary>Delivers the collision and trigger callbacks that the last step found.</summary>
    public IFrameStage ContactStage => _contacts;

    public Vector3 gravity
    {
        get => _gravity;
        set
        {
            _gravity = value;
            if (_simulation is not null) _simulation.Gravity = value.ToJitter();
        }
    }

    /// <summary>Whether queries report trigger colliders when they do not say.</summary>
    public bool queriesHitTriggers { get; set; } = true;

    /// <summary>Layer names, the layer matrix, the trigger setting and gravity from <paramref name="settings"/>.</summary>
    public void ApplySettings(PhysicsSettings settings)
    {
        _layerNames.Clear();
        _layerNames.AddRange(settings.layerNames);
        _layers.Reset();
        foreach (LayerPair pair in settings.ignoredPairs)
        {
            if (IsLayer(pair.layerA) && IsLayer(pair.layerB)) _layers.SetIgnored(pair.layerA, pair.layerB, true);
            else _world.Log.Warning($"Physics settings '{settings.name}': layer pair ({pair.layerA}, {pair.layerB}) names a layer outside 0 to 31; ignored.");
        }
        queriesHitTriggers = settings.queriesHitTriggers;
        gravity = settings.gravity;
    }

    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true) => _layers.SetIgnored(layerA, layerB, ignore);

    public bool GetIgnoreLayerCollision(int layerA, int layerB) => !_layers.Collide(Layer(layerA), Layer(layerB));

    /// <summary>The layer of that name, or -1.</summary>
    public int NameToLayer(string layerName)
    {
        if (string.IsNullOrEmpty(layerName)) return -1;
        int index = _layerNames.IndexOf(layerName);
        return index < LayerMatrix.LayerCount ? index : -1;
    }

    /// <summary>The name of a layer, or "" for an unnamed one.</summary>
    public string LayerToName(int layer) => layer >= 0 && layer < _layerNames.Count ? _layerNames[layer] : "";

    /// <summary>
    /// Moves every simulated collider and body onto its transform now, so that queries see transforms
    /// changed since the last step. Each step does this by itself.
    /// </summary>
    public void SyncTransforms() => SyncBodies(0f);

    /// <summary>Frees the simulation's memory when the world ends; the scene has already left it.</summary>
    internal void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _simulation?.Dispose();
        _simulation = null;
    }

    // ---- the step ----

    internal Jitter2.World? simulationOrNull => _simulation;

    private Jitter2.World Simulation
    {
        get
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            return _simulation ??= CreateSimulation();
        }
    }

    private Jitter2.World CreateSimulation()
    {
        var simulation = new Jitter2.World { Gravity = _gravity.ToJitter(), BroadPhaseFilter = filter };
        // Pairs that cannot make a contact are not even kept: in a crowd most overlapping boxes are walkers' kinematic limbs.
        simulation.DynamicTree.Filter = CollisionFilter.MayTouch;
        return simulation;
    }

    internal void Step(float step)
    {
        if (_simulation is null) return;
        ConnectJoints();
        SyncBodies(step);
        foreach (PhysicsBody body in _rigidBodies)
        {
            body.stepStartVelocity = body.body.Velocity.ToNumerics();
            body.stepStartAngularVelocity = body.body.AngularVelocity.ToNumerics();
        }
        // The simulation is tuned for steps up to 1/60 s: longer ones are split.
        _simulation.SubstepCount = Math.Clamp((int)MathF.Ceiling(step * 60f - 1e-3f), 1, 4);
        _simulation.Step(step, multiThread: false);
        WriteBackPoses();
        _contacts.Collect(_simulation);
    }

    /// <summary>
    /// Static colliders and dynamic bodies whose transforms moved jump there; kinematic bodies get the
    /// velocity that brings them there in the coming step (or jump when <paramref name="step"/> is 0).
    /// </summary>
    private void SyncBodies(float step)
    {
        foreach (PhysicsBody body in _staticBodies) SyncBody(body, step);
        foreach (PhysicsBody body in _rigidBodies) SyncBody(body, step);
        foreach ((Collider collider, PhysicsBody? owner) in _moves) Move(collider, owner);
        _moves.Clear();
    }

    private void SyncBody(PhysicsBody body, float step)
    {
        Transform t = body.transform;
        if (t.poseVersion != body.poseVersion)
        {
            body.poseVersion = t.poseVersion;
            if (step > 0f && body.IsKinematic) body.Follow(t.position, t.rotation, step);
            else body.Teleport(t.position, t.rotation);
        }
        else if (step > 0f)
        {
            body.StopFollowing();
        }
        if (step > 0f) body.UpdateDamping(step);

        foreach (Collider c in body.colliders)
        {
            int version = PoseVersionIn(c, body);
            if (version == c.poseVersion) continue;
            c.poseVersion = version;
            // A collider moved within the hierarchy may have come under another body, or out from under one.
            PhysicsBody? owner = FindOwner(c);
            if (owner != body.owner?.physicsBody)
            {
                _moves.Add((c, owner));
                continue;
            }
            var pose = ColliderPose.Between(c.transform, body.transform);
            if (pose.Equals(c.pose)) continue;
            c.pose = pose;
            RebuildCollider(c);
        }
    }

    /// <summary>
    /// What tells that a collider may have moved in its body: under a rigid body only a change between the
    /// collider's object and the body's, so that a walking body does not re-place all its colliders every step.
    /// </summary>
    private static int PoseVersionIn(Collider c, PhysicsBody body) =>
        body.owner is null ? c.transform.poseVersion : c.transform.poseVersion - body.transform.poseVersion;

    private void WriteBackPoses()
    {
        // Sorted by depth: a parent's new pose is in place before its children write theirs.
        foreach (PhysicsBody body in _rigidBodies)
        {
            bool active = body.body.IsActive;
            if (body.IsDynamic && (active || body.wasActive))
            {
                body.transform.SetPositionAndRotation(body.TransformPosition, body.Rotation);
                body.poseVersion = body.transform.poseVersion;
            }
            body.wasActive = active;
        }
    }

    // ---- colliders ----

    internal void AddCollider(Collider c)
    {
        if (_disposed || c.body is not null) return;
        c.id = ++_nextColliderId;
        Attach(c, FindOwner(c) ?? CreateStaticBody(c));
        ListTrigger(c);
    }

    internal void RemoveCollider(Collider c)
    {
        if (c.body is null) return;
        _contacts.Forget(c);
        Detach(c);
        UnlistTrigger(c);
    }

    /// <summary>The collider's shapes are out of date (size, trigger flag or pose in its body changed).</summary>
    internal void RebuildCollider(Collider c)
    {
        PhysicsBody body = c.body!;
        RemoveShapes(c);
        AddShapes(c);
        UpdateMass(body);
        if (c.isTrigger) ListTrigger(c);
        else UnlistTrigger(c);
    }

    internal Collider? ColliderOf(RigidBodyShape shape)
    {
        var body = (PhysicsBody)shape.RigidBody.Tag!;
        return body.colliders.Count == 1 ? body.colliders[0] : _colliderByShape.GetValueOrDefault(shape.ShapeId);
    }

    internal Collider? ColliderOf(ulong shapeId) => _colliderByShape.GetValueOrDefault(shapeId);

    private void Attach(Collider c, PhysicsBody body)
    {
        c.body = body;
        body.colliders.Add(c);
        c.poseVersion = PoseVersionIn(c, body);
        c.pose = ColliderPose.Between(c.transform, body.transform);
        AddShapes(c);
        UpdateMass(body);
    }

    private void Detach(Collider c)
    {
        PhysicsBody body = c.body!;
        RemoveShapes(c);
        body.colliders.Remove(c);
        c.body = null;
        if (body.owner is null) RemoveStaticBody(body);
        else UpdateMass(body);
    }

    /// <summary>Moves a simulated collider to another body, or to a static body of its own.</summary>
    private void Move(Collider c, PhysicsBody? owner)
    {
        if (c.body is null || c.body == owner) return;
        Detach(c);
        Attach(c, owner ?? CreateStaticBody(c));
    }

    private void AddShapes(Collider c)
    {
        PhysicsBody body = c.body!;
        c.AddShapes(c.pose.RelativeTo(body.centerOfMass), c.shapes);
        foreach (RigidBodyShape shape in c.shapes)
        {
            body.body.AddShape(shape, MassInertiaUpdateMode.Preserve);
            _colliderByShape[shape.ShapeId] = c;
        }
    }

    private void RemoveShapes(Collider c)
    {
        PhysicsBody body = c.body!;
        foreach (RigidBodyShape shape in c.shapes)
        {
            body.body.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
            _colliderByShape.Remove(shape.ShapeId);
        }
        c.shapes.Clear();
    }

    /// <summary>
    /// Mass and inertia after the body's shapes changed. When the centre of mass moved, the body is
    /// centred on it again and its shapes are placed around the new centre.
    /// </summary>
    internal void UpdateMass(PhysicsBody body)
    {
        if (body.owner is null) return;
        body.MeasureVolumes(out float volume, out Vector3 centre, out var inertia);
        if (volume > 0f && centre.LengthSquared() > 1e-12f)
        {
            body.MoveCentreOfMass(body.centerOfMass + centre);
            foreach (Collider c in body.colliders)
            {
                RemoveShapes(c);
                AddShapes(c);
            }
            body.MeasureVolumes(out volume, out _, out inertia);
        }
        body.ApplyMass(volume, in inertia);
    }

    private void ListTrigger(Collider c)
    {
        if (!c.isTrigger || c.listedAsTrigger) return;
        c.listedAsTrigger = true;
        _triggers.Add(c);
    }

    private void UnlistTrigger(Collider c)
    {
        if (!c.listedAsTrigger) return;
        c.listedAsTrigger = false;
        _triggers.Remove(c);
    }

    private PhysicsBody CreateStaticBody(Collider c)
    {
        RigidBody rb = Simulation.CreateRigidBody();
        rb.MotionType = MotionType.Static;
        var body = new PhysicsBody(rb, null, c.transform) { staticSlot = _staticBodies.Count };
        body.Teleport(c.transform.position, c.transform.rotation);
        _staticBodies.Add(body);
        return body;
    }

    private void RemoveStaticBody(PhysicsBody body)
    {
        int last = _staticBodies.Count - 1;
        PhysicsBody moved = _staticBodies[last];
        _staticBodies[body.staticSlot] = moved;
        moved.staticSlot = body.staticSlot;
        _staticBodies.RemoveAt(last);
        _simulation!.Remove(body.body);
    }

    /// <summary>The nearest simulated rigid body on the collider's object or above it.</summary>
    private static PhysicsBody? FindOwner(Collider c)
    {
        for (Transform? t = c.transform; t is not null; t = t.parent)
        {
            foreach (Component component in t.sceneObject.components)
                if (component is Rigidbody { physicsBody: { } body }) return body;
        }
        return null;
    }

    // ---- rigid bodies ----

    internal void AddRigidbody(Rigidbody rb)
    {
        if (_disposed || rb.physicsBody is not null) return;
        foreach (Component other in rb.sceneObject.components)
        {
            if (other is Rigidbody { physicsBody: not null })
            {
                _world.Log.Warning($"'{rb.name}' already has a rigid body; the second one is not simulated.");
                return;
            }
        }

        RigidBody simulated = Simulation.CreateRigidBody();
        var body = new PhysicsBody(simulated, rb, rb.transform);
        simulated.MotionType = rb.isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        simulated.AffectedByGravity = rb.useGravity;
        body.Teleport(rb.transform.position, rb.transform.rotation);
        (Vector3 linear, Vector3 angular) = rb.KeptVelocities;
        if (!rb.isKinematic)
        {
            simulated.Velocity = linear.ToJitter();
            simulated.AngularVelocity = angular.ToJitter();
        }
        body.UpdateDamping(_world.Time.fixedDeltaTime, force: true);
        rb.physicsBody = body;
        InsertByDepth(body);

        // Colliders already simulated below it now belong to it.
        _scratchColliders.Clear();
        rb.sceneObject.GetComponentsInChildren(false, _scratchColliders);
        foreach (Collider c in _scratchColliders)
            if (c.body is not null && FindOwner(c) == body) Move(c, body);
        _scratchColliders.Clear();
        UpdateMass(body);
        ConnectJoints();
    }

    internal void RemoveRigidbody(Rigidbody rb)
    {
        PhysicsBody? body = rb.physicsBody;
        if (body is null) return;
        rb.KeepVelocities(body.body.Velocity.ToNumerics(), body.body.AngularVelocity.ToNumerics());
        rb.physicsBody = null;

        _scratchColliders.Clear();
        _scratchColliders.AddRange(body.colliders);
        foreach (Collider c in _scratchColliders) Detach(c);
        foreach (CharacterJoint joint in _joints)
            if (joint.Uses(body)) joint.Disconnect(_simulation!, removed: body);
        _simulation!.Remove(body.body);
        _rigidBodies.Remove(body);

        // Its colliders fall back to a rigid body above, or become static; those going away with it are dropped,
        // and so is every one of them when its object is being deactivated: they all lie below it.
        bool goingAway = !rb.sceneObject.activeInHierarchy;
        foreach (Collider c in _scratchColliders)
        {
            if (c.isActiveAndEnabled && !goingAway)
            {
                Attach(c, FindOwner(c) ?? CreateStaticBody(c));
            }
            else
            {
                _contacts.Forget(c);
                UnlistTrigger(c);
            }
        }
        _scratchColliders.Clear();
    }

    private void InsertByDepth(PhysicsBody body)
    {
        int index = _rigidBodies.Count;
        while (index > 0 && _rigidBodies[index - 1].depth > body.depth) index--;
        _rigidBodies.Insert(index, body);
    }

    // ---- joints ----

    internal void AddJoint(CharacterJoint joint)
    {
        if (_disposed || joint.listed) return;
        joint.listed = true;
        _joints.Add(joint);
        joint.TryConnect(Simulation);
    }

    internal void RemoveJoint(CharacterJoint joint)
    {
        if (!joint.listed) return;
        joint.listed = false;
        _joints.Remove(joint);
        if (_simulation is not null) joint.Disconnect(_simulation);
    }

    private void ConnectJoints()
    {
        if (_simulation is null) return;
        foreach (CharacterJoint joint in _joints) joint.TryConnect(_simulation);
    }

    private static bool IsLayer(int layer) => layer is >= 0 and < LayerMatrix.LayerCount;

    private static int Layer(int layer) =>
        IsLayer(layer) ? layer : throw new ArgumentOutOfRangeException(nameof(layer), layer, "A layer is a number from 0 to 31.");
}
