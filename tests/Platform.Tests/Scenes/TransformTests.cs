/*
 * Checks that positions, rotations and directions in the world follow from the local values along
 * the parent chain. Results are compared with numbers worked out by hand or with a matrix
 * multiplied up from the local values. The tests use a bare engine and run no frames, so a world
 * value has to be right as soon as it is read after a change.
 */
using System.Numerics;

namespace Platform.Tests.Scenes;

public class TransformTests
{
    private readonly Engine _engine = new();

    [Fact]
    public void World_pose_follows_the_parent_and_detaching_keeps_it()
    {
        var parent = _engine.CreateObject("p");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.EulerAngles = new Vector3(0, 90, 0);
        var child = _engine.CreateObject("c", parent.Transform);
        child.Transform.LocalPosition = new Vector3(0, 0, 1);

        // A quarter turn about Y carries +Z onto +X. The child's (0, 0, 1) becomes (1, 0, 0), and
        // adding the parent's (10, 0, 0) gives (11, 0, 0).
        AssertNear(new Vector3(11, 0, 0), child.Transform.Position);
        AssertNear(new Vector3(1, 0, 0), child.Transform.Forward);

        // Without the second argument the world pose is kept, so the local values must take over
        // what the parent contributed.
        child.Transform.SetParent(null);
        AssertNear(new Vector3(11, 0, 0), child.Transform.Position);
        AssertNear(new Vector3(1, 0, 0), child.Transform.Forward);
    }

    [Theory]
    [InlineData("root moved")]
    [InlineData("root turned")]
    [InlineData("root scaled")]
    [InlineData("middle moved")]
    [InlineData("middle turned")]
    [InlineData("middle given another parent")]
    [InlineData("middle detached")]
    [InlineData("leaf given the other parent without keeping its pose")]
    public void World_values_read_before_a_change_above_are_worked_out_again(string change)
    {
        var root = _engine.CreateObject("root");
        root.Transform.Position = new Vector3(1, 2, 3);
        root.Transform.EulerAngles = new Vector3(0, 40, 0);
        var other = _engine.CreateObject("other");
        other.Transform.Position = new Vector3(-5, 0, 2);
        other.Transform.EulerAngles = new Vector3(10, 0, 30);
        var middle = _engine.CreateObject("middle", root.Transform);
        middle.Transform.LocalPosition = new Vector3(0, 1, 2);
        var leaf = _engine.CreateObject("leaf", middle.Transform);
        leaf.Transform.LocalPosition = new Vector3(0.5f, 0, 1);
        leaf.Transform.LocalEulerAngles = new Vector3(0, 0, 20);

        // Read first, so every level has kept its world values.
        _ = leaf.Transform.LocalToWorld;
        _ = leaf.Transform.Rotation;
        _ = leaf.Transform.Position;

        switch (change)
        {
            case "root moved": root.Transform.Position += new Vector3(0, 0, 4); break;
            case "root turned": root.Transform.EulerAngles = new Vector3(0, 200, 15); break;
            case "root scaled": root.Transform.LocalScale = new Vector3(2, 2, 2); break;
            case "middle moved": middle.Transform.LocalPosition = new Vector3(3, 0, 0); break;
            case "middle turned": middle.Transform.LocalEulerAngles = new Vector3(45, 0, 0); break;
            // With keepWorldPose false the local values stay and the world values change. Keeping
            // the pose would leave the leaf where it was, and stale values would go unnoticed.
            case "middle given another parent": middle.Transform.SetParent(other.Transform, keepWorldPose: false); break;
            case "middle detached": middle.Transform.SetParent(null, keepWorldPose: false); break;
            // Serves the leaf case. A new name in the data needs its own case above, or it would
            // end up here unnoticed.
            default: leaf.Transform.SetParent(other.Transform, keepWorldPose: false); break;
        }

        var expected = Matrix4x4.Identity;
        var rotation = Quaternion.Identity;
        for (var t = leaf.Transform; t != null; t = t.Parent)
        {
            // System.Numerics multiplies row vectors, so the leftmost matrix applies first: scale,
            // rotation, translation, then the same for each parent up to the root.
            expected *= Matrix4x4.CreateScale(t.LocalScale) * Matrix4x4.CreateFromQuaternion(t.LocalRotation) * Matrix4x4.CreateTranslation(t.LocalPosition);
            // Quaternions go the other way round: the right operand applies first, so each parent
            // is multiplied on the left.
            rotation = t.LocalRotation * rotation;
        }

        var world = leaf.Transform.LocalToWorld;
        for (var i = 0; i < 4; i++)
        {
            for (var j = 0; j < 4; j++)
            {
                Assert.Equal(expected[i, j], world[i, j], 4);
            }
        }

        AssertNear(expected.Translation, leaf.Transform.Position);
        // A quaternion and its negative are the same rotation, so the absolute dot product is
        // compared, and it is close to 1 when the two agree.
        Assert.True(MathF.Abs(Quaternion.Dot(Quaternion.Normalize(rotation), leaf.Transform.Rotation)) > 0.9999f, $"{change}: rotation {leaf.Transform.Rotation}");
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(30, 0, 0)]
    [InlineData(0, 45, 0)]
    [InlineData(0, 0, 60)]
    [InlineData(20, 130, 250)]
    [InlineData(350, 10, 5)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var o = _engine.CreateObject("e");
        o.Transform.LocalEulerAngles = new Vector3(x, y, z);
        var back = o.Transform.LocalEulerAngles;
        // Compared as rotations and not as angles, because several triples describe one rotation:
        // 350 degrees may come back as -10.
        var q1 = MathUtil.FromEulerDegrees(new Vector3(x, y, z));
        var q2 = MathUtil.FromEulerDegrees(back);
        Assert.True(MathF.Abs(Quaternion.Dot(q1, q2)) > 0.9999f, $"{back} does not give back ({x}, {y}, {z})");
    }

    [Fact]
    public void Look_at_points_forward_at_the_target_with_world_up()
    {
        var o = _engine.CreateObject("l");
        o.Transform.Position = new Vector3(0, 0, -10);
        o.Transform.LookAt(new Vector3(0, 2, 0));
        // The direction is target minus position: (0, 2, 0) - (0, 0, -10) = (0, 2, 10).
        AssertNear(Vector3.Normalize(new Vector3(0, 2, 10)), o.Transform.Forward);
        // Forward alone would allow any roll about the view axis. The slight upward tilt leaves
        // Up.Y at about 0.98, so 0.9 rules out a noticeable roll.
        Assert.True(o.Transform.Up.Y > 0.9f);
    }

    [Fact]
    public void Translate_moves_in_the_objects_own_frame()
    {
        var o = _engine.CreateObject("m");
        o.Transform.EulerAngles = new Vector3(0, 90, 0);
        o.Transform.Translate(new Vector3(0, 0, 2));
        // The object's own +Z points along world +X after the quarter turn, so two units forward
        // end at (2, 0, 0).
        AssertNear(new Vector3(2, 0, 0), o.Transform.Position);
    }

    /// <summary>
    /// Allows for float rounding, since sines and cosines of turns such as 90 degrees do not come
    /// out exact.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
