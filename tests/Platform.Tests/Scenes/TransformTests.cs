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

        AssertNear(new Vector3(11, 0, 0), child.Transform.Position);
        AssertNear(new Vector3(1, 0, 0), child.Transform.Forward);

        child.Transform.SetParent(null);
        AssertNear(new Vector3(11, 0, 0), child.Transform.Position);
        AssertNear(new Vector3(1, 0, 0), child.Transform.Forward);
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
        AssertNear(Vector3.Normalize(new Vector3(0, 2, 10)), o.Transform.Forward);
        Assert.True(o.Transform.Up.Y > 0.9f);
    }

    [Fact]
    public void Translate_moves_in_the_objects_own_frame()
    {
        var o = _engine.CreateObject("m");
        o.Transform.EulerAngles = new Vector3(0, 90, 0);
        o.Transform.Translate(new Vector3(0, 0, 2));
        AssertNear(new Vector3(2, 0, 0), o.Transform.Position);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
