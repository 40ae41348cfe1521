/*
 * Builds small scenes by hand, without the game scene, and steps them to check where citizens
 * walk, when they stop and which animation plays. Onlooker sets up a Citizen with a target and a
 * Level whose LevelFailed event the tests raise themselves. The captive's scene instead has a
 * trigger box in the path of a Prisoner. Each test also runs on after the stop, since a citizen
 * that arrives must not drift.
 */
using System.Numerics;
using Platform;

namespace Game.Tests;

/// <summary>How the citizens move: a freed captive walks to the first trigger it meets, an onlooker runs to its target when the level is lost.</summary>
public class CitizenMoveTests
{
    /// <summary>
    /// The facings point away from the targets by various angles, so the runner has to turn as well
    /// as move. Facing 0 looks along +Z; in the last row it looks along +X while the target lies
    /// along -Z.
    /// </summary>
    public static TheoryData<Vector3, float, Vector3> Runs => new()
    {
        // start, facing (degrees about the vertical), target
        { new Vector3(0f, 0f, 0f), 0f, new Vector3(8f, 0f, 3f) },
        { new Vector3(6f, 0f, -13f), -70f, new Vector3(14f, 0f, -8f) },
        { new Vector3(6f, 0f, -16f), 180f, new Vector3(-5f, 0f, -30f) },
        { new Vector3(-3f, 0f, 4f), 90f, new Vector3(-3f, 0f, -9f) },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void A_lost_level_sends_an_onlooker_running_to_its_target_in_its_fail_animation(Vector3 start, float facing, Vector3 targetAt)
    {
        var (host, level, citizen, animator) = Onlooker(start, facing, targetAt, speed: 3f);
        level.LevelFailed.Raise();

        Assert.True(animator.GetBool("IsFail"));
        var distance = Vector3.Distance(start, targetAt);
        // The time for a straight run at 3 units a second plus one second to spare. The first row
        // is 8.54 units long: 170 frames, and 230 with the allowance.
        var frames = (int)(distance / 3f * 60f) + 60;
        // The limit is on the squared distance, so the onlooker counts as arrived within about
        // 1.41 units.
        Assert.True(host.RunUntil(() => Vector3.DistanceSquared(citizen.Transform.Position, targetAt) <= 2f, frames),
            $"from {start} the onlooker should reach {targetAt}; it stands at {citizen.Transform.Position}");

        // It arrived facing its target, upright, and stays there.
        var stop = citizen.Transform.Position;
        host.Run(60);
        Assert.Equal(stop, citizen.Transform.Position);
        Assert.Equal(0f, citizen.Transform.Position.Y, 4);
        // Turning towards the target may only be about the vertical; a dot product near 1 means
        // that it has not tipped over.
        Assert.True(Vector3.Dot(citizen.Transform.Up, Vector3.UnitY) > 0.999f);
    }

    [Fact]
    public void An_onlooker_already_at_its_target_only_plays_its_fail_animation()
    {
        // The squared distance is 1 + 0.81 = 1.81, already under the limit of 2, so there is
        // nothing to run and it must not even turn.
        var (host, level, citizen, animator) = Onlooker(Vector3.Zero, 30f, new Vector3(1f, 0f, 0.9f), speed: 3f);
        var rotation = citizen.Transform.Rotation;
        level.LevelFailed.Raise();
        host.Run(30);

        Assert.True(animator.GetBool("IsFail"));
        Assert.Equal(Vector3.Zero, citizen.Transform.Position);
        Assert.Equal(rotation, citizen.Transform.Rotation);
    }

    [Fact]
    public void A_freed_captive_walks_straight_ahead_until_it_touches_a_trigger_then_plays_its_freedom_and_stays()
    {
        var host = TestHost.Create();
        var e = host.Engine;
        // The flag stands on the captive's line of walk. Its box is one unit wide and centred at
        // 0.9, about as high as the captive's capsule at 0.95, so the two are sure to overlap.
        var flag = e.CreateObject("Flag");
        flag.Transform.Position = new Vector3(3f, 0f, 3f);
        var finish = flag.AddComponent<BoxCollider>();
        finish.IsTrigger = true;
        finish.Size = Vector3.One;
        finish.Center = new Vector3(0f, 0.9f, 0f);

        var o = e.CreateObject("Captive");
        // An eighth of a turn makes forward point equally along +X and +Z, straight at the flag.
        o.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4f);
        var animator = o.AddComponent<Animator>();
        animator.Controller = CitizenAnimations.Prisoner;
        o.AddComponent<Rigidbody>().IsKinematic = true;
        var volume = o.AddComponent<CapsuleCollider>();
        volume.IsTrigger = true;
        volume.Radius = 0.25f;
        volume.Height = 1.3f;
        volume.Center = new Vector3(0f, 0.95f, 0f);
        var prisoner = o.AddComponent<Prisoner>();
        prisoner._animator = animator;
        prisoner._speed = 1.5f;
        // An inactive captive must not walk: the step below has to leave it at the origin until it
        // is freed by activation.
        o.SetActive(false);
        host.Step();
        Assert.Equal(Vector3.Zero, o.Transform.Position);

        o.SetActive(true);
        host.Run(30);
        // Half a second at 1.5 units a second is 0.75 units, about 0.53 on each axis, so 0.3
        // leaves room for a slow start while X and Z must stay equal.
        var halfway = o.Transform.Position;
        Assert.True(halfway.X > 0.3f && MathF.Abs(halfway.X - halfway.Z) < 1e-3f, $"it walks along its own forward: {halfway}");
        Assert.Equal("Walk", animator.CurrentState);

        Assert.True(host.RunUntil(() => prisoner.IsFinish, 5 * 60), "it reaches the flag");
        host.Run(2);
        Assert.True(animator.GetBool("IsFree"));
        var stop = o.Transform.Position;
        // It stops on touching, not at the centre. On the diagonal the box's corner is 0.71 away
        // and the capsule's radius adds 0.25, so about 0.96 is expected.
        Assert.InRange(Vector3.Distance(stop, flag.Transform.Position), 0.5f, 1.3f);
        host.Run(60);
        Assert.Equal(stop, o.Transform.Position);
        Assert.Equal("Free", animator.CurrentState);
    }

    private static (HeadlessHost Host, Level Level, Citizen Citizen, Animator Animator) Onlooker(Vector3 start, float facing, Vector3 targetAt, float speed)
    {
        var host = TestHost.Create();
        var e = host.Engine;
        Level level = null!;
        Citizen citizen = null!;
        Animator animator = null!;
        // The citizen's fields are filled inside the same Build call that creates it, before the
        // first frame is stepped.
        e.Build(() =>
        {
            var levelObject = e.CreateObject("Level");
            // The level object stays inactive: it only lends its events, and none of its own play
            // should run here.
            levelObject.SetActive(false);
            level = levelObject.AddComponent<Level>();
            var target = e.CreateObject("Target");
            target.Transform.Position = targetAt;
            var o = e.CreateObject("Onlooker");
            o.Transform.Position = start;
            o.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, facing * MathF.PI / 180f);
            animator = o.AddComponent<Animator>();
            animator.Controller = CitizenAnimations.Bystander;
            citizen = o.AddComponent<Citizen>();
            citizen._animator = animator;
            citizen._levelService = level;
            citizen._target = target.Transform;
            citizen._speed = speed;
        });
        // One frame passes before the test raises anything, so the citizen has started by then.
        host.Step();
        return (host, level, citizen, animator);
    }
}
