/*
 * Checks that a casing takes part in physics only while it is visible. Enable throws it with a
 * live body and collider; when its lifetime ends the mesh goes off, the body becomes kinematic and
 * the collider is disabled.
 */
using System.Numerics;
using Platform;

namespace Game.Tests;

public class SleeveTests
{
    [Fact]
    public void A_hidden_casing_is_held_out_of_the_simulation_until_it_is_thrown_again()
    {
        var host = TestHost.Create();
        var engine = host.Engine;
        Sleeve sleeve = null!;
        engine.Build(() =>
        {
            var o = engine.CreateObject("Casing");
            o.Transform.Position = new Vector3(0, 5, 0);
            var body = o.AddComponent<Rigidbody>();
            o.AddComponent<BoxCollider>().Size = new Vector3(0.05f, 0.05f, 0.1f);
            var mesh = o.AddComponent<MeshRenderer>();
            mesh.Enabled = false;
            sleeve = o.AddComponent<Sleeve>();
            sleeve._body = body;
            sleeve._mesh = mesh;
            sleeve._lifeTime = 0.5f;
        });
        host.Step();
        var body = sleeve._body!;
        var box = sleeve.SceneObject.GetComponent<Collider>()!;

        // The second pass starts from the hidden state that the first one leaves, so it shows that
        // a used casing can be thrown again.
        for (var throwN = 0; throwN < 2; throwN++)
        {
            sleeve.Enable();
            Assert.False(body.IsKinematic);
            Assert.True(box.Enabled);
            host.Run(10);
            Assert.True(body.Velocity.Length() > 0.5f, "thrown and falling");

            Assert.True(host.RunUntil(() => !sleeve._mesh!.Enabled, 60));
            Assert.True(body.IsKinematic);
            Assert.False(box.Enabled);
            var where = sleeve.Transform.Position;
            host.Run(30);
            // An unchanged position after 30 frames shows that neither gravity nor leftover speed
            // moves the hidden casing.
            Assert.Equal(where, sleeve.Transform.Position);
        }
    }
}
