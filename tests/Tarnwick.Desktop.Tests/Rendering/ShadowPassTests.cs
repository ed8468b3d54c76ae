/*
 * Gathers three cubes that differ in material or shadow setting and checks which of them
 * ShadowPass.Casts accepts. Casting takes both a lit material and a renderer with castShadows left
 * on.
 */
using System.Collections.Generic;
using System.Numerics;
using Tarnwick.Desktop.Rendering;
using Tarnwick.Engine;
using Tarnwick.Engine.Rendering;
using static Tarnwick.Desktop.Tests.Rendering.SceneFixture;

namespace Tarnwick.Desktop.Tests.Rendering;

public class ShadowPassTests
{
    private static readonly string[] Casting = ["crate"];

    [Fact]
    public void Only_lit_meshes_whose_renderer_casts_lay_a_shadow()
    {
        using var world = new World();
        Shape("crate", PrimitiveType.Cube, Material("wood"), new Vector3(0f, 0f, 10f));
        Shape("paint", PrimitiveType.Cube, Material("paint"), new Vector3(1f, 0f, 10f)).castShadows = false;
        Shape("bulb", PrimitiveType.Cube, Material("glow", ShadingKind.Unlit), new Vector3(-1f, 0f, 10f));

        var list = new DrawList();
        list.Gather(world, View, ~0, Material("Fallback"));

        var casting = new List<string>();
        for (int i = 0; i < list.OpaqueCount; i++)
            if (ShadowPass.Casts(list.Opaque(i))) casting.Add(list.Opaque(i).Source.name);
        // All three cubes are in the opaque list, so the two missing from the result were turned
        // down by Casts and not by Gather.
        Assert.Equal(3, list.OpaqueCount);
        Assert.Equal(Casting, casting);
    }
}
