/*
 * Pins down what EngineObject.Instantiate copies, what it shares and when the copy wakes. Most
 * tests build a template hierarchy with CreateTemplate and TemplateChild, instantiate it and then
 * inspect the copy or the lines gathered by a Journal. Carrier holds one field for each kind of
 * value the copier must tell apart, and Probe components show which hooks ran and in what order.
 * Each test opens a World before it makes scene objects, since a copy of a live object is expected
 * among that world's roots. Journal.Take also empties the journal, so each call reports only what
 * happened since the one before.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Services;
using Tarnwick.Engine.Tests.Fixtures;

namespace Tarnwick.Engine.Tests.Scene;

public sealed class InstantiateTests
{
    [Serializable]
    public sealed class Wave
    {
        public int count;
        public List<string> names = new();
        /// <summary>
        /// Lets a record point at itself or at another, which the test of self-referring records
        /// uses to build a cycle.
        /// </summary>
        public Wave? next;
    }

    /// <summary>
    /// Being a struct, it is duplicated by plain assignment, but that would leave the picks list
    /// shared between template and copy. The list inside has to be copied as well.
    /// </summary>
    [Serializable]
    public struct Span
    {
        public float min;
        public List<int>? picks;
    }

    public sealed class Loadout : ConfigAsset
    {
        public int value;
    }

    /// <summary>
    /// Gathers the cases the copier must treat differently: plain values, nested records,
    /// references into the copied hierarchy, references out of it, and kinds that are not carried
    /// over. A new kind of serialized field needs a member here and a matching assertion in the
    /// deep copy test.
    /// </summary>
    public sealed class Carrier : Behaviour
    {
        public int number;
        /// <summary>
        /// Private, so it is copied only because of the attribute. The private field below has none
        /// and must keep its default in a copy.
        /// </summary>
        [Serialized] private string _secret = "";
        private int _unmarked;
        public List<int> list = new();
        public int[] array = Array.Empty<int>();
        public Wave wave = new();
        public Wave[] waves = Array.Empty<Wave>();
        public Span span;
        public Transform? innerTransform;
        public SceneObject? innerObject;
        public Probe? innerComponent;
        public List<Transform> innerList = new();
        public SceneObject? outside;
        public Loadout? asset;
        public Action? callback;
        public HashSet<int> seen = new();
        public object? payload;

        public string Secret { get => _secret; set => _secret = value; }
        public int Unmarked { get => _unmarked; set => _unmarked = value; }
    }

    /// <summary>
    /// Makes the child a template too, so that no part of the hierarchy is live and none of its
    /// components wake while the test is still building it.
    /// </summary>
    private static SceneObject TemplateChild(SceneObject parent, string name)
    {
        SceneObject child = SceneObject.CreateTemplate(name);
        child.transform.SetParent(parent.transform, false);
        return child;
    }

    [Fact]
    public void A_copy_carries_every_serialized_field_deeply_and_remaps_references_into_the_copied_hierarchy()
    {
        // The values set below all differ from the defaults of Carrier, so a field that was
        // skipped by the copier can't pass by chance.
        using var world = new World();
        var outside = new SceneObject("outside");
        var asset = ConfigAsset.Create<Loadout>("loadout");
        SceneObject template = SceneObject.CreateTemplate("T");
        SceneObject arm = TemplateChild(template, "Arm");
        SceneObject hand = TemplateChild(arm, "Hand");
        Probe armProbe = arm.AddComponent<Probe>();
        Carrier c = template.AddComponent<Carrier>();
        c.number = 7;
        c.Secret = "hidden";
        c.Unmarked = 5;
        c.list.AddRange(new[] { 1, 2 });
        c.array = new[] { 3, 4 };
        c.wave.count = 9;
        c.wave.names.Add("north");
        c.waves = new[] { new Wave { count = 1 } };
        c.span = new Span { min = 0.5f, picks = new List<int> { 8 } };
        c.innerTransform = hand.transform;
        c.innerObject = arm;
        c.innerComponent = armProbe;
        c.innerList.Add(hand.transform);
        c.outside = outside;
        c.asset = asset;
        c.callback = () => { };
        c.seen.Add(1);
        c.payload = new List<int>();
        // The enabled flag is not declared in Carrier but belongs to its base, and it must travel
        // with the copy as well.
        c.enabled = false;

        SceneObject copy = EngineObject.Instantiate(template);
        Carrier k = copy.GetComponent<Carrier>()!;

        Assert.NotSame(c, k);
        Assert.False(k.enabled);
        Assert.Equal(7, k.number);
        Assert.Equal("hidden", k.Secret);
        // The template holds 5 here, so 0 shows that a private field without the attribute was
        // left alone.
        Assert.Equal(0, k.Unmarked);
        Assert.Equal(new[] { 1, 2 }, k.list);
        // Equal contents are not enough: a shared list would pass the line above, yet a later
        // change to the template would leak into the copy. The same pairing of an equality and an
        // identity check is used for the array, the records and the struct's list.
        Assert.NotSame(c.list, k.list);
        Assert.Equal(new[] { 3, 4 }, k.array);
        Assert.NotSame(c.array, k.array);
        Assert.Equal(9, k.wave.count);
        Assert.Equal(new[] { "north" }, k.wave.names);
        Assert.NotSame(c.wave, k.wave);
        Assert.NotSame(c.wave.names, k.wave.names);
        Assert.Equal(1, k.waves[0].count);
        Assert.NotSame(c.waves[0], k.waves[0]);
        Assert.Equal(0.5f, k.span.min);
        Assert.Equal(new[] { 8 }, k.span.picks);
        Assert.NotSame(c.span.picks, k.span.picks);
        // The path starts below the root, so it names Arm and Hand but not the copied root itself.
        // The hand found this way is the yardstick for the remapped references that follow.
        Transform copiedHand = copy.transform.Find("Arm/Hand")!;
        Assert.Same(copiedHand, k.innerTransform);
        Assert.Same(copiedHand.parent!.sceneObject, k.innerObject);
        Assert.Same(copiedHand.parent.sceneObject.GetComponent<Probe>(), k.innerComponent);
        Assert.Same(copiedHand, k.innerList[0]);
        // The object lies outside the copied hierarchy and so has no counterpart to point at; the
        // reference is kept as it is. The asset below is likewise shared, not cloned.
        Assert.Same(outside, k.outside);
        Assert.Same(asset, k.asset);
        Assert.Null(k.callback);
        // Kinds that are not serialized are left to the copy's own initialiser, never shared.
        Assert.Empty(k.seen);
        Assert.NotSame(c.seen, k.seen);
        Assert.Null(k.payload);

        // The template is untouched by its copy.
        c.list.Add(99);
        // The template's list now has three entries while the copy still has its two.
        Assert.Equal(2, k.list.Count);
        Assert.Same(hand.transform, c.innerTransform);
    }

    [Fact]
    public void Records_that_refer_to_themselves_are_copied_with_the_same_shape()
    {
        using var world = new World();
        SceneObject template = SceneObject.CreateTemplate("T");
        Carrier c = template.AddComponent<Carrier>();
        // One record is now reached by four routes: the wave field, its own next field and both
        // array slots. The copier has to remember which records it has already copied, or it would
        // follow next without end and split the array slots into separate objects.
        c.wave.next = c.wave;
        c.waves = new[] { c.wave, c.wave };

        Carrier k = EngineObject.Instantiate(template).GetComponent<Carrier>()!;

        Assert.NotSame(c.wave, k.wave);
        Assert.Same(k.wave, k.wave.next);
        Assert.Same(k.wave, k.waves[0]);
        Assert.Same(k.wave, k.waves[1]);
    }

    /// <summary>
    /// Awake and OnEnable run as a pair on one component before the next is touched, a parent's
    /// components come before its children, and g1 comes before its uncle c2. The child that is
    /// switched off stays silent although the root is active.
    /// </summary>
    [Fact]
    public void Every_component_of_an_active_copy_wakes_depth_first_before_instantiate_returns()
    {
        using var world = new World();
        using var journal = new Journal(world);
        SceneObject template = SceneObject.CreateTemplate("root");
        template.AddComponent<Probe>();
        template.AddComponent<OtherProbe>();
        SceneObject c1 = TemplateChild(template, "c1");
        c1.AddComponent<Probe>();
        TemplateChild(c1, "g1").AddComponent<Probe>();
        SceneObject c2 = TemplateChild(template, "c2");
        c2.AddComponent<Probe>();
        SceneObject off = TemplateChild(template, "off");
        off.AddComponent<Probe>();
        off.SetActive(false);
        for (int i = 0; i < 3; i++) world.Step(0.02f);
        // Stepping the world first proves that the lines checked later come from the copy and not
        // from the template.
        Assert.Empty(journal.Take());

        EngineObject.Instantiate(template);

        Assert.Equal(new[]
        {
            "root.Awake", "root.OnEnable", "root/other.Awake", "root/other.OnEnable",
            "c1.Awake", "c1.OnEnable", "g1.Awake", "g1.OnEnable", "c2.Awake", "c2.OnEnable",
        }, journal.Take());
    }

    [Fact]
    public void Templates_never_run_hooks_and_stay_out_of_the_scene()
    {
        using var world = new World();
        using var journal = new Journal(world);
        SceneObject template = SceneObject.CreateTemplate("T");
        template.AddComponent<Probe>();
        TemplateChild(template, "child").AddComponent<Probe>();
        // Toggling the active flag would wake the components of an ordinary object, and destroying
        // it would run its disable and destroy hooks. A template must stay silent through both,
        // and activeInHierarchy remains false after it was set active.
        template.SetActive(false);
        template.SetActive(true);
        for (int i = 0; i < 3; i++) world.Step(0.02f);
        EngineObject.Destroy(template);
        world.Step(0.02f);

        Assert.Empty(journal.Take());
        Assert.DoesNotContain(template, world.Scene.roots);
        Assert.True(template.IsTemplate);
        Assert.False(template.activeInHierarchy);
    }

    [Fact]
    public void A_copy_of_an_inactive_template_sleeps_until_activated()
    {
        using var world = new World();
        using var journal = new Journal(world);
        SceneObject template = SceneObject.CreateTemplate("T");
        template.AddComponent<Probe>();
        template.SetActive(false);

        SceneObject copy = EngineObject.Instantiate(template);
        world.Step(0.02f);
        Assert.Empty(journal.Take());
        // The copy takes over the template's own active flag, which is why nothing woke during the
        // step.
        Assert.False(copy.activeSelf);

        copy.SetActive(true);
        Assert.Equal(new[] { "T.Awake", "T.OnEnable" }, journal.Take());
    }

    [Fact]
    public void A_copy_under_an_inactive_parent_sleeps_until_the_parent_is_activated()
    {
        using var world = new World();
        using var journal = new Journal(world);
        var parent = new SceneObject("parent");
        parent.SetActive(false);
        SceneObject template = SceneObject.CreateTemplate("T");
        template.AddComponent<Probe>();

        // The copy is active in itself, but its parent is not, so waking waits until the whole
        // chain above it is active.
        SceneObject copy = EngineObject.Instantiate(template, parent.transform);
        Assert.Empty(journal.Take());
        Assert.Same(parent.transform, copy.transform.parent);

        parent.SetActive(true);
        Assert.Equal(new[] { "T.Awake", "T.OnEnable" }, journal.Take());
    }

    /// <summary>
    /// Logs the world position seen inside Awake. If the pose or the parent were applied after
    /// waking, the logged line would show another position although the final one was right.
    /// </summary>
    private sealed class PoseReporter : Behaviour
    {
        protected internal override void Awake()
        {
            Vector3 p = transform.position;
            EngineLog.Info(FormattableString.Invariant($"{p.X:F3},{p.Y:F3},{p.Z:F3}"));
        }
    }

    [Fact]
    public void A_copy_placed_at_a_pose_under_a_parent_wakes_at_that_pose()
    {
        using var world = new World();
        using var journal = new Journal(world);
        var parent = new SceneObject("parent");
        parent.transform.position = new Vector3(10f, 0f, 0f);
        parent.transform.rotation = Euler.ToQuaternion(0f, 90f, 0f);
        SceneObject template = SceneObject.CreateTemplate("T");
        template.transform.localPosition = new Vector3(1f, 2f, 3f);
        template.transform.localScale = new Vector3(2f, 2f, 2f);
        template.AddComponent<PoseReporter>();
        Quaternion turn = Euler.ToQuaternion(0f, 45f, 0f);

        // The position and rotation given here are in world space, so the parent's offset and turn
        // must not be added to them. The template's local position of (1, 2, 3) is replaced, while
        // its scale is kept.
        SceneObject placed = EngineObject.Instantiate(template, new Vector3(4f, 5f, 6f), turn, parent.transform);

        Assert.Equal(new[] { "4.000,5.000,6.000" }, journal.Take());
        Assert.Same(parent.transform, placed.transform.parent);
        TransformAssert.Near(new Vector3(4f, 5f, 6f), placed.transform.position);
        TransformAssert.SameRotation(turn, placed.transform.rotation);
        Assert.Equal(new Vector3(2f, 2f, 2f), placed.transform.localScale);

        SceneObject local = EngineObject.Instantiate(template, parent.transform);
        Assert.Equal(new Vector3(1f, 2f, 3f), local.transform.localPosition);
        // Without a pose the template's local values apply under the parent. A yaw of 90 takes (1,
        // 2, 3) to (3, 2, -1), and the parent's offset of 10 on x gives (13, 2, -1).
        TransformAssert.Near(new Vector3(13f, 2f, -1f), local.transform.position);
    }

    [Fact]
    public void Copying_a_component_copies_its_object_and_returns_the_copied_component()
    {
        using var world = new World();
        using var journal = new Journal(world);
        var live = new SceneObject("live");
        var probe = live.AddComponent<Probe>();
        var carrier = live.AddComponent<Carrier>();
        carrier.innerObject = live;
        // Drops the hook lines of the live object. Its copy keeps the name, so the two sets of
        // lines could not be told apart later.
        journal.Take();

        Probe copy = EngineObject.Instantiate(probe);

        Assert.NotSame(probe, copy);
        Assert.NotSame(live, copy.sceneObject);
        // The carrier was never passed to Instantiate, so finding it here, pointing at the new
        // object, shows that the whole object was copied and not just the probe.
        Assert.Same(copy.sceneObject, copy.GetComponent<Carrier>()!.innerObject);
        Assert.Equal(new[] { "live.Awake", "live.OnEnable" }, journal.Take());
        Assert.Contains(copy.sceneObject, world.Scene.roots);
    }

    [Fact]
    public void A_copy_cannot_go_under_a_template_or_a_destroyed_parent_nor_come_from_a_destroyed_object()
    {
        using var world = new World();
        SceneObject template = SceneObject.CreateTemplate("T");
        var gone = new SceneObject("gone");
        EngineObject.DestroyImmediate(gone);
        Assert.Throws<ArgumentException>(() => EngineObject.Instantiate(template, template.transform));
        Assert.Throws<ArgumentException>(() => EngineObject.Instantiate(gone));
        var doomed = new SceneObject("doomed");
        // The transform is fetched while the object still exists, so that the failure asserted
        // below comes from Instantiate and not from reading a destroyed object.
        Transform doomedTransform = doomed.transform;
        EngineObject.DestroyImmediate(doomed);
        Assert.Throws<ArgumentException>(() => EngineObject.Instantiate(template, doomedTransform));
    }

    [Fact]
    public void A_copied_asset_carries_its_fields_and_name_but_is_not_enabled()
    {
        using var world = new World();
        var asset = ConfigAsset.Create<Loadout>("loadout");
        asset.value = 3;
        // Enabled before copying, so the last assertion can tell a fresh asset state from a copied
        // one.
        asset.Enable();
        Loadout copy = EngineObject.Instantiate(asset);
        Assert.NotSame(asset, copy);
        Assert.Equal(3, copy.value);
        Assert.Equal("loadout", copy.name);
        Assert.False(copy.IsEnabled);
    }
}
