/*
 * Compares ViewFrustum's culling with where Camera puts the same points on screen, then tries
 * spheres at chosen places. MaySee takes a centre and a radius, so a radius of 0 tests a bare
 * point, while a small positive or negative one widens or narrows the view. The first test sets
 * pose, field of view and Far before it calls ViewFrustum.Of.
 */
using System.Numerics;

namespace Platform.Tests.Rendering;

public class ViewFrustumTests
{
    [Theory]
    [InlineData(0f, 9f, -11f, 0f, 1f, 6f, 50f)]
    [InlineData(3f, 2f, 4f, -2f, 0f, 12f, 35f)]
    [InlineData(-5f, 1f, 10f, 4f, 1.5f, -3f, 70f)]
    public void A_point_is_kept_exactly_when_the_camera_puts_it_on_screen(float px, float py, float pz, float tx, float ty, float tz, float fov)
    {
        var engine = new Engine();
        var o = engine.CreateObject("camera");
        o.Transform.Position = new Vector3(px, py, pz);
        o.Transform.Rotation = MathUtil.LookRotation(new Vector3(tx - px, ty - py, tz - pz), Vector3.UnitY);
        var camera = o.AddComponent<Camera>();
        camera.FieldOfView = fov;
        camera.Far = 60f;
        // The aspect has to be that of the 540 by 960 bounds used for onScreen below.
        var frustum = ViewFrustum.Of(camera, 540f / 960f);
        // A fixed seed gives the same points on each run, so a failure can be repeated.
        var random = new GameRandom(3);
        var seen = 0;

        for (var i = 0; i < 2000; i++)
        {
            var p = new Vector3(random.Range(-40f, 40f), random.Range(-20f, 30f), random.Range(-40f, 40f));
            var s = camera.WorldToScreenPoint(p);
            var onScreen = s.Z > camera.Near && s.Z < camera.Far && s.X is >= 0 and <= 540 && s.Y is >= 0 and <= 960;

            // Points within a hair of an edge may go either way.
            if (frustum.MaySee(p, 0.01f) != onScreen && frustum.MaySee(p, -0.01f) == onScreen)
            {
                continue;
            }

            Assert.True(frustum.MaySee(p, 0f) == onScreen, $"{p} is at {s} on screen but the frustum says {frustum.MaySee(p, 0f)}");
            seen += onScreen ? 1 : 0;
        }

        // Agreement would prove little if a pose saw nothing or everything, so both outcomes must
        // occur.
        Assert.InRange(seen, 20, 1980);
    }

    [Fact]
    public void A_sphere_that_reaches_into_view_is_kept()
    {
        var engine = new Engine();
        var camera = engine.CreateObject("camera").AddComponent<Camera>();
        var frustum = ViewFrustum.Of(camera, 1f);

        Assert.False(frustum.MaySee(new Vector3(0, 0, -2), 1f)); // behind
        // From z = -2 a radius of 1 ends at -1, still behind the camera at the origin, while 2.5
        // reaches 0.5 in front of it.
        Assert.True(frustum.MaySee(new Vector3(0, 0, -2), 2.5f));
        Assert.False(frustum.MaySee(new Vector3(20, 0, 10), 1f)); // off to the side
        Assert.True(frustum.MaySee(new Vector3(20, 0, 10), 15f));
    }
}
