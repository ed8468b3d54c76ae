using System.Collections;
using System.Collections.Generic;
using System.Reflection;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Assets;

/// <summary>
/// The configuration assets a scene needs: every asset its objects' fields name, directly or through other
/// assets, records, lists and the templates they name, each once, depth-first in the order of first reference.
/// </summary>
internal sealed class AssetCollector
{
    private readonly List<ConfigAsset> _order = new();
    private readonly HashSet<object> _seen = new(ReferenceEqualityComparer.Instance);

    private AssetCollector()
    {
    }

    public static List<ConfigAsset> Collect(SceneObject sceneRoot)
    {
        var collector = new AssetCollector();
        collector._seen.Add(sceneRoot);
        collector.WalkHierarchy(sceneRoot);
        return collector._order;
    }

    private void WalkHierarchy(SceneObject obj)
    {
        foreach (Component c in obj.components)
            if (c is not Transform) WalkFields(c);
        foreach (Transform child in obj.transform.children) WalkHierarchy(child.sceneObject);
    }

    private void WalkFields(object target)
    {
        foreach (FieldInfo f in SerializedMembers.Of(target.GetType())) Walk(f.GetValue(target));
    }

    private void Walk(object? value)
    {
        switch (value)
        {
            case null or string:
                return;
            case ConfigAsset asset:
                if (!_seen.Add(asset)) return;
                _order.Add(asset);
                WalkFields(asset);
                return;
            case SceneObject obj:
                WalkTemplateOf(obj);
                return;
            case Component component:
                if (component.Owner is { } owner) WalkTemplateOf(owner);
                return;
            case EngineObject:
                return;
            case IList items:
                foreach (object? item in items) Walk(item);
                return;
        }
        System.Type type = value.GetType();
        if (type.IsPrimitive || type.IsEnum) return;
        // Records are trees written in content; a record met twice is shared by reference, so walk it once.
        if (!type.IsValueType && !_seen.Add(value)) return;
        WalkFields(value);
    }

    /// <summary>A reference into a template: what that template's objects name is needed too.</summary>
    private void WalkTemplateOf(SceneObject obj)
    {
        if (!obj.IsTemplate) return;
        SceneObject root = obj.transform.root.sceneObject;
        if (_seen.Add(root)) WalkHierarchy(root);
    }
}
