/*
 * Checks how templates nest, take overrides and are copied into a scene. Horde builds one shared
 * set of content: a zombie template, a horde holding two zombies, and a scene that places the
 * horde beside a spawner. One test loads the scene and follows values and references into the
 * copies; the other inspects the zombie template itself, then instantiates it directly. Each test
 * builds its own folder and world, so neither sees the other's changes.
 */
using System.Numerics;
using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Tests.Assets.Kinds;
using Tarnwick.TestSupport;

namespace Tarnwick.Engine.Tests.Assets;

public class TemplateInstanceTests
{
    /// <summary>A zombie written once, a horde of two with overrides, and a scene that places the horde.</summary>
    private static ContentFolder Horde() => new ContentFolder(typeof(Target).Assembly)
        .With("assets/counter.json", """{ "kind": "IntValueAsset", "val": 1 }""")
        .With("templates/barrel.json", """{ "name": "Barrel" }""")
        .With("templates/zombie.json", """
            {
              "name": "Zombie", "tag": "Enemy", "layer": 8,
              "components": [ {
                "kind": "Linker", "hp": 10,
                "obj": "Body/Head", "xf": "Body", "target": "Body/Head:Target",
                "asset": "assets/counter", "template": "templates/barrel",
                "calls": [ { "target": "Body/Head:Target", "method": "Hit" } ],
              } ],
              "children": [ { "name": "Body", "children": [
                { "name": "Head", "position": [0, 1.7, 0], "components": [ { "kind": "Target" } ] },
              ] } ],
            }
            """)
        .With("templates/horde.json", """
            {
              "name": "Horde",
              "children": [
                { "template": "templates/zombie", "name": "Z1", "position": [1, 0, 0] },
                { "template": "templates/zombie", "name": "Z2", "position": [2, 0, 0],
                  "overrides": {
                    ".": { "Linker": { "hp": 25, "obj": "Z1/Body" } },
                    "Body/Head": { "active": false, "Target": { "weight": 3 } },
                  } },
              ],
            }
            """)
        .With("scenes/main.json", """
            {
              "children": [
                { "name": "Level", "children": [
                  { "template": "templates/horde", "position": [0, 0, 5], "overrides": { "Z1": { "Linker": { "hp": 40 } } } },
                ] },
                { "name": "Spawner", "components": [
                  { "kind": "Linker", "obj": "Level/Horde/Z2", "template": "templates/zombie", "target": "Level/Horde/Z1/Body/Head" },
                ] },
              ],
            }
            """);

    [Fact]
    public void Nested_instances_with_overrides_are_copied_into_the_scene_with_references_remapped()
    {
        using var world = new World();
        using ContentFolder folder = Horde();
        ContentLibrary library = folder.Load();
        // Checked first, so a content mistake shows up as the report's text rather than as a null
        // further down.
        Assert.True(library.Report.IsValid, library.Report.ToString());

        Assert.True(library.LoadScene("scenes/main"));

        // The comparison includes order, so roots must appear as the scene lists them.
        Assert.Equal(["Level", "Spawner"], NamesOf(world.Scene.roots));
        // The horde is placed without a name of its own, so the path uses the template's name,
        // Horde, while Z1 and Z2 come from the horde's entries.
        SceneObject z1 = world.Scene.Find("Level/Horde/Z1")!, z2 = world.Scene.Find("Level/Horde/Z2")!;
        Assert.False(z1.IsTemplate);
        // Neither Z2's entry nor its overrides mention tag or layer, so both come from the zombie
        // template.
        Assert.Equal(("Enemy", 8), (z2.tag, z2.layer));
        // Z2 sits at (2, 0, 0) inside a horde placed at (0, 0, 5), which adds up to (2, 0, 5) in
        // the world.
        Assert.Equal(new Vector3(2, 0, 5), z2.transform.position);
        // The zombie starts with hp 10; the scene raises Z1 to 40 and the horde raises Z2 to 25.
        Linker l1 = z1.GetComponent<Linker>()!, l2 = z2.GetComponent<Linker>()!;
        Assert.True(l1.isActiveAndEnabled);
        // The scene's override wins over the horde's, which wins over the zombie's own value.
        Assert.Equal((40, 25), (l1.hp, l2.hp));

        // References inside a copy point at that copy's own objects.
        SceneObject head1 = z1.transform.Find("Body/Head")!.sceneObject;
        // The template wrote this as Body/Head, relative to itself. It has to land on Z1's head,
        // not on the template's or Z2's.
        Assert.Same(head1, l1.obj);
        Assert.Same(z1.transform.Find("Body"), l1.xf);
        Assert.Same(head1.GetComponent<Target>(), l1.target);
        // References nested in list records need the same remapping as plain fields.
        Assert.Same(l1.target, l1.calls[0].target);
        Assert.Equal("Hit", l1.calls[0].method);
        // A reference an override writes across instances is remapped too.
        Assert.Same(z1.transform.Find("Body")!.sceneObject, l2.obj);
        // Assets and other templates are shared, not copied.
        Assert.Same(library.GetAsset("assets/counter"), l1.asset);
        // Checked on Z2, whose overrides leave the template field alone.
        Assert.Same(library.GetTemplate("templates/barrel"), l2.template);

        SceneObject head2 = z2.transform.Find("Body/Head")!.sceneObject;
        // Find still returns the head although the horde's override has switched it off.
        Assert.False(head2.activeSelf);
        // The weight of 3 was written for Z2 only, so Z1 keeps Target's initial 1.
        Assert.Equal((1, 3), (head1.GetComponent<Target>()!.weight, head2.GetComponent<Target>()!.weight));

        Linker spawner = world.Scene.Find("Spawner")!.GetComponent<Linker>()!;
        // Paths in a scene start at its roots, and here one reaches into an object that came from
        // a nested template.
        Assert.Same(z2, spawner.obj);
        // The path names only the object; the field's type picks the Target component on it.
        Assert.Same(head1.GetComponent<Target>(), spawner.target);
        // A template reference stays on the template even though copies of that same zombie stand
        // in the scene.
        Assert.Same(library.GetTemplate("templates/zombie"), spawner.template);
    }

    [Fact]
    public void Templates_stay_untouched_by_the_overrides_of_their_instances()
    {
        using var world = new World();
        using ContentFolder folder = Horde();
        // Loading the library already reads the horde and its overrides, so leaks into the zombie
        // would show without loading a scene.
        ContentLibrary library = folder.Load();

        SceneObject zombie = library.GetTemplate("templates/zombie")!;
        Linker linker = zombie.GetComponent<Linker>()!;
        Assert.Equal(10, linker.hp);
        Assert.Same(zombie.transform.Find("Body/Head")!.sceneObject, linker.obj);
        // Z2's override sets this head inactive, so true here means the change stayed on the
        // instance.
        Assert.True(zombie.transform.Find("Body/Head")!.sceneObject.activeSelf);
        Assert.Equal(1, zombie.GetComponentInChildren<Target>(includeInactive: true)!.weight);
        // Loading content places nothing; the scene stays empty until something is loaded or
        // instantiated.
        Assert.Empty(world.Scene.roots);

        // A template placed at run time is a fresh copy that wires itself up the same way.
        SceneObject copy = EngineObject.Instantiate(zombie);
        Linker copied = copy.GetComponent<Linker>()!;
        // The copy's reference must follow to the copy's own head, or changes made through it
        // would reach the template.
        Assert.Same(copy.transform.Find("Body/Head")!.sceneObject, copied.obj);
        // The copy has no parent and the zombie sets no position, so the head's world position
        // equals its local one.
        Assert.Equal(new Vector3(0, 1.7f, 0), copy.transform.Find("Body/Head")!.position);
    }

    /// <summary>
    /// Keeps the order of the list, so comparing the result also checks order; an empty list gives
    /// an empty array.
    /// </summary>
    private static string[] NamesOf(System.Collections.Generic.IReadOnlyList<SceneObject> objects)
    {
        var names = new string[objects.Count];
        for (int i = 0; i < names.Length; i++) names[i] = objects[i].name;
        return names;
    }
}
