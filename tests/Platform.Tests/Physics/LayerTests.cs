/*
 * Checks that switching off a pair of layers stops both trigger entries and solid contacts between
 * them. One scene holds both cases: two trigger spheres, only one of them on the ignored layer,
 * are carried into a zone, while a ball drops onto a floor it should not feel. The sphere left on
 * its default layer is the control that shows the zone itself works.
 */
using System.Numerics;

namespace Platform.Tests.Physics;

public class LayerTests
{
    [Fact]
    public void Layers_told_to_ignore_each_other_neither_trigger_nor_touch_and_other_layers_still_do()
    {
        var scene = new PhysicsScene();
        scene.Engine.Physics.IgnoreLayerCollision(3, 5);
        var zone = scene.Box("zone", Vector3.Zero, new Vector3(2, 2, 2), BodyKind.Static, trigger: true);
        zone.GetComponent<Collider>()!.Layer = 5;
        var ignored = scene.Sphere("ignored", new Vector3(-3, 0, 0), 0.25f, BodyKind.Kinematic, trigger: true);
        ignored.GetComponent<Collider>()!.Layer = 3;
        var seen = scene.Sphere("seen", new Vector3(3, 0, 0), 0.25f, BodyKind.Kinematic, trigger: true);

        var floor = scene.Box("floor", new Vector3(10, -1, 0), new Vector3(4, 1, 4), BodyKind.Static);
        floor.GetComponent<Collider>()!.Layer = 5;
        var ball = scene.Sphere("ball", new Vector3(10, 0.5f, 0), 0.25f, BodyKind.Dynamic);
        ball.GetComponent<Rigidbody>()!.UseGravity = true;
        ball.GetComponent<Collider>()!.Layer = 3;
        scene.Steps(1);

        ignored.Transform.Position = Vector3.Zero;
        seen.Transform.Position = new Vector3(0.5f, 0, 0);
        scene.Steps(30);

        Assert.Empty(PhysicsScene.Recorder(ignored).Triggers);
        Assert.Single(PhysicsScene.Recorder(seen).Triggers, t => t.Other == zone.GetComponent<Collider>());
        // The floor's top is at y = -0.5, so a ball it held would rest with its centre near -0.25,
        // well above -1.
        Assert.True(ball.Transform.Position.Y < -1f, $"the ball fell through the ignored floor to {ball.Transform.Position.Y}");
    }
}
