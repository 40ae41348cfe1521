/*
 * Checks Camera's screen mapping against raylib's for the same poses, in both directions, and then
 * pins which way the screen's right side points in the world. Each test builds a camera through
 * MakeCamera, converts it with RaylibCamera.From and compares the two answers within a tolerance.
 * The 540 by 960 passed to raylib has to match the screen size Camera works with, as MakeCamera
 * sets none.
 */
using System.Numerics;
using static Raylib_cs.Raylib;

namespace Platform.Tests.Rendering;

/// <summary>
/// The game aims with <see cref="Camera"/>'s own maths; raylib draws with its camera. These use
/// raylib's projection functions (plain maths, no window) to prove both agree on where things are.
/// </summary>
public class CameraProjectionTests
{
    public static TheoryData<Vector3, Vector3, float> Poses => new()
    {
        { new Vector3(0, 9, -11), new Vector3(0, 1, 6), 50f },
        { new Vector3(3, 2, 4), new Vector3(-2, 0, 12), 35f },
        { new Vector3(0, 20, 0), new Vector3(0.5f, 0, 8), 70f },
        { new Vector3(-5, 1, 10), new Vector3(4, 1.5f, -3), 60f }, // looking back along -Z
    };

    [Theory]
    [MemberData(nameof(Poses))]
    public void World_to_screen_matches_what_raylib_draws(Vector3 position, Vector3 lookAt, float fov)
    {
        var camera = MakeCamera(position, lookAt, fov);
        var view = RaylibCamera.From(camera);
        var forward = Vector3.Normalize(lookAt - position);
        // For a camera looking along +Z this cross product gives -X, which is the right of the
        // screen. The points below are the target itself, then right of it, above it, and to its
        // lower left.
        var right = Vector3.Normalize(Vector3.Cross(forward, Vector3.UnitY));
        Vector3[] points = [lookAt, lookAt + (right * 2f), lookAt + new Vector3(0, 1.5f, 0), lookAt - (right * 3f) + new Vector3(0, -1, 0)];

        foreach (var p in points)
        {
            var ours = camera.WorldToScreenPoint(p);
            var theirs = GetWorldToScreenEx(p, view, 540, 960);
            Assert.True(Vector2.Distance(new Vector2(ours.X, ours.Y), theirs) < 0.05f, $"{p}: camera says {ours}, raylib draws it at {theirs}");
            // A point behind the camera can still divide to a believable x and y, so the depth is
            // checked on its own.
            Assert.True(ours.Z > 0);
        }
    }

    [Theory]
    [MemberData(nameof(Poses))]
    public void Screen_to_ray_matches_raylib_and_round_trips(Vector3 position, Vector3 lookAt, float fov)
    {
        var camera = MakeCamera(position, lookAt, fov);
        var view = RaylibCamera.From(camera);
        Vector2[] screen = [new(270, 480), new(10, 20), new(530, 950), new(400, 100)];

        foreach (var s in screen)
        {
            var ours = camera.ScreenPointToRay(s);
            var theirs = GetScreenToWorldRayEx(s, view, 540, 960);
            Assert.True(Vector3.Distance(ours.Direction, Vector3.Normalize(theirs.Direction)) < 1e-3f, $"{s}: {ours.Direction} vs raylib {theirs.Direction}");

            // Every point on the ray in front of the camera projects to the same pixel, so going
            // out to depth 7 and back must return s.
            var back = camera.WorldToScreenPoint(camera.ScreenToWorldPoint(s, 7f));
            Assert.True(Vector2.Distance(s, new Vector2(back.X, back.Y)) < 0.05f, $"{s} came back as {back}");
        }
    }

    [Fact]
    public void Screen_right_is_the_world_minus_x_when_looking_along_plus_z()
    {
        var camera = MakeCamera(Vector3.Zero, Vector3.UnitZ, 60f);

        // Pixel (540, 480) is the middle of the right edge. With a vertical field of view of 60
        // degrees the ray's X is about -0.31, well past the bound of -0.1.
        var ray = camera.ScreenPointToRay(new Vector2(540, 480));

        Assert.True(ray.Direction.X < -0.1f);
        Assert.True(GetWorldToScreenEx(new Vector3(-1, 0, 5), RaylibCamera.From(camera), 540, 960).X > 270);
    }

    private static Camera MakeCamera(Vector3 position, Vector3 lookAt, float fov)
    {
        var engine = new Engine();
        var o = engine.CreateObject("camera");
        o.Transform.Position = position;
        o.Transform.Rotation = MathUtil.LookRotation(lookAt - position, Vector3.UnitY);
        var camera = o.AddComponent<Camera>();
        camera.FieldOfView = fov;
        return camera;
    }
}
