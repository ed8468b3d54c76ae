/*
 * Fills a world with a fixed showcase for drawing benchmarks. Build first sets the fog, ambient
 * light and sky on the world's render settings, then adds the ground, the shapes, the sun, the
 * sparks, the trail and the camera. Surface makes a material, Shape puts it on a primitive, and
 * SetFloat gives one renderer a shader value of its own. The class keeps no state. Only the render
 * settings are reached through the world argument, as scene objects are constructed without naming
 * a world, so the World has to exist before Build runs.
 */
using System.Numerics;
using Tarnwick.Engine;
using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Bench;

/// <summary>
/// A small scene built in code that shows what the renderer does: a textured ground, lit shapes in
/// several materials (one greyed, one mid-flash, one glass, one glowing), a sun, fog and sky, sparks
/// and a trail. A fixed scene for the renderer's benchmarks, which stays the same as the content grows.
/// </summary>
internal static class ShowcaseScene
{
    /// <summary>
    /// Tiles on each side of the middle one: -7 to 7 makes 15 a side, so 225 planes in all.
    /// </summary>
    private const int GroundTiles = 7;

    public static void Build(World world)
    {
        RenderSettings look = world.RenderSettings;
        look.fog = true;
        look.fogMode = FogMode.ExponentialSquared;
        // Under the usual exp(-(density x distance)^2), the ground's edge 75 m from the centre
        // keeps exp(-2.25^2), about 0.6 % of its own colour. A thinner fog or fewer tiles would
        // let the edge show.
        look.fogDensity = 0.03f;
        look.fogColor = new Color(0.66f, 0.71f, 0.77f);
        look.ambientMode = AmbientMode.Trilight;
        look.ambientSkyColor = new Color(0.42f, 0.47f, 0.58f);
        look.ambientEquatorColor = new Color(0.34f, 0.34f, 0.36f);
        look.ambientGroundColor = new Color(0.2f, 0.18f, 0.15f);
        look.horizonColor = new Color(0.82f, 0.84f, 0.86f);
        look.skybox = Surface("Sky", new Color(0.24f, 0.44f, 0.78f), ShadingKind.Unlit);

        var tiles = ConfigAsset.Create<PatternTexture>("Tiles");
        tiles.pattern = TexturePattern.Checker;
        tiles.size = 128;
        tiles.cells = 8;
        tiles.first = new Color(0.46f, 0.46f, 0.42f);
        tiles.second = new Color(0.3f, 0.32f, 0.29f);
        tiles.noise = 0.12f;
        // Made once, outside the loops, because Surface returns a new material at each call and
        // the tiles have to share one.
        Material ground = Surface("Ground", Color.white, ShadingKind.Lit);
        ground.mainTexture = tiles;
        // Tiles of 10 m, 150 m across in all, so that the edge is lost in the fog; they share one
        // mesh and material and so go to the driver as one instanced draw.
        for (int x = -GroundTiles; x <= GroundTiles; x++)
            for (int z = -GroundTiles; z <= GroundTiles; z++)
                Shape("Ground", PrimitiveType.Plane, ground, new Vector3(x * 10f, 0f, z * 10f), Vector3.One);

        // Cubes and spheres stand on the ground at y = 0 because their centre is at half their
        // scale, as 0.5 is here; a change of scale needs a new height too.
        Shape("Red cube", PrimitiveType.Cube, Surface("Red", new Color(0.85f, 0.2f, 0.16f), ShadingKind.Lit), new Vector3(-3f, 0.5f, 0.5f), Vector3.One, 25f);

        MeshRenderer greyed = Shape("Greyed sphere", PrimitiveType.Sphere, Surface("Blue", new Color(0.2f, 0.4f, 0.95f), ShadingKind.Lit), new Vector3(-1.4f, 0.6f, 1.2f), new Vector3(1.2f));
        // The grey comes from this renderer's property block, so the blue material itself stays as
        // it is.
        SetFloat(greyed, ShaderProperty.SaturationName, 0f);

        Material green = Surface("Green", new Color(0.25f, 0.75f, 0.3f), ShadingKind.Lit);
        // The flash has two halves: its colour belongs to the material, while how far it has got,
        // 0.5, is set on the renderer below.
        green.flashColor = Color.white;
        MeshRenderer flashing = Shape("Flashing capsule", PrimitiveType.Capsule, green, new Vector3(0.3f, 1f, 0.2f), Vector3.One);
        SetFloat(flashing, ShaderProperty.ProgressName, 0.5f);

        var bricks = ConfigAsset.Create<PatternTexture>("Bricks");
        bricks.pattern = TexturePattern.Bricks;
        bricks.cells = 4;
        bricks.first = new Color(0.72f, 0.36f, 0.24f);
        bricks.second = new Color(0.85f, 0.82f, 0.75f);
        Material brick = Surface("Brick", Color.white, ShadingKind.Lit);
        brick.mainTexture = bricks;
        Shape("Brick pillar", PrimitiveType.Cylinder, brick, new Vector3(2.3f, 1f, 1.4f), new Vector3(1f, 1f, 1f));

        Material glow = Surface("Glow", new Color(1f, 0.55f, 0.15f), ShadingKind.Unlit);
        glow.emission = new Color(0.3f, 0.1f, 0f);
        Shape("Glowing ball", PrimitiveType.Sphere, glow, new Vector3(3.6f, 0.4f, -0.6f), new Vector3(0.8f));

        // The alpha of 0.35 works together with the Transparent shading. Seen from the camera the
        // block stands in front of the greyed sphere (x/depth is -0.9/5.9 against -1.4/8.7, both
        // near -0.16), so there is something to blend over.
        Shape("Glass block", PrimitiveType.Cube, Surface("Glass", new Color(0.6f, 0.85f, 1f, 0.35f), ShadingKind.Transparent), new Vector3(-0.9f, 0.75f, -1.6f), new Vector3(1.5f), -15f);

        var sun = new SceneObject("Sun").AddComponent<Light>();
        sun.color = new Color(1f, 0.95f, 0.85f);
        sun.intensity = 0.95f;
        sun.transform.rotation = Euler.ToQuaternion(50f, -35f, 0f);

        Sparks(new Vector3(1.6f, 0f, -1.4f));
        Trail(new Vector3(0f, 2.2f, 1f));

        var eye = new SceneObject("Main Camera") { tag = Camera.MainCameraTag };
        eye.AddComponent<Camera>().fieldOfView = 60f;
        eye.transform.position = new Vector3(0f, 2.4f, -7.5f);
        // LookAt works from the current position, so the position has to be set first. The view
        // drops 1.5 over 8 m, about 11 degrees downward.
        eye.transform.LookAt(new Vector3(0f, 0.9f, 0.5f));
    }

    internal static Material Surface(string name, Color color, ShadingKind shading)
    {
        var material = ConfigAsset.Create<Material>(name);
        material.color = color;
        material.shading = shading;
        return material;
    }

    /// <summary>
    /// Position and scale are in world terms, as the object gets no parent; turn is a yaw in
    /// degrees. The renderer is returned so that a caller can pass it on to SetFloat.
    /// </summary>
    private static MeshRenderer Shape(string name, PrimitiveType type, Material material, Vector3 position, Vector3 scale, float turn = 0f)
    {
        var obj = new SceneObject(name);
        obj.AddComponent<MeshFilter>().primitive = type;
        MeshRenderer renderer = obj.AddComponent<MeshRenderer>();
        renderer.material = material;
        obj.transform.position = position;
        obj.transform.localScale = scale;
        obj.transform.rotation = Euler.ToQuaternion(0f, turn, 0f);
        return renderer;
    }

    private static void SetFloat(Renderer renderer, string property, float value)
    {
        // The block is new and holds this one value, so a second call for the same renderer would
        // hand over a separate block, not add to the first.
        var block = new MaterialPropertyBlock();
        block.SetFloat(property, value);
        renderer.SetPropertyBlock(block);
    }

    private static void Sparks(Vector3 position)
    {
        var obj = new SceneObject("Sparks");
        obj.transform.position = position;
        // Forward is the cone's axis; pitching up by 90 degrees points it at the sky.
        obj.transform.rotation = Euler.ToQuaternion(-90f, 0f, 0f);
        var sparks = obj.AddComponent<ParticleSystem>();
        sparks.startLifetime = new MinMaxFloat(0.9f, 1.6f);
        sparks.startSpeed = new MinMaxFloat(3f, 5f);
        sparks.startSize = new MinMaxFloat(0.18f, 0.3f);
        sparks.endSizeMultiplier = 0.3f;
        sparks.gravityModifier = 0.6f;
        // With lifetimes of 0.9 to 1.6 s, 70 sparks a second keep between 63 and 112 alive once
        // the flow is steady.
        sparks.rateOverTime = 70f;
        sparks.shapeAngle = 18f;
        sparks.simulationSpace = ParticleSpace.World;
        sparks.startColor = new Color(1f, 0.75f, 0.35f);
        sparks.colorOverLifetime = new Gradient(new Color(1f, 1f, 1f, 1f), new Color(1f, 0.25f, 0.05f, 0f));
    }

    private static void Trail(Vector3 centre)
    {
        var pivot = new SceneObject("Trail pivot");
        pivot.transform.position = centre;
        // Tilted toward the camera, so that the ring shows as an ellipse rather than edge-on.
        pivot.transform.rotation = Euler.ToQuaternion(-55f, 0f, 0f);
        // The spinner turns the pivot about its own tilted up axis, which carries the tip round a
        // ring in a fixed plane. At 140 degrees a second, a trail of 0.6 s covers an arc of 84
        // degrees.
        pivot.AddComponent<ShowcaseSpinner>().degreesPerSecond = 140f;
        var tip = new SceneObject("Trail tip");
        tip.transform.SetParent(pivot.transform, false);
        // The ring's radius. Tilted by 55 degrees it reaches 2.2 x sin 55, about 1.8, below the
        // pivot at 2.2, which leaves it 0.4 above the ground.
        tip.transform.localPosition = new Vector3(2.2f, 0f, 0f);
        var trail = tip.AddComponent<TrailRenderer>();
        trail.time = 0.6f;
        trail.startWidth = 0.18f;
        trail.endWidth = 0f;
        trail.colorGradient = new Gradient(new Color(0.4f, 0.9f, 1f, 1f), new Color(0.2f, 0.3f, 1f, 0f));
    }
}
