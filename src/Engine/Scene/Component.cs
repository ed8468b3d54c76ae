using System;
using System.Collections.Generic;

namespace Tarnwick.Engine.Scene;

/// <summary>
/// A part of a scene object. The world calls the lifecycle hooks below; a per-frame hook is called only
/// on types that override it.
/// </summary>
public abstract class Component : EngineObject
{
    private SceneObject? _sceneObject;

    // Bookkeeping of the scene graph: where this component sits in the per-frame lists.
    internal ComponentHooks hooks = ComponentHooks.None;
    internal bool awoken;
    internal bool started;
    internal bool enableHookRan;
    internal bool queuedForStart;
    internal int updateSlot = -1;
    internal int fixedSlot = -1;
    internal int lateSlot = -1;

    private Subscriptions? _subscriptions;

    /// <summary>What this component listens to while enabled; see <see cref="Scene.Subscriptions"/>.</summary>
    protected Subscriptions Subscriptions => _subscriptions ??= new Subscriptions();

    internal Subscriptions? HeldSubscriptions => _subscriptions;

    /// <summary>The name of the component's object.</summary>
    public override string name
    {
        get => _sceneObject?.name ?? base.name;
        set
        {
            if (_sceneObject is null) base.name = value;
            else _sceneObject.name = value;
        }
    }

    public SceneObject sceneObject => _sceneObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a scene object.");
    internal SceneObject? Owner => _sceneObject;
    public Transform transform => sceneObject.transform;
    public string tag => sceneObject.tag;

    public bool CompareTag(string other) => sceneObject.tag == other;

    /// <summary>Whether lifecycle hooks that need an enabled component apply: always true except for disabled behaviours.</summary>
    internal virtual bool EnabledSelf => true;

    internal bool IsActiveAndEnabledInternal => EnabledSelf && _sceneObject is { activeInHierarchy: true };

    internal void Attach(SceneObject owner) => _sceneObject = owner;

    public T? GetComponent<T>() where T : class => sceneObject.GetComponent<T>();
    public bool TryGetComponent<T>(out T component) where T : class => sceneObject.TryGetComponent(out component);
    public T[] GetComponents<T>() where T : class => sceneObject.GetComponents<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => sceneObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => sceneObject.GetComponentsInChildren<T>(includeInactive);
    public void GetComponentsInChildren<T>(bool includeInactive, List<T> results) where T : class => sceneObject.GetComponentsInChildren(includeInactive, results);
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => sceneObject.GetComponentInParent<T>(includeInactive);

    /// <summary>Once, when the component is created on an active object or its object is first activated.</summary>
    protected internal virtual void Awake() { }

    /// <summary>Each time the component becomes enabled on an active object.</summary>
    protected internal virtual void OnEnable() { }

    /// <summary>Once, before the first update, at the update phase after the component was enabled.</summary>
    protected internal virtual void Start() { }

    protected internal virtual void Update() { }

    /// <summary>Each physics step.</summary>
    protected internal virtual void FixedUpdate() { }

    /// <summary>After every update of the frame.</summary>
    protected internal virtual void LateUpdate() { }

    protected internal virtual void OnDisable() { }

    protected internal virtual void OnDestroy() { }

    /// <summary>A collider of this object (or of its rigid body) started touching another solid collider.</summary>
    protected internal virtual void OnCollisionEnter(Physics.Collision collision) { }

    protected internal virtual void OnCollisionExit(Physics.Collision collision) { }

    /// <summary>A collider entered a trigger: this object's, or one of this object's colliders entered <paramref name="other"/>.</summary>
    protected internal virtual void OnTriggerEnter(Physics.Collider other) { }

    protected internal virtual void OnTriggerExit(Physics.Collider other) { }

    /// <summary>The application was sent to the background (true) or came back (false).</summary>
    protected internal virtual void OnApplicationPause(bool pause) { }

    protected internal virtual void OnApplicationQuit() { }
}
