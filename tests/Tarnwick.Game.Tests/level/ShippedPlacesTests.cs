/*
 * Starts the shipped game and inspects its lamps, props and paths. The lamp tests write the night
 * variable, step a frame, then read the lamps, their lights and the bulb materials, or count the
 * lit lights against the renderer's limit. The prop test instantiates templates one at a time and
 * checks their colliders and layer. The path test takes the colliders standing in a spawned level
 * and asks the navigation grid whether the ground beneath them is blocked.
 */
using System.Collections.Generic;
using System.Numerics;
using Tarnwick.Engine.Navigation;
using Tarnwick.Engine.Physics;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;
using Tarnwick.Game.Tests.Harness;
using Tarnwick.Scripts.Environment;
using Tarnwick.Systems.Core.ReactiveVariables;

namespace Tarnwick.Game.Tests.Level;

/// <summary>The shipped places: their lamps light at night only, and what stands in them is cover to the paths.</summary>
public sealed class ShippedPlacesTests
{
    private const string Night = "assets/environment/nightModeActivated";
    private const int ObstacleLayer = 9;

    /// <summary>The renderer shades with this many lights a frame; the first ones found win.</summary>
    private const int RendererLights = 8;

    /// <summary>
    /// Level 2 is the dark one: its lamps must be lit in both passes of the loop, while those of
    /// levels 0 and 1 follow the night variable.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, false)]
    [InlineData(2, true)]
    public void Lamps_glow_and_light_the_ground_at_night_and_stay_dark_by_day_unless_the_level_is_dark(int level, bool darkLevel)
    {
        using var game = new GameHarness();
        game.StoreLevel(level);
        game.StartAndSpawn();
        List<StreetLamp> lamps = game.FindAll<StreetLamp>();
        Assert.NotEmpty(lamps);

        // Night comes first, so the day pass also shows that lamps already lit go out again in the
        // same running level.
        foreach (bool night in new[] { true, false })
        {
            game.Asset<BoolVariable>(Night).Value = night;
            game.Step();
            bool lit = night || darkLevel;
            foreach (StreetLamp lamp in lamps)
            {
                Assert.Equal(lit, lamp.IsLit);
                Light light = lamp.GetComponentInChildren<Light>()!;
                Assert.Equal(LightType.Point, light.type);
                Assert.Equal(lit, light.isActiveAndEnabled);
                Renderer bulb = light.GetComponent<Renderer>()!;
                // The bulb's renderer sits on the same object as the light, and its material must
                // change along with the light or a dark lamp would still look lit.
                Assert.Equal(lit ? "lamp" : "glass", bulb.material!.name);
            }
            // A lit lamp must reach the ground it stands on, or it lights no pool.
            if (lit)
                foreach (StreetLamp lamp in lamps)
                {
                    Light light = lamp.GetComponentInChildren<Light>()!;
                    // The range must exceed the light's height above the lamp's foot by 2. A light
                    // 5 up needs more than 7; at exactly 7 it would reach about 4.9 across the
                    // ground (the root of 49 - 25), while a range of 5 would touch a single point.
                    Assert.True(light.range > light.transform.position.Y - lamp.transform.position.Y + 2f, $"{lamp.name} does not reach the ground");
                }
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void A_level_at_night_leaves_the_renderer_a_light_for_the_muzzle_flash(int level)
    {
        using var game = new GameHarness();
        game.StoreLevel(level);
        game.StartAndSpawn();
        game.Asset<BoolVariable>(Night).Value = true;
        game.Step();
        int lit = 0;
        foreach (Light light in game.Level!.GetComponentsInChildren<Light>()) if (light.isActiveAndEnabled) lit++;
        // With a limit of 8 the level may have at most 7 lit, which keeps one for the flash. The
        // lower bound of 1 stops the test from passing on a level whose lamps never came on.
        Assert.InRange(lit, 1, RendererLights - 1);
    }

    /// <summary>
    /// A solid prop is on the obstacle layer, so that zombies walk round it and bullets stop at it; scenery and
    /// paint have no collider at all (paint on the ground also lays no shadow under itself).
    /// </summary>
    [Theory]
    [InlineData("stall", true)]
    [InlineData("container", true)]
    [InlineData("containerStack", true)]
    [InlineData("crate", true)]
    [InlineData("barrier", true)]
    [InlineData("car", true)]
    [InlineData("wall", true)]
    [InlineData("lamp", false)]
    [InlineData("gantryCrane", false)]
    [InlineData("towerCrane", false)]
    [InlineData("paintLine", false)]
    [InlineData("dashedLine", false)]
    [InlineData("parkingBays", false)]
    [InlineData("zebraCrossing", false)]
    [InlineData("hatchedZone", false)]
    [InlineData("groundStain", false)]
    [InlineData("puddle", false)]
    [InlineData("paving", false)]
    public void Solid_props_are_obstacles_and_scenery_collides_with_nothing(string template, bool solid)
    {
        using var game = new GameHarness();
        game.Start();
        SceneObject prop = EngineObject.Instantiate(game.Content.GetTemplate("templates/level/props/" + template)!);
        Collider[] colliders = prop.GetComponentsInChildren<Collider>();
        if (!solid)
        {
            Assert.Empty(colliders);
            return;
        }
        // Without this check a solid prop that had lost its colliders would pass, as the loop
        // below would have nothing to look at.
        Assert.NotEmpty(colliders);
        foreach (Collider collider in colliders) Assert.Equal(ObstacleLayer, collider.sceneObject.layer);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void The_obstacles_standing_in_a_level_block_its_paths_and_its_paint_does_not(int level)
    {
        using var game = new GameHarness();
        game.StoreLevel(level);
        game.StartAndSpawn();
        // Requires exactly one graph and returns it, so the checks below cannot be asking the
        // wrong one.
        GridGraph graph = Assert.Single(NavigationService.Current.graphs);
        Transform props = game.Level!.transform.Find("Props")!;
        int standing = 0;
        foreach (BoxCollider box in props.sceneObject.GetComponentsInChildren<BoxCollider>())
        {
            // Triggers and colliders on other layers are not obstacles, so nothing is claimed
            // about the paths under them.
            if (box.sceneObject.layer != ObstacleLayer || box.isTrigger) continue;
            Vector3 centre = Vector3.Transform(box.center, box.transform.localToWorldMatrix);
            // Half the scaled height below the world centre. An upright box 2 high with its centre
            // at 1 has its bottom at 0 and is checked; the same box stacked on it has its centre
            // at 3 and its bottom at 2, and is skipped.
            float bottom = centre.Y - box.size.Y * box.transform.lossyScale.Y / 2f;
            // Stacked boxes stand on others, and scenery beyond the walls is outside the paths.
            if (bottom > 0.3f || !Inside(graph, centre)) continue;
            Assert.False(graph.IsWalkable(new Vector3(centre.X, 0f, centre.Z)), $"{box.sceneObject.name} does not block the paths where it stands");
            standing++;
        }
        // The filters above could skip every box and leave nothing tested, so at least six must
        // have got through.
        Assert.True(standing > 5, "too few obstacles stand in the level");

        foreach (Renderer renderer in props.sceneObject.GetComponentsInChildren<Renderer>())
        {
            // Paint and puddles are recognised by material name; renderers with another material,
            // or none, are passed over.
            if (renderer.material?.name is not ("paintWhite" or "paintYellow" or "puddle")) continue;
            Vector3 at = renderer.transform.position;
            Assert.True(at.Y < 0.05f, $"{renderer.name} floats above the ground");
        }
    }

    /// <summary>
    /// Tests a point against the graph's rectangle, centred on its transform and drawn in by 1 on
    /// each side. For a width of 20, X must be less than 9 from the centre. Height is ignored.
    /// </summary>
    private static bool Inside(GridGraph graph, Vector3 point)
    {
        Vector3 c = graph.transform.position;
        return System.MathF.Abs(point.X - c.X) < graph.width / 2f - 1f && System.MathF.Abs(point.Z - c.Z) < graph.depth / 2f - 1f;
    }
}
