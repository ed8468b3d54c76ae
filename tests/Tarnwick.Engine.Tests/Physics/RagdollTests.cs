/*
 * Checks bodies linked by CharacterJoint: that joints hold under a fall and a blast, survive
 * copying from a template, swing about the right point, and follow their connected body's coming
 * and going. BuildRagdoll makes the three-bone chain for the first test, and the others assemble
 * smaller setups themselves. Each test lets physics run for a while, then compares positions with
 * loose bounds, since only the joints and resting heights are predictable.
 */
using System.Collections.Generic;
using System.Numerics;
using Tarnwick.Engine.Physics;
using Tarnwick.Engine.Scene;
using static Tarnwick.Engine.Tests.Physics.PhysicsFixture;
using PhysicsApi = Tarnwick.Engine.Physics.Physics;

namespace Tarnwick.Engine.Tests.Physics;

public class RagdollTests
{
    /// <summary>Hips, spine and head stacked upward, each a kinematic body joined to the one below at its own origin.</summary>
    private static List<Rigidbody> BuildRagdoll(Vector3 at)
    {
        var bodies = new List<Rigidbody>();
        Transform? below = null;
        foreach (string part in new[] { "Hips", "Spine", "Head" })
        {
            var bone = new SceneObject(part);
            if (below is null) bone.transform.position = at;
            else
            {
                bone.transform.SetParent(below, false);
                bone.transform.localPosition = new Vector3(0f, 0.6f, 0f);
            }
            var capsule = bone.AddComponent<CapsuleCollider>();
            capsule.radius = 0.2f;
            // Centred at 0.3, the capsule spans -0.1 to 0.7 along the bone, and the next one
            // starts at 0.6 - 0.1 = 0.5, so neighbours overlap by 0.2.
            capsule.height = 0.8f; // overlaps the next bone, as ragdoll limbs do at their joints
            capsule.center = new Vector3(0f, 0.3f, 0f);
            var body = bone.AddComponent<Rigidbody>();
            body.isKinematic = true;
            if (below is not null)
            {
                var joint = bone.AddComponent<CharacterJoint>();
                joint.connectedBody = below.GetComponent<Rigidbody>();
                joint.axis = Vector3.UnitY;
            }
            bodies.Add(body);
            below = bone.transform;
        }
        return bodies;
    }

    [Fact]
    public void Joined_limbs_hang_together_when_the_ragdoll_falls_and_lands()
    {
        using var scene = new PhysicsFixture();
        Ground();
        List<Rigidbody> bodies = BuildRagdoll(new Vector3(0f, 3f, 0f));
        scene.Seconds(0.5f);
        // While kinematic, the ragdoll must stay where it was put despite gravity and its joints.
        Assert.Equal(3f, bodies[0].transform.position.Y, 3);
        // Where each joint's pivot sits in the body below it.
        var pivots = new Vector3[bodies.Count];
        // Starts at 1 because the hips have no joint. Each pivot is stored in the lower body's own
        // space, so that it can be carried along with that body and compared after the fall.
        for (int i = 1; i < bodies.Count; i++)
            pivots[i] = bodies[i - 1].transform.InverseTransformPoint(bodies[i].transform.position);

        foreach (Rigidbody body in bodies) body.isKinematic = false;
        // The blast goes off 1 m behind the spine, inside its radius of 2, and pushes that one
        // body, so the others are dragged along through their joints.
        bodies[1].AddExplosionForce(300f, bodies[1].transform.position + new Vector3(0f, 0f, -1f), 2f);
        scene.Seconds(4f);

        Assert.True(bodies[0].transform.position.Y < 1f, $"hips at {bodies[0].transform.position}");
        // Standing upright on the ground the hips would be at about y = 0.1 and the head 1.2
        // higher, so a head below 1 means the chain has toppled.
        Assert.True(bodies[2].transform.position.Y < 1f, $"head at {bodies[2].transform.position}");
        for (int i = 1; i < bodies.Count; i++)
        {
            // Where the pivot has been carried to by the lower body; the upper bone's origin
            // should still be there, and the distance between them is how far the joint has come
            // apart.
            Vector3 onLower = bodies[i - 1].transform.TransformPoint(pivots[i]);
            float gap = Vector3.Distance(onLower, bodies[i].transform.position);
            Assert.True(gap < 0.05f, $"{bodies[i].name} came {gap} away from its joint");
            Assert.True(bodies[i].GetComponent<CharacterJoint>()!.isConnected);
        }
    }

    [Fact]
    public void A_ragdoll_copied_from_a_template_is_simulated_with_its_joints_on_the_copies()
    {
        using var scene = new PhysicsFixture();
        Ground();
        var template = SceneObject.CreateTemplate("Zombie");
        var hips = template.AddComponent<Rigidbody>();
        var hipsCollider = template.AddComponent<SphereCollider>();
        hipsCollider.radius = 0.3f;
        var arm = SceneObject.CreateTemplate("Arm");
        arm.transform.SetParent(template.transform, false);
        arm.transform.localPosition = new Vector3(0.6f, 0f, 0f);
        arm.AddComponent<SphereCollider>().radius = 0.3f;
        arm.AddComponent<Rigidbody>();
        // The joint refers to a body inside the same template, a reference that copying has to
        // redirect to the copy's own hips.
        arm.AddComponent<CharacterJoint>().connectedBody = hips;

        SceneObject copy = EngineObject.Instantiate(template, new Vector3(0f, 2f, 0f), Quaternion.Identity);
        Transform copiedArm = copy.transform.Find("Arm")!;
        var joint = copiedArm.GetComponent<CharacterJoint>()!;
        scene.Seconds(2f);

        Assert.Same(copy.GetComponent<Rigidbody>(), joint.connectedBody);
        Assert.True(joint.isConnected);
        // A sphere of radius 0.3 rests with its centre at y = 0.3.
        Assert.InRange(copy.transform.position.Y, 0.25f, 0.35f);
        Assert.Equal(0.6f, Vector3.Distance(copy.transform.position, copiedArm.position), 1);
        // The ray may meet nothing, the ground or the copy; the one outcome that fails is a hit on
        // the template's own collider.
        Assert.False(PhysicsApi.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, out RaycastHit hit, 10f) && hit.collider == hipsCollider, "the template itself is never simulated");
    }

    [Fact]
    public void A_limb_turns_about_its_centre_of_mass_and_swings_down_from_its_joint()
    {
        using var scene = new PhysicsFixture();
        // An arm sticking out sideways from a shoulder joint at its origin.
        var arm = new SceneObject("Arm");
        arm.transform.position = new Vector3(0f, 5f, 0f);
        var box = arm.AddComponent<BoxCollider>();
        box.center = new Vector3(0.5f, 0f, 0f);
        box.size = new Vector3(1f, 0.2f, 0.2f);
        Rigidbody body = arm.AddComponent<Rigidbody>();
        // Damps the swing, so the arm is not found on its way back up when it is checked.
        body.angularDrag = 2f;
        var shoulder = arm.AddComponent<CharacterJoint>();
        // No connected body is set, so the joint holds the arm to a fixed point in the world. The
        // axis runs along the arm, so falling is a swing away from it, and the limit of 120°
        // leaves room for the 90° needed to hang straight down.
        shoulder.axis = Vector3.UnitX;
        shoulder.swingLimit = 120f;

        // Read before any step: the centre of mass must already follow the box's centre, not the
        // object's origin.
        Assert.Equal(new Vector3(0.5f, 5f, 0f), body.worldCenterOfMass);
        scene.Seconds(3f);

        Assert.True(Vector3.Distance(new Vector3(0f, 5f, 0f), arm.transform.position) < 0.05f, $"shoulder moved to {arm.transform.position}");
        Vector3 hand = arm.transform.TransformPoint(new Vector3(1f, 0f, 0f));
        // The hand is 1 m from the shoulder and starts at y = 5, so being below 4.3 means the arm
        // has dropped by more than about 44°.
        Assert.True(hand.Y < 4.3f, $"the arm still sticks out: hand at {hand}");
    }

    [Fact]
    public void A_joint_waits_for_its_connected_body_and_lets_go_when_that_body_goes()
    {
        using var scene = new PhysicsFixture();
        var anchorObject = new SceneObject("Anchor");
        anchorObject.SetActive(false);
        var anchorBody = anchorObject.AddComponent<Rigidbody>();
        anchorBody.isKinematic = true;
        anchorObject.AddComponent<SphereCollider>();
        BoxCollider weight = Box("Weight", new Vector3(0f, -1f, 0f), new Vector3(0.3f, 0.3f, 0.3f));
        Dynamic(weight);
        var joint = weight.sceneObject.AddComponent<CharacterJoint>();
        joint.connectedBody = anchorBody;
        // In the weight's own space, so the pivot lies at world y = -1 + 1 = 0 and the weight
        // hangs 1 m below it.
        joint.anchor = new Vector3(0f, 1f, 0f);

        // The connected body is inactive, so the joint has to wait. One step lets the weight fall
        // only about 4 mm, which keeps it close to its place when the anchor appears.
        scene.Steps(1);
        Assert.False(joint.isConnected);

        anchorObject.SetActive(true);
        scene.Seconds(1f);
        Assert.True(joint.isConnected);
        // Falling freely for that second would have taken the weight almost 5 m down.
        Assert.InRange(weight.transform.position.Y, -1.1f, -0.9f);

        anchorObject.SetActive(false);
        scene.Seconds(0.5f);
        Assert.False(joint.isConnected);
        // Half a second of free fall is about 1.2 m, from roughly -1 to -2.2, clearly past the
        // bound.
        Assert.True(weight.transform.position.Y < -1.5f, "falls once the anchor is gone");
    }
}
