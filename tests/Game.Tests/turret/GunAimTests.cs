/*
 * Checks how GunMove turns the pointer's horizontal position into a bounded sideways offset and
 * points the gun's top at the matching world point. The camera and the limits are set in the tune
 * callback, before creation hooks run. The pointer is then placed and one frame stepped, so the
 * assertions read the result of a single update.
 */
using System.Numerics;
using Platform;

namespace Game.Tests;

public class GunAimTests
{
    [Theory]
    [InlineData(5400f, 0.95f)]
    [InlineData(-5000f, -0.95f)]
    [InlineData(270f, 0f)]
    public void The_top_turns_toward_the_pointer_within_its_sideways_limit(float pointerX, float offset)
    {
        var rig = GunRig.Create(r =>
        {
            // Behind the stand, looking down the road (-Z) as the game's camera does.
            var camera = r.Engine.CreateObject("Camera");
            camera.Transform.Position = new Vector3(0, 4, 8);
            camera.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
            camera.AddComponent<Camera>();
            var move = r.Gun.GetComponent<GunMove>()!;
            move._borderRotate = 0.95f;
            move._gunHeight = 4f;
        });
        rig.Host.Input.PointerPosition = new Vector2(pointerX, 480);
        rig.Host.Step();

        var move = rig.Gun.GetComponent<GunMove>()!;
        Assert.Equal(offset, move.YRotation, 4);

        // Aimed at the world point (offset, height − top's height, −top's depth).
        var top = move._topGun.Transform;
        // With the top at (0, 2, 1) and offset 0.95 the target is (0.95, 2, -1), so the direction
        // before normalizing is (0.95, 0, -2).
        var t = top.Position;
        var aim = Vector3.Normalize(new Vector3(move.YRotation, 4f - t.Y, -t.Z) - t);
        Assert.True(Vector3.Distance(aim, top.Forward) < 1e-4f, $"forward {top.Forward}, expected {aim}");
    }
}
