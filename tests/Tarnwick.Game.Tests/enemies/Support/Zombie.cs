/*
 * Looks up once, in the constructor, the components and child objects of a copy of ZombieRig's
 * template, so that tests can read them as fields. The paths are those of the rig, with Head and
 * Arm directly under the root, and do not fit the shipped zombies, whose torso and head hang below
 * Body/Hips.
 */
using Tarnwick.Engine.Animation;
using Tarnwick.Engine.Scene;
using Tarnwick.Scripts.Enemy;
using Tarnwick.Scripts.Util;

namespace Tarnwick.Game.Tests.Enemies.Support;

/// <summary>A copy of the rig's zombie template and the parts tests reach for.</summary>
internal sealed class Zombie
{
    public readonly SceneObject obj;
    public readonly ZombieDamageHandler damage;
    public readonly ZombieMovement movement;
    public readonly ZombieController controller;
    public readonly Animator animator;
    public readonly DamageNotifier body;
    public readonly CollisionNotifier head;
    public readonly CollisionNotifier arm;
    public readonly SceneObject forearm;
    public readonly SceneObject marker;

    public Zombie(SceneObject obj)
    {
        this.obj = obj;
        // The ! hides a missing component until its first use, while a missing child object fails
        // right here in the constructor.
        damage = obj.GetComponent<ZombieDamageHandler>()!;
        movement = obj.GetComponent<ZombieMovement>()!;
        controller = obj.GetComponent<ZombieController>()!;
        animator = obj.GetComponent<Animator>()!;
        body = obj.transform.Find("Body")!.sceneObject.GetComponent<DamageNotifier>()!;
        head = obj.transform.Find("Head")!.sceneObject.GetComponent<CollisionNotifier>()!;
        arm = obj.transform.Find("Arm")!.sceneObject.GetComponent<CollisionNotifier>()!;
        forearm = obj.transform.Find("Arm/Forearm")!.sceneObject;
        marker = obj.transform.Find("Marker")!.sceneObject;
    }

    public Transform transform => obj.transform;

    /// <summary>
    /// Read afresh from layer 0 on each call, so it follows the animator frame by frame.
    /// </summary>
    public string State => animator.GetCurrentAnimatorStateInfo(0).name;
}
