/*
 * Drives the life of scene objects and components from waking to destruction. Activation in
 * SceneObject calls ActivateComponent, which wakes a component and hands it to EnableComponent;
 * that queues it for Start, or puts it back on the per-frame hook lists if it has started.
 * RunStartsAndUpdates drains the queue before running updates, and FlushDestroys carries out the
 * destroys that Destroy has collected. Flags on each component (awoken, enableHookRan, started,
 * destroying) record how far it has come and are set before the matching hook runs, so a hook that
 * calls back in does not repeat a step. Hook exceptions are logged rather than passed on.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using System.Reflection;

namespace Tarnwick.Engine.Scene;

/// <summary>
/// The running scene of a world: its root objects, the per-frame hook lists and the lifecycle rules
/// (activation, start, destroy at the end of the frame or after a delay, instantiate).
/// </summary>
public sealed class SceneGraph
{
    private readonly World _world;
    private readonly List<SceneObject> _roots = new();
    /// <summary>
    /// Filled by HooksOf, so reflection runs once per component type.
    /// </summary>
    private readonly Dictionary<Type, ComponentHooks> _hooksByType = new();
    private readonly HookList _updates = new(c => ref c.updateSlot);
    private readonly HookList _fixedUpdates = new(c => ref c.fixedSlot);
    private readonly HookList _lateUpdates = new(c => ref c.lateSlot);
    /// <summary>
    /// Two lists that swap roles in RunStartsAndUpdates: one collects newly enabled components
    /// while the other is walked.
    /// </summary>
    private List<Component> _startQueue = new();
    private List<Component> _startBatch = new();
    private readonly List<EngineObject> _pendingDestroys = new();
    private readonly List<(EngineObject target, double dueTime)> _timedDestroys = new();
    /// <summary>
    /// Shared by the pause and quit events; CollectWithHook fills it and the caller clears it.
    /// </summary>
    private readonly List<Component> _scratch = new();
    /// <summary>
    /// Lists for snapshots of components and children, so that hooks can change the real lists
    /// during a walk. Each rented list is returned after its walk.
    /// </summary>
    internal readonly ListPool<Component> componentLists = new();
    internal readonly ListPool<Transform> transformLists = new();

    private readonly Action<Component> _runUpdate = c => c.Update();
    private readonly Action<Component> _runFixedUpdate = c => c.FixedUpdate();
    private readonly Action<Component> _runLateUpdate = c => c.LateUpdate();
    private readonly Action<Component, Exception> _reportHookError;

    internal SceneGraph(World world)
    {
        _world = world;
        _reportHookError = (c, e) => ReportError(c, e);
    }

    /// <summary>
    /// This is the live list, not a copy: it changes as roots are created, moved or destroyed.
    /// </summary>
    public IReadOnlyList<SceneObject> roots => _roots;

    /// <summary>Components with an update hook that currently run each frame.</summary>
    public int UpdatingCount => _updates.Count;

    // ---- roots ----

    internal void AddRoot(SceneObject obj)
    {
        // An object may already be a root when it is added, so duplicates are ignored.
        if (!_roots.Contains(obj)) _roots.Add(obj);
    }

    internal void RemoveRoot(SceneObject obj) => _roots.Remove(obj);
    internal int RootIndexOf(SceneObject obj) => _roots.IndexOf(obj);

    internal void MoveRoot(SceneObject obj, int index)
    {
        // The index counts positions after the removal: moving A to 2 in A, B, C leaves B, C and
        // then inserts at 2, giving B, C, A. An index of 9 is clamped to the same place. An object
        // that is not a root is left alone.
        if (!_roots.Remove(obj)) return;
        _roots.Insert(Math.Clamp(index, 0, _roots.Count), obj);
    }

    /// <summary>Keeps a root object alive when the scene is unloaded.</summary>
    public void DontDestroyOnLoad(SceneObject obj) => obj.transform.root.sceneObject.persistent = true;

    /// <summary>Destroys every root that was not kept with <see cref="DontDestroyOnLoad"/>.</summary>
    public void Unload()
    {
        for (int i = _roots.Count - 1; i >= 0; i--)
        {
            // Destroy hooks can remove further roots. If five roots shrink to two while i is 4,
            // then 3 and 2 are skipped here and the walk resumes at 1.
            if (i >= _roots.Count) continue;
            SceneObject root = _roots[i];
            if (!root.persistent) DestroyImmediate(root);
        }
    }

    // ---- search ----

    /// <summary>The first component of kind <typeparamref name="T"/> on an active object, depth-first over the roots.</summary>
    public T? FindFirst<T>() where T : class
    {
        foreach (SceneObject root in _roots)
        {
            T? found = root.GetComponentInChildren<T>();
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Every component of kind <typeparamref name="T"/> in the scene, depth-first over the roots.</summary>
    public void FindAll<T>(List<T> results, bool includeInactive = false) where T : class
    {
        foreach (SceneObject root in _roots) root.GetComponentsInChildren(includeInactive, results);
    }

    /// <summary>An active object by name, or by a path from a root such as "Level parent/Spawn".</summary>
    public SceneObject? Find(string nameOrPath)
    {
        // For "Level parent/Spawn" the slash is at 12: the first 12 characters must equal a root's
        // name and "Spawn" is looked up below that root. Without a slash the name may match at any
        // depth.
        int slash = nameOrPath.IndexOf('/');
        foreach (SceneObject root in _roots)
        {
            if (!root.activeInHierarchy) continue;
            if (slash < 0)
            {
                SceneObject? found = FindActive(root, nameOrPath);
                if (found is not null) return found;
            }
            else if (nameOrPath.AsSpan(0, slash).SequenceEqual(root.name))
            {
                Transform? found = root.transform.Find(nameOrPath[(slash + 1)..]);
                // A miss or an inactive match does not end the search, since another root may have
                // the same name.
                if (found is not null && found.sceneObject.activeInHierarchy) return found.sceneObject;
            }
        }
        return null;
    }

    /// <summary>
    /// The caller has checked that the root is active, so testing activeSelf on the way down is
    /// enough to keep inactive branches out. A parent is tested before its children.
    /// </summary>
    private static SceneObject? FindActive(SceneObject obj, string name)
    {
        if (obj.name == name) return obj;
        List<Transform> kids = obj.transform.childList;
        for (int i = 0; i < kids.Count; i++)
        {
            SceneObject child = kids[i].sceneObject;
            if (!child.activeSelf) continue;
            SceneObject? found = FindActive(child, name);
            if (found is not null) return found;
        }
        return null;
    }

    // ---- lifecycle of components ----

    internal ComponentHooks HooksOf(Type type)
    {
        // The mask lets Register and the start phase pass over components whose type does not
        // override a hook.
        if (_hooksByType.TryGetValue(type, out ComponentHooks hooks)) return hooks;
        hooks = ComponentHooks.None;
        if (Overrides(type, nameof(Component.Start))) hooks |= ComponentHooks.Start;
        if (Overrides(type, nameof(Component.Update))) hooks |= ComponentHooks.Update;
        if (Overrides(type, nameof(Component.FixedUpdate))) hooks |= ComponentHooks.FixedUpdate;
        if (Overrides(type, nameof(Component.LateUpdate))) hooks |= ComponentHooks.LateUpdate;
        if (Overrides(type, nameof(Component.OnApplicationPause), typeof(bool))) hooks |= ComponentHooks.ApplicationPause;
        if (Overrides(type, nameof(Component.OnApplicationQuit))) hooks |= ComponentHooks.ApplicationQuit;
        _hooksByType[type] = hooks;
        return hooks;
    }

    private static bool Overrides(Type type, string method, params Type[] parameters)
    {
        MethodInfo? m = type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, null, parameters, null);
        // The base definition must be Component's own method, so a method that merely hides it
        // with the same name does not count. An override inherited from an intermediate class does
        // count, because its declaring type is not Component.
        return m is not null && m.GetBaseDefinition().DeclaringType == typeof(Component) && m.DeclaringType != typeof(Component);
    }

    /// <summary>The component's object has become active: wake it once, then enable it if it is enabled.</summary>
    internal void ActivateComponent(Component c)
    {
        if (c.IsDestroyed) return;
        if (!c.awoken)
        {
            // Set before the hook, so that activation triggered from within Awake cannot wake the
            // component twice.
            c.awoken = true;
            Invoke(c, static x => x.Awake());
            // Awake may have destroyed the component or switched its object off; enabling it then
            // would run OnEnable on something inactive.
            if (c.IsDestroyed || !c.sceneObject.activeInHierarchy) return;
        }
        EnableComponent(c);
    }

    internal void EnableComponent(Component c)
    {
        // enableHookRan pairs the hooks: OnEnable does not run again until DisableComponent has
        // cleared the flag.
        if (c.IsDestroyed || c.enableHookRan || !c.IsActiveAndEnabledInternal) return;
        // A component enabled for the first time must wake first. ActivateComponent sets awoken
        // and comes back here, so the detour happens once.
        if (!c.awoken)
        {
            ActivateComponent(c);
            return;
        }
        c.enableHookRan = true;
        c.HeldSubscriptions?.Join();
        Invoke(c, static x => x.OnEnable());
        if (!c.enableHookRan) return; // disabled again by its own hook
        // A component that has already started resumes its frame hooks at once. Others wait for
        // the start phase, and queuedForStart keeps one that is disabled and enabled again before
        // then from being queued twice.
        if (c.started) Register(c);
        else if (!c.queuedForStart)
        {
            c.queuedForStart = true;
            _startQueue.Add(c);
        }
    }

    internal void DisableComponent(Component c)
    {
        // Without a preceding OnEnable there is nothing to undo, so OnDisable is not run either.
        if (!c.enableHookRan) return;
        c.enableHookRan = false;
        Unregister(c);
        c.HeldSubscriptions?.Leave();
        Invoke(c, static x => x.OnDisable());
        // Comes after the hook, so routines begun during OnDisable are covered too.
        _world.Routines.StopAll(c);
    }

    private void Register(Component c)
    {
        if ((c.hooks & ComponentHooks.Update) != 0) _updates.Add(c);
        if ((c.hooks & ComponentHooks.FixedUpdate) != 0) _fixedUpdates.Add(c);
        if ((c.hooks & ComponentHooks.LateUpdate) != 0) _lateUpdates.Add(c);
    }

    private void Unregister(Component c)
    {
        // Tries the three lists without looking at the mask, and is also called for components
        // that were not registered.
        _updates.Remove(c);
        _fixedUpdates.Remove(c);
        _lateUpdates.Remove(c);
    }

    // ---- frame phases ----

    internal void RunFixedUpdates() => _fixedUpdates.Run(_runFixedUpdate, _reportHookError);

    /// <summary>Starts what was enabled before this phase, then updates everything that has started.</summary>
    internal void RunStartsAndUpdates()
    {
        (_startBatch, _startQueue) = (_startQueue, _startBatch);
        // The lists have just been swapped, so a component enabled by a Start hook lands in the
        // other list and waits for the next call instead of changing this one mid-walk.
        foreach (Component c in _startBatch)
        {
            // Cleared even if the component is skipped below, so one that was disabled while
            // waiting is queued again when it is next enabled.
            c.queuedForStart = false;
            if (c.IsDestroyed || c.started || !c.enableHookRan) continue;
            c.started = true;
            if ((c.hooks & ComponentHooks.Start) != 0) Invoke(c, static x => x.Start());
            // Start may have disabled or destroyed the component. Otherwise it joins the lists
            // now, before the updates below run.
            if (c.enableHookRan && !c.IsDestroyed) Register(c);
        }
        _startBatch.Clear();
        _updates.Run(_runUpdate, _reportHookError);
    }

    internal void RunLateUpdates() => _lateUpdates.Run(_runLateUpdate, _reportHookError);

    internal void RaiseApplicationPause(bool pause)
    {
        // Receivers are gathered before any hook runs, so hooks can change the hierarchy without
        // disturbing the search.
        CollectWithHook(ComponentHooks.ApplicationPause);
        foreach (Component c in _scratch) Invoke(c, x => x.OnApplicationPause(pause));
        _scratch.Clear();
    }

    internal void RaiseApplicationQuit()
    {
        CollectWithHook(ComponentHooks.ApplicationQuit);
        foreach (Component c in _scratch) Invoke(c, static x => x.OnApplicationQuit());
        _scratch.Clear();
    }

    private void CollectWithHook(ComponentHooks hook)
    {
        _scratch.Clear();
        var all = new List<Component>();
        // Covers active objects; the enableHookRan test then leaves out components that are
        // disabled on them.
        FindAll(all);
        foreach (Component c in all)
            if ((c.hooks & hook) != 0 && c.enableHookRan) _scratch.Add(c);
    }

    // ---- destroy ----

    internal void Destroy(EngineObject obj, float delay)
    {
        // With the clock at 10 and a delay of 2.5, the object falls due at the first flush where
        // time is 12.5 or more. A zero or negative delay means the coming flush.
        if (delay > 0f)
        {
            _timedDestroys.Add((obj, _world.Time.timeAsDouble + delay));
            return;
        }
        if (!_pendingDestroys.Contains(obj)) _pendingDestroys.Add(obj);
    }

    /// <summary>End of frame: destroys what was asked for this frame and what came due.</summary>
    internal void FlushDestroys()
    {
        double now = _world.Time.timeAsDouble;
        // Walks backwards so that RemoveAt does not shift entries still to be visited.
        for (int i = _timedDestroys.Count - 1; i >= 0; i--)
        {
            if (_timedDestroys[i].dueTime > now) continue;
            EngineObject target = _timedDestroys[i].target;
            _timedDestroys.RemoveAt(i);
            if (!_pendingDestroys.Contains(target)) _pendingDestroys.Add(target);
        }
        // Destroy hooks may ask for more destroys; they belong to this frame too.
        for (int i = 0; i < _pendingDestroys.Count; i++) DestroyImmediate(_pendingDestroys[i]);
        _pendingDestroys.Clear();
    }

    internal void DestroyImmediate(EngineObject obj)
    {
        if (obj.IsDestroyed) return;
        switch (obj)
        {
            case SceneObject so: DestroyObject(so); break;
            // Must precede the Component case, because a transform is a component too: destroying
            // it takes its whole object along.
            case Transform t: DestroyObject(t.sceneObject); break;
            case Component c: DestroyComponent(c); break;
            case Assets.ConfigAsset asset: asset.Disable(); asset.IsDestroyed = true; break;
            default: obj.IsDestroyed = true; break;
        }
    }

    private void DestroyObject(SceneObject obj)
    {
        // Order matters: disable hooks run first, then destroy hooks while the hierarchy is still
        // intact, then the object leaves its parent or the roots, and last the subtree is marked
        // destroyed. Hooks can therefore still reach the object, and the destroying flag stops
        // them from starting the same work again.
        if (obj.destroying) return;
        obj.destroying = true;
        if (obj.activeInHierarchy) obj.Deactivate();
        RunDestroyHooks(obj);
        obj.transform.DetachForDestroy();
        RemoveRoot(obj);
        MarkDestroyed(obj);
        _world.Scheduler.KillBoundToDestroyed();
    }

    private void RunDestroyHooks(SceneObject obj)
    {
        if (obj.IsDestroyed) return;
        obj.destroying = true;
        List<Component> own = componentLists.Rent(obj.components);
        foreach (Component c in own)
        {
            // A component that never woke gets no OnDestroy, and one already being destroyed does
            // not get a second.
            if (!c.awoken || c.destroying) continue;
            c.destroying = true;
            Invoke(c, static x => x.OnDestroy());
        }
        componentLists.Return(own);
        List<Transform> kids = transformLists.Rent(obj.transform.childList);
        // Parents run their hooks before their children. A child that a hook has moved elsewhere
        // is no longer part of this destroy.
        foreach (Transform child in kids)
            if (child.parent == obj.transform) RunDestroyHooks(child.sceneObject);
        transformLists.Return(kids);
    }

    private void MarkDestroyed(SceneObject obj)
    {
        obj.IsDestroyed = true;
        // No hooks run here, so the real lists can be walked without snapshots.
        foreach (Component c in obj.components)
        {
            Unregister(c);
            c.IsDestroyed = true;
        }
        foreach (Transform child in obj.transform.childList) MarkDestroyed(child.sceneObject);
    }

    private void DestroyComponent(Component c)
    {
        if (c.destroying) return;
        c.destroying = true;
        // Gives OnDisable before OnDestroy, if the component was enabled.
        DisableComponent(c);
        if (c.awoken) Invoke(c, static x => x.OnDestroy());
        // Repeated because OnDestroy has run since DisableComponent took the component off the
        // lists.
        Unregister(c);
        c.IsDestroyed = true;
        c.Owner?.components.Remove(c);
    }

    // ---- instantiate ----

    internal T Instantiate<T>(T original, Transform? parent, Vector3? position, Quaternion? rotation) where T : EngineObject
    {
        if (!original.Exists()) throw new ArgumentException("Cannot copy an object that no longer exists.", nameof(original));
        switch (original)
        {
            case SceneObject so:
                return (T)(EngineObject)CopyHierarchy(so, parent, position, rotation).root;
            case Component c:
            {
                // A component cannot be copied alone: its object and everything below it are
                // cloned, and the map from originals to copies yields the counterpart of c.
                var copy = CopyHierarchy(c.sceneObject, parent, position, rotation);
                return (T)(EngineObject)copy.map[c];
            }
            // Assets have no place in the scene, so parent, position and rotation are ignored.
            case Assets.ConfigAsset asset:
                return (T)(EngineObject)ObjectCloner.CloneAsset(asset);
            default:
                throw new ArgumentException($"{original.GetType().Name} cannot be copied.", nameof(original));
        }
    }

    private (SceneObject root, Dictionary<EngineObject, EngineObject> map) CopyHierarchy(SceneObject source, Transform? parent, Vector3? position, Quaternion? rotation)
    {
        if (parent is not null && (parent.sceneObject.isTemplate || parent.IsDestroyed))
            throw new ArgumentException("A copy can only be placed under a scene object that exists.", nameof(parent));
        // Keys are compared by identity, whatever equality the objects define.
        var map = new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance);
        SceneObject root = ObjectCloner.CloneHierarchy(_world, source, map);

        // Place before waking, so that creation hooks see the final pose.
        if (parent is not null) root.transform.SetParent(parent, false);
        else AddRoot(root);
        if (position.HasValue) root.transform.position = position.Value;
        if (rotation.HasValue) root.transform.rotation = rotation.Value;
        // Must be cleared before the next call, because an object that is being placed counts as
        // inactive. Passing false says the copy was inactive so far, so its hooks run now if it
        // and its parent are active.
        root.placing = false;
        root.ApplyHierarchyActivation(false);
        return (root, map);
    }

    // ---- calling hooks ----

    private void Invoke(Component c, Action<Component> hook)
    {
        // A hook that throws does not stop the steps after it: a component whose Awake fails is
        // still enabled.
        try { hook(c); }
        catch (Exception e) { ReportError(c, e); }
    }

    private void ReportError(Component c, Exception e) =>
        _world.Log.Exception(e, $"{c.GetType().Name} on '{c.name}'");
}
