/*
 * Builds small worlds and checks what DrawList.Gather takes from them: which renderers, particle
 * systems, scene texts and lights are kept, and in what order. A test creates a World, fills it
 * through the SceneFixture helpers or Label, gathers it with a view, a layer mask and a fallback
 * material, then reads the list by index. The helpers are never handed the world, yet Gather finds
 * their objects in it, so the world has to be created first. Opaque items are checked for grouping
 * and blended ones for depth order.
 */
using System.Collections.Generic;
using System.Numerics;
using Tarnwick.Desktop.Rendering;
using Tarnwick.Engine;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;
using static Tarnwick.Desktop.Tests.Rendering.SceneFixture;

namespace Tarnwick.Desktop.Tests.Rendering;

public class DrawListTests
{
    /// <summary>
    /// In ordinal order, because Names sorts its result that way before the comparison.
    /// </summary>
    private static readonly string[] DrawnThroughTheMask = ["on layer 8", "plain", "sparks on layer 0"];
    /// <summary>
    /// The number in each name is the object's depth along +Z, so back to front means falling
    /// numbers.
    /// </summary>
    private static readonly string[] BackToFront = ["glass at 30", "sparks at 25", "glow at 20", "glass at 15", "smoke at 10", "glass at 5"];
    private static readonly string[] TextsBackToFront = ["label at 12", "smoke at 9", "label at 6"];

    /// <summary>
    /// Gather uses this for renderers without a material. It is Lit with an untouched colour, so
    /// such a shape can share a run with material a.
    /// </summary>
    private readonly Material _fallback = Material("Fallback");

    /// <summary>
    /// Merges opaque and blended names and sorts them, so a test can ask what was kept without
    /// depending on the group or position an item landed in.
    /// </summary>
    private static List<string> Names(DrawList list)
    {
        var names = new List<string>();
        for (int i = 0; i < list.OpaqueCount; i++) names.Add(list.Opaque(i).Source.name);
        for (int i = 0; i < list.BlendedCount; i++) names.Add(list.Blended(i).Source.name);
        names.Sort(System.StringComparer.Ordinal);
        return names;
    }

    [Fact]
    public void Draws_what_the_camera_s_layers_show_and_leaves_out_the_rest()
    {
        using var world = new World();
        Material m = Material("m");
        Shape("plain", PrimitiveType.Cube, m, new Vector3(0f, 0f, 10f));
        Shape("on layer 8", PrimitiveType.Cube, m, new Vector3(1f, 0f, 10f), layer: 8);
        Shape("on layer 3", PrimitiveType.Cube, m, new Vector3(2f, 0f, 10f), layer: 3);
        Shape("renderer off", PrimitiveType.Cube, m, new Vector3(0f, 1f, 10f)).enabled = false;
        Shape("inactive", PrimitiveType.Cube, m, new Vector3(0f, 2f, 10f)).sceneObject.SetActive(false);
        MeshRenderer parent = Shape("inactive parent", PrimitiveType.Cube, m, new Vector3(0f, 3f, 10f));
        // This cube stays active itself; it is left out because its parent is switched off on the
        // next line.
        Shape("child of inactive", PrimitiveType.Cube, m, new Vector3(0f, 3f, 12f)).transform.SetParent(parent.transform);
        parent.sceneObject.SetActive(false);
        Shape("no mesh", PrimitiveType.None, m, new Vector3(0f, -1f, 10f));
        Shape("behind", PrimitiveType.Cube, m, new Vector3(0f, 0f, -10f));
        Shape("too far", PrimitiveType.Cube, m, new Vector3(0f, 0f, 150f));
        // At depth 10 the view reaches about 10.3 to each side (10 x tan 30 x 16/9), so a cube at
        // 40 is well outside.
        Shape("off to the side", PrimitiveType.Cube, m, new Vector3(40f, 0f, 10f));
        Particles("sparks on layer 0", null, new Vector3(0f, 0f, 8f), 3);
        // An enabled system with no live particles gives no item and does not count as culled
        // either.
        Particles("no sparks left", null, new Vector3(0f, 0f, 8f), 0);

        var list = new DrawList();
        // The mask has all bits set but bit 3, so layers 0 and 8 pass and layer 3 does not.
        list.Gather(world, View, ~(1 << 3), _fallback);

        Assert.Equal(DrawnThroughTheMask, Names(list));
        // These are "behind", "too far" and "off to the side". Objects dropped for their layer,
        // their state, a missing mesh or a lack of particles are not counted.
        Assert.Equal(3, list.CulledCount);
    }

    [Fact]
    public void Opaque_items_come_in_one_run_per_look_mesh_and_winding_whatever_their_colours()
    {
        using var world = new World();
        Material a = Material("a"), b = Material("b", ShadingKind.Unlit), red = Material("red"), glowing = Material("glowing");
        red.color = new Color(1f, 0f, 0f, 1f); // a's look in another colour: drawn with a
        glowing.emission = new Color(0f, 1f, 0f, 1f);
        Material[] materials = [a, b, red, glowing];
        PrimitiveType[] shapes = [PrimitiveType.Cube, PrimitiveType.Sphere];
        // The material changes at each step and the shape after every four, so creation order has
        // no long runs. For example, i = 6 is a red sphere at (0, -1, 7.5).
        for (int i = 0; i < 16; i++)
            // Near enough that every sphere is drawn with the same detail.
            Shape("shape " + i, shapes[i / 4 % 2], materials[i % 4], new Vector3(i % 4 - 2f, i / 4 - 2f, 6f + i * 0.25f));
        // A negative scale on one axis reverses the triangles' winding, so this cube needs a run
        // apart from the other cubes with a's look.
        Shape("mirrored", PrimitiveType.Cube, a, new Vector3(0f, 0f, 12f)).transform.localScale = new Vector3(-1f, 1f, 1f);
        Shape("no material", PrimitiveType.Cube, null, new Vector3(0f, 0f, 14f));

        var list = new DrawList();
        list.Gather(world, View, -1, _fallback);

        Assert.Equal(18, list.OpaqueCount);
        // Holds one key for each run begun so far: look hash, mesh and mirrored flag.
        var seen = new HashSet<(int, Mesh?, bool)>();
        int runs = 0;
        for (int i = 0; i < list.OpaqueCount; i++)
        {
            ref readonly DrawItem item = ref list.Opaque(i);
            // An item that matches its predecessor continues the current run; only the first item
            // of a run gets past here.
            if (i > 0 && Same(item, list.Opaque(i - 1))) continue;
            runs++;
            // Add returns false when the key has already begun a run, which means another run came
            // between equal items.
            Assert.True(seen.Add((MaterialLook.Hash(item.Material), item.Mesh, item.Mirrored)), $"{item.Material.name} {item.Mesh!.name} is split into several runs");
        }
        // a's look (a, red and the white fallback), b and glowing, each on cube and sphere, and the mirrored cube.
        Assert.Equal(7, runs);
        Assert.Contains(seen, run => run.Item3);

        // Runs are told apart by MaterialLook.Same but remembered by MaterialLook.Hash, so two
        // different looks with equal hashes would be reported here as a split run.
        static bool Same(in DrawItem x, in DrawItem y) =>
            MaterialLook.Same(x.Material, y.Material) && x.Mesh == y.Mesh && x.Mirrored == y.Mirrored;
    }

    /// <summary>
    /// The sums list the near, middle and far sphere in turn. At height 720 they use three levels
    /// of detail, 696 triangles in all; at 2880 the first two share the finest, giving 1176.
    /// </summary>
    [Theory]
    [InlineData(720f, 3, 528 + 120 + 48)]
    // A picture four times as tall shows the same spheres four times as large: the middle one as finely as the near one.
    [InlineData(2880f, 2, 528 + 528 + 120)]
    public void Round_shapes_seen_smaller_are_drawn_with_fewer_triangles(float screenHeight, int meshes, int triangles)
    {
        using var world = new World();
        Material m = Material("m");
        Shape("near", PrimitiveType.Sphere, m, new Vector3(0f, 0f, 5f));
        Shape("middle", PrimitiveType.Sphere, m, new Vector3(0f, 0f, 20f));
        Shape("far", PrimitiveType.Sphere, m, new Vector3(0f, 0f, 60f));

        var list = new DrawList();
        list.Gather(world, View, -1, _fallback, screenHeight);

        // Each level of detail is a mesh of its own, so the number of distinct meshes is the
        // number of levels in use.
        var drawn = new HashSet<Mesh>();
        for (int i = 0; i < list.OpaqueCount; i++) drawn.Add(list.Opaque(i).Mesh!);
        Assert.Equal(meshes, drawn.Count);
        Assert.Equal(triangles, list.Triangles);
        Assert.Contains(PrimitiveMeshes.Get(PrimitiveType.Sphere), drawn);
    }

    [Fact]
    public void Blended_items_go_from_back_to_front_whatever_they_are()
    {
        using var world = new World();
        Material glass = Material("glass", ShadingKind.Transparent);
        // The depths are deliberately out of sequence here, so creation order cannot pass for
        // sorting.
        Shape("glass at 5", PrimitiveType.Cube, glass, new Vector3(0f, 0f, 5f));
        Shape("glass at 30", PrimitiveType.Cube, glass, new Vector3(0f, 0f, 30f));
        Shape("glow at 20", PrimitiveType.Sphere, Material("glow", ShadingKind.Additive), new Vector3(0f, 0f, 20f));
        Shape("glass at 15", PrimitiveType.Cube, glass, new Vector3(0f, 0f, 15f));
        Particles("smoke at 10", Material("smoke", ShadingKind.Transparent), new Vector3(0f, 0f, 10f), 4);
        Particles("sparks at 25", null, new Vector3(0f, 0f, 25f), 4);
        Shape("solid", PrimitiveType.Cube, Material("solid"), new Vector3(0f, 0f, 8f));

        var list = new DrawList();
        list.Gather(world, View, -1, _fallback);

        var order = new List<string>();
        for (int i = 0; i < list.BlendedCount; i++) order.Add(list.Blended(i).Source.name);
        Assert.Equal(BackToFront, order);
        // The solid cube is nearer than most of the blended items, but it goes to the opaque group
        // and takes no part in their order.
        Assert.Equal(1, list.OpaqueCount);
    }

    [Fact]
    public void Scene_texts_that_show_something_are_blended_by_alpha_among_the_rest_from_back_to_front()
    {
        using var world = new World();
        Label("label at 6", new Vector3(0f, 0f, 6f));
        Label("label at 12", new Vector3(0f, 0f, 12f));
        Particles("smoke at 9", Material("smoke", ShadingKind.Transparent), new Vector3(0f, 0f, 9f), 4);
        // The next five labels sit at (0, 1, 8), inside the view, so only the one property changed
        // on each can keep it out.
        Label("empty", new Vector3(0f, 1f, 8f)).text = "";
        Label("clear", new Vector3(0f, 1f, 8f)).color = Color.clear;
        Label("no height", new Vector3(0f, 1f, 8f)).lineHeight = 0f;
        Label("switched off", new Vector3(0f, 1f, 8f)).enabled = false;
        Label("on layer 3", new Vector3(0f, 1f, 8f)).sceneObject.layer = 3;
        Label("behind", new Vector3(0f, 0f, -5f));
        // Its origin is outside the view, but its long line reaches into it.
        Label("reaching in", new Vector3(-13f, 0f, 10f)).text = new string('a', 40);

        var list = new DrawList();
        list.Gather(world, View, ~(1 << 3), _fallback);

        var order = new List<string>();
        foreach (DrawItem item in Blended(list))
        {
            // Left out of the order check but still included in the count of four below.
            if (item.Source.name == "reaching in") continue;
            order.Add(item.Source.name);
            if (item.Kind == DrawKind.Text) Assert.Equal(ShadingKind.Transparent, item.Shading);
        }
        Assert.Equal(TextsBackToFront, order);
        Assert.Equal(4, list.BlendedCount);
        // Only "behind" is culled by the view; the labels with nothing to show are dropped without
        // being counted.
        Assert.Equal(1, list.CulledCount);
    }

    /// <summary>
    /// Only a Transparent material keeps its own blending. With no material, or with a Lit one, the
    /// particles are drawn as Additive.
    /// </summary>
    [Theory]
    [InlineData(null, ShadingKind.Additive)]
    [InlineData(ShadingKind.Additive, ShadingKind.Additive)]
    [InlineData(ShadingKind.Transparent, ShadingKind.Transparent)]
    [InlineData(ShadingKind.Lit, ShadingKind.Additive)]
    public void Particles_add_light_unless_their_material_blends_by_alpha(ShadingKind? shading, ShadingKind drawnAs)
    {
        using var world = new World();
        Particles("sparks", shading is { } s ? Material("m", s) : null, new Vector3(0f, 0f, 10f), 2);

        var list = new DrawList();
        list.Gather(world, View, -1, _fallback);

        // Assert.Single fails unless there is exactly one item, and returns it.
        DrawItem item = Assert.Single(Blended(list));
        Assert.Equal(DrawKind.Particles, item.Kind);
        Assert.Equal(drawnAs, item.Shading);
    }

    [Fact]
    public void Effect_values_come_from_the_property_block_else_from_the_material()
    {
        using var world = new World();
        Material m = Material("m");
        m.progress = 0.25f;
        MeshRenderer greyed = Shape("greyed", PrimitiveType.Cube, m, new Vector3(-1f, 0f, 10f));
        var block = new MaterialPropertyBlock();
        // The block sets saturation only, so progress for this renderer still has to come from the
        // material's 0.25.
        block.SetFloat(ShaderProperty.SaturationName, 0f);
        greyed.SetPropertyBlock(block);
        Shape("own", PrimitiveType.Sphere, m, new Vector3(1f, 0f, 10f));

        var list = new DrawList();
        list.Gather(world, View, -1, _fallback);

        // Keyed by name because the opaque items are grouped by mesh, not kept in creation order.
        var values = new Dictionary<string, (float, float)>();
        for (int i = 0; i < list.OpaqueCount; i++) values[list.Opaque(i).Source.name] = (list.Opaque(i).Saturation, list.Opaque(i).Progress);
        Assert.Equal((0f, 0.25f), values["greyed"]);
        // Both shapes share one material, so a saturation of 1 here shows that the block affects
        // only the renderer it was set on.
        Assert.Equal((1f, 0.25f), values["own"]);
    }

    [Fact]
    public void Lights_shine_from_every_layer_while_enabled_up_to_the_shader_s_limit()
    {
        using var world = new World();
        // The mask passed below is 1, which shows layer 0 only, yet this light on layer 3 must
        // still be gathered.
        new SceneObject("on a hidden layer") { layer = 3 }.AddComponent<Light>();
        new SceneObject("switched off").AddComponent<Light>().enabled = false;
        var inactive = new SceneObject("inactive");
        inactive.AddComponent<Light>();
        inactive.SetActive(false);

        var list = new DrawList();
        list.Gather(world, View, 1, _fallback);
        Assert.Equal(1, list.LightCount);
        Assert.Equal("on a hidden layer", list.Light(0).name);

        // With the first light this makes MaxLights + 4 enabled ones, so the limit has to cut some
        // off.
        for (int i = 0; i < DrawList.MaxLights + 3; i++) new SceneObject("extra " + i).AddComponent<Light>();
        list.Gather(world, View, 1, _fallback);
        Assert.Equal(DrawList.MaxLights, list.LightCount);
    }

    /// <summary>
    /// The text is non-empty so that the label shows something by default; a caller then changes
    /// the one property it wants to test.
    /// </summary>
    private static SceneText Label(string name, Vector3 position)
    {
        var obj = new SceneObject(name);
        obj.transform.position = position;
        SceneText label = obj.AddComponent<SceneText>();
        label.text = "KILL";
        return label;
    }

    /// <summary>
    /// Turns the indexed access into a list, which foreach and Assert.Single can take.
    /// </summary>
    private static List<DrawItem> Blended(DrawList list)
    {
        var items = new List<DrawItem>();
        for (int i = 0; i < list.BlendedCount; i++) items.Add(list.Blended(i));
        return items;
    }
}
