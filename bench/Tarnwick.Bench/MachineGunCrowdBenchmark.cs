/*
 * Builds a small scene in code, with a ground slab, a crowd of targets, a camera, a crosshair and
 * a machine gun, then times single frames of it under sustained fire. Setup creates the shared
 * input asset and, when sound is wanted, the shot audio before it calls Gun, because Gun wires
 * both into the weapon. It then presses the pointer, never releases it, and runs Frame itself
 * until the scene is warm. The benchmark calls that same Frame, so measured frames carry on from
 * the warmed-up state in the world and the frame counter.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Quillon.Systems.Audio;
using Tarnwick.Engine;
using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Audio;
using Tarnwick.Engine.Cameras;
using Tarnwick.Engine.Physics;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.UI;
using Tarnwick.Scripts.Enemy;
using Tarnwick.Scripts.UI;
using Tarnwick.Scripts.Util;
using Tarnwick.Scripts.Weapon;
using Tarnwick.Systems.Audio;
using Tarnwick.Systems.Core.ReactiveVariables;
using Tarnwick.TestSupport;

namespace Tarnwick.Bench;

/// <summary>
/// The machine gun held on a crowd of 60 targets while the view sweeps across them: every frame its
/// periodic shot aims through the crosshair, launches a pooled tracer bullet, kicks the crosshair and
/// bumps the camera; the bullets in flight probe ahead in each physics step, damage the targets they
/// reach and show pooled impacts. One frame of that, with the shot sound left out and with it played
/// through the audio system.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(FramePercentiles))]
public class MachineGunCrowdBenchmark : IDisposable
{
    public const int Targets = 60;
    private const int EnemyLayer = 6;
    private const float FrameTime = 1f / 60f;

    private World _world = null!;
    private Transform _eye = null!;
    private MachineGun _gun = null!;
    /// <summary>
    /// Stays null in the run without sound; Gun then leaves the weapon's shot audio unset.
    /// </summary>
    private AudioData? _shot;
    /// <summary>
    /// Counts on from the warm-up frames and is never reset, so the sweep has no jump when
    /// measuring begins.
    /// </summary>
    private int _frame;

    /// <summary>
    /// BenchmarkDotNet assigns this before the global setup and runs that setup for each value, so
    /// Setup can build a different scene for each case.
    /// </summary>
    [Params(false, true)]
    public bool ShotSound { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _world = new World();
        _world.Seed(3);
        _world.Display.Resize(1920, 1080);
        var input = ConfigAsset.Create<CustomInput>("CustomInput");
        var audio = ConfigAsset.Create<AudioSystem>("AudioSystem");
        _world.EnableAssets([input, audio]);

        var ground = new SceneObject("Ground");
        // The slab is 1 high and centred at -0.5, which puts its top at y = 0.
        ground.transform.position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().size = new Vector3(200f, 1f, 200f);
        // Ten columns 1.6 apart and six rows 2.5 apart; the integer division picks the row. Target
        // 37 is in column 7, row 3, so x = -7.5 + 11.2 = 3.7 and z = 18 + 7.5 = 25.5.
        for (int i = 0; i < Targets; i++) Target(new Vector3(-7.5f + i % 10 * 1.6f, 1f, 18f + i / 10 * 2.5f));

        var eye = new SceneObject("Main Camera") { tag = Camera.MainCameraTag };
        eye.transform.position = new Vector3(0f, 1.6f, 0f);
        eye.AddComponent<Camera>();
        _eye = eye.transform;

        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        var mark = new SceneObject("Crosshair");
        mark.transform.SetParent(canvas.transform, false);
        RectTransform.Of(mark).anchoredPosition = new Vector2(0f, -60f);
        mark.AddComponent<Image>();
        mark.AddComponent<Crosshair>();

        if (ShotSound)
        {
            SceneObject source = SceneObject.CreateTemplate("Source");
            audio.audioSourceTemplate = source.AddComponent<AudioSource>();
            _shot = ConfigAsset.Create<AudioData>("machineGunShot");
            _shot.audioSystem = audio;
            // One clip of 4410 zero samples at 44100 Hz, 0.1 s of silence, with volume and pitch
            // ranges pinned to one so that each play costs the same.
            _shot.sounds = [new Sounds { clips = [new ClipData { clip = PcmClip.Create("shot", new float[4410], 44100), volumeRange = Vector2.One, pitchRange = Vector2.One }] }];
        }

        _gun = Gun(input);
        // The mask has only bit 6 set (64), the layer Target puts the crowd on; the two must stay
        // in step.
        _gun.Setup(mark.transform, 100f, 1 << EnemyLayer, pointerDown: false);
        for (int i = 0; i < 30; i++) _world.Step(FrameTime);
        _world.Input.EnqueuePointerDown(new Vector2(5f, 5f));
        _world.Step(FrameTime);
        // The input asset's callback is raised directly, after the step that takes in the queued
        // press. With no subscriber this does nothing, and the check below is what reports a gun
        // that is not firing.
        input.onPointerDown?.Invoke();
        // Long enough for every pool to reach the size steady fire needs.
        for (int i = 0; i < 600; i++) Frame();

        var bullets = new List<Bullet>();
        _world.Scene.FindAll(bullets);
        if (bullets.Count < 4 || !_gun.IsSpinning)
            throw new InvalidOperationException($"The gun is not firing as built: {bullets.Count} bullets in flight, spinning {_gun.IsSpinning}.");
    }

    [GlobalCleanup]
    public void Dispose()
    {
        _world.Dispose();
        GC.SuppressFinalize(this);
    }

    [Benchmark]
    public void Frame()
    {
        // The view sweeps slowly across the crowd, as a player's drag would.
        _frame++;
        // The yaw swings between -12 and 12, one full sweep taking 2π / 0.02, about 314 frames or
        // 5.2 s. At frame 79 the sine is close to 1 and the view is at its far side.
        _eye.localRotation = Euler.ToQuaternion(0f, 12f * MathF.Sin(_frame * 0.02f), 0f);
        _world.Step(FrameTime);
    }

    private static void Target(Vector3 at)
    {
        var target = new SceneObject("Target") { tag = Bullet.EnemyTag, layer = EnemyLayer };
        // Assembled while inactive and switched on last, so the components go live with position,
        // collider and health already in place.
        target.SetActive(false);
        target.transform.position = at;
        target.AddComponent<BoxCollider>().size = new Vector3(0.6f, 1.9f, 0.4f);
        // Health far beyond what the run can use up keeps the crowd at full size, so later frames
        // have the same targets to hit as early ones.
        target.AddComponent<EnemyDamageHandler>().SetHealth(1e9f);
        target.AddComponent<DamageNotifier>();
        target.SetActive(true);
    }

    private MachineGun Gun(CustomInput input)
    {
        SceneObject impact = SceneObject.CreateTemplate("Impact");
        ParticleSystem sparks = impact.AddComponent<ParticleSystem>();
        sparks.looping = false;
        sparks.playOnAwake = false;
        sparks.duration = 0.2f;
        sparks.rateOverTime = 0f;
        sparks.startLifetime = new MinMaxFloat(0.1f, 0.25f);
        // With a continuous rate of zero and no looping, this burst is the effect's sole emission:
        // ten sparks per play.
        sparks.bursts.Add(new ParticleBurst { time = 0f, count = 10 });
        impact.AddComponent<ImpactEffect>();

        SceneObject bullet = SceneObject.CreateTemplate("Bullet");
        Bullet flight = bullet.AddComponent<Bullet>();
        // Fields are addressed by name in strings, so renaming one in Bullet or MachineGun means
        // changing it here too; the compiler will not point it out.
        DesignerFields.Set(flight, "_collisionParticles", sparks);
        DesignerFields.Set(flight, "_duration", 80f);
        DesignerFields.Set(flight, "_maxMovingDistance", 90f);
        DesignerFields.Set(flight, "_maxDistance", 3f);
        DesignerFields.Set(flight, "_layerMask", (LayerMask)(1 << EnemyLayer));
        bullet.AddComponent<TrailRenderer>();

        var obj = new SceneObject("Machine gun");
        // Kept inactive until its fields are filled in, since activating it earlier would bring up
        // a gun without input, bullet template or magazine.
        obj.SetActive(false);
        obj.transform.position = new Vector3(0.3f, 1.3f, 0.5f);
        var muzzle = new SceneObject("Muzzle");
        muzzle.transform.SetParent(obj.transform, false);
        muzzle.transform.localPosition = new Vector3(0f, 0f, 0.8f);
        var barrels = new SceneObject("Barrels");
        barrels.transform.SetParent(obj.transform, false);
        MachineGun gun = obj.AddComponent<MachineGun>();
        obj.AddComponent<ImpulseSource>();
        var rounds = ConfigAsset.Create<IntVariable>("rounds");
        var capacity = ConfigAsset.Create<IntVariable>("capacity");
        // A magazine that never runs dry: the frame measured is one of steady fire.
        capacity.Value = int.MaxValue;
        DesignerFields.Set(gun, "_customInput", input);
        DesignerFields.Set(gun, "_bullet", bullet);
        DesignerFields.Set(gun, "_bulletOrigin", muzzle.transform);
        if (_shot is not null) DesignerFields.Set(gun, "_shootAudio", _shot);
        DesignerFields.Set(gun, "_fireRate", 0.05f);
        DesignerFields.Set(gun, "_reloadTime", 2f);
        DesignerFields.Set(gun, "_bulletsVariable", rounds);
        DesignerFields.Set(gun, "_bullets", capacity);
        DesignerFields.Set(gun, "_rotationSpeed", 1080f);
        DesignerFields.Set(gun, "_rotatingPart", barrels.transform);
        DesignerFields.Set(gun, "_muzzleFlash", muzzle.AddComponent<ParticleSystem>());
        obj.SetActive(true);
        return gun;
    }
}
