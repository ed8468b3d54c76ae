/*
 * Exercises the helpers that edit positions, walk, pick, shuffle and destroy children, find or add
 * components, and print a hierarchy path. Most tests build the small tree from Tree, or a single
 * parent and child, inside a LoggedWorld, act through one helper, then read the scene back. Names
 * turns transforms into object names so that order can be compared as text. Destruction is checked
 * both before and after a world step, because some helpers take effect only then.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Services;
using Tarnwick.Systems.Utility;

namespace Tarnwick.Game.Tests.Core.Utility;

public class SceneHelpersTests
{
    /// <summary>
    /// An empty component that gives the component tests something to add, find and destroy.
    /// </summary>
    private sealed class Probe : Component
    {
    }

    /// <summary>Root { A { A1, A2 }, B { B1 } }.</summary>
    private static SceneObject Tree()
    {
        // The creation order fixes the sibling order that the traversal tests rely on: A before B,
        // and A1 before A2.
        var root = new SceneObject("Root");
        SceneObject Child(string name, SceneObject parent)
        {
            var child = new SceneObject(name);
            child.transform.SetParent(parent.transform, false);
            return child;
        }
        SceneObject a = Child("A", root);
        Child("A1", a);
        Child("A2", a);
        Child("B1", Child("B", root));
        return root;
    }

    private static string[] Names(IEnumerable<Transform> transforms) => transforms.Select(t => t.sceneObject.name).ToArray();

    /// <summary>
    /// Each expected vector starts from the child's world position (1, 2, 3), which the test sets
    /// before applying the edit.
    /// </summary>
    public static TheoryData<string, Action<Transform>, Vector3> WorldPositionEdits => new()
    {
        { "SetX", t => t.SetX(7), new Vector3(7, 2, 3) },
        { "SetY", t => t.SetY(7), new Vector3(1, 7, 3) },
        { "SetZ", t => t.SetZ(7), new Vector3(1, 2, 7) },
        { "IncreaseX", t => t.IncreaseX(0.5f), new Vector3(1.5f, 2, 3) },
        { "IncreaseY", t => t.IncreaseY(-4), new Vector3(1, -2, 3) },
        { "IncreaseZ", t => t.IncreaseZ(1), new Vector3(1, 2, 4) },
    };

    [Theory]
    [MemberData(nameof(WorldPositionEdits))]
    public void Position_helpers_work_in_world_space_under_a_turned_scaled_parent(string edit, Action<Transform> apply, Vector3 expected)
    {
        using var world = new LoggedWorld();
        var parent = new SceneObject("Parent");
        // The parent is moved, turned by 90 degrees and doubled in size so that local and world
        // coordinates differ; a helper that edited the local position would miss the expected
        // point.
        parent.transform.SetPositionAndRotation(new Vector3(10, 0, 0), Euler.ToQuaternion(0, 90, 0));
        parent.transform.localScale = new Vector3(2);
        var child = new SceneObject("Child");
        child.transform.SetParent(parent.transform);
        // Set after parenting, because this is the world position and the parent's transform must
        // already be in force.
        child.transform.position = new Vector3(1, 2, 3);

        apply(child.transform);

        Vector3 p = child.transform.position;
        // The tolerance absorbs float error from converting through the parent's rotation and
        // scale.
        Assert.True(Vector3.Distance(expected, p) < 1e-4f, $"{edit}: {p}");
        // Exact equality is fair here: the getter is compared with the position just read, not
        // with the ideal value.
        Assert.Equal(p.X, child.transform.GetX());
        Assert.Equal(p.Y, child.transform.GetY());
        Assert.Equal(p.Z, child.transform.GetZ());
    }

    [Fact]
    public void All_children_come_depth_first_in_pre_order_after_what_the_list_held()
    {
        using var world = new LoggedWorld();
        SceneObject root = Tree();
        // Starts with the root already in the list, to show that descendants are appended and
        // nothing is cleared.
        var existing = new List<Transform> { root.transform };

        Assert.Equal(["A", "A1", "A2", "B", "B1"], Names(root.transform.GetAllChildren()));
        // The caller's own list must come back, not a copy of it.
        Assert.Same(existing, root.transform.GetAllChildren(existing));
        Assert.Equal(["Root", "A", "A1", "A2", "B", "B1"], Names(existing));
    }

    [Fact]
    public void A_random_child_is_any_descendant_and_the_count_is_logged()
    {
        using var world = new LoggedWorld();
        SceneObject root = Tree();
        var counts = new Dictionary<string, int>();

        for (int i = 0; i < 2500; i++)
        {
            string name = root.GetRandomChild().sceneObject.name;
            counts[name] = counts.GetValueOrDefault(name) + 1;
        }

        Assert.Equal(["A", "A1", "A2", "B", "B1"], counts.Keys.Order());
        // Five descendants over 2500 picks give about 500 each. A1, A2 and B1 being in the running
        // shows that the pick is not limited to direct children.
        Assert.All(counts.Values, c => Assert.InRange(c, 400, 600));
        // The logged number is the count of all descendants, 5, and not the 2 direct children.
        Assert.All(world.Lines, line => Assert.Equal(new LogLine(LogLevel.Info, "5"), line));
    }

    [Fact]
    public void A_random_child_of_a_leaf_is_nothing()
    {
        using var world = new LoggedWorld();

        Assert.Null(new SceneObject("Leaf").GetRandomChild());
        // The order matters: the count is logged first, then the failed pick reports its empty
        // source.
        Assert.Equal(["0", ": Array length is 0. Returning default()"], world.Lines.Select(l => l.Text));
    }

    /// <summary>
    /// The two flags say whether the object itself goes, and whether its children are gone before
    /// the next step. The DestroyImmediate row expects the children to last until that step.
    /// </summary>
    public static TheoryData<string, Action<SceneObject>, bool, bool> Destroys => new()
    {
        { "Destroy", go => go.Destroy(), true, false },
        { "DestroyImmediate", go => go.DestroyImmediate(), true, false },
        { "DestroyAllChildren", go => go.DestroyAllChildren(), false, false },
        { "DestroyImmediateAllChildren", go => go.DestroyImmediateAllChildren(), false, true },
    };

    [Theory]
    [MemberData(nameof(Destroys))]
    public void Destroy_helpers_take_effect_when_stated(string helper, Action<SceneObject> destroy, bool destroysSelf, bool atOnce)
    {
        using var world = new LoggedWorld();
        SceneObject root = Tree();
        // Copied up front, because the root's child list changes once the destruction takes hold.
        SceneObject[] children = [.. root.transform.children.Select(t => t.sceneObject)];

        destroy(root);
        // With atOnce true, every child must already be gone; with false, every child must still
        // exist.
        Assert.True(children.All(c => c.Exists() != atOnce), helper);
        // Advances the world by one frame so that pending destruction is carried out.
        world.World.Step(1f / 60f);

        Assert.Equal(!destroysSelf, root.Exists());
        Assert.True(children.All(c => !c.Exists()), helper);
        // The child count is read only when the root is meant to survive.
        if (!destroysSelf) Assert.Equal(0, root.transform.childCount);
    }

    [Fact]
    public void Destroying_a_component_keeps_its_object()
    {
        using var world = new LoggedWorld();
        var go = new SceneObject("Holder");
        var probe = go.AddComponent<Probe>();

        probe.Destroy();
        world.World.Step(1f / 60f);

        Assert.False(probe.Exists());
        Assert.True(go.Exists());
        // After the step the component must also have left its holder's lookup, not merely report
        // itself as gone.
        Assert.Null(go.GetComponent<Probe>());
    }

    [Fact]
    public void GetOrAddComponent_adds_only_when_missing()
    {
        using var world = new LoggedWorld();
        var go = new SceneObject("Holder");

        Probe added = go.transform.GetOrAddComponent<Probe>();

        // The second call has to find the first call's component; the count below confirms that no
        // second one was attached.
        Assert.Same(added, go.transform.GetOrAddComponent<Probe>());
        Assert.Single(go.GetComponents<Probe>());
    }

    [Fact]
    public void Shuffled_children_stay_the_same_set_and_any_can_come_first()
    {
        using var world = new LoggedWorld();
        var parent = new SceneObject("Parent");
        string[] names = ["a", "b", "c", "d"];
        foreach (string name in names) new SceneObject(name).transform.SetParent(parent.transform, false);
        var firsts = new HashSet<string>();

        for (int i = 0; i < 200; i++)
        {
            parent.ShuffleChildren();
            string[] order = Names(parent.transform.children);
            // Sorting the shuffled names must give back the four originals, so a lost or
            // duplicated child fails in whichever round it happens.
            Assert.Equal(names, order.Order());
            firsts.Add(order[0]);
        }

        // With even odds, the chance that some name never comes first in 200 shuffles is about 4 *
        // 0.75^200, which is negligible.
        Assert.Equal(names, firsts.Order());
    }

    [Fact]
    public void Hierarchy_names_the_path_from_the_root()
    {
        using var world = new LoggedWorld();
        SceneObject root = Tree();

        // Find takes a path relative to the root and so leaves out its name, whereas Hierarchy
        // includes it.
        Assert.Equal("Root -> A -> A2", root.transform.Find("A/A2")!.sceneObject.Hierarchy());
        Assert.Equal("Root", root.Hierarchy());
    }
}
