/*
 * Pins down when trigger entries are reported, how often, and to which objects. The tests share
 * one pattern: place objects, run steps, move or switch something between steps, then read the
 * recorders, whose lists only grow. A count of two therefore means a second entry, not a longer
 * stay. The later tests cover handlers that change the scene while entries are being delivered,
 * and bullets fast enough to jump over a target within one step.
 */
using System.Numerics;

namespace Platform.Tests.Physics;

public class TriggerTests
{
    [Fact]
    public void Entry_fires_once_per_entry_on_both_objects_and_again_after_leaving_and_coming_back()
    {
        var scene = new PhysicsScene();
        var zone = scene.Box("zone", Vector3.Zero, new Vector3(2, 2, 2), BodyKind.Static, trigger: true);
        var walker = scene.Sphere("walker", new Vector3(-3, 0, 0), 0.25f, BodyKind.Kinematic);
        var zoneCollider = zone.GetComponent<Collider>()!;
        var walkerCollider = walker.GetComponent<Collider>()!;

        // The walker crosses the zone at 0.1 per step: in at x = -1.25, out at x = 1.25.
        long enteredAt = 0;
        // Sixty moves of 0.1 take the walker from x = -3 to x = 3, right through the zone and
        // clear of it on the far side.
        for (var i = 0; i < 60; i++)
        {
            walker.Transform.Position += new Vector3(0.1f, 0, 0);
            scene.Steps(1);
            // Zero stands for not entered yet, which works because the step count is already above
            // zero once a step has run.
            if (enteredAt == 0 && PhysicsScene.Recorder(zone).Triggers.Count > 0)
            {
                enteredAt = scene.StepCount;
                Assert.InRange(walker.Transform.Position.X, -1.26f, -1.14f);
            }
        }

        // The whole list is compared, so this rules out repeats while inside or on leaving, and
        // ties both sides to the same step.
        Assert.Equal([(enteredAt, walkerCollider)], PhysicsScene.Recorder(zone).Triggers);
        Assert.Equal([(enteredAt, zoneCollider)], PhysicsScene.Recorder(walker).Triggers);

        // A jump from x = 3 back to the centre is a new entry, so both totals go up to two.
        walker.Transform.Position = Vector3.Zero;
        scene.Steps(3);
        Assert.Equal(2, PhysicsScene.Recorder(zone).TriggerCount(walkerCollider));
        Assert.Equal(2, PhysicsScene.Recorder(walker).TriggerCount(zoneCollider));
    }

    /// <summary>
    /// Trigger's kind, other's kind, and whether an entry is expected. Only static against static
    /// is silent, as neither object then has a Rigidbody.
    /// </summary>
    public static TheoryData<BodyKind, BodyKind, bool> Pairs => new()
    {
        { BodyKind.Static, BodyKind.Static, false },
        { BodyKind.Static, BodyKind.Kinematic, true },
        { BodyKind.Static, BodyKind.Dynamic, true },
        { BodyKind.Kinematic, BodyKind.Static, true },
        { BodyKind.Kinematic, BodyKind.Kinematic, true },
        { BodyKind.Kinematic, BodyKind.Dynamic, true },
        { BodyKind.Dynamic, BodyKind.Static, true },
        { BodyKind.Dynamic, BodyKind.Kinematic, true },
        { BodyKind.Dynamic, BodyKind.Dynamic, true },
    };

    [Theory]
    [MemberData(nameof(Pairs))]
    public void A_trigger_reports_any_collider_when_at_least_one_side_has_a_rigidbody(BodyKind triggerKind, BodyKind otherKind, bool reported)
    {
        var scene = new PhysicsScene();
        var trigger = scene.Box("trigger", Vector3.Zero, Vector3.One, triggerKind, trigger: true);
        var other = scene.Box("other", new Vector3(3, 0, 0), Vector3.One, otherKind);
        // The boxes start 3 apart, so these steps run with no overlap and the entry can only come
        // from the move below.
        scene.Steps(2);

        // Moved by code, which for a dynamic body means carried there.
        other.Transform.Position = new Vector3(0.5f, 0, 0);
        scene.Steps(2);

        var expected = reported ? 1 : 0;
        // Both recorders are checked: the object that is not a trigger hears of the entry as well.
        Assert.Equal(expected, PhysicsScene.Recorder(trigger).Triggers.Count);
        Assert.Equal(expected, PhysicsScene.Recorder(other).Triggers.Count);
    }

    /// <summary>
    /// The pair could be reported from either trigger's point of view. Each side must still get one
    /// entry, even though the bullet stays inside for three steps.
    /// </summary>
    [Fact]
    public void Two_triggers_meeting_report_the_pair_once_to_each_side()
    {
        var scene = new PhysicsScene();
        var bullet = scene.Sphere("bullet", new Vector3(0, 0, -2), 0.1f, BodyKind.Kinematic, trigger: true);
        var hitbox = scene.Box("hitbox", Vector3.Zero, Vector3.One, BodyKind.Kinematic, trigger: true);
        scene.Steps(1);
        bullet.Transform.Position = Vector3.Zero;
        scene.Steps(3);

        Assert.Single(PhysicsScene.Recorder(bullet).Triggers);
        Assert.Single(PhysicsScene.Recorder(hitbox).Triggers);
    }

    [Fact]
    public void A_disabled_collider_triggers_nothing_and_triggers_on_entering_again_when_enabled_inside()
    {
        var scene = new PhysicsScene();
        var zone = scene.Box("zone", Vector3.Zero, new Vector3(2, 2, 2), BodyKind.Static, trigger: true);
        var enemy = scene.Sphere("enemy", new Vector3(-3, 0, 0), 0.5f, BodyKind.Kinematic);
        var collider = enemy.GetComponent<Collider>()!;
        // Switched off before the first step, so the collider has never been live when it is
        // carried into the zone.
        collider.Enabled = false;
        enemy.Transform.Position = Vector3.Zero;
        scene.Steps(5);
        Assert.Empty(PhysicsScene.Recorder(zone).Triggers);
        Assert.Empty(PhysicsScene.Recorder(enemy).Triggers);

        // Nothing moves here: being enabled while already inside is enough to count as an entry.
        collider.Enabled = true;
        scene.Steps(2);
        Assert.Single(PhysicsScene.Recorder(zone).Triggers);

        // Switching the trigger itself off and on inside counts as a new entry too.
        var zoneCollider = zone.GetComponent<Collider>()!;
        // The steps run between off and on give the world a chance to see the zone gone, so its
        // return is a fresh entry.
        zoneCollider.Enabled = false;
        scene.Steps(2);
        zoneCollider.Enabled = true;
        scene.Steps(2);
        Assert.Equal(2, PhysicsScene.Recorder(zone).Triggers.Count);
    }

    [Fact]
    public void A_shape_moved_inside_its_still_body_leaves_a_still_trigger_and_enters_again()
    {
        // Neither body moves: only the collider's offset takes the ball out of the zone and back.
        var scene = new PhysicsScene();
        var zone = scene.Box("zone", Vector3.Zero, new Vector3(2, 2, 2), BodyKind.Static, trigger: true);
        var ball = scene.Sphere("ball", Vector3.Zero, 0.25f, BodyKind.Kinematic);
        var collider = ball.GetComponent<Collider>()!;
        scene.Steps(3);
        // An object that starts out inside the zone is reported as entering it.
        Assert.Single(PhysicsScene.Recorder(zone).Triggers);

        // The ball now spans x = 3.75 to 4.25, far outside the zone's edge at x = 1, though its
        // object is still at the origin.
        collider.Center = new Vector3(4, 0, 0);
        scene.Steps(3);
        collider.Center = Vector3.Zero;
        scene.Steps(3);
        Assert.Equal(2, PhysicsScene.Recorder(zone).TriggerCount(collider));
    }

    [Fact]
    public void An_inactive_object_triggers_nothing_and_a_reactivated_one_enters_again()
    {
        var scene = new PhysicsScene();
        var zone = scene.Box("zone", Vector3.Zero, new Vector3(2, 2, 2), BodyKind.Static, trigger: true);
        var bullet = scene.Sphere("bullet", Vector3.Zero, 0.1f, BodyKind.Kinematic, trigger: true);
        scene.Steps(2);
        Assert.Single(PhysicsScene.Recorder(zone).Triggers);

        // A pooled bullet: deactivated, moved while off, fired again from inside the zone.
        bullet.SetActive(false);
        bullet.Transform.Position = new Vector3(0.5f, 0, 0);
        scene.Steps(3);
        // Still the first entry only: neither switching off nor moving while inactive adds one.
        Assert.Single(PhysicsScene.Recorder(zone).Triggers);
        bullet.SetActive(true);
        scene.Steps(2);
        Assert.Equal(2, PhysicsScene.Recorder(zone).Triggers.Count);
    }

    [Fact]
    public void A_child_collider_entering_a_trigger_reaches_its_rigidbodys_object_too()
    {
        var scene = new PhysicsScene();
        var zone = scene.Box("zone", Vector3.Zero, Vector3.One, BodyKind.Static, trigger: true);
        // The enemy has a Rigidbody but no collider, so whatever it records can only have come
        // through its child.
        var enemy = scene.Body("enemy", new Vector3(5, 0, 0), BodyKind.Kinematic, null);
        // Static keeps the limb from getting a Rigidbody of its own, so its collider attaches to
        // the parent's.
        var limb = scene.Box("limb", new Vector3(5, 1, 0), new Vector3(0.5f, 0.5f, 0.5f), BodyKind.Static, parent: enemy.Transform);
        var limbCollider = limb.GetComponent<Collider>()!;
        Assert.Same(enemy.GetComponent<Rigidbody>(), limbCollider.AttachedRigidbody);

        // The limb sits one unit above the enemy's origin and moves with it.
        enemy.Transform.Position = new Vector3(0, -1, 0);
        // With the enemy at y = -1 the limb, one unit higher, is centred in the zone.
        scene.Steps(2);

        var zoneCollider = zone.GetComponent<Collider>()!;
        Assert.Equal([limbCollider], PhysicsScene.Recorder(zone).Triggers.Select(t => t.Other));
        Assert.Equal([zoneCollider], PhysicsScene.Recorder(limb).Triggers.Select(t => t.Other));
        Assert.Equal([zoneCollider], PhysicsScene.Recorder(enemy).Triggers.Select(t => t.Other));
    }

    /// <summary>
    /// The bullet's radius of 0.6 reaches both boxes, whose near faces are 0.25 either side of the
    /// origin, so two entries fall due in the same step.
    /// </summary>
    [Fact]
    public void A_handler_that_switches_its_own_trigger_off_gets_no_second_entry_from_the_same_step()
    {
        var scene = new PhysicsScene();
        var bullet = scene.Sphere("bullet", new Vector3(0, 5, 0), 0.6f, BodyKind.Kinematic, trigger: true);
        var first = scene.Box("first", new Vector3(-0.5f, 0, 0), new Vector3(0.5f, 0.5f, 0.5f), BodyKind.Kinematic);
        var second = scene.Box("second", new Vector3(0.5f, 0, 0), new Vector3(0.5f, 0.5f, 0.5f), BodyKind.Kinematic);
        var recorder = PhysicsScene.Recorder(bullet);
        // The recorder calls this after noting the entry, so the first hit is kept and only what
        // follows is cut off.
        recorder.OnTrigger = _ => bullet.GetComponent<Collider>()!.Enabled = false;
        bullet.Transform.Position = Vector3.Zero;
        scene.Steps(2);

        Assert.Single(recorder.Triggers);
        // The sum leaves open which box is met first, and requires that the other one hears
        // nothing.
        Assert.Equal(1, PhysicsScene.Recorder(first).Triggers.Count + PhysicsScene.Recorder(second).Triggers.Count);
    }

    [Fact]
    public void A_handler_may_destroy_both_objects_of_the_entry()
    {
        var scene = new PhysicsScene();
        var zone = scene.Box("zone", Vector3.Zero, new Vector3(2, 2, 2), BodyKind.Static, trigger: true);
        var a = scene.Sphere("a", Vector3.Zero, 0.2f, BodyKind.Kinematic);
        var b = scene.Sphere("b", new Vector3(0.5f, 0, 0), 0.2f, BodyKind.Kinematic);
        var recorder = PhysicsScene.Recorder(zone);
        // Runs once for each sphere, so the zone is destroyed twice in one frame, which must do no
        // harm.
        recorder.OnTrigger = other =>
        {
            scene.Engine.Destroy(other.SceneObject);
            scene.Engine.Destroy(zone);
        };
        scene.Steps(5);

        // Destruction waits for the end of the frame, so the second entry of the step still arrives.
        Assert.Equal(2, recorder.Triggers.Count);
        Assert.True(zone.IsDestroyed && a.IsDestroyed && b.IsDestroyed);
        // The physics bodies must go along with their objects.
        Assert.Equal(0, scene.Engine.Physics.BodyCount);
    }

    /// <summary>
    /// The path between two steps counts for a moving bullet, but not the jump made while it was
    /// switched off.
    /// </summary>
    [Fact]
    public void A_fast_bullet_hits_a_thin_target_it_passes_between_two_steps_but_a_refired_one_does_not_hit_what_lies_behind_it()
    {
        var scene = new PhysicsScene();
        var bullet = scene.Sphere("bullet", new Vector3(0, 0, -3), 0.05f, BodyKind.Kinematic, trigger: true);
        var plate = scene.Box("plate", Vector3.Zero, new Vector3(1, 1, 0.1f), BodyKind.Kinematic);
        // Gives the bullet a step at its starting place before it begins to move.
        scene.Steps(1);

        // 2 units a step (100 per second): from z = -1 to z = 1, never overlapping the plate at a step.
        for (var i = 0; i < 3; i++)
        {
            bullet.Transform.Position += new Vector3(0, 0, 2);
            scene.Steps(1);
        }

        // The bullet went from z = -3 to -1, 1 and 3. With its radius and half the plate's
        // thickness both 0.05, it overlaps only within 0.1 of z = 0, so the hit must come from the
        // path between steps.
        Assert.Single(PhysicsScene.Recorder(plate).Triggers);
        Assert.Single(PhysicsScene.Recorder(bullet).Triggers);

        // Spent, brought back to the muzzle on the other side of the plate, fired again away from it.
        var collider = bullet.GetComponent<Collider>()!;
        collider.Enabled = false;
        scene.Steps(1);
        // The straight line from z = 3 to here crosses the plate. Were the bullet's old position
        // kept through the refire, that line would count as a second hit.
        bullet.Transform.Position = new Vector3(0, 0, -1.5f);
        collider.Enabled = true;
        scene.Steps(1);
        bullet.Transform.Position += new Vector3(0, 0, -2);
        scene.Steps(1);
        // Moving on from z = -1.5 to -3.5 leads away from the plate, so the count stays at one.
        Assert.Single(PhysicsScene.Recorder(plate).Triggers);
    }
}
