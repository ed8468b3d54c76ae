/*
 * Holds the components of one scene node and keeps a cached answer to whether the node is active,
 * meaning that it and its ancestors are switched on. Changes go through ApplyHierarchyActivation,
 * which compares the old state with the computed one and walks the subtree with Activate or
 * Deactivate; SceneGraph runs the component hooks on the way. A node is either in the scene, a
 * template that stays inactive, or a copy held back by its placing flag. Searches walk components
 * first and then children, and skip destroyed components.
 */
using System;
using System.Collections.Generic;

namespace Tarnwick.Engine.Scene;

/// <summary>
/// A node of the scene: a name, a tag, a layer, a transform and a list of components.
/// Made with <c>new</c>, it joins the scene of the current world as an active root.
/// </summary>
public sealed class SceneObject : EngineObject
{
    public const string Untagged = "Untagged";

    public string tag = Untagged;
    private int _layer;
    private bool _activeSelf = true;
    /// <summary>
    /// A cache kept by Activate and Deactivate. Children read it from their parent, so a parent
    /// must be updated before them.
    /// </summary>
    private bool _activeInHierarchy;
    /// <summary>
    /// The transform is added first, by the constructor.
    /// </summary>
    internal readonly List<Component> components = new();
    internal readonly World world;

    /// <summary>Templates live outside the scene: they are copied, never run.</summary>
    internal bool isTemplate;
    /// <summary>
    /// DontDestroyOnLoad sets this on the root of a hierarchy, and SceneGraph.Unload passes over
    /// such roots.
    /// </summary>
    internal bool persistent;
    /// <summary>Set while a fresh copy is being placed, so that it wakes only at its final pose.</summary>
    internal bool placing;

    public Transform transform { get; }

    public SceneObject(string name = "SceneObject") : this(World.Current, name, template: false)
    {
    }

    public SceneObject(string name, params Type[] componentTypes) : this(name)
    {
        // The object is already active, so each component runs Awake and OnEnable before the next
        // one is added. Awake of the first cannot find the second.
        foreach (Type type in componentTypes) AddComponent(type);
    }

    private SceneObject(World world, string name, bool template)
    {
        this.world = world;
        this.name = name;
        isTemplate = template;
        transform = new Transform();
        // Wired up directly, since AddComponent refuses transforms.
        transform.Attach(this);
        components.Add(transform);
        if (!template)
        {
            world.Scene.AddRoot(this);
            // Set without Activate: a new object has no children and no component besides its
            // transform.
            _activeInHierarchy = true;
        }
    }

    /// <summary>A detached object for templates: never part of the scene, its hooks never run.</summary>
    public static SceneObject CreateTemplate(string name) => new(World.Current, name, template: true);

    /// <summary>A scene object that is not yet a root nor active: copies are wired up in this state.</summary>
    internal static SceneObject CreateUnplaced(World world, string name)
    {
        // Built as a template so that the constructor neither adds a root nor activates it. The
        // flags are then exchanged: placing keeps the object inactive until SceneGraph clears it.
        var obj = new SceneObject(world, name, template: true);
        obj.isTemplate = false;
        obj.placing = true;
        return obj;
    }

    public int layer
    {
        get => _layer;
        set
        {
            if (value is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(value), value, "A layer is a number from 0 to 31.");
            _layer = value;
        }
    }

    public bool activeSelf => _activeSelf;
    public bool activeInHierarchy => _activeInHierarchy;
    public bool IsTemplate => isTemplate;

    public void SetActive(bool value)
    {
        // Once destruction has begun the state is frozen, so a destroy hook cannot wake the object
        // again.
        if (_activeSelf == value || IsDestroyed || destroying) return;
        // Read before the flag changes, to detect a real transition. Under an inactive parent both
        // states are false, so the flag changes but no hooks run.
        bool wasActive = _activeInHierarchy;
        _activeSelf = value;
        ApplyHierarchyActivation(wasActive);
    }

    public bool CompareTag(string other) => tag == other;

    /// <summary>
    /// Leaves the cached hierarchy state alone and runs no hooks.
    /// </summary>
    internal void SetActiveSelfSilently(bool value) => _activeSelf = value;

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(typeof(T));

    public Component AddComponent(Type type)
    {
        if (IsDestroyed) throw new InvalidOperationException($"Cannot add {type.Name} to destroyed '{name}'.");
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.Name} is not a concrete component type.", nameof(type));
        if (type == typeof(Transform)) throw new ArgumentException("A scene object has exactly one transform.", nameof(type));
        // Needs a public parameterless constructor, which Activator calls.
        var component = (Component)Activator.CreateInstance(type)!;
        AttachComponent(component);
        // On an active object Awake and OnEnable have run by the time this returns, while Start
        // waits for the next start phase. On an inactive object the component sleeps until
        // Activate reaches it.
        if (_activeInHierarchy) world.Scene.ActivateComponent(component);
        return component;
    }

    /// <summary>Adds an already built component without running hooks; the caller decides when it wakes.</summary>
    internal void AttachComponent(Component component)
    {
        component.Attach(this);
        // The mask must be set before the component can be enabled, because registration for frame
        // hooks reads it.
        component.hooks = world.Scene.HooksOf(component.GetType());
        components.Add(component);
    }

    public T? GetComponent<T>() where T : class
    {
        // T may also be an interface or a base class; the first match in order of adding wins.
        foreach (Component c in components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (Component c in components)
            if (type.IsInstanceOfType(c) && !c.IsDestroyed) return c;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        // The result is null when the method returns false, despite the non-nullable type.
        component = GetComponent<T>()!;
        return component is not null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (Component c in components)
            if (c is T t && !c.IsDestroyed) list.Add(t);
        return list.ToArray();
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // Templates are never active, so they are let through; otherwise a search in one would
        // find nothing. Below this object, testing each child's own flag is enough.
        if (!includeInactive && !_activeInHierarchy && !isTemplate) return null;
        return FindInSubtree<T>(includeInactive);
    }

    private T? FindInSubtree<T>(bool includeInactive) where T : class
    {
        T? own = GetComponent<T>();
        if (own is not null) return own;
        List<Transform> kids = transform.childList;
        for (int i = 0; i < kids.Count; i++)
        {
            SceneObject child = kids[i].sceneObject;
            // An inactive child hides its whole branch, including children that are switched on
            // themselves.
            if (!includeInactive && !child._activeSelf) continue;
            T? found = child.FindInSubtree<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(includeInactive, list);
        return list.ToArray();
    }

    /// <summary>Appends matches of this object and its descendants, depth-first, to <paramref name="results"/>.</summary>
    public void GetComponentsInChildren<T>(bool includeInactive, List<T> results) where T : class
    {
        if (!includeInactive && !_activeInHierarchy && !isTemplate) return;
        // The list is not cleared first, which lets SceneGraph.FindAll gather several roots into
        // one list.
        CollectInSubtree(includeInactive, results);
    }

    private void CollectInSubtree<T>(bool includeInactive, List<T> results) where T : class
    {
        foreach (Component c in components)
            if (c is T t && !c.IsDestroyed) results.Add(t);
        List<Transform> kids = transform.childList;
        for (int i = 0; i < kids.Count; i++)
        {
            SceneObject child = kids[i].sceneObject;
            if (includeInactive || child._activeSelf) child.CollectInSubtree(includeInactive, results);
        }
    }

    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        // Starts with this object. An inactive level is skipped without ending the climb, so a
        // switched-off child still finds a component on its active parent.
        for (Transform? t = transform; t is not null; t = t.parent)
        {
            if (!includeInactive && !t.sceneObject._activeInHierarchy && !isTemplate) continue;
            T? found = t.sceneObject.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>
    /// Gives -1 for an object that is not a root.
    /// </summary>
    internal int RootIndex() => world.Scene.RootIndexOf(this);
    internal void SetRootIndex(int index) => world.Scene.MoveRoot(this, index);

    internal void OnParentChanged()
    {
        Transform? parent = transform.parent;
        // A parent decides whether this is a template; without a parent the object keeps its
        // present state. A piece taken out of a template thus stays a template and does not become
        // a root.
        bool template = parent?.sceneObject.isTemplate ?? isTemplate;
        if (parent is null)
        {
            if (!isTemplate) world.Scene.AddRoot(this);
        }
        else
        {
            world.Scene.RemoveRoot(this);
        }
        // The whole subtree must agree, so a change is passed down; the walk is skipped when
        // nothing changes. Activation is not touched here.
        if (template != isTemplate) SetTemplateRecursive(template);
    }

    private void SetTemplateRecursive(bool template)
    {
        isTemplate = template;
        List<Transform> kids = transform.childList;
        for (int i = 0; i < kids.Count; i++) kids[i].sceneObject.SetTemplateRecursive(template);
    }

    /// <summary>Brings the cached hierarchy state up to date and runs the enable or disable hooks it implies.</summary>
    internal void ApplyHierarchyActivation(bool wasActive)
    {
        // The caller supplies the earlier state: false to true activates, true to false
        // deactivates, and an equal state runs no hooks.
        bool now = ComputeActiveInHierarchy();
        if (now == wasActive)
        {
            _activeInHierarchy = now;
            return;
        }
        if (now) Activate();
        else Deactivate();
    }

    private bool ComputeActiveInHierarchy()
    {
        if (IsDestroyed || isTemplate || placing || !_activeSelf) return false;
        Transform? parent = transform.parent;
        // The parent's cached state already accounts for its own ancestors, so one step up is
        // enough.
        return parent is null || parent.sceneObject._activeInHierarchy;
    }

    // Hooks may add, destroy or move components and children while these walk them: each walks a
    // snapshot and skips what has left since.
    private void Activate()
    {
        // Set before the walk, because waking a component checks this state. If a hook switches
        // the object off, both loops stop.
        _activeInHierarchy = true;
        SceneGraph scene = world.Scene;
        List<Component> own = scene.componentLists.Rent(components);
        for (int i = 0; i < own.Count && _activeInHierarchy; i++) scene.ActivateComponent(own[i]);
        scene.componentLists.Return(own);

        List<Transform> kids = scene.transformLists.Rent(transform.childList);
        for (int i = 0; i < kids.Count && _activeInHierarchy; i++)
        {
            SceneObject child = kids[i].sceneObject;
            // Skips children that have moved away, are switched off themselves, were already
            // activated by a hook, or are destroyed.
            if (kids[i].parent == transform && child._activeSelf && !child._activeInHierarchy && !child.IsDestroyed) child.Activate();
        }
        scene.transformLists.Return(kids);
    }

    internal void Deactivate()
    {
        // Cleared before any hook runs, so OnDisable sees the object as inactive and components
        // cannot be enabled again through it.
        _activeInHierarchy = false;
        SceneGraph scene = world.Scene;
        List<Component> own = scene.componentLists.Rent(components);
        // Own components are disabled before those of children. DisableComponent ignores
        // components that were not enabled.
        for (int i = 0; i < own.Count; i++) scene.DisableComponent(own[i]);
        scene.componentLists.Return(own);

        List<Transform> kids = scene.transformLists.Rent(transform.childList);
        for (int i = 0; i < kids.Count; i++)
        {
            SceneObject child = kids[i].sceneObject;
            // A child that is already inactive has an inactive subtree, so it needs no visit.
            if (kids[i].parent == transform && child._activeInHierarchy) child.Deactivate();
        }
        scene.transformLists.Return(kids);
    }
}
