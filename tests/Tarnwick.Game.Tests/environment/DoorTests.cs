/*
 * Checks the sliding and the swinging door by moving a player body in and out of the door's
 * trigger. Way builds the scene for either door type, WalkThroughAndBack makes the passes, and the
 * tests read the door's local position or angle. Way hands the new world to its caller, which must
 * dispose it.
 */
using System.Numerics;
using Tarnwick.Engine;
using Tarnwick.Engine.Physics;
using Tarnwick.Engine.Scene;
using Tarnwick.Scripts.Environment;
using Tarnwick.TestSupport;

namespace Tarnwick.Game.Tests.environment;

public sealed class DoorTests
{
    /// <summary>A door with a trigger across the way, and a player body that walks through it and back, twice.</summary>
    private static (World world, SceneObject door, SceneObject player) Way<TDoor>(string field, Vector3 value) where TDoor : Behaviour, new()
    {
        var world = new World();
        var door = new SceneObject("Door");
        door.SetActive(false);
        // Wide enough that a door slid aside still stands across the way.
        var trigger = door.AddComponent<BoxCollider>();
        trigger.isTrigger = true;
        // Twelve wide means x from -6 to 6. After one slide of 2 it covers -4 to 8, still across
        // the player's path at x = 0.
        trigger.size = new Vector3(12f, 2f, 1f);
        TDoor component = door.AddComponent<TDoor>();
        DesignerFields.Set(component, field, value);
        // Fast enough for the door to finish moving within the ten frames spent at each stop.
        DesignerFields.Set(component, "_speed", 100f);
        door.SetActive(true);

        var player = new SceneObject("Player") { tag = "Player" };
        player.transform.position = new Vector3(0f, 0f, -5f);
        // Kinematic, so only the positions set by the test move the player.
        player.AddComponent<Rigidbody>().isKinematic = true;
        player.AddComponent<CapsuleCollider>().isTrigger = true;
        return (world, door, player);
    }

    private static void WalkThroughAndBack(World world, SceneObject player, int times)
    {
        for (int pass = 0; pass < times; pass++)
            foreach (float z in new[] { 0f, -5f })
            {
                player.transform.position = new Vector3(0f, 0f, z);
                // The frames let the physics notice the entry or exit before the next jump.
                world.Frames(10);
            }
    }

    [Fact]
    public void A_sliding_door_moves_by_its_distance_each_time_the_player_enters()
    {
        var (world, door, player) = Way<DoorMoveTrigger>("_distance", new Vector3(2f, 0f, 0f));
        using (world)
        {
            WalkThroughAndBack(world, player, 2);
            // Two passes of 2 units each; leaving the trigger must not slide the door back.
            Assert.Equal(4f, door.transform.localPosition.X, 2);
        }
    }

    [Fact]
    public void A_swinging_door_opens_once_however_often_the_player_passes()
    {
        var (world, door, player) = Way<DoorRotateTrigger>("_angle", new Vector3(0f, 90f, 0f));
        using (world)
        {
            WalkThroughAndBack(world, player, 3);
            // Three passes still give 90; a door that turned on each entry would end at 270.
            Assert.Equal(90f, door.transform.localEulerAngles.Y, 1);
        }
    }

    [Fact]
    public void Something_that_is_not_the_player_opens_nothing()
    {
        var (world, door, player) = Way<DoorMoveTrigger>("_distance", new Vector3(2f, 0f, 0f));
        using (world)
        {
            // The tag is the one thing changed from the sliding test, so it alone must keep the
            // door shut.
            player.tag = "Untagged";
            WalkThroughAndBack(world, player, 1);
            Assert.Equal(0f, door.transform.localPosition.X, 3);
        }
    }
}
