/*
 * Checks that dressing a shipped zombie in one of its body looks changes what is drawn while its
 * colliders, joints and damage relays stay the same. The tests turn a zombie into text: Physics
 * lists the parts that game logic relies on, Drawn lists the renderers, and PathOf names each
 * place relative to the zombie's root, so copies standing anywhere can be compared as strings.
 * Dressed forces a chosen look, while the crowd test leaves the choice to the world's seeded
 * chance. xUnit builds a new instance for every case, so world, library and log are not shared
 * between tests.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Tarnwick.Engine;
using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Physics;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Services;
using Tarnwick.Game.Tests.Core.Support;
using Tarnwick.Scripts.Util;
using Tarnwick.Scripts.Enemy;
using Tarnwick.TestSupport;

namespace Tarnwick.Game.Tests.Enemies;

/// <summary>The shipped zombies' body looks: each changes the shape that is drawn and nothing the game's logic holds on to.</summary>
public sealed class ZombieBodyVariantTests : IDisposable
{
    /// <summary>
    /// Created by its initializer, so it exists before the constructor body hands it to the log
    /// recorder and before any content is loaded.
    /// </summary>
    private readonly World _world = new();
    private readonly ContentLibrary _library;
    private readonly LogRecorder _log;

    public ZombieBodyVariantTests()
    {
        // Recording starts before the library loads, so the check for an empty error log covers
        // everything a test does afterwards.
        _log = new LogRecorder(_world);
        _library = ContentLibrary.Load(RepositoryContent.Root, new[] { typeof(World).Assembly, typeof(ZombieController).Assembly });
    }

    public void Dispose() => _world.Dispose();

    public static TheoryData<string> Kinds => new()
    {
        "templates/enemies/zombie", "templates/enemies/zombieRunner", "templates/enemies/heavyZombie", "templates/enemies/crawler",
        "templates/enemies/screamer", "templates/enemies/ledgeJumper", "templates/enemies/hostageChaser",
    };

    /// <summary>
    /// The undressed template is the baseline. Its physics lines must come back unchanged and in
    /// the same order from every dressed copy, while its drawing must not come back at all.
    /// </summary>
    [Theory]
    [MemberData(nameof(Kinds))]
    public void Every_look_of_a_kind_keeps_its_bones_colliders_and_relays_and_changes_what_is_drawn(string path)
    {
        SceneObject template = _library.GetTemplate(path)!;
        // The variant may sit below the template's root, so its own object is taken as the zombie;
        // Dressed returns the same level, which keeps the paths comparable.
        SceneObject kind = ZombieOf(template).sceneObject;
        BodyLook[] looks = DesignerFields.Get<BodyLook[]>(ZombieOf(template), "_looks");
        Assert.True(looks.Length >= 3, $"{path} has {looks.Length} looks");
        List<string> physics = Physics(kind);
        // The plain body goes in first, so Add returns false both for a look that repeats an
        // earlier one and for a look that changes nothing.
        var drawn = new HashSet<string> { Drawn(kind) };

        for (int i = 0; i < looks.Length; i++)
        {
            SceneObject zombie = Dressed(template, i);
            Assert.Same(looks[i], zombie.GetComponent<ZombieBodyVariant>()!.look);
            Assert.Equal(physics, Physics(zombie));
            Assert.True(drawn.Add(Drawn(zombie)), $"{looks[i].name} draws {path} as another look or the plain body does");
            // What the game reaches by path is still there and still shown.
            foreach (string part in new[] { "Body/Hips/Torso/Head/Face", "Body/Hips/Torso/LeftArm/LeftForearm", "Body/Hips/Torso/RightArm/RightForearm", "Body/Hips/Torso/Head/HeadshotBurst" })
                Assert.True(zombie.transform.Find(part)!.sceneObject.activeSelf, $"{looks[i].name} hides {part}");
        }
        Assert.Empty(_log.Texts(LogLevel.Error));
    }

    [Fact]
    public void The_look_is_the_game_s_seeded_chance_so_a_seed_repeats_its_crowd_and_a_crowd_is_mixed()
    {
        // Crowd spawns twelve walkers a unit apart and returns the names of their looks in spawn
        // order.
        SceneObject walker = _library.GetTemplate("templates/enemies/zombie")!;
        List<string> Crowd()
        {
            var looks = new List<string>();
            for (int i = 0; i < 12; i++)
                looks.Add(EngineObject.Instantiate(walker, new Vector3(i, 0f, 0f), Quaternion.Identity).GetComponent<ZombieBodyVariant>()!.look!.name);
            return looks;
        }
        // Seeding again before the second crowd rewinds the chance; without it the second twelve
        // would carry on the sequence and need not match the first.
        _world.Seed(5);
        List<string> first = Crowd();
        _world.Seed(5);
        Assert.Equal(first, Crowd());
        Assert.True(new HashSet<string>(first).Count >= 3, string.Join(", ", first));

        // A copy of a dressed zombie is not dressed a second time.
        SceneObject dressed = EngineObject.Instantiate(walker);
        Assert.Equal(Drawn(dressed), Drawn(EngineObject.Instantiate(dressed)));
    }

    /// <summary>
    /// The tear is set off through the arm's collision relay, so no real impact has to be staged.
    /// </summary>
    [Fact]
    public void A_torn_forearm_leaves_a_stump_on_the_arm_and_shows_its_cut_while_the_other_arm_stays_whole()
    {
        SceneObject zombie = EngineObject.Instantiate(_library.GetTemplate("templates/enemies/zombie")!);
        Transform arm = zombie.transform.Find("Body/Hips/Torso/LeftArm")!;
        // Looked up before the tear, because afterwards the forearm is no longer under the arm and
        // that path would not find it.
        Transform forearm = arm.Find("LeftForearm")!;
        Assert.False(arm.Find("LeftStump")!.sceneObject.activeSelf);

        arm.GetComponent<CollisionNotifier>()!.NotifyCollision();
        _world.Frames(2);

        Assert.False(forearm.IsChildOf(arm));
        Assert.True(arm.Find("LeftStump")!.sceneObject.activeInHierarchy);
        Assert.True(forearm.Find("Cut")!.sceneObject.activeInHierarchy);
        // The hand's colour is changed through the renderer's property block, which is why
        // saturation is read there and not from the material.
        Assert.Equal(0f, forearm.Find("Hand")!.GetComponent<Renderer>()!.propertyBlock.GetFloat(ShaderProperty.Saturation));
        Assert.False(zombie.transform.Find("Body/Hips/Torso/RightArm/RightStump")!.sceneObject.activeSelf);
    }

    /// <summary>
    /// Searches inactive objects too, since a template or a copy on a switched-off shelf is not
    /// active.
    /// </summary>
    private static ZombieBodyVariant ZombieOf(SceneObject template) => template.GetComponentInChildren<ZombieBodyVariant>(true)!;

    /// <summary>A copy of <paramref name="template"/> made in the look numbered <paramref name="look"/>.</summary>
    private static SceneObject Dressed(SceneObject template, int look)
    {
        // The copy is made under an inactive parent, so it is not active in the hierarchy while
        // its look number is written. Switching the shelf on afterwards wakes it with the number
        // in place; copying straight into the scene would let it dress before the number was set.
        var shelf = new SceneObject("Shelf");
        shelf.SetActive(false);
        SceneObject copy = EngineObject.Instantiate(template, shelf.transform);
        ZombieBodyVariant variant = ZombieOf(copy);
        DesignerFields.Set(variant, "_look", look);
        shelf.SetActive(true);
        return variant.sceneObject;
    }

    /// <summary>Every object that holds a collider, body, joint or relay: where it is, and what it holds.</summary>
    private static List<string> Physics(SceneObject zombie)
    {
        var lines = new List<string>();
        foreach (Component c in zombie.GetComponentsInChildren<Component>(includeInactive: true))
        {
            if (c is not (Collider or Rigidbody or CharacterJoint or DamageNotifier or CollisionNotifier)) continue;
            Transform t = c.transform;
            string trigger = c is Collider collider ? collider.isTrigger.ToString() : "";
            // Positions, rotations and scales are local, so the line does not depend on where the
            // zombie stands.
            lines.Add($"{PathOf(zombie, t)} {c.GetType().Name} {trigger} {t.localPosition} {t.localRotation} {t.localScale} {t.sceneObject.activeSelf} {t.sceneObject.layer} {t.sceneObject.tag}");
        }
        return lines;
    }

    /// <summary>The shape drawn: every shown renderer's place, size and material.</summary>
    private static string Drawn(SceneObject zombie)
    {
        var lines = new List<string>();
        foreach (Renderer r in zombie.GetComponentsInChildren<Renderer>(includeInactive: true))
        {
            Transform t = r.transform;
            if (t.sceneObject.activeSelf) lines.Add($"{PathOf(zombie, t)} {t.localPosition} {t.localRotation} {t.localScale} {r.material?.name}");
        }
        // Joined into one string so that a HashSet compares the content; two lists would count as
        // different even with equal lines.
        return string.Join("\n", lines);
    }

    private static string PathOf(SceneObject root, Transform t)
    {
        // The root gives "." and its name never enters a path, so a copy whose root is named
        // differently still compares equal. A head below Body, Hips and Torso gives
        // "Body/Hips/Torso/Head".
        if (t.sceneObject == root) return ".";
        string path = t.sceneObject.name;
        for (Transform? p = t.parent; p is not null && p.sceneObject != root; p = p.parent) path = p.sceneObject.name + "/" + path;
        return path;
    }
}
