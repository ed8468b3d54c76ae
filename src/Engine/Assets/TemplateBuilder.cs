/*
 * Turns parsed content files into detached object trees, building nested templates on demand.
 * EnsureBuilt opens a Pass for one file, then BuildNode, BuildChildren and BuildComponents recurse
 * through its JSON, creating objects and setting node properties as they go. Component fields are
 * only queued in the Pass and are filled, in queue order, once the recursion ends. A child that
 * names a template makes BuildInstance call EnsureBuilt for that file and clone the finished
 * result. The entry's state and the shared _building list reveal cycles in that recursion. Content
 * problems are reported and the build goes on with the rest.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using System.Text.Json;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Assets;

/// <summary>
/// Builds templates, levels and scenes from their files as detached hierarchies. A child that names another
/// template is a copy of that template, built first, with the node's own keys and overrides applied on top.
/// Fields are set once the whole hierarchy exists, so that references can point anywhere inside it.
/// </summary>
internal sealed class TemplateBuilder
{
    /// <summary>
    /// Keys of a component entry that the builder handles itself. The field reader skips them,
    /// which keeps its strict mode from reporting them as unknown fields.
    /// </summary>
    private static readonly string[] ComponentKeys = { "kind", "enabled" };
    /// <summary>
    /// In an override the kind is the key itself, so only "enabled" is held back from the fields.
    /// EnsureBuilt also compares against this very array by reference to recognise override fills,
    /// so an equal copy would not do.
    /// </summary>
    private static readonly string[] OverrideKeys = { "enabled" };

    private readonly ContentLibrary _library;
    private readonly ContentReport _report;
    /// <summary>
    /// Entries now being built, outermost first. The state check in EnsureBuilt admits an entry
    /// only once, and CycleThrough relies on the order to print a cycle.
    /// </summary>
    private readonly List<TemplateEntry> _building = new();

    public TemplateBuilder(ContentLibrary library, ContentReport report)
    {
        _library = library;
        _report = report;
    }

    /// <summary>Builds the template unless it is built or being built.</summary>
    public void EnsureBuilt(TemplateEntry entry)
    {
        // An entry that is still Building returns here too, with its tree unfinished, so a caller
        // that needs the finished tree has to test for that state first.
        if (entry.State != TemplateEntry.BuildState.Unbuilt) return;
        entry.State = TemplateEntry.BuildState.Building;
        _building.Add(entry);
        // Each file gets its own Pass, so a nested build cannot add to the fill list that is being
        // walked below.
        var pass = new Pass(new ValueReader(_report, entry.File.RelativePath, new ReferenceResolver(_library, this, entry), strict: true));
        if (entry.IsScene) BuildScene(pass, entry);
        else BuildNode(pass, entry.File.Root, entry.Root, JsonPath.Root, isInstance: false);
        // When a field is set twice the later fill wins. An override of a component that the same
        // node lists is queued after that entry and so lands on top. Rules on absent fields are
        // checked for component entries but not for overrides.
        foreach (PendingFill fill in pass.Fills) pass.Reader.Fill(fill.Body, fill.Target, fill.Path, fill.Reserved, checkAbsent: fill.Reserved != OverrideKeys);
        // The entry counts as Building until its fields are set, because a clone taken earlier
        // would miss the values still waiting in the queue.
        _building.Remove(entry);
        entry.State = TemplateEntry.BuildState.Built;
    }

    /// <summary>
    /// A scene's root takes no name, pose or components from the file: keys other than "children"
    /// are reported and skipped.
    /// </summary>
    private void BuildScene(Pass pass, TemplateEntry entry)
    {
        foreach (JsonProperty p in pass.Reader.Properties(entry.File.Root, JsonPath.Root))
        {
            string at = JsonPath.Key(JsonPath.Root, p.Name);
            if (p.Name == "children") BuildChildren(pass, p.Value, entry.Root, at);
            else pass.Reader.Error(at, $"unknown key '{p.Name}': a scene file holds only \"children\"");
        }
    }

    /// <summary>
    /// Applies one node's keys, in file order, to an object that already exists. For an instance
    /// that object is a clone carrying the inner template's values, so a key left out keeps what
    /// the template set, and listed children and components join those it came with.
    /// </summary>
    private void BuildNode(Pass pass, JsonElement node, SceneObject obj, string path, bool isInstance)
    {
        JsonElement? overrides = null;
        string overridesPath = "";
        foreach (JsonProperty p in pass.Reader.Properties(node, path))
        {
            string at = JsonPath.Key(path, p.Name);
            if (TryApplyProperty(pass.Reader, p.Name, p.Value, obj, at)) continue;
            switch (p.Name)
            {
                case "components":
                    BuildComponents(pass, p.Value, obj, at);
                    break;
                case "children":
                    BuildChildren(pass, p.Value, obj, at);
                    break;
                // BuildInstance has already used this key to make the clone. Where isInstance is
                // false, as for a file's root, the guard fails and the key is reported as unknown.
                case "template" when isInstance:
                    break;
                case "overrides" when isInstance:
                    overrides = p.Value;
                    overridesPath = at;
                    break;
                default:
                    pass.Reader.Error(at, $"unknown key '{p.Name}'");
                    break;
            }
        }
        // Overrides can reach children the node itself added.
        if (overrides is { } o) ApplyOverrides(pass, o, obj, overridesPath);
    }

    /// <summary>Sets a property every node has: name, tag, layer, active and the local pose.</summary>
    private static bool TryApplyProperty(ValueReader reader, string key, JsonElement value, SceneObject obj, string at)
    {
        // True means that the key is a node property, even when its value was refused. The error
        // is then already reported, and returning false would make the caller report the key as
        // unknown as well.
        switch (key)
        {
            case "name":
                // A JSON null reads successfully as a null string, so the type test is what keeps
                // null from becoming the name. The tag below is guarded in the same way.
                if (reader.TryRead(value, typeof(string), null, at, out object? name) && name is string text) Rename(obj, text);
                return true;
            case "tag":
                if (reader.TryRead(value, typeof(string), null, at, out object? tag) && tag is string t) obj.tag = t;
                return true;
            case "layer":
                if (!reader.TryRead(value, typeof(int), null, at, out object? layer)) return true;
                if ((int)layer! is >= 0 and <= 31) obj.layer = (int)layer;
                else reader.Error(at, $"a layer is a number from 0 to 31, got {layer}");
                return true;
            case "active":
                if (reader.TryRead(value, typeof(bool), null, at, out object? active)) obj.SetActive((bool)active!);
                return true;
            case "position":
                // The current position goes in as the base, so {"y": 5} on an object at (1, 2, 3)
                // gives (1, 5, 3). Rotation and the object form of scale start from their current
                // values too.
                if (reader.TryRead(value, typeof(Vector3), obj.transform.localPosition, at, out object? position) && Keeps(reader, PositionRule, position, at))
                    obj.transform.localPosition = (Vector3)position!;
                return true;
            case "rotation":
                if (reader.TryRead(value, typeof(Quaternion), obj.transform.localRotation, at, out object? rotation) && Keeps(reader, RotationRule, rotation, at))
                    obj.transform.localRotation = (Quaternion)rotation!;
                return true;
            case "scale":
                // A single number scales evenly: 2 becomes (2, 2, 2). It has to be caught here
                // because the vector reader takes only arrays and objects.
                if (value.ValueKind == JsonValueKind.Number)
                {
                    if (reader.TryRead(value, typeof(float), null, at, out object? uniform) && Keeps(reader, ScaleRule, uniform, at))
                        obj.transform.localScale = new Vector3((float)uniform!);
                }
                else if (reader.TryRead(value, typeof(Vector3), obj.transform.localScale, at, out object? scale) && Keeps(reader, ScaleRule, scale, at))
                {
                    obj.transform.localScale = (Vector3)scale!;
                }
                return true;
            default:
                return false;
        }
    }

    // Beyond these sizes the physics cannot place a collider (a ground scaled by 1e30 broke every step).
    private static readonly InRangeAttribute PositionRule = new(-100_000, 100_000);
    /// <summary>
    /// The lower bound is negative, so mirrored scales are accepted. The rule is given either the
    /// single number or the whole vector.
    /// </summary>
    private static readonly InRangeAttribute ScaleRule = new(-10_000, 10_000);
    /// <summary>
    /// The components of a unit quaternion lie between -1 and 1, and a four-part rotation comes
    /// from the reader normalized.
    /// </summary>
    private static readonly InRangeAttribute RotationRule = new(-1, 1);

    /// <summary>
    /// A rule answers null when the value obeys it. Otherwise its message is reported at the
    /// value's path, and the false result makes the caller leave the old value in place.
    /// </summary>
    private static bool Keeps(ValueReader reader, FieldRuleAttribute rule, object? value, string at)
    {
        if (rule.Problem(value) is not { } problem) return true;
        reader.Error(at, problem);
        return false;
    }

    /// <summary>
    /// The object and its components each hold a name, so both are written; otherwise the
    /// components would keep the old one.
    /// </summary>
    private static void Rename(SceneObject obj, string name)
    {
        obj.name = name;
        foreach (Component c in obj.components) c.name = name;
    }

    private void BuildChildren(Pass pass, JsonElement children, SceneObject parent, string path)
    {
        if (children.ValueKind != JsonValueKind.Array)
        {
            pass.Reader.Error(path, "expected a list of objects");
            return;
        }
        int i = 0;
        // Paths name objects by their names: a second child of one name could never be reached.
        var named = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (JsonElement child in children.EnumerateArray())
        {
            // The index advances for refused entries too, so the reported path matches the
            // position in the file.
            string at = JsonPath.Index(path, i++);
            if (child.ValueKind != JsonValueKind.Object)
            {
                pass.Reader.Error(at, "expected an object");
                continue;
            }
            // BuildInstance can give up without adding a child. Without this count, the previous
            // sibling would then be taken for the new child and reported as a duplicate of itself.
            int before = parent.transform.childCount;
            if (child.TryGetProperty("template", out JsonElement template))
            {
                BuildInstance(pass, child, template, parent, at);
            }
            else
            {
                // BuildNode reads the key again and reports a wrong type such as a number, so the
                // fallback needs no message here. Two siblings without a name both become
                // "SceneObject" and count as duplicates.
                string name = child.TryGetProperty("name", out JsonElement n) && n.ValueKind == JsonValueKind.String ? n.GetString()! : "SceneObject";
                SceneObject obj = SceneObject.CreateTemplate(name);
                obj.transform.SetParent(parent.transform, false);
                BuildNode(pass, child, obj, at, isInstance: false);
            }
            if (parent.transform.childCount == before) continue;
            // The name is read after the build, because an instance has its template's name unless
            // the node or an override changes it. A duplicate is reported but stays in the tree.
            string built = parent.transform.GetChild(parent.transform.childCount - 1).sceneObject.name;
            if (named.TryGetValue(built, out string? first))
                pass.Reader.Error(at, $"duplicate name '{built}': {first} has it too, and a path reaches only the first");
            else named[built] = at;
        }
    }

    /// <summary>
    /// The checks return before anything is attached to the parent, so a bad template reference
    /// adds no child.
    /// </summary>
    private void BuildInstance(Pass pass, JsonElement node, JsonElement template, SceneObject parent, string path)
    {
        string at = JsonPath.Key(path, "template");
        if (!pass.Reader.TryRead(template, typeof(string), null, at, out object? read) || read is not string templatePath) return;
        if (!ContentLibrary.IsTemplatePath(templatePath))
        {
            pass.Reader.Error(at, $"'{templatePath}' is not a template: templates are under \"templates/\" or \"levels/\"");
            return;
        }
        if (!_library.TryGetTemplate(templatePath, out TemplateEntry? inner))
        {
            // A template the library knows to be broken is skipped without a message here; only a
            // path with no file behind it is reported.
            if (!_library.IsBroken(templatePath)) pass.Reader.Error(at, $"no file {templatePath}.json");
            return;
        }
        if (inner.State == TemplateEntry.BuildState.Building)
        {
            pass.Reader.Error(at, $"template cycle: {CycleThrough(inner)}");
            return;
        }
        // The inner file runs its own fills before the clone is taken, so the copy starts from the
        // template's final values and this file's fills come on top.
        EnsureBuilt(inner);
        var map = new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance);
        SceneObject copy = ObjectCloner.CloneHierarchy(parent.world, inner.Root, map);
        copy.placing = false;
        copy.transform.SetParent(parent.transform, false);
        BuildNode(pass, node, copy, path, isInstance: true);
    }

    /// <summary>
    /// The closing entry must be in _building. With a, b and c being built and c naming b, the
    /// result is "b -&gt; c -&gt; b"; a only leads into the cycle and is left out.
    /// </summary>
    private string CycleThrough(TemplateEntry closing)
    {
        var chain = new List<string>();
        for (int i = _building.IndexOf(closing); i < _building.Count; i++) chain.Add(_building[i].Path);
        chain.Add(closing.Path);
        return string.Join(" -> ", chain);
    }

    private void BuildComponents(Pass pass, JsonElement components, SceneObject obj, string path)
    {
        if (components.ValueKind != JsonValueKind.Array)
        {
            pass.Reader.Error(path, "expected a list of components");
            return;
        }
        int i = 0;
        foreach (JsonElement entry in components.EnumerateArray())
        {
            string at = JsonPath.Index(path, i++);
            if (entry.ValueKind != JsonValueKind.Object)
            {
                pass.Reader.Error(at, "expected an object with a \"kind\"");
                continue;
            }
            if (!TryFindComponentKind(pass.Reader, entry, at, out Type kind)) continue;
            Component component;
            try
            {
                component = obj.AddComponent(kind);
            }
            catch (Exception e)
            {
                // An exception thrown through reflection arrives wrapped, so the inner message,
                // when there is one, gives the cause. Only this entry is dropped; the components
                // after it are still built.
                pass.Reader.Error(at, $"could not create {kind.Name}: {e.InnerException?.Message ?? e.Message}");
                continue;
            }
            ApplyComponentBody(pass, entry, component, at, ComponentKeys);
        }
    }

    private bool TryFindComponentKind(ValueReader reader, JsonElement entry, string at, out Type kind)
    {
        // The out value may be used only when the method returns true.
        kind = null!;
        if (!entry.TryGetProperty("kind", out JsonElement k))
        {
            reader.Error(at, "missing \"kind\"");
            return false;
        }
        string kindPath = JsonPath.Key(at, "kind");
        if (!reader.TryRead(k, typeof(string), null, kindPath, out object? name) || name is not string kindName) return false;
        if (!_library.Kinds.TryFind(kindName, typeof(Component), out kind, out string error))
        {
            reader.Error(kindPath, error);
            return false;
        }
        if (kind != typeof(Transform)) return true;
        reader.Error(kindPath, "every object has its transform: set it with \"position\", \"rotation\" and \"scale\"");
        return false;
    }

    /// <summary>Applies "enabled" now; the fields wait until the whole hierarchy exists.</summary>
    private static void ApplyComponentBody(Pass pass, JsonElement body, Component component, string at, string[] reserved)
    {
        // A component that is not a Behaviour gets the error even for "enabled": true. Its other
        // fields are queued all the same.
        if (body.TryGetProperty("enabled", out JsonElement enabled))
        {
            string enabledPath = JsonPath.Key(at, "enabled");
            if (component is not Behaviour behaviour)
                pass.Reader.Error(enabledPath, $"{component.GetType().Name} is always enabled: only behaviours can be switched off");
            else if (pass.Reader.TryRead(enabled, typeof(bool), null, enabledPath, out object? value))
                behaviour.enabled = (bool)value!;
        }
        pass.Fills.Add(new PendingFill(body, component, at, reserved));
    }

    /// <summary>
    /// "overrides": { "child/path": { "nodeKey": value, "ComponentKind": { fields } } }, with "." for the
    /// instance's root. A component kind names the first component of that kind on the object.
    /// </summary>
    private void ApplyOverrides(Pass pass, JsonElement overrides, SceneObject instance, string path)
    {
        if (overrides.ValueKind != JsonValueKind.Object)
        {
            pass.Reader.Error(path, "expected an object of child paths");
            return;
        }
        foreach (JsonProperty child in pass.Reader.Properties(overrides, path))
        {
            string at = JsonPath.Key(path, child.Name);
            // The path is looked up in the tree as it stands now, so an earlier override that
            // renames an object changes the path that later ones must use.
            SceneObject? target = child.Name == "." ? instance : instance.transform.Find(child.Name)?.sceneObject;
            if (target is null)
            {
                pass.Reader.Error(at, $"no object '{child.Name}' in this instance");
                continue;
            }
            if (child.Value.ValueKind != JsonValueKind.Object)
            {
                pass.Reader.Error(at, "expected an object of properties and component kinds");
                continue;
            }
            foreach (JsonProperty p in pass.Reader.Properties(child.Value, at))
            {
                string keyPath = JsonPath.Key(at, p.Name);
                if (TryApplyProperty(pass.Reader, p.Name, p.Value, target, keyPath)) continue;
                if (p.Name.Length > 0 && char.IsLower(p.Name[0]))
                {
                    // Kinds are class names; a lower-case key is a mistyped node key.
                    pass.Reader.Error(keyPath, $"unknown key '{p.Name}'");
                    continue;
                }
                if (!_library.Kinds.TryFind(p.Name, typeof(Component), out Type kind, out string error))
                {
                    pass.Reader.Error(keyPath, error);
                    continue;
                }
                Component? component = target.GetComponent(kind);
                if (component is null)
                {
                    pass.Reader.Error(keyPath, $"no {p.Name} on '{child.Name}'");
                    continue;
                }
                if (p.Value.ValueKind != JsonValueKind.Object)
                {
                    pass.Reader.Error(keyPath, "expected an object of fields");
                    continue;
                }
                ApplyComponentBody(pass, p.Value, component, keyPath, OverrideKeys);
            }
        }
    }

    /// <summary>What one file's build has read and still has to set.</summary>
    private sealed class Pass
    {
        public Pass(ValueReader reader) => Reader = reader;

        public ValueReader Reader { get; }
        public List<PendingFill> Fills { get; } = new();
    }

    /// <summary>
    /// Body reads from its JsonDocument, which must therefore not be disposed before EnsureBuilt
    /// has run the fills.
    /// </summary>
    private readonly record struct PendingFill(JsonElement Body, Component Target, string Path, string[] Reserved);
}
