/*
 * Supplies the rendering tests with a fixed camera and one-call builders for materials, shapes and
 * particle systems. The builders return the component rather than its object, so a test can go on
 * to change a single property.
 */
using System.Numerics;
using Tarnwick.Desktop.Rendering;
using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Desktop.Tests.Rendering;

/// <summary>Small scenes for the draw list: shapes, materials and a view from the origin along +Z.</summary>
internal static class SceneFixture
{
    /// <summary>
    /// At depth d the view reaches about 0.58 d up and down and 1.03 d to each side, between depths
    /// 0.3 and 100.
    /// </summary>
    public static readonly CameraView View = new(Vector3.Zero, Quaternion.Identity, 60f, 16f / 9f, 0.3f, 100f);

    public static Material Material(string name, ShadingKind shading = ShadingKind.Lit)
    {
        var material = ConfigAsset.Create<Material>(name);
        material.shading = shading;
        return material;
    }

    public static MeshRenderer Shape(string name, PrimitiveType type, Material? material, Vector3 position, int layer = 0)
    {
        var obj = new SceneObject(name) { layer = layer };
        obj.AddComponent<MeshFilter>().primitive = type;
        MeshRenderer renderer = obj.AddComponent<MeshRenderer>();
        renderer.material = material;
        obj.transform.position = position;
        return renderer;
    }

    public static ParticleSystem Particles(string name, Material? material, Vector3 position, int count)
    {
        var obj = new SceneObject(name);
        obj.transform.position = position;
        var system = obj.AddComponent<ParticleSystem>();
        system.material = material;
        // Emits at once, so the particles exist without stepping the world; a count of 0 leaves a
        // system with nothing to draw.
        system.Emit(count);
        return system;
    }
}
