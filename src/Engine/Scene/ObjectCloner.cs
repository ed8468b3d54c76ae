/*
 * Copies a hierarchy in two passes that share a map from each source object to its copy.
 * CreateObjects builds the objects, transforms and components and fills the map; CopyFields then
 * walks the same tree and copies the serialized fields, using the map to redirect references. A
 * second dictionary, keyed by identity, keeps plain lists, arrays and records that are shared in
 * the source shared in the copy. Assets use only the field pass.
 */
using System;
using System.Collections;
using System.Collections.Generic;
using System.Reflection;
using System.Runtime.CompilerServices;
using Tarnwick.Engine.Assets;

namespace Tarnwick.Engine.Scene;

/// <summary>
/// Deep copies of scene hierarchies: objects, transforms and components are copied with every serialized
/// field; references into the copied hierarchy point at the copies, all other references are kept.
/// </summary>
internal static class ObjectCloner
{
    public static SceneObject CloneHierarchy(World world, SceneObject source, Dictionary<EngineObject, EngineObject> map)
    {
        SceneObject root = CreateObjects(world, source, null, map);
        // Needs the finished map: a field may refer to an object later in the tree, and without
        // its entry the copy would keep pointing at the source.
        CopyFields(source, map, new Dictionary<object, object>(ReferenceEqualityComparer.Instance));
        return root;
    }

    public static ConfigAsset CloneAsset(ConfigAsset source)
    {
        var copy = (ConfigAsset)Activator.CreateInstance(source.GetType())!;
        copy.name = source.name;
        // Stays empty, so the copy keeps the source's references to other engine objects, and even
        // one to the source itself.
        var map = new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance);
        CopySerializedFields(source, copy, map, new Dictionary<object, object>(ReferenceEqualityComparer.Instance));
        return copy;
    }

    private static SceneObject CreateObjects(World world, SceneObject source, SceneObject? parent, Dictionary<EngineObject, EngineObject> map)
    {
        SceneObject copy = SceneObject.CreateUnplaced(world, source.name);
        copy.tag = source.tag;
        copy.layer = source.layer;
        if (!source.activeSelf) copy.SetActiveSelfSilently(false);
        map[source] = copy;
        map[source.transform] = copy.transform;
        if (parent is not null)
        {
            copy.placing = false;
            copy.transform.SetParent(parent.transform, false);
        }
        // The component loops skip transforms, so the pose is carried over here.
        copy.transform.CopyLocalPose(source.transform);

        foreach (Component c in source.components)
        {
            if (c is Transform || c.IsDestroyed) continue;
            var clone = (Component)Activator.CreateInstance(c.GetType())!;
            // Done before attaching, so the copy receives the component with its enabled state
            // already in place.
            if (c is Behaviour b) ((Behaviour)clone).SetEnabledSilently(b.enabled);
            copy.AttachComponent(clone);
            map[c] = clone;
        }
        foreach (Transform child in source.transform.childList)
            CreateObjects(world, child.sceneObject, copy, map);
        return copy;
    }

    private static void CopyFields(SceneObject source, Dictionary<EngineObject, EngineObject> map, Dictionary<object, object> copies)
    {
        foreach (Component c in source.components)
        {
            // Must skip just what CreateObjects skipped, or the map lookup below would throw.
            if (c is Transform || c.IsDestroyed) continue;
            CopySerializedFields(c, map[c], map, copies);
        }
        foreach (Transform child in source.transform.childList) CopyFields(child.sceneObject, map, copies);
    }

    private static void CopySerializedFields(object source, object target, Dictionary<EngineObject, EngineObject> map, Dictionary<object, object> copies)
    {
        foreach (FieldInfo f in SerializedMembers.Of(source.GetType()))
            f.SetValue(target, CloneValue(f.GetValue(source), map, copies));
    }

    /// <summary>
    /// A copy of a serialized value. Lists, arrays and records met twice in one copy are copied once, so
    /// shared and self-referring records keep their shape instead of recursing without end.
    /// </summary>
    private static object? CloneValue(object? value, Dictionary<EngineObject, EngineObject> map, Dictionary<object, object> copies)
    {
        switch (value)
        {
            case null:
                return null;
            case string:
                return value;
            case EngineObject obj:
                return map.TryGetValue(obj, out EngineObject? mapped) ? mapped : obj;
        }
        Type type = value.GetType();
        if (type.IsPrimitive || type.IsEnum) return value;
        // Boxed structs are left out: reading one makes a new box, so identity says nothing about
        // them.
        if (!type.IsValueType && copies.TryGetValue(value, out object? done)) return done;
        switch (value)
        {
            case Array array:
            {
                var copy = Array.CreateInstance(type.GetElementType()!, array.Length);
                // Registered before it is filled, so an array that contains itself finds this
                // copy.
                copies[value] = copy;
                for (int i = 0; i < array.Length; i++) copy.SetValue(CloneValue(array.GetValue(i), map, copies), i);
                return copy;
            }
            case IList list when type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>):
            {
                var copy = (IList)Activator.CreateInstance(type, list.Count)!;
                copies[value] = copy;
                foreach (object? item in list) copy.Add(CloneValue(item, map, copies));
                return copy;
            }
        }
        // With no serialized members there is nothing to copy by, so source and copy share the
        // value.
        if (SerializedMembers.Of(type).Length == 0) return value;
        // A serializable record, by value; structs are boxed copies already.
        object record = type.IsValueType ? value : CreateRecord(type);
        if (!type.IsValueType) copies[value] = record;
        // For a struct both arguments are the same box, whose fields are overwritten in place; the
        // source keeps its own value.
        CopySerializedFields(value, record, map, copies);
        return record;
    }

    /// <summary>
    /// Without a parameterless constructor no initializers run, so fields that are not serialized
    /// stay zero or null.
    /// </summary>
    private static object CreateRecord(Type type) =>
        type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) is { } ctor
            ? ctor.Invoke(null)
            : RuntimeHelpers.GetUninitializedObject(type);
}
