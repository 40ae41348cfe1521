/*
 * Runs the whole game scene through the fight script and checks the visible results of a blow: the
 * stand's red glow and camera jolt, the fall of a shot runner and the throw of the gunner. Damage
 * is applied directly, so no aiming is involved. The tests note the state before the blow, step
 * the host and compare.
 */
using System.Numerics;
using Platform;

namespace Game.Tests;

/// <summary>What the fight shows the player when something is hit, killed or blown up, in the whole game scene.</summary>
public class FightEffectsTests
{
    [Fact]
    public void A_blow_on_the_stand_flares_a_red_glow_and_jolts_the_camera_and_a_blow_on_the_shield_only_jolts_it()
    {
        var s = FightScript.Load(4);
        s.Tap(new Vector2(270f, 420f));
        var stand = s.Ctx.Stand!;
        var show = s.Host.Engine.FindFirst<StandHitShow>()!;
        var glow = show._vignette!;
        var camera = s.Ctx.VirtualCamera!;
        Assert.Equal(0f, glow.Alpha);

        stand.ApplyDamage(5);
        s.Host.Run(3);
        Assert.True(glow.Alpha > 0.5f, $"the glow flares: {glow.Alpha}");
        Assert.True(camera.NoiseAmplitude > 1f, "the camera jolts");
        // By 33 frames after the blow both effects must have run out, which also gives the shield
        // check below a clean start.
        s.Host.Run(30);
        Assert.Equal(0f, glow.Alpha);
        Assert.False(CameraShake.For(camera).IsShaking);

        stand.ActivateShield();
        stand.ApplyDamage(5);
        // A single step is enough, and a longer run could let the short jolt end before it is
        // checked.
        s.Host.Step();
        Assert.Equal(0f, glow.Alpha);
        Assert.True(CameraShake.For(camera).IsShaking, "a shield hit jolts the camera too");
    }

    [Fact]
    public void A_shot_down_runner_is_thrown_back_tips_over_and_lies_on_the_road()
    {
        var s = FightScript.Load(4);
        s.Tap(new Vector2(270f, 420f));
        var level = s.Ctx.Level!;
        Assert.True(s.Host.RunUntil(() => level.Enemies.Count > 0 && level.Enemies[0].Transform.Position.Z > -40f, 60 * 60));
        // Held in a local, along with its position and facing, because the blow changes both and
        // the list may no longer have it first.
        var runner = level.Enemies[0];
        var standing = runner.Transform.Position;
        var toward = runner.Transform.Forward;

        runner.Hitbox.ApplyDamage(100000);
        s.Host.Run(60);

        var fallen = runner.Transform.Position;
        // The angle between the body's up axis and the vertical: a dot product of 1 is 0 degrees,
        // upright, and 0 is 90 degrees, flat. The clamp matters because rounding can push the
        // product just past 1, where Acos returns NaN.
        var tilt = MathF.Acos(Math.Clamp(Vector3.Dot(runner.Transform.Up, Vector3.UnitY), -1f, 1f)) * MathUtil.Rad2Deg;
        Assert.True(tilt > 50f, $"it tips over: {tilt} degrees from upright");
        // Projects the movement onto the direction opposite to its facing, so sliding sideways or
        // falling forward does not count as being thrown back.
        Assert.True(Vector3.Dot(fallen - standing, -toward) > 0.5f, $"thrown back from {standing} to {fallen}");
        Assert.InRange(fallen.Y, -0.2f, 1.2f);
    }

    [Fact]
    public void The_gunner_is_thrown_up_and_off_the_deck_when_the_stand_is_destroyed()
    {
        var s = FightScript.Load(4);
        s.Tap(new Vector2(270f, 420f));
        var gunner = s.Host.Engine.FindFirst<Character>()!;
        var body = gunner._hitRigidbody!.Transform;
        var start = body.Position;

        s.Ctx.Stand!.ApplyDamage(100000);
        var highest = start.Y;
        for (var i = 0; i < 180; i++)
        {
            s.Host.Step();
            // The peak is tracked in every frame, since the body may have come down again by the
            // end of the three seconds.
            highest = MathF.Max(highest, body.Position.Y);
        }

        var moved = body.Position - start;
        Assert.True(highest > start.Y + 1.5f, $"thrown up: highest {highest}, stood at {start.Y}");
        // Only the ground plane counts here, so the height checked above cannot stand in for
        // leaving the spot.
        Assert.True(new Vector2(moved.X, moved.Z).Length() > 1f, $"and off where he stood: {moved}");
    }
}
