using System;
using System.Collections.Generic;
using System.Numerics;
using Quillon.Systems.Audio;
using Tarnwick.Engine;
using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Audio;
using Tarnwick.Engine.Physics;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.UI;
using Tarnwick.Scripts.UI;
using Tarnwick.Scripts.Util;
using Tarnwick.Scripts.Weapon;
using Tarnwick.Systems.Audio;
using Tarnwick.Systems.Core.ReactiveVariables;
using Tarnwick.TestSupport;

namespace Tarnwick.Game.Tests.Weapons;

/// <summary>
/// A small firing range: ground under a main camera at eye height looking down +Z, a crosshair image on a
/// canvas whose pixel the weapons aim through, the touch input asset, a bullet template with a trail and an
/// impact effect, and sounds whose plays can be counted. Frames are 1/50 s, one physics step each.
/// </summary>
internal sealed class WeaponRig : IDisposable
{
    public const float Dt = 0.02f;
    public const int EnemyLayer = 6;
    public const float AimRange = 100f;
    public const string BulletPool = "BulletPool";

    /// <summary>Where the weapons are held: a little right of and below the eye.</summary>
    public static readonly Vector3 InHand = new(0.3f, 1.3f, 0.5f);
    public const string ImpactPool = "ImpactPool";

    /// <summary>Crosshair offsets from the screen's centre, in pixels: over the ground ahead, and up into empty sky.</summary>
    public static readonly Vector2 AtGround = new(0f, -200f);
    public static readonly Vector2 AtSky = new(0f, 300f);

    public readonly World world = new();
    public readonly CustomInput input;
    public readonly Camera camera;
    public readonly Crosshair crosshair;
    public readonly RectTransform crosshairRect;
    public readonly SceneObject bulletTemplate;
    public readonly SceneObject impactTemplate;
    public readonly AudioData shotSound;
    public readonly AudioData reloadSound;

    private readonly AudioSystem _audio = ConfigAsset.Create<AudioSystem>("AudioSystem");

    public WeaponRig()
    {
        world.Seed(11);
        input = ConfigAsset.Create<CustomInput>("CustomInput");
        world.EnableAssets([input, _audio]);

        var ground = new SceneObject("Ground");
        ground.transform.position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().size = new Vector3(200f, 1f, 200f);

        var eye = new SceneObject("Main Camera") { tag = Camera.MainCameraTag };
        eye.transform.position = new Vector3(0f, 1.6f, 0f);
        camera = eye.AddComponent<Camera>();

        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        var mark = new SceneObject("Crosshair");
        mark.transform.SetParent(canvas.transform, false);
        crosshairRect = RectTransform.Of(mark);
        mark.AddComponent<Image>();
        crosshair = mark.AddComponent<Crosshair>();

        SceneObject source = SceneObject.CreateTemplate("Source");
        _audio.audioSourceTemplate = source.AddComponent<AudioSource>();
        shotSound = Sound("shot");
        reloadSound = Sound("reload");

        impactTemplate = SceneObject.CreateTemplate("Impact");
        ParticleSystem sparks = impactTemplate.AddComponent<ParticleSystem>();
        sparks.looping = false;
        sparks.duration = 0.1f;
        sparks.rateOverTime = 0f;
        sparks.startLifetime = new MinMaxFloat(0.1f);
        sparks.bursts.Add(new ParticleBurst { time = 0f, count = 5 });
        impactTemplate.AddComponent<ImpactEffect>();

        bulletTemplate = SceneObject.CreateTemplate("Bullet");
        Bullet bullet = bulletTemplate.AddComponent<Bullet>();
        DesignerFields.Set(bullet, "_collisionParticles", sparks);
        DesignerFields.Set(bullet, "_duration", 100f);
        DesignerFields.Set(bullet, "_maxMovingDistance", 60f);
        DesignerFields.Set(bullet, "_maxDistance", 2.5f);
        DesignerFields.Set(bullet, "_layerMask", (LayerMask)(1 << EnemyLayer));
        SceneObject trail = SceneObject.CreateTemplate("Trail");
        trail.transform.SetParent(bulletTemplate.transform, false);
        trail.AddComponent<TrailRenderer>();

        Aim(AtGround);
        Frames(1);
    }

    /// <summary>Puts the crosshair at an offset from the screen's centre.</summary>
    public void Aim(Vector2 offsetFromCentre) => crosshairRect.anchoredPosition = offsetFromCentre;

    /// <summary>A weapon of kind <typeparamref name="T"/> on an inactive object, set up as content would; call <see cref="Show"/>.</summary>
    public T Weapon<T>(int capacity = 3, float fireRate = 0.1f, float reloadTime = 0.5f, Action<T>? configure = null) where T : WeaponBase, new()
    {
        var obj = new SceneObject(typeof(T).Name);
        obj.SetActive(false);
        obj.transform.position = InHand;
        var muzzle = new SceneObject("Muzzle");
        muzzle.transform.SetParent(obj.transform, false);
        muzzle.transform.localPosition = new Vector3(0f, 0f, 0.4f);
        T weapon = obj.AddComponent<T>();
        WeaponAnimator animator = obj.AddComponent<WeaponAnimator>();
        animator.reloadPosition = new Vector3(0.3f, 1.1f, 0.5f);
        animator.reloadRotation = new Vector3(30f, 0f, 0f);
        DesignerFields.Set(weapon, "_customInput", input);
        DesignerFields.Set(weapon, "_bullet", bulletTemplate);
        DesignerFields.Set(weapon, "_bulletOrigin", muzzle.transform);
        DesignerFields.Set(weapon, "_shootAudio", shotSound);
        DesignerFields.Set(weapon, "_reloadAudio", reloadSound);
        DesignerFields.Set(weapon, "_fireRate", fireRate);
        DesignerFields.Set(weapon, "_reloadTime", reloadTime);
        if (weapon is FireWeapon)
        {
            DesignerFields.Set(weapon, "_bulletsVariable", ConfigAsset.Create<IntVariable>("rounds"));
            IntVariable size = ConfigAsset.Create<IntVariable>("capacity");
            size.Value = capacity;
            DesignerFields.Set(weapon, "_bullets", size);
        }
        if (weapon is MachineGun)
        {
            var barrels = new SceneObject("Barrels");
            barrels.transform.SetParent(obj.transform, false);
            DesignerFields.Set(weapon, "_rotatingPart", barrels.transform);
            DesignerFields.Set(weapon, "_muzzleFlash", muzzle.AddComponent<ParticleSystem>());
        }
        else if (weapon is RecoilFirearm)
        {
            DesignerFields.Set(weapon, "_muzzleFlashParticles", muzzle.AddComponent<ParticleSystem>());
            DesignerFields.Set(weapon, "_shootPosition", new Vector3(0.3f, 1.35f, 0.4f));
            DesignerFields.Set(weapon, "_shootRotation", new Vector3(-10f, 0f, 0f));
        }
        configure?.Invoke(weapon);
        return weapon;
    }

    /// <summary>Activates the weapon, hands it the crosshair as the player does, and lets it start.</summary>
    public T Show<T>(T weapon) where T : WeaponBase
    {
        weapon.sceneObject.SetActive(true);
        weapon.Setup(crosshair.transform, AimRange, (LayerMask)(1 << EnemyLayer), pointerDown: false);
        Frames(1);
        return weapon;
    }

    /// <summary>The finger goes down on the screen and the input area passes the press on.</summary>
    public void Press()
    {
        world.Input.EnqueuePointerDown(new Vector2(10f, 10f));
        Frames(1);
        input.onPointerDown?.Invoke();
    }

    public void Release()
    {
        world.Input.EnqueuePointerUp(new Vector2(10f, 10f));
        Frames(1);
        input.onPointerUp?.Invoke();
    }

    public void Frames(int n) => world.Frames(n, Dt);

    public static int Rounds(FireWeapon weapon) => DesignerFields.Get<IntVariable>(weapon, "_bulletsVariable").Value;

    /// <summary>Bullets of the rig's template that are out of their pool now.</summary>
    public List<Bullet> BulletsInFlight()
    {
        var all = new List<Bullet>();
        world.Scene.FindAll(all);
        return all;
    }

    /// <summary>Every copy the bullets' pool has made, in flight or idle.</summary>
    public List<SceneObject> Pooled(string containerName)
    {
        var list = new List<SceneObject>();
        SceneObject? container = world.Scene.Find(containerName);
        if (container is null) return list;
        foreach (Transform child in container.transform.children) list.Add(child.sceneObject);
        return list;
    }

    /// <summary>How many times a sound has started: each play makes a source of its own.</summary>
    public int Plays(AudioData sound)
    {
        var sources = new List<AudioSource>();
        world.Scene.FindAll(sources, includeInactive: true);
        int n = 0;
        foreach (AudioSource s in sources)
            if (s.clip == sound.sounds[0].clips[0].clip) n++;
        return n;
    }

    private AudioData Sound(string name)
    {
        var data = ConfigAsset.Create<AudioData>(name);
        data.audioSystem = _audio;
        // Long enough that a played source outlives every test.
        data.sounds = [new Sounds { clips = [new ClipData { clip = PcmClip.Create(name, new float[1000], 10), volumeRange = Vector2.One, pitchRange = Vector2.One }] }];
        return data;
    }

    public void Dispose() => world.Dispose();
}
