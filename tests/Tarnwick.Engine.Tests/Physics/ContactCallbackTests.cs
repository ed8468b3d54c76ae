/*
 * Checks which collision and trigger callbacks the engine sends as bodies fall, pass through,
 * sleep or change, and what those callbacks carry. A test builds a PhysicsFixture first, then its
 * colliders and ContactLog components, advances physics, and compares the logged lines with the
 * expected ones in order; one test judges by resting height instead. The logs are attached before
 * the first step, as an enter sent earlier would be missed. Kinematic bodies are shifted by hand a
 * little before each step, so that physics sees them arrive, overlap and leave.
 */
using System;
using System.Numerics;
using Tarnwick.Engine.Physics;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Services;
using static Tarnwick.Engine.Tests.Physics.PhysicsFixture;

namespace Tarnwick.Engine.Tests.Physics;

public class ContactCallbackTests
{
    /// <summary>
    /// The collider sits on a child and the Rigidbody on its parent, so one impact has to reach
    /// both objects on the ball's side as well as the ground.
    /// </summary>
    [Fact]
    public void A_falling_ball_reports_its_impact_to_both_sides_and_its_departure()
    {
        using var scene = new PhysicsFixture();
        BoxCollider ground = Ground();
        var groundLog = ground.sceneObject.AddComponent<ContactLog>();
        var ball = new SceneObject("Ball");
        ball.transform.position = new Vector3(0f, 2.5f, 0f);
        var body = ball.AddComponent<Rigidbody>();
        var bodyLog = ball.AddComponent<ContactLog>();
        var shell = new SceneObject("Shell");
        shell.transform.SetParent(ball.transform, false);
        shell.AddComponent<SphereCollider>();
        var shellLog = shell.AddComponent<ContactLog>();

        // The sphere's radius is 0.5, so its underside starts at y = 2 and lands after √(2 · 2 /
        // 9.81) ≈ 0.64 s, well within 1.5 s. The upward 6 m/s then lifts it about 1 m in 10 steps
        // (0.2 s), which ends the contact.
        scene.Seconds(1.5f);
        body.velocity = new Vector3(0f, 6f, 0f);
        scene.Steps(10);

        Assert.Equal<string>(["enter Ground", "exit Ground"], bodyLog.lines);
        Assert.Equal<string>(["enter Ground", "exit Ground"], shellLog.lines);
        // The logged name is that of the collider touched, so the ground sees Shell here, while
        // the body and object it is handed belong to the parent, Ball.
        Assert.Equal<string>(["enter Shell", "exit Shell"], groundLog.lines);

        // Falling 2 m: the ground comes up at the ball at about √(2 g h).
        float impact = MathF.Sqrt(2f * 9.81f * 2f);
        // The velocity is the other side's relative to the receiver: the ball falls at about 6.26,
        // so the still ground approaches it at +6.26, and the ball approaches the ground at -6.26.
        // One step changes the speed by 9.81 · 0.02 ≈ 0.2, so the tolerance of 0.4 allows for
        // about two steps.
        Assert.Equal(impact, bodyLog.enterVelocity.Y, 0.4f);
        Assert.Equal(-impact, groundLog.enterVelocity.Y, 0.4f);
        // Ground has no Rigidbody, so the body is null and the object is the collider's own.
        Assert.Null(bodyLog.enterBody);
        Assert.Same(ground.sceneObject, bodyLog.enterObject);
        Assert.Same(body, groundLog.enterBody);
        Assert.Same(ball, groundLog.enterObject);

        // An empty array would let the loop below pass without checking anything.
        Assert.NotEmpty(bodyLog.enterContacts);
        foreach (ContactPoint contact in bodyLog.enterContacts)
        {
            Assert.Equal(0f, contact.point.Y, 0.05f);
            Assert.True(Vector3.Distance(Vector3.UnitY, contact.normal) < 0.01f, $"ball is pushed along {contact.normal}");
            Assert.Same(ground, contact.otherCollider);
        }
        foreach (ContactPoint contact in groundLog.enterContacts)
            Assert.True(Vector3.Distance(-Vector3.UnitY, contact.normal) < 0.01f, $"ground is pushed along {contact.normal}");
    }

    /// <summary>
    /// The mover really does reach the wall: 30 shifts of 0.1 take it from x = -3 to 0, and the
    /// unit boxes overlap once it is past x = -1. The empty logs therefore show that a kinematic
    /// and a static solid send no collision callbacks.
    /// </summary>
    [Fact]
    public void Solid_colliders_without_a_dynamic_body_report_no_collisions()
    {
        using var scene = new PhysicsFixture();
        var wallLog = Box("Wall", Vector3.Zero, Vector3.One).sceneObject.AddComponent<ContactLog>();
        Rigidbody mover = Kinematic(Box("Mover", new Vector3(-3f, 0f, 0f), Vector3.One));
        var moverLog = mover.sceneObject.AddComponent<ContactLog>();

        for (int i = 0; i < 30; i++)
        {
            mover.transform.position += new Vector3(0.1f, 0f, 0f);
            scene.Steps(1);
        }

        Assert.Empty(wallLog.lines);
        Assert.Empty(moverLog.lines);
    }

    /// <summary>
    /// With half widths of 0.5 and 0.25 the two overlap while |x| &lt; 0.75, and 60 shifts of 0.1
    /// carry the player from -3 to 3, in one side and out the other.
    /// </summary>
    [Fact]
    public void A_kinematic_body_passing_through_a_static_trigger_enters_and_leaves_it_once()
    {
        using var scene = new PhysicsFixture();
        BoxCollider door = Box("Door", Vector3.Zero, new Vector3(1f, 2f, 1f), trigger: true);
        var doorLog = door.sceneObject.AddComponent<ContactLog>();
        // A static solid inside the static trigger must add nothing to the door's log, nor a
        // collision line to the player's when the kinematic player crosses it.
        Box("Wall inside the door", Vector3.Zero, new Vector3(0.2f, 0.2f, 0.2f));
        Rigidbody player = Kinematic(Box("Player", new Vector3(-3f, 0f, 0f), new Vector3(0.5f, 1f, 0.5f)));
        var playerLog = player.sceneObject.AddComponent<ContactLog>();

        for (int i = 0; i < 60; i++)
        {
            player.transform.position += new Vector3(0.1f, 0f, 0f);
            scene.Steps(1);
        }

        Assert.Equal<string>(["trigger enter Player", "trigger exit Player"], doorLog.lines);
        Assert.Equal<string>(["trigger enter Door", "trigger exit Door"], playerLog.lines);
    }

    /// <summary>
    /// The moving side is the trigger this time. It sinks from y = 3 to -3 and overlaps the pillar
    /// while |y| &lt; 1, and both sides get one enter and one exit.
    /// </summary>
    [Fact]
    public void A_trigger_on_a_kinematic_body_reports_the_static_colliders_it_sweeps_over()
    {
        using var scene = new PhysicsFixture();
        Rigidbody sensor = Kinematic(Box("Sensor", new Vector3(0f, 3f, 0f), Vector3.One, trigger: true));
        var sensorLog = sensor.sceneObject.AddComponent<ContactLog>();
        var pillarLog = Box("Pillar", Vector3.Zero, Vector3.One).sceneObject.AddComponent<ContactLog>();

        for (int i = 0; i < 60; i++)
        {
            sensor.transform.position -= new Vector3(0f, 0.1f, 0f);
            scene.Steps(1);
        }

        Assert.Equal<string>(["trigger enter Pillar", "trigger exit Pillar"], sensorLog.lines);
        Assert.Equal<string>(["trigger enter Sensor", "trigger exit Sensor"], pillarLog.lines);
    }

    /// <summary>
    /// The crate drops from y = 1.5 to rest at 0.5, wholly within the zone, which spans y = 0 to 2.
    /// A sleeping body must keep its overlap, or an exit line would follow the enter.
    /// </summary>
    [Fact]
    public void A_body_asleep_inside_a_trigger_has_not_left_it()
    {
        using var scene = new PhysicsFixture();
        Ground();
        var zoneLog = Box("Zone", new Vector3(0f, 1f, 0f), new Vector3(4f, 2f, 4f), trigger: true).sceneObject.AddComponent<ContactLog>();
        Rigidbody crate = Dynamic(Box("Crate", new Vector3(0f, 1.5f, 0f), Vector3.One));

        scene.Seconds(5f);

        Assert.True(crate.IsSleeping());
        Assert.Equal<string>(["trigger enter Crate"], zoneLog.lines);
    }

    /// <summary>
    /// The boxes coincide exactly, so the empty log comes from neither having a body and not from a
    /// lack of overlap.
    /// </summary>
    [Fact]
    public void Two_static_colliders_never_trigger_each_other()
    {
        using var scene = new PhysicsFixture();
        var zoneLog = Box("Zone", Vector3.Zero, Vector3.One, trigger: true).sceneObject.AddComponent<ContactLog>();
        Box("Rock", Vector3.Zero, Vector3.One);

        scene.Steps(5);

        Assert.Empty(zoneLog.lines);
    }

    /// <summary>
    /// The player crosses from x = -2 to 2 and would normally log an exit past x = 0.75. Disabling
    /// the door during its own callback must still let the player receive the enter, but drops the
    /// pair without an exit.
    /// </summary>
    [Fact]
    public void A_trigger_that_switches_itself_off_on_entry_reports_nothing_more()
    {
        using var scene = new PhysicsFixture();
        BoxCollider door = Box("Door", Vector3.Zero, Vector3.One, trigger: true);
        door.sceneObject.AddComponent<OpensOnce>();
        Rigidbody player = Kinematic(Box("Player", new Vector3(-2f, 0f, 0f), new Vector3(0.5f, 0.5f, 0.5f)));
        var playerLog = player.sceneObject.AddComponent<ContactLog>();

        for (int i = 0; i < 40; i++)
        {
            player.transform.position += new Vector3(0.1f, 0f, 0f);
            scene.Steps(1);
        }

        Assert.False(door.enabled);
        Assert.Equal<string>(["trigger enter Door"], playerLog.lines);
    }

    [Fact]
    public void A_failing_callback_is_logged_and_the_others_still_run()
    {
        using var scene = new PhysicsFixture();
        string? logged = null;
        // Keeps the first error only: lines of other levels assign null, which leaves the variable
        // open for a later error.
        scene.World.Log.AddListener(line => logged ??= line.Level == LogLevel.Error ? line.Text : null);
        BoxCollider zone = Box("Zone", Vector3.Zero, Vector3.One, trigger: true);
        // Added ahead of the log on the same object, so that the exception could cut off a
        // callback that is still due.
        zone.sceneObject.AddComponent<Throws>();
        var zoneLog = zone.sceneObject.AddComponent<ContactLog>();
        // The visitor already overlaps the zone when created, so a single step brings the enter.
        Kinematic(Box("Visitor", Vector3.Zero, Vector3.One));

        scene.Steps(1);

        Assert.Equal<string>(["trigger enter Visitor"], zoneLog.lines);
        Assert.NotNull(logged);
        Assert.Contains("InvalidOperationException in Throws", logged);
    }

    /// <summary>
    /// The limb has a body of its own, so sharing a body cannot be what excludes it; the parent
    /// link is. The limb covers x = 0.05 to 0.55 and the stranger -0.55 to -0.05, both inside the
    /// reach, which spans -1 to 1.
    /// </summary>
    [Fact]
    public void A_trigger_does_not_meet_the_colliders_of_its_own_hierarchy_but_meets_those_of_others()
    {
        using var scene = new PhysicsFixture();
        // A walker's reach around its own limbs, each limb a body of its own, and a stranger's limb inside it too.
        BoxCollider reach = Box("Reach", Vector3.Zero, new Vector3(2f, 2f, 2f), trigger: true);
        Kinematic(reach);
        var log = reach.sceneObject.AddComponent<ContactLog>();
        BoxCollider limb = Box("Own limb", new Vector3(0.3f, 0f, 0f), new Vector3(0.5f, 0.5f, 0.5f));
        limb.transform.SetParent(reach.transform);
        Kinematic(limb);
        Kinematic(Box("Stranger", new Vector3(-0.3f, 0f, 0f), new Vector3(0.5f, 0.5f, 0.5f)));

        scene.Steps(2);

        Assert.Equal<string>(["trigger enter Stranger"], log.lines);
    }

    [Fact]
    public void A_collider_made_solid_stops_being_a_trigger_and_starts_colliding()
    {
        using var scene = new PhysicsFixture();
        Ground();
        BoxCollider part = Box("Part", new Vector3(0f, 1f, 0f), Vector3.One, trigger: true);
        Rigidbody body = Dynamic(part);
        // Without gravity the part hovers at y = 1 while physics takes it in as a trigger, so the
        // later switch acts on a collider already being simulated.
        body.useGravity = false;
        scene.Steps(2);

        part.isTrigger = false;
        body.useGravity = true;
        scene.Seconds(2f);

        // A solid unit box rests with its centre at y = 0.5. Had it stayed a trigger, 2 s of
        // falling would have taken it almost 20 m down through the ground.
        Assert.InRange(part.transform.position.Y, 0.47f, 0.51f);
    }

    [Fact]
    public void Resizing_a_resting_collider_does_not_end_its_contact()
    {
        using var scene = new PhysicsFixture();
        Ground();
        BoxCollider crate = Box("Crate", new Vector3(0f, 0.5f, 0f), Vector3.One);
        Dynamic(crate);
        var log = crate.sceneObject.AddComponent<ContactLog>();
        scene.Steps(5);

        // Only the width and depth grow. The height stays 1, so the underside remains on the
        // ground and the contact has no physical reason to end; a second enter or an exit would
        // mean that resizing had broken it.
        crate.size = new Vector3(1.1f, 1f, 1.1f);
        scene.Steps(5);

        Assert.Equal<string>(["enter Ground"], log.lines);
    }

    /// <summary>
    /// Must share its object with a BoxCollider, since the lookup result is used without a null
    /// check.
    /// </summary>
    private sealed class OpensOnce : Component
    {
        protected internal override void OnTriggerEnter(Collider other) => GetComponent<BoxCollider>()!.enabled = false;
    }

    /// <summary>
    /// The class name is part of the log text that the failing callback test looks for, so renaming
    /// it means changing that assertion too.
    /// </summary>
    private sealed class Throws : Component
    {
        protected internal override void OnTriggerEnter(Collider other) => throw new InvalidOperationException("broken on purpose");
    }
}
