/*
 * Runs small physics scenes for a fixed number of steps and checks where the bodies end up.
 * PhysicsScene builds the objects from world positions and full sizes, and Steps advances the
 * engine; the poses read afterwards are those that physics wrote back to the transforms. A step is
 * 0.02 s, which the expected distances build on. Resting heights follow from the geometry: the
 * ground's top is at y = 0, so a unit crate rests with its centre at 0.5.
 */
using System.Numerics;

namespace Platform.Tests.Physics;

public class BodyTests
{
    [Fact]
    public void A_falling_body_writes_its_pose_back_and_comes_to_rest_on_a_static_box()
    {
        var scene = new PhysicsScene();
        scene.Box("ground", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10), BodyKind.Static);
        var holder = scene.Engine.CreateObject("holder");
        holder.Transform.Position = new Vector3(1, 0, 0);
        var crate = scene.Box("crate", new Vector3(1, 3, 0), Vector3.One, BodyKind.Dynamic, parent: holder.Transform);
        crate.GetComponent<Rigidbody>()!.UseGravity = true;

        // 0.2 s of free fall from 3 is about 0.2 units, so the crate is on its way but far from
        // the ground.
        scene.Steps(10);
        var falling = crate.Transform.Position.Y;
        Assert.InRange(falling, 2.3f, 2.9f);

        scene.Steps(150);
        Assert.InRange(crate.Transform.Position.Y, 0.45f, 0.55f);
        // The world pose is converted to the parent's space when written back: world x 1 under a
        // holder at x 1 is local 0.
        Assert.Equal(0f, crate.Transform.LocalPosition.X, 2);
        // The crate lies there for many steps, yet the touch is reported once.
        Assert.Single(PhysicsScene.Recorder(crate).Contacts);
    }

    [Fact]
    public void Turned_dynamic_a_kinematic_body_keeps_its_pose_and_an_impulse_throws_it()
    {
        var scene = new PhysicsScene();
        var enemy = scene.Sphere("enemy", Vector3.Zero, 0.5f, BodyKind.Kinematic);
        var rb = enemy.GetComponent<Rigidbody>()!;
        rb.Mass = 2f;
        rb.UseGravity = true;
        scene.Steps(3);

        // Moved by code in the same frame as its death, then thrown.
        enemy.Transform.Position = new Vector3(4, 1, 0);
        enemy.GetComponent<Collider>()!.Enabled = false;
        // Has to come before the impulse, which a kinematic body ignores.
        rb.IsKinematic = false;
        rb.AddImpulse(new Vector3(0, 10, -4));
        // Impulse divided by mass 2: (0, 10, -4) becomes (0, 5, -2), readable before any step has
        // run.
        Assert.Equal(new Vector3(0, 5, -2), rb.Velocity);

        scene.Steps(1);
        var p = enemy.Transform.Position;
        Assert.Equal(4f, p.X, 3);
        // One step of 0.02 s at 5 m/s adds 0.1, less about 0.004 for gravity. It starts from y =
        // 1, which shows that the move by code was not lost in the switch to dynamic.
        Assert.InRange(p.Y, 1.09f, 1.1f);
        Assert.InRange(p.Z, -0.041f, -0.039f);

        // Ballistic: up at 5 m/s it peaks near 1 + 25 / (2 g) after about half a second.
        var peak = 0f;
        for (var i = 0; i < 40; i++)
        {
            scene.Steps(1);
            peak = MathF.Max(peak, enemy.Transform.Position.Y);
        }

        // 1 + 25 / 19.62 is about 2.27. The loop covers 0.8 s, so the peak lies within it.
        Assert.InRange(peak, 2.2f, 2.35f);
    }

    [Fact]
    public void An_impulse_on_a_kinematic_body_does_nothing()
    {
        var scene = new PhysicsScene();
        var part = scene.Sphere("part", Vector3.Zero, 0.5f, BodyKind.Kinematic);
        var rb = part.GetComponent<Rigidbody>()!;
        rb.AddImpulse(new Vector3(0, 10, 0));
        rb.AddForce(new Vector3(0, 1000, 0));
        scene.Steps(5);
        Assert.Equal(Vector3.Zero, part.Transform.Position);
        Assert.Equal(Vector3.Zero, rb.Velocity);
    }

    [Fact]
    public void A_dynamic_body_moved_or_turned_by_code_is_carried_there()
    {
        var scene = new PhysicsScene();
        var bomb = scene.Sphere("bomb", new Vector3(0, 10, 0), 0.3f, BodyKind.Dynamic);
        bomb.GetComponent<Rigidbody>()!.UseGravity = true;
        // Builds up a fall of about 1 m/s. The single step after the move adds just 0.2, so the
        // speed check below passes only if the velocity outlives the move.
        scene.Steps(5);

        bomb.Transform.Position = new Vector3(3, 20, 0);
        bomb.Transform.EulerAngles = new Vector3(0, 0, 30);
        var turned = bomb.Transform.Rotation;
        scene.Steps(1);
        Assert.Equal(3f, bomb.Transform.Position.X, 3);
        Assert.InRange(bomb.Transform.Position.Y, 19.9f, 20f);

        // It was falling, and it keeps falling from the new place.
        Assert.True(bomb.GetComponent<Rigidbody>()!.Velocity.Y < -0.5f);
        // The dot product is the cosine of half the angle between the two rotations, so this
        // allows about 1.6 degrees.
        Assert.True(Quaternion.Dot(turned, bomb.Transform.Rotation) > 0.9999f);
    }

    [Fact]
    public void A_body_resting_on_a_collider_that_is_switched_off_falls()
    {
        var scene = new PhysicsScene();
        var floor = scene.Box("floor", new Vector3(0, -0.5f, 0), new Vector3(4, 1, 4), BodyKind.Static);
        scene.Box("ground", new Vector3(0, -10.5f, 0), new Vector3(4, 1, 4), BodyKind.Static);
        var crate = scene.Box("crate", new Vector3(0, 0.5f, 0), Vector3.One, BodyKind.Dynamic);
        crate.GetComponent<Rigidbody>()!.UseGravity = true;

        // Long enough for the crate to fall asleep on the floor.
        scene.Steps(300);
        Assert.InRange(crate.Transform.Position.Y, 0.45f, 0.55f);
        // A precondition: a sleeping body is not simulated, so with the crate still awake the test
        // would not show that losing its floor wakes it.
        Assert.False(crate.GetComponent<Rigidbody>()!.Body!.Body.IsActive, "the crate should be asleep");

        floor.GetComponent<Collider>()!.Enabled = false;
        scene.Steps(100);
        // The lower ground has its top at -10, so the crate rests at -9.5. Falling 10 units takes
        // about 1.4 s, and 100 steps give it 2 s.
        Assert.InRange(crate.Transform.Position.Y, -9.55f, -9.45f);

        // And its own collider switched off drops it through the ground as well.
        crate.GetComponent<Collider>()!.Enabled = false;
        scene.Steps(30);
        Assert.True(crate.Transform.Position.Y < -10f);
    }

    [Fact]
    public void A_child_collider_keeps_its_offset_and_turn_inside_its_rigidbody()
    {
        var scene = new PhysicsScene();
        scene.Box("ground", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20), BodyKind.Static);
        // Has no collider of its own, so the plank below is all that can hold it up.
        var body = scene.Body("body", new Vector3(0, 2, 0), BodyKind.Dynamic, null);
        body.GetComponent<Rigidbody>()!.UseGravity = true;

        // A plank 4 long along x, turned 90° about y so that it lies along z, hanging 1 below the origin.
        var plank = scene.Box("plank", new Vector3(0, 1, 0), new Vector3(4, 0.2f, 0.2f), BodyKind.Static, parent: body.Transform);
        plank.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        // The turn was set after the collider was made; switching it off and on has it join the
        // body again with the turn in place.
        plank.GetComponent<Collider>()!.Enabled = false;
        plank.GetComponent<Collider>()!.Enabled = true;
        scene.Steps(120);

        // The body's origin rests one unit plus half the plank's thickness above the ground.
        Assert.InRange(body.Transform.Position.Y, 1.05f, 1.15f);
        // Sits at z = 1.9, inside the plank's reach of 2 along z. Without the turn the plank would
        // reach just 0.1 that way and the trigger would stay empty.
        var zone = scene.Box("probe", new Vector3(0, 0.1f, 1.9f), new Vector3(0.1f, 0.1f, 0.1f), BodyKind.Static, trigger: true);
        scene.Steps(1);
        Assert.Single(PhysicsScene.Recorder(zone).Triggers);
    }

    [Fact]
    public void A_rigidbody_added_later_takes_over_the_colliders_below_it()
    {
        var scene = new PhysicsScene();
        scene.Box("ground", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10), BodyKind.Static);
        var crate = scene.Box("crate", new Vector3(0, 3, 0), Vector3.One, BodyKind.Static);
        var lid = scene.Box("lid", new Vector3(0, 3.6f, 0), new Vector3(1, 0.2f, 1), BodyKind.Static, parent: crate.Transform);
        scene.Steps(5);
        Assert.Equal(3f, crate.Transform.Position.Y);

        // Neither gravity nor the kinematic flag is set here, so the fall below relies on a new
        // Rigidbody's defaults.
        var rb = crate.AddComponent<Rigidbody>();
        // The lid's collider has to find its new owner at once, before a step runs.
        Assert.Same(rb, lid.GetComponent<Collider>()!.AttachedRigidbody);
        scene.Steps(120);

        // Crate and lid fall as one and rest on the ground.
        Assert.InRange(crate.Transform.Position.Y, 0.45f, 0.55f);
        // The lid keeps its offset of 0.6 above the crate's centre: 0.5 + 0.6 = 1.1.
        Assert.InRange(lid.Transform.Position.Y, 1.05f, 1.15f);
        // The ground, and the crate with its lid.
        Assert.Equal(2, scene.Engine.Physics.BodyCount);
    }

    [Fact]
    public void A_part_lying_asleep_stays_put_while_its_parent_body_falls_away()
    {
        var scene = new PhysicsScene();
        scene.Box("ground", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10), BodyKind.Static);

        // A dead enemy: its own collider is off, so its root falls through; its arm lies on the ground.
        var enemy = scene.Box("enemy", new Vector3(0, 1, 0), new Vector3(0.5f, 2, 0.5f), BodyKind.Kinematic);
        // A child in the hierarchy but a body of its own, so two simulated bodies share one branch
        // of transforms.
        var arm = scene.Box("arm", new Vector3(2, 0.25f, 0), new Vector3(1, 0.5f, 0.5f), BodyKind.Dynamic, parent: enemy.Transform);
        arm.GetComponent<Rigidbody>()!.UseGravity = true;
        scene.Steps(300);
        Assert.False(arm.GetComponent<Rigidbody>()!.Body!.Body.IsActive, "the arm should be asleep");

        enemy.GetComponent<Collider>()!.Enabled = false;
        var root = enemy.GetComponent<Rigidbody>()!;
        root.IsKinematic = false;
        root.UseGravity = true;
        scene.Steps(60);

        Assert.True(enemy.Transform.Position.Y < -4f, $"the root should fall, is at {enemy.Transform.Position.Y}");
        // The arm's transform hangs below the falling root, which would drag it down by several
        // units. Its sleeping body does not move, so physics has to hold the world pose against
        // the parent.
        Assert.InRange(arm.Transform.Position.Y, 0.2f, 0.3f);
        Assert.Equal(2f, arm.Transform.Position.X, 2);
    }

    [Fact]
    public void Identical_runs_give_identical_poses()
    {
        // Static, so it captures nothing from the test, and each call builds its own scene.
        static (Vector3, Quaternion) Run()
        {
            var scene = new PhysicsScene();
            scene.Box("ground", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10), BodyKind.Static);
            SceneObject last = null!;
            for (var i = 0; i < 8; i++)
            {
                // The crates overlap sideways with small gaps in height, so they hit one another
                // on the way down and the last one's pose depends on many collisions.
                last = scene.Box("crate" + i, new Vector3(i * 0.3f, 1 + (i * 1.1f), i * 0.2f), Vector3.One, BodyKind.Dynamic);
                var rb = last.GetComponent<Rigidbody>()!;
                rb.UseGravity = true;
                rb.AddImpulse(new Vector3(0.5f, 0, -0.3f * i));
            }

            scene.Steps(200);
            return (last.Transform.Position, last.Transform.Rotation);
        }

        // Compared without tolerance, so a small difference in an early step that grows through
        // the collisions shows up here.
        Assert.Equal(Run(), Run());
    }
}
