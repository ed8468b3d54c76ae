/*
 * Adds a crowd to the showcase so that a frame has many more objects to draw. Build lays out the
 * showcase first, has Figure assemble one template from parts, and then instantiates that template
 * on a grid. The materials come from ShowcaseScene.Surface, so a change there reaches both scenes.
 */
using System.Numerics;
using Tarnwick.Engine;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Bench;

/// <summary>The showcase with a crowd in front of it: copies of a figure made of ten primitives in four materials.</summary>
public static class StressScene
{
    public const int Figures = 60;
    /// <summary>
    /// Has to equal the number of Part calls in Figure, which does not read it.
    /// </summary>
    public const int PartsPerFigure = 10;

    public static void Build(World world)
    {
        ShowcaseScene.Build(world);
        SceneObject figure = Figure();
        for (int i = 0; i < Figures; i++)
        {
            // Ten columns 2 m apart and, by integer division, rows 3 m apart: i = 37 gives column
            // 7 and row 3, so x = 5 and z = 12.
            var position = new Vector3(-9f + 2f * (i % 10), 0f, 3f + 3f * (i / 10));
            // A figure's face is on its +z side, so 180 degrees turns it to the camera; i % 7 adds
            // 0 to 90 more.
            EngineObject.Instantiate(figure, position, Euler.ToQuaternion(0f, 180f + 15f * (i % 7), 0f));
        }
    }

    private static SceneObject Figure()
    {
        Material skin = ShowcaseScene.Surface("Skin", new Color(0.55f, 0.7f, 0.5f), ShadingKind.Lit);
        Material cloth = ShowcaseScene.Surface("Cloth", new Color(0.3f, 0.32f, 0.45f), ShadingKind.Lit);
        Material dark = ShowcaseScene.Surface("Dark", new Color(0.15f, 0.12f, 0.1f), ShadingKind.Lit);
        Material eyes = ShowcaseScene.Surface("Eyes", new Color(1f, 0.2f, 0.1f), ShadingKind.Unlit);

        // The root's origin is at the feet: the legs are centred at 0.42 with a vertical scale of
        // 0.42, so they end at y = 0.
        SceneObject root = SceneObject.CreateTemplate("Figure");
        Part(root, PrimitiveType.Cube, cloth, new Vector3(0f, 1.15f, 0f), new Vector3(0.5f, 0.6f, 0.3f));
        Part(root, PrimitiveType.Sphere, skin, new Vector3(0f, 1.65f, 0f), new Vector3(0.35f));
        Part(root, PrimitiveType.Capsule, skin, new Vector3(-0.35f, 1.15f, 0.1f), new Vector3(0.14f, 0.3f, 0.14f));
        Part(root, PrimitiveType.Capsule, skin, new Vector3(0.35f, 1.15f, 0.1f), new Vector3(0.14f, 0.3f, 0.14f));
        Part(root, PrimitiveType.Cylinder, dark, new Vector3(-0.13f, 0.42f, 0f), new Vector3(0.18f, 0.42f, 0.18f));
        Part(root, PrimitiveType.Cylinder, dark, new Vector3(0.13f, 0.42f, 0f), new Vector3(0.18f, 0.42f, 0.18f));
        Part(root, PrimitiveType.Cylinder, dark, new Vector3(0f, 1.86f, 0f), new Vector3(0.3f, 0.06f, 0.3f));
        // The eye's centre is about 0.177 from the head's, whose radius is 0.175, so half of it
        // stands out.
        Part(root, PrimitiveType.Sphere, eyes, new Vector3(-0.07f, 1.68f, 0.16f), new Vector3(0.06f));
        Part(root, PrimitiveType.Sphere, eyes, new Vector3(0.07f, 1.68f, 0.16f), new Vector3(0.06f));
        Part(root, PrimitiveType.Cube, cloth, new Vector3(0f, 1.2f, -0.22f), new Vector3(0.4f, 0.45f, 0.15f));
        return root;
    }

    private static void Part(SceneObject figure, PrimitiveType type, Material material, Vector3 position, Vector3 scale)
    {
        SceneObject part = SceneObject.CreateTemplate(type.ToString());
        // With false the part keeps its local values, so the position and scale set next are
        // relative to the figure.
        part.transform.SetParent(figure.transform, false);
        part.transform.localPosition = position;
        part.transform.localScale = scale;
        part.AddComponent<MeshFilter>().primitive = type;
        part.AddComponent<MeshRenderer>().material = material;
    }
}
