/*
 * Assembles a complete player inside its own World, so that a test can raise channels, step frames
 * and read the components' state. The constructor makes the assets first, then the cameras,
 * crosshair, pivot and weapons, and last the player object, wiring fields by name through
 * DesignerFields. Objects are kept inactive while their fields are written, so that nothing wakes
 * half wired. The parts meet only through shared channels and references. A test gives a route
 * with SetRoute, calls Begin, and advances time with Frames; disposing the rig disposes the world.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Tarnwick.Engine;
using Tarnwick.Engine.Animation;
using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Cameras;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.UI;
using Tarnwick.Scripts.Player;
using Tarnwick.Scripts.UI;
using Tarnwick.Scripts.Util;
using Tarnwick.Scripts.Weapon;
using Tarnwick.Systems.Core.Events;
using Tarnwick.TestSupport;

namespace Tarnwick.Game.Tests.Player.Support;

/// <summary>
/// The whole player as the content builds it, around a stand-in pistol (equipped) and a stand-in rifle:
/// body with bones and an aiming rig, the aim pivot with the gameplay camera and the weapon holder (both
/// weapons start shown, so that each publishes itself, until the level is spawned), an intro camera that
/// is live before the start, an end-shot camera, the crosshair, and every channel and reference the player
/// uses. Frames are 1/16 s, so that times add up exactly: the 0.5 s after a wave is 8 frames, the 2 s
/// camera blend 32.
/// </summary>
internal sealed class PlayerRig : IDisposable
{
    /// <summary>
    /// A power of two, so a float holds it and its small multiples without rounding. A step such as
    /// 0.1 s would drift, and a timed wait could end a frame early or late.
    /// </summary>
    public const float Dt = 1f / 16f;
    /// <summary>
    /// Written into the shooting component's _maxDistance, and public so that it can be compared
    /// with the range a StandInWeapon notes in Setup.
    /// </summary>
    public const float MaxDistance = 120f;

    /// <summary>
    /// C# runs field initialisers in declaration order, so the world exists before the assets below
    /// are created.
    /// </summary>
    public readonly World world = new();

    public readonly SimpleEvent onStart = Channel("onStart");
    public readonly SimpleEvent onWaveComplete = Channel("onWaveComplete");
    public readonly SimpleEvent onLockInput = Channel("onLockInput");
    public readonly SimpleEvent onUnlockInput = Channel("onUnlockInput");
    public readonly SimpleEvent onLevelSpawned = Channel("onLevelSpawned");
    public readonly SimpleEvent onLevelComplete = Channel("onLevelComplete");
    public readonly SimpleEvent onLevelFailed = Channel("onLevelFailed");
    /// <summary>
    /// Shared by the weapons controller, the weapon position handler and the shooting component.
    /// </summary>
    public readonly SimpleEvent onWeaponChange = Channel("onWeaponChange");
    public readonly SimpleEvent onRifle = Channel("onRifle");
    public readonly IntEvent onPlayerTakeDamage = ConfigAsset.Create<IntEvent>("onPlayerTakeDamage");
    public readonly FloatEvent onZoomIn = ConfigAsset.Create<FloatEvent>("onZoomIn");
    public readonly FloatEvent onZoomOut = ConfigAsset.Create<FloatEvent>("onZoomOut");
    public readonly CustomInput input = ConfigAsset.Create<CustomInput>("customInput");
    /// <summary>
    /// Unlike activeWeapon, no WeaponReferenceSetter here points at this one; the weapons
    /// controller, the rifle and the components that work with the held gun are handed it directly.
    /// </summary>
    public readonly WeaponReference currentWeapon = ConfigAsset.Create<WeaponReference>("currentWeapon");
    /// <summary>
    /// The equipped pistol carries a second setter pointed at this reference, so it is filled as
    /// soon as the pistol wakes.
    /// </summary>
    public readonly WeaponReference activeWeapon = ConfigAsset.Create<WeaponReference>("activeWeapon");
    public readonly WeaponReference pistolReference = ConfigAsset.Create<WeaponReference>("pistol");
    public readonly WeaponReference rifleReference = ConfigAsset.Create<WeaponReference>("rifle");
    public readonly CrosshairReference crosshairReference = ConfigAsset.Create<CrosshairReference>("crosshair");
    /// <summary>
    /// Both weapons' grips point at this same pair of hand references, and the IK controller is
    /// given the pair too.
    /// </summary>
    public readonly TransformReference rightHandTarget = ConfigAsset.Create<TransformReference>("rightHandTarget");
    public readonly TransformReference leftHandTarget = ConfigAsset.Create<TransformReference>("leftHandTarget");
    public readonly BrainReference brainReference = ConfigAsset.Create<BrainReference>("brain");
    public readonly CrosshairController crosshairController = ConfigAsset.Create<CrosshairController>("CrosshairController");
    public readonly BodyMesh arms = BodyMesh("arms");
    public readonly BodyMesh whole = BodyMesh("whole");

    public readonly CameraBrain brain;
    public readonly VirtualCamera intro;
    public readonly VirtualCamera gameplay;
    public readonly VirtualCamera endShot;
    public readonly Image crosshairImage;

    public readonly SceneObject player;
    public readonly Animator animator;
    public readonly PlayerMovement movement;
    public readonly PlayerDamageHandler damage;
    public readonly PlayerWeaponPositionHandler weaponPosition;
    public readonly SkinnedMeshRenderer body;
    public readonly Rig rig;
    public readonly RotationConstraint aimConstraint;
    public readonly RotationConstraint cameraConstraint;
    public readonly Transform rightHand;
    public readonly Transform leftHand;

    public readonly Transform pivot;
    public readonly PlayerRotation rotation;
    public readonly Transform weaponHolder;
    public readonly StandInWeapon pistol;
    public readonly StandInWeapon rifle;

    /// <summary>The lock and unlock channels as they were raised, with the frame: "lock 12".</summary>
    public readonly List<string> inputEvents = new();

    /// <summary>
    /// The order follows the references: a component can be handed only what already exists, so
    /// weapons and cameras come before the player that uses them. One frame has passed on return,
    /// but neither onLevelSpawned nor onStart has been raised.
    /// </summary>
    public PlayerRig()
    {
        // Subscribed before any component exists, so a lock raised during activation or the first
        // frame is logged too. The frame number is read when the channel is raised, not here.
        onLockInput.Subscribe(() => inputEvents.Add("lock " + world.Time.frameCount));
        onUnlockInput.Subscribe(() => inputEvents.Add("unlock " + world.Time.frameCount));
        DesignerFields.Set(crosshairController, "_currentWeapon", currentWeapon);
        DesignerFields.Set(crosshairController, "_crosshair", crosshairReference);
        // Enabled only after the crosshair controller has its two references, so that whatever
        // runs on enabling finds them set.
        world.EnableAssets(new ConfigAsset[] { input, crosshairController });

        SceneObject main = Inactive("Main Camera");
        main.tag = Tarnwick.Engine.Rendering.Camera.MainCameraTag;
        main.AddComponent<Tarnwick.Engine.Rendering.Camera>();
        brain = main.AddComponent<CameraBrain>();
        // Publishes the brain through brainReference, which the blend notifier, the damage handler
        // and the end animation are given instead of the brain itself.
        DesignerFields.Set(main.AddComponent<BrainReferenceSetter>(), "_reference", brainReference);
        main.SetActive(true);

        // Priority 15 beats the gameplay camera's 10 and the end shot's 1, which keeps the intro
        // live until it is turned off or outranked.
        intro = VirtualCamera("Intro Camera", null, 15);
        endShot = VirtualCamera("End Camera", null, 1);

        SceneObject crosshair = Inactive("Crosshair");
        crosshairImage = crosshair.AddComponent<Image>();
        crosshair.AddComponent<Crosshair>();
        DesignerFields.Set(crosshair.AddComponent<CrosshairReferenceSetter>(), "_reference", crosshairReference);
        crosshair.SetActive(true);

        // Stays inactive until the player is complete, which also keeps the gameplay camera and
        // the weapons beneath it asleep although their own objects are switched on.
        SceneObject pivotObject = Inactive("Aim Pivot");
        pivot = pivotObject.transform;
        rotation = pivotObject.AddComponent<PlayerRotation>();
        DesignerFields.Set(rotation, "_input", input);
        DesignerFields.Set(rotation, "_onLevelFailed", onLevelFailed);
        DesignerFields.Set(rotation, "_onZoomIn", onZoomIn);
        DesignerFields.Set(rotation, "_onZoomOut", onZoomOut);
        gameplay = VirtualCamera("Gameplay Camera", pivot, 10);
        // VirtualCamera hands its object back switched on, so it goes off again until the notifier
        // has its brain reference. The constraint's source has to wait for the head, which is made
        // further down.
        gameplay.sceneObject.SetActive(false);
        DesignerFields.Set(gameplay.sceneObject.AddComponent<CmBlendFinishedNotifier>(), "_brain", brainReference);
        cameraConstraint = gameplay.sceneObject.AddComponent<RotationConstraint>();
        gameplay.sceneObject.SetActive(true);
        weaponHolder = Child("Weapon Holder", pivot, new Vector3(0f, 1.5f, 0f));
        // The pistol gets no event, so its _weaponEvent and _currentWeapon stay unset; the rifle
        // gets both but no setter for activeWeapon.
        pistol = Weapon("Pistol", pistolReference, onRifle: null, equipped: true);
        rifle = Weapon("Rifle", rifleReference, onRifle, equipped: false);

        player = Inactive("Player");
        // Read this from the inside out: Body, Hips, Spine, Chest. The offsets add up, so the
        // chest is 0.95 + 0.1 + 0.35 = 1.4 above the player's origin and the head 1.7.
        Transform chest = Child("Chest", Child("Spine", Child("Hips", Child("Body", player.transform, Vector3.Zero), new Vector3(0f, 0.95f, 0f)), new Vector3(0f, 0.1f, 0f)), new Vector3(0f, 0.35f, 0f));
        Transform head = Child("Head", chest, new Vector3(0f, 0.3f, 0f));
        rightHand = Arm(chest, "Right", 0.2f);
        leftHand = Arm(chest, "Left", -0.2f);
        // Completes the constraint that was added with the gameplay camera, before there was a
        // head to follow.
        cameraConstraint.source = head;
        // The chest's parent is the spine, so the renderer sits on a bone; the parent cannot be
        // null because Child has just set it.
        body = chest.parent!.sceneObject.AddComponent<SkinnedMeshRenderer>();
        Transform rigObject = Child("Rig", player.transform, Vector3.Zero);
        rig = rigObject.sceneObject.AddComponent<Rig>();
        aimConstraint = Child("Aim Constraint", rigObject, Vector3.Zero).sceneObject.AddComponent<RotationConstraint>();
        // Turns the chest after the aim pivot. It starts off, and the damage, weapon position,
        // movement and end animation components all share this one instance, so a change by one is
        // seen by the others.
        aimConstraint.constrainedObject = chest;
        aimConstraint.source = pivot;
        aimConstraint.enabled = false;

        animator = player.AddComponent<Animator>();
        animator.controller = PlayerController.Build();
        // These names must match the ones Arm builds from the side and a suffix, such as "Right" +
        // "UpperArm"; rename them in both places.
        animator.rightArm = new ArmBones { upperArm = "RightUpperArm", lowerArm = "RightLowerArm", hand = "RightHand" };
        animator.leftArm = new ArmBones { upperArm = "LeftUpperArm", lowerArm = "LeftLowerArm", hand = "LeftHand" };
        damage = player.AddComponent<PlayerDamageHandler>();
        Set(damage, ("_health", 3), ("_onLevelFailed", onLevelFailed), ("_onPlayerTakeDamage", onPlayerTakeDamage),
            ("_rotationConstraint", aimConstraint), ("_cameraBrain", brainReference), ("_rig", rig));
        Set(player.AddComponent<PlayerIKController>(), ("_rightHand", rightHandTarget), ("_leftHand", leftHandTarget));
        // The pistol is entry 0 and has no change event; the rifle is entry 1 and is tied to
        // onRifle, the same channel its own _weaponEvent holds.
        Set(player.AddComponent<WeaponsController>(),
            ("_weapons", new[] { new WeaponValue { go = pistol.sceneObject }, new WeaponValue { go = rifle.sceneObject, weaponChangeEvent = onRifle } }),
            ("_currentWeapon", currentWeapon), ("_activeWeapon", activeWeapon), ("_onWeaponChange", onWeaponChange), ("_onLevelSpawned", onLevelSpawned));
        weaponPosition = player.AddComponent<PlayerWeaponPositionHandler>();
        Set(weaponPosition, ("_activeWeapon", activeWeapon), ("_rig", rig), ("_rotationConstraint", aimConstraint), ("_onStart", onStart),
            ("_onLevelComplete", onLevelComplete), ("_onLevelSpawned", onLevelSpawned), ("_onWeaponChange", onWeaponChange));
        // The route is not among these fields: SetRoute writes _waypoints separately, so each test
        // can choose its own stops.
        movement = player.AddComponent<PlayerMovement>();
        Set(movement, ("_weaponReference", currentWeapon), ("_crosshairController", crosshairController), ("_playerRotation", rotation),
            ("_defaultCamera", gameplay), ("_rig", rig), ("_rotationConstraint", aimConstraint), ("_onLockInput", onLockInput),
            ("_onUnlockInput", onUnlockInput), ("_onWaveComplete", onWaveComplete), ("_onStart", onStart));
        Set(player.AddComponent<PlayerAnimationController>(), ("_leftHandReloadPosition", new Vector3(-0.3f, 1.1f, 0.2f)), ("_customInput", input),
            ("_currentWeapon", currentWeapon), ("_leftHand", leftHandTarget), ("_onLevelComplete", onLevelComplete));
        Set(player.AddComponent<PlayerShooting>(), ("_crosshair", crosshairReference), ("_currentWeapon", currentWeapon), ("_customInput", input),
            ("_maxDistance", MaxDistance), ("_onWeaponChange", onWeaponChange), ("_onStart", onStart), ("_onLevelComplete", onLevelComplete),
            ("_onLevelFailed", onLevelFailed));
        Set(player.AddComponent<PlayerEndAnimation>(), ("_onLevelComplete", onLevelComplete), ("_brain", brainReference), ("_rig", rig),
            ("_rotationConstraint", aimConstraint), ("_camera", endShot), ("_currentWeapon", currentWeapon));
        Set(player.AddComponent<PlayerBodyEnabler>(), ("_gameplayCamera", gameplay), ("_rig", rig), ("_onLevelComplete", onLevelComplete),
            ("_onLevelFailed", onLevelFailed), ("_meshRenderer", body), ("_thirdPerson", whole), ("_firstPerson", arms));

        // The pivot wakes first, so that the weapons and grips have published themselves in their
        // references before the player's components wake and look for them. The frame that follows
        // lets start-up work finish before a test begins.
        pivotObject.SetActive(true);
        player.SetActive(true);
        Frames(1);
    }

    /// <summary>A stop of the route, with its look-at point; a waypoint object and a look-at object are made for it.</summary>
    public PlayerMovementWaypoint Waypoint(Vector3 position, Vector3 lookAt, int moveBeforeWave, float seconds = 1f, float direction = 0f) => new()
    {
        waypoint = new SceneObject("Waypoint") { transform = { position = position } }.transform,
        lookAtPoint = new SceneObject("Look At") { transform = { position = lookAt } }.transform,
        moveBeforeWave = moveBeforeWave,
        moveSpeed = seconds,
        animationDirection = direction,
    };

    /// <summary>
    /// Replaces the whole route, in the order given. A call without arguments writes an empty
    /// array, not null.
    /// </summary>
    public void SetRoute(params PlayerMovementWaypoint[] route) => DesignerFields.Set(movement, "_waypoints", route);

    /// <summary>Spawns the level and starts it, as the level flow does.</summary>
    public void Begin()
    {
        // Spawning has to come first: both weapons stay shown until this channel is raised, so
        // starting before it would begin play with both out.
        onLevelSpawned.Invoke();
        onStart.Invoke();
    }

    public void Frames(int n) => world.Frames(n, Dt);

    /// <summary>
    /// Only a full weight on the right hand counts, so a hand still blending at 0.95 is not pinned.
    /// The left hand is not looked at.
    /// </summary>
    public bool HandsPinned => animator.GetIKPositionWeight(AvatarIKGoal.RightHand) == 1f;

    /// <summary>
    /// Needs both an unlocked pistol and a visible crosshair. It asks the pistol whichever weapon
    /// is held, so it says nothing about the rifle.
    /// </summary>
    public bool AimingUnlocked => !pistol.IsLocked && crosshairImage.enabled;

    public void Dispose() => world.Dispose();

    private static SimpleEvent Channel(string name) => ConfigAsset.Create<SimpleEvent>(name);

    /// <summary>
    /// Static because field initialisers call it, and they cannot use instance methods. One default
    /// part is added so that the list of parts is not empty.
    /// </summary>
    private static BodyMesh BodyMesh(string name)
    {
        var mesh = ConfigAsset.Create<BodyMesh>(name);
        mesh.parts.Add(new BodyMeshPart());
        return mesh;
    }

    /// <summary>
    /// Writes the pairs in the order given. The names are plain strings, so the compiler does not
    /// notice when a component's field is renamed; these calls must be changed with it.
    /// </summary>
    private static void Set(Component component, params (string field, object? value)[] fields)
    {
        foreach ((string field, object? value) in fields) DesignerFields.Set(component, field, value);
    }

    /// <summary>
    /// Switched off before any component is added, so that callers can wire fields first and
    /// activate the object afterwards.
    /// </summary>
    private static SceneObject Inactive(string name)
    {
        var obj = new SceneObject(name);
        obj.SetActive(false);
        return obj;
    }

    /// <summary>
    /// The offset is relative to the parent and is set after parenting, so the child moves with the
    /// parent from then on.
    /// </summary>
    private static Transform Child(string name, Transform parent, Vector3 local)
    {
        Transform t = new SceneObject(name).transform;
        t.SetParent(parent, false);
        t.localPosition = local;
        return t;
    }

    /// <summary>
    /// Builds shoulder, elbow and hand and returns only the hand. The sign of x picks the side. The
    /// hand hangs 0.15 - 0.28 - 0.25 = -0.38 from the chest, which puts it 1.02 above the player's
    /// origin.
    /// </summary>
    private static Transform Arm(Transform chest, string side, float x)
    {
        Transform upper = Child(side + "UpperArm", chest, new Vector3(x, 0.15f, 0f));
        Transform lower = Child(side + "LowerArm", upper, new Vector3(0f, -0.28f, 0f));
        return Child(side + "Hand", lower, new Vector3(0f, -0.25f, 0.05f));
    }

    /// <summary>
    /// The priority is set before the object is switched on. Under an inactive parent the camera
    /// still sleeps until that parent is activated.
    /// </summary>
    private VirtualCamera VirtualCamera(string name, Transform? parent, int priority)
    {
        SceneObject obj = Inactive(name);
        if (parent is not null) obj.transform.SetParent(parent, false);
        VirtualCamera camera = obj.AddComponent<VirtualCamera>();
        camera.priority = priority;
        obj.SetActive(true);
        return camera;
    }

    /// <summary>
    /// Uses weaponHolder and the reference fields, so the holder must be assigned before this is
    /// called.
    /// </summary>
    private StandInWeapon Weapon(string name, WeaponReference own, SimpleEvent? onRifle, bool equipped)
    {
        SceneObject obj = new(name);
        obj.SetActive(false);
        obj.transform.SetParent(weaponHolder, false);
        obj.transform.localPosition = new Vector3(0.2f, -0.2f, 0.5f);
        StandInWeapon weapon = obj.AddComponent<StandInWeapon>();
        weapon.handPosition = new Vector3(0.02f, -0.05f, 0.1f);
        weapon.handRotation = new Vector3(0f, 0f, 90f);
        // One second is 16 frames at this rig's step.
        DesignerFields.Set(weapon, "_reloadTime", 1f);
        obj.AddComponent<WeaponAnimator>().controller = PlayerController.Build();
        DesignerFields.Set(obj.AddComponent<WeaponReferenceSetter>(), "_reference", own);
        // A second setter of the same type: the equipped weapon publishes itself both in its own
        // reference and in activeWeapon.
        if (equipped) DesignerFields.Set(obj.AddComponent<WeaponReferenceSetter>(), "_reference", activeWeapon);
        if (onRifle is not null)
        {
            DesignerFields.Set(weapon, "_weaponEvent", onRifle);
            DesignerFields.Set(weapon, "_currentWeapon", currentWeapon);
        }
        Grip(obj.transform, "Right Grip", new Vector3(0f, -0.05f, -0.1f), rightHandTarget);
        Grip(obj.transform, "Left Grip", new Vector3(0f, -0.03f, 0.12f), leftHandTarget);
        // The holder's pivot is still inactive here, so the setters do not publish until the
        // constructor activates the pivot.
        obj.SetActive(true);
        return weapon;
    }

    /// <summary>
    /// Makes a point on the weapon for a hand to hold, and publishes its transform in the given
    /// reference through a setter.
    /// </summary>
    private static void Grip(Transform weapon, string name, Vector3 local, TransformReference reference)
    {
        Transform grip = Child(name, weapon, local);
        DesignerFields.Set(grip.sceneObject.AddComponent<TransformReferenceSetter>(), "_reference", reference);
    }
}
