using System;
using System.Collections.Generic;
using System.Numerics;
using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Cameras;
using Tarnwick.Engine.Physics;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Tweening;
using Tarnwick.Engine.UI;
using Tarnwick.Scripts.Enemy;
using Tarnwick.Scripts.Feel;
using Tarnwick.Scripts.UI;
using Tarnwick.Scripts.Util;
using Tarnwick.Scripts.Weapon;
using Tarnwick.Systems.Core.Events;
using Tarnwick.Systems.Core.ReactiveVariables;
using Tarnwick.TestSupport;

namespace Tarnwick.Game.Tests.Weapons;

/// <summary>
/// The firing range with what the zooming weapons need: a zoom button, a normal and a zoom camera under a
/// brain, the crosshair controller with its mask, the zoom channels (their values recorded), slow motion,
/// the last-enemy flag, the player's body, and enemies straight ahead of the crosshair at its centre.
/// </summary>
internal sealed class ZoomRig : IDisposable
{
    public const float EnemyDistance = 20f;

    public readonly WeaponRig range = new();
    public readonly ZoomButton zoomButton;
    public readonly Image zoomButtonImage;
    public readonly VirtualCamera normalCamera;
    public readonly VirtualCamera zoomCamera;
    public readonly CameraBrain brain;
    public readonly CrosshairController controller = ConfigAsset.Create<CrosshairController>("CrosshairController");
    public readonly SceneObject maskPicture = new("Scope");
    public readonly FloatEvent zoomIn = ConfigAsset.Create<FloatEvent>("onZoomIn");
    public readonly FloatEvent zoomOut = ConfigAsset.Create<FloatEvent>("onZoomOut");
    public readonly List<float> sensitivities = new();
    public readonly TimeScalingSystem time = ConfigAsset.Create<TimeScalingSystem>("TimeScalingSystem");
    public readonly BoolVariable lastEnemy = ConfigAsset.Create<BoolVariable>("lastEnemy");
    public readonly Body body;
    public readonly Sprite scope = Sprite.Create("scope", new Scripts.UI.CrosshairTexture());
    public readonly Sprite normal = Sprite.Create("cross", new Scripts.UI.CrosshairTexture());

    public ZoomRig()
    {
        var button = new SceneObject("Zoom button");
        zoomButtonImage = button.AddComponent<Image>();
        zoomButton = button.AddComponent<ZoomButton>();

        brain = range.camera.sceneObject.AddComponent<CameraBrain>();
        brain.defaultBlend = new CameraBlendDefinition { style = BlendStyle.Cut };
        normalCamera = Camera("Gameplay Camera", 40f);
        zoomCamera = Camera("Zoom Camera", 14f);
        zoomCamera.priority = 0;

        var mask = new SceneObject("Mask");
        maskPicture.transform.SetParent(mask.transform, false);
        maskPicture.SetActive(false);
        var crosshairReference = ConfigAsset.Create<CrosshairReference>("crosshair");
        crosshairReference.SetValue(range.crosshair);
        DesignerFields.Set(controller, "_crosshair", crosshairReference);
        DesignerFields.Set(controller, "_crosshairMask", TransformOf("crosshairMask", mask));

        zoomIn.Subscribe(sensitivities.Add);
        zoomOut.Subscribe(sensitivities.Add);
        DesignerFields.Set(time, "_transitionTime", 0.1f);
        DesignerFields.Set(time, "_ease", Ease.Linear);
        range.world.EnableAssets([controller, zoomIn, zoomOut, time, lastEnemy]);

        body = new SceneObject("Player").AddComponent<Body>();
        range.Aim(Vector2.Zero);
        range.Frames(1);
    }

    public float TimeScale => range.world.Time.timeScale;

    /// <summary>A zooming weapon in the player's hands, wired as the shipped player wires it; call <see cref="WeaponRig.Show"/>.</summary>
    public T Weapon<T>(int capacity = 3, float fireRate = 0.5f, float reloadTime = 1f, Action<T>? configure = null) where T : ZoomWeapon, new()
    {
        T weapon = range.Weapon<T>(capacity, fireRate, reloadTime, w =>
        {
            DesignerFields.Set(w, "_onZoomIn", zoomIn);
            DesignerFields.Set(w, "_onZoomOut", zoomOut);
            DesignerFields.Set(w, "_zoomButton", TransformOf("zoomButton", zoomButton.sceneObject));
            DesignerFields.Set(w, "_zoomCamera", zoomCamera);
            DesignerFields.Set(w, "_normalCamera", normalCamera);
            DesignerFields.Set(w, "_crosshairController", controller);
            configure?.Invoke(w);
        });
        weapon.transform.SetParent(body.transform, true);
        return weapon;
    }

    /// <summary>The zoom button pressed: the zoomed view opens under the finger.</summary>
    public void PressZoom()
    {
        zoomButton.onDown.Invoke();
        range.Frames(1);
    }

    /// <summary>An enemy straight ahead of the crosshair at its centre, its body relaying damage; a head too, when asked.</summary>
    public EnemyDamageHandler Enemy(float health, float distance = EnemyDistance)
    {
        // As the shipped zombies are: what a blast sets off is the trigger around the whole figure.
        var enemy = new SceneObject("Zombie") { layer = WeaponRig.EnemyLayer };
        enemy.SetActive(false);
        enemy.transform.position = new Vector3(0f, 0f, distance);
        BoxCollider reach = enemy.AddComponent<BoxCollider>();
        reach.isTrigger = true;
        reach.center = new Vector3(0f, 1f, 0f);
        reach.size = new Vector3(1f, 2f, 1f);
        EnemyDamageHandler handler = enemy.AddComponent<EnemyDamageHandler>();
        handler.SetHealth(health);
        var part = new SceneObject("Body") { layer = WeaponRig.EnemyLayer, tag = Bullet.EnemyTag };
        part.transform.position = new Vector3(0f, 1.6f, distance);
        part.AddComponent<BoxCollider>().size = new Vector3(1f, 2f, 0.6f);
        part.transform.SetParent(enemy.transform, true);
        part.AddComponent<DamageNotifier>();
        enemy.SetActive(true);
        return handler;
    }

    /// <summary>A wall straight ahead, not an enemy.</summary>
    public SceneObject Wall(float distance)
    {
        var wall = new SceneObject("Wall");
        wall.transform.position = new Vector3(0f, 1.6f, distance);
        wall.AddComponent<BoxCollider>().size = new Vector3(6f, 6f, 0.5f);
        return wall;
    }

    public void FramesUntil(Func<bool> done, int most = 600)
    {
        for (int i = 0; i < most && !done(); i++) range.Frames(1);
        Assert.True(done(), $"not within {most} frames");
    }

    private VirtualCamera Camera(string name, float fieldOfView)
    {
        var obj = new SceneObject(name);
        obj.transform.position = new Vector3(0f, 1.6f, 0f);
        VirtualCamera camera = obj.AddComponent<VirtualCamera>();
        camera.fieldOfView = fieldOfView;
        camera.impulseGain = 0f;
        return camera;
    }

    private static TransformReference TransformOf(string name, SceneObject obj)
    {
        var reference = ConfigAsset.Create<TransformReference>(name);
        reference.SetValue(obj.transform);
        return reference;
    }

    public void Dispose() => range.Dispose();

    /// <summary>The player's body as the launcher sees it: which model shows.</summary>
    public sealed class Body : Behaviour, IPlayerBody
    {
        public bool thirdPerson;

        public void ToggleThirdPerson() => thirdPerson = true;

        public void ToggleFirstPerson() => thirdPerson = false;
    }
}
