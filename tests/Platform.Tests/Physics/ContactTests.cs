/*
 * Checks when and how touches reach the two objects involved. Each object's recorder stores its
 * contacts with the number of the step and then calls OnTouch, where a test can change the world
 * in the middle of delivery. Steps runs the simulation and the delivery, so hooks have to be set
 * before it is called.
 */
using System.Numerics;

namespace Platform.Tests.Physics;

public class ContactTests
{
    [Fact]
    public void A_contact_arrives_after_the_step_on_both_objects_with_the_other_collider_and_a_normal_toward_the_receiver()
    {
        var scene = new PhysicsScene();
        var ground = scene.Box("ground", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10), BodyKind.Static);
        var bomb = scene.Sphere("bomb", new Vector3(0, 2, 0), 0.25f, BodyKind.Dynamic);
        bomb.GetComponent<Rigidbody>()!.UseGravity = true;
        var bombRecorder = PhysicsScene.Recorder(bomb);

        // Inside the hook the step is over: the pose is written back and the world may be changed.
        var heightAtContact = 0f;
        bombRecorder.OnTouch = _ =>
        {
            heightAtContact = bomb.Transform.Position.Y;
            bomb.GetComponent<Collider>()!.Enabled = false;
        };
        scene.Steps(100);

        var (step, contact) = Assert.Single(bombRecorder.Contacts);
        Assert.Same(ground.GetComponent<Collider>(), contact.Other);
        Assert.True(contact.Normal.Y > 0.99f, $"normal {contact.Normal}");
        Assert.InRange(contact.Point.Y, -0.05f, 0.05f);
        // The velocity is that of the other collider as seen from the receiver: the bomb falls, so
        // the ground comes up at it and Y is positive. Falling 1.75 units gives nearly 6 m/s, well
        // over the limit.
        Assert.True(contact.RelativeVelocity.Y > 3f, $"relative velocity {contact.RelativeVelocity}");
        // The bomb's centre is at 0.25 when it just touches; at that speed it moves about 0.12 per
        // step, hence the margin.
        Assert.InRange(heightAtContact, 0.15f, 0.45f);

        var (groundStep, groundContact) = Assert.Single(PhysicsScene.Recorder(ground).Contacts);
        Assert.Equal(step, groundStep);
        Assert.Same(bomb.GetComponent<Collider>(), groundContact.Other);
        Assert.True(groundContact.Normal.Y < -0.99f);

        // Its collider went off in the hook, so the bomb fell through.
        Assert.True(bomb.Transform.Position.Y < -1f);
    }

    [Fact]
    public void A_handler_destroying_the_other_object_is_safe()
    {
        var scene = new PhysicsScene();
        var ground = scene.Box("ground", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10), BodyKind.Static);
        var crate = scene.Box("crate", new Vector3(0, 1, 0), Vector3.One, BodyKind.Dynamic);
        crate.GetComponent<Rigidbody>()!.UseGravity = true;
        var crateRecorder = PhysicsScene.Recorder(crate);
        // Each handler destroys the other object. Both being destroyed afterwards shows that the
        // second handler still ran, although the first had already destroyed its object.
        PhysicsScene.Recorder(ground).OnTouch = c => scene.Engine.Destroy(c.Other.SceneObject);
        crateRecorder.OnTouch = _ => scene.Engine.Destroy(ground);
        scene.Steps(100);

        Assert.True(crate.IsDestroyed);
        Assert.True(ground.IsDestroyed);
        Assert.Single(crateRecorder.Contacts);
        Assert.Equal(0, scene.Engine.Physics.BodyCount);
    }

    [Fact]
    public void Touching_again_after_a_bounce_is_a_new_contact_but_resting_is_not()
    {
        var scene = new PhysicsScene();
        scene.Box("ground", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10), BodyKind.Static);
        var ball = scene.Sphere("ball", new Vector3(0, 0.25f, 0), 0.25f, BodyKind.Dynamic);
        var rb = ball.GetComponent<Rigidbody>()!;
        rb.UseGravity = true;
        scene.Steps(60);
        // The ball starts exactly on the ground, and 60 steps of resting count as one contact.
        Assert.Single(PhysicsScene.Recorder(ball).Contacts);

        rb.AddImpulse(new Vector3(0, 5, 0));
        // Time enough to rise, land and settle; the landing adds one contact and the rest that
        // follows adds none.
        scene.Steps(120);
        Assert.Equal(2, PhysicsScene.Recorder(ball).Contacts.Count);
    }
}
