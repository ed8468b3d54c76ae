/*
 * Sets up a small world in which a test can spawn zombies, step time and read what happened. Field
 * initialisers create the channels and effect templates, the constructor wires navigation, player
 * and combo system, and BuildTemplate comes last because it writes those objects into the zombie's
 * designer fields. A test then calls Spawn, moves time on with Run or RunUntil and reads events,
 * blows, headshots, Messages or CountNamed. Nothing is loaded from the content folder, and every
 * rig has its own channels, so tests do not hear each other. Disposing the rig disposes its world.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Tarnwick.Engine;
using Tarnwick.Engine.Animation;
using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Navigation;
using Tarnwick.Engine.Physics;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;
using Tarnwick.Scripts.Enemy;
using Tarnwick.Scripts.Feel;
using Tarnwick.Scripts.Util;
using Tarnwick.Systems.Core.Events;
using Tarnwick.Systems.Core.ReactiveVariables;
using Tarnwick.TestSupport;

namespace Tarnwick.Game.Tests.Enemies.Support;

/// <summary>
/// A 20 × 20 floor with a path graph, a player stand-in published in a reference, the level channels a
/// zombie uses, and a zombie template whose copies are what spawn points make: a ragdoll of torso, head
/// and one arm (kinematic while alive), the head's and the arm's shot relays, a forearm that shots tear
/// off, and an attack marker. Everything a zombie raises is written to <see cref="events"/>; the combo
/// system shows "Kill", "Headshot" or, for a run, "Double" (see <see cref="Messages"/>).
/// </summary>
internal sealed class ZombieRig : IDisposable
{
    /// <summary>
    /// Run and RunUntil both step by this, so times in tests are good to about 0.017 s.
    /// </summary>
    public const float Frame = 1f / 60f;
    /// <summary>
    /// BuildTemplate writes this and the constants below into the template; tests can compare
    /// against them instead of repeating numbers.
    /// </summary>
    public const int Power = 7;
    public const float AttackRate = 1.5f;
    public const float Reach = 1f;
    public const float Speed = 3f;
    public const float MarkerDistance = 4f;
    /// <summary>
    /// Above the default health of 3.
    /// </summary>
    public const int HeadDamage = 5;
    public const float ImpactSpeed = 6f;

    public readonly World world = new();
    /// <summary>
    /// The graph sees walls through this probe, so a wall added to it blocks paths without being an
    /// object in the scene.
    /// </summary>
    public readonly BoxFieldProbe probe = new(0f);
    public readonly GridGraph graph;
    public readonly Transform player;
    public readonly TransformReference playerReference = ConfigAsset.Create<TransformReference>("player");
    public readonly ActiveEnemiesList enemies = ConfigAsset.Create<ActiveEnemiesList>("active enemies");
    public readonly IntEvent onPlayerTakeDamage = ConfigAsset.Create<IntEvent>("onPlayerTakeDamage");
    public readonly SimpleEvent onLevelFailed = ConfigAsset.Create<SimpleEvent>("onLevelFailed");
    public readonly SimpleEvent onEnemyKill = ConfigAsset.Create<SimpleEvent>("onEnemyKill");
    public readonly IntVariable headshots = ConfigAsset.Create<IntVariable>("headshots");
    /// <summary>
    /// Templates, not live objects: they serve as patterns for the effects a death or a blast
    /// spawns.
    /// </summary>
    public readonly SceneObject deathParticles = SceneObject.CreateTemplate("Death particles");
    public readonly SceneObject blast = SceneObject.CreateTemplate("Blast");
    public readonly ComboSystem combo = ConfigAsset.Create<ComboSystem>("ComboSystem");
    public readonly SceneObject template;
    /// <summary>
    /// One list for kills and deaths, in the order they were raised, so a test can check the
    /// sequence too.
    /// </summary>
    public readonly List<string> events = new();

    /// <summary>Each blow the player took: the damage and the time it landed.</summary>
    public readonly List<(int damage, float time)> blows = new();

    public ZombieRig(bool animatorWithParameters = true)
    {
        // The probe is handed to the navigation service before the graph is created, so the graph
        // never works without it.
        world.Services.GetOrCreate<NavigationService>().probe = probe;
        graph = new SceneObject("Graph").AddComponent<GridGraph>();
        // 40 nodes of 0.5 units make the 20-unit side of the floor.
        graph.width = 40;
        graph.depth = 40;
        graph.nodeSize = 0.5f;
        graph.agentRadius = 0.3f;
        graph.groundMask = 1;
        // Ground is layer 0 and obstacles are layer 1, the layer AddWall gives its boxes.
        graph.obstacleMask = 1 << 1;

        var ground = new SceneObject("Ground").AddComponent<BoxCollider>();
        // Twice the side of the graph, so physics still has ground under whatever slides past its
        // edge. The top lies at height 0.
        ground.size = new Vector3(40f, 1f, 40f);
        ground.transform.position = new Vector3(0f, -0.5f, 0f);

        player = new SceneObject("Player").transform;
        playerReference.SetValue(player);
        // The time is taken as the blow lands, which lets tests measure the gap between two blows.
        onPlayerTakeDamage.Subscribe(d => blows.Add((d, world.Time.time)));
        onEnemyKill.Subscribe(() => events.Add("kill"));
        // The order counts: the plain kill message comes first, the headshot message second.
        combo.nonComboMessages = [new ComboSystem.NonComboMessage { messageTemplates = [SceneObject.CreateTemplate("Kill"), SceneObject.CreateTemplate("Headshot")] }];
        combo.comboMessages = [new ComboSystem.ComboMessage { messageTemplates = [SceneObject.CreateTemplate("Double")] }];
        combo.comboDelay = 10f;
        // A level generator with no level yet: the messages appear at the scene's root.
        DesignerFields.Set(combo, "_levelGenerator", ConfigAsset.Create<LevelGenerator>("LevelGenerator"));
        // Must stay last: it reads the fields set up above.
        template = BuildTemplate(animatorWithParameters);
    }

    /// <summary>The combo messages on screen now.</summary>
    public List<string> Messages()
    {
        var shown = new List<string>();
        // The or belongs to the name pattern, so the two checks after it apply to all three names.
        // Looking at the roots is enough, since without a level the messages have no parent.
        foreach (SceneObject root in world.Scene.roots)
            if (root.name is "Kill" or "Headshot" or "Double" && !root.IsDestroyed && root.activeInHierarchy) shown.Add(root.name);
        return shown;
    }

    /// <summary>A wall 2 units high between two corners, on the layer the graph avoids; rescans the graph.</summary>
    public void AddWall(float minX, float minZ, float maxX, float maxZ)
    {
        probe.AddBox(new Vector3(minX, 0f, minZ), new Vector3(maxX, 2f, maxZ), 1);
        // The graph keeps the result of its last scan, so without this a new wall would not bend
        // any path.
        graph.Scan();
    }

    /// <summary>A copy of the template, as a spawn point makes one.</summary>
    public Zombie Spawn(Vector3 position, bool isStatic = false, float health = 3f)
    {
        // Set on the template before copying, so the value is there when the copy wakes. Each call
        // writes it again, so a static zombie does not make the next one static.
        DesignerFields.Set(template.GetComponent<ZombieController>()!, "_isStatic", isStatic);
        SceneObject copy = EngineObject.Instantiate(template, position, Quaternion.Identity);
        var zombie = new Zombie(copy);
        // Health, by contrast, is set on the copy alone and leaves the template at its 3.
        zombie.damage.SetHealth(health);
        // Carries the copy's name, while the level channel adds a bare "kill".
        zombie.damage.onDie += () => events.Add("die " + copy.name);
        return zombie;
    }

    public void Run(float seconds, Action? eachFrame = null) => world.Run(seconds, eachFrame, Frame);

    public bool RunUntil(Func<bool> done, float maxSeconds) => world.RunUntil(done, maxSeconds, Frame);

    /// <summary>Active objects of that name anywhere in the scene, pooled effects included.</summary>
    public int CountNamed(string name)
    {
        // Gathers all transforms first, then counts exact name matches; children count as well as
        // roots.
        var all = new List<Transform>();
        world.Scene.FindAll(all);
        int n = 0;
        foreach (Transform t in all)
            if (t.sceneObject.name == name) n++;
        return n;
    }

    /// <summary>
    /// Builds the limbs first and the root's components after them, since the handlers on the root
    /// are given the limbs, relays and effects as references. Each part is reachable by the path
    /// that Zombie looks up, so a renamed child must be renamed there too.
    /// </summary>
    private SceneObject BuildTemplate(bool animatorWithParameters)
    {
        SceneObject root = SceneObject.CreateTemplate("Zombie");
        SceneObject body = Child(root, "Body", new Vector3(0f, 1f, 0f));
        body.tag = "Enemy";
        body.AddComponent<MeshFilter>();
        var bodyRenderer = body.AddComponent<MeshRenderer>();
        body.AddComponent<DamageNotifier>();
        Rigidbody torso = Limb(body, mass: 15f);
        body.AddComponent<BoxCollider>().size = new Vector3(0.6f, 0.8f, 0.3f);
        // The impact speed at which a knock against the body counts as deadly.
        DesignerFields.Set(body.AddComponent<EnemyVelocityDie>(), "_magnitude", ImpactSpeed);

        SceneObject head = Child(root, "Head", new Vector3(0f, 1.7f, 0f));
        head.tag = "Enemy";
        head.AddComponent<MeshFilter>().primitive = PrimitiveType.Sphere;
        var headRenderer = head.AddComponent<MeshRenderer>();
        head.AddComponent<DamageNotifier>();
        var headRelay = head.AddComponent<CollisionNotifier>();
        // Head and arm are both jointed to the torso, which is the ragdoll's centre and has no
        // joint of its own.
        Rigidbody skull = Limb(head, mass: 3f, joinedTo: torso);
        head.AddComponent<SphereCollider>().radius = 0.2f;
        var headEffect = Child(head, "Head effect", Vector3.Zero).AddComponent<ParticleSystem>();
        // Must not play by itself, or a test could not tell a headshot's effect from the zombie's
        // spawning.
        headEffect.playOnAwake = false;
        headEffect.looping = false;

        SceneObject arm = Child(root, "Arm", new Vector3(0.45f, 1.3f, 0f));
        arm.tag = "Enemy";
        arm.AddComponent<DamageNotifier>();
        var armRelay = arm.AddComponent<CollisionNotifier>();
        Rigidbody upperArm = Limb(arm, mass: 2f, joinedTo: torso);
        var armCollider = arm.AddComponent<CapsuleCollider>();
        armCollider.radius = 0.08f;
        armCollider.height = 0.5f;
        armCollider.center = new Vector3(0f, -0.2f, 0f);
        // Has a collider but no rigidbody, so it moves with the arm's body. Its box spans 0.425 to
        // 0.775 below the arm's origin.
        SceneObject forearm = Child(arm, "Forearm", new Vector3(0f, -0.6f, 0f));
        forearm.AddComponent<BoxCollider>().size = new Vector3(0.12f, 0.35f, 0.12f);
        var skin = forearm.AddComponent<SkinnedMeshRenderer>();
        skin.primitive = PrimitiveType.Capsule;
        // A material of its own, so the forearm has something for the death to act on.
        skin.material = ConfigAsset.Create<Material>("skin");
        var forearmEffect = Child(forearm, "Forearm effect", Vector3.Zero).AddComponent<ParticleSystem>();
        forearmEffect.playOnAwake = false;
        forearmEffect.looping = false;

        SceneObject marker = Child(root, "Marker", new Vector3(0f, 2.3f, 0f));
        // Starts hidden, so an active marker shows that the indicator handler switched it on.
        marker.SetActive(false);

        var ragdoll = root.AddComponent<RagdollController>();
        DesignerFields.Set(ragdoll, "_spine", torso);
        // The root's body is not listed, so the ragdoll leaves it alone.
        DesignerFields.Set(ragdoll, "_rigidbodies", new[] { torso, skull, upperArm });
        // Four colliders for three bodies, as the forearm's belongs to the arm. They are looked up
        // from the limbs, so this must come after the colliders are added.
        DesignerFields.Set(ragdoll, "_colliders", new Collider[] { torso.GetComponent<Collider>()!, skull.GetComponent<Collider>()!, armCollider, forearm.GetComponent<Collider>()! });

        // Ties the arm's relay to the forearm: a shot reported by the arm tears off the forearm
        // and plays its effect.
        var part = new BodyPart { collisionNotifier = armRelay };
        DesignerFields.Set(part, "_particles", forearmEffect);
        DesignerFields.Set(part, "_go", forearm);
        DesignerFields.Set(root.AddComponent<BodyPartExplosion>(), "_parts", new[] { part });

        // The zombie's own volume: what blasts find and what walks into props.
        var rootBody = root.AddComponent<Rigidbody>();
        // Kinematic and without gravity, because the movement script places the zombie and physics
        // must not push it or pull it down.
        rootBody.isKinematic = true;
        rootBody.useGravity = false;
        var volume = root.AddComponent<CapsuleCollider>();
        // Centred at 0.9 with a height of 1.8, it reaches from the floor to just above the head's
        // centre at 1.7.
        volume.center = new Vector3(0f, 0.9f, 0f);
        volume.radius = 0.35f;
        volume.height = 1.8f;
        // A trigger reports overlaps without pushing, so it does not shove the limbs inside it or
        // the props it meets.
        volume.isTrigger = true;

        var damage = root.AddComponent<ZombieDamageHandler>();
        DesignerFields.Set(damage, "_health", 3f);
        DesignerFields.Set(damage, "_explosionParticles", blast);
        DesignerFields.Set(damage, "_onEnemyKill", onEnemyKill);
        DesignerFields.Set(damage, "_comboSystem", combo);
        DesignerFields.Set(damage, "_deathParticles", deathParticles);
        // One renderer each for body, head and forearm: the ones the death should reach.
        DesignerFields.Set(damage, "_meshRenderer", new Renderer[] { bodyRenderer, headRenderer, skin });

        var controller = root.AddComponent<ZombieController>();
        // The reference is passed, not the player itself, so the controller sees whatever player
        // the reference holds.
        DesignerFields.Set(controller, "_player", playerReference);
        DesignerFields.Set(controller, "_enemiesList", enemies);

        root.AddComponent<DestinationSetter>();
        var movement = root.AddComponent<ZombieMovement>();
        movement.maxSpeed = Speed;
        movement.endReachedDistance = Reach;
        // The same 0.3 as the graph's agent radius, so paths keep the distance from walls that the
        // body needs.
        movement.radius = 0.3f;

        root.AddComponent<ZombieAnimationHandler>();
        var melee = root.AddComponent<ZombieMelee>();
        DesignerFields.Set(melee, "_onPlayerTakeDamage", onPlayerTakeDamage);
        DesignerFields.Set(melee, "_onLevelFailed", onLevelFailed);
        DesignerFields.Set(melee, "_player", playerReference);
        DesignerFields.Set(melee, "_power", Power);
        DesignerFields.Set(melee, "_attackRate", AttackRate);

        var indicator = root.AddComponent<AttackIndicatorHandler>();
        DesignerFields.Set(indicator, "_onLevelFailed", onLevelFailed);
        DesignerFields.Set(indicator, "_indicator", marker);
        DesignerFields.Set(indicator, "_distance", MarkerDistance);

        var headshot = root.AddComponent<EnemyHeadshotHandler>();
        DesignerFields.Set(headshot, "_headCollision", headRelay);
        // A zombie with the default health of 3 dies of one headshot; one that should outlive it
        // must be spawned with more than 5.
        DesignerFields.Set(headshot, "_damageValue", HeadDamage);
        DesignerFields.Set(headshot, "_headshotCounterVariable", headshots);
        DesignerFields.Set(headshot, "_headshotParticles", headEffect);
        DesignerFields.Set(headshot, "_head", head);

        // The flag from the constructor ends here, choosing a controller with or without IsRunning
        // and Hit.
        root.AddComponent<Animator>().controller = ZombieAnimations.Controller(animatorWithParameters);
        return root;
    }

    private static Rigidbody Limb(SceneObject limb, float mass, Rigidbody? joinedTo = null)
    {
        var body = limb.AddComponent<Rigidbody>();
        body.mass = mass;
        // Held still while the zombie lives; the ragdoll lets the limb go at death.
        body.isKinematic = true;
        body.useGravity = false;
        if (joinedTo is not null) limb.AddComponent<CharacterJoint>().connectedBody = joinedTo;
        return body;
    }

    private static SceneObject Child(SceneObject parent, string name, Vector3 position)
    {
        SceneObject child = SceneObject.CreateTemplate(name);
        // Attached without keeping its world position, so the offset set next counts from the
        // parent.
        child.transform.SetParent(parent.transform, false);
        child.transform.localPosition = position;
        return child;
    }

    public void Dispose() => world.Dispose();
}
