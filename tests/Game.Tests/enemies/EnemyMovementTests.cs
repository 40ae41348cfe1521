/*
 * Drives runners, soldiers and ghosts through a headless engine frame by frame, and checks where
 * they walk, when they stop and what goes on after their death. The tests place zones and enemies
 * themselves, through an EnemyFixture made without a spawner. A first Host.Step comes before any
 * walk is started, either by Level.StartGame for the level or by ChangeState for a single enemy.
 * Frame counts stand for time, and the second argument of RunUntil is the longest wait in frames.
 */
using System.Numerics;
using Platform;

namespace Game.Tests;

/// <summary>Enemies walking through real trigger zones on the headless host, at 60 frames per second.</summary>
public class EnemyMovementTests
{
    /// <summary>
    /// Size of a zone laid across the path: centred on X = 0 it takes in a walker at X = 2 and
    /// misses one at X = 15.
    /// </summary>
    private static readonly Vector3 Mat = new(10f, 0.4f, 1f);

    [Fact]
    public void A_corrector_turns_an_enemy_toward_the_stand_and_one_that_never_crosses_walks_straight()
    {
        using var f = EnemyFixture.Create(withSpawner: false);
        f.Zone<TargetCorrector>(new Vector3(0, 0.2f, -20), Mat);
        var crossing = f.Spawn(EnemyTemplates.Runner, new Vector3(2, 1, -30));
        var aside = f.Spawn(EnemyTemplates.Runner, new Vector3(15, 1, -30));
        f.Host.Step();
        f.Level.StartGame();

        // TargetPath starts as the direction (0, 0, 1) and the corrector replaces it with the
        // stand's position, so any other value marks the crossing.
        Assert.True(f.Host.RunUntil(() => crossing.Move.TargetPath != new Vector3(0, 0, 1), 10 * 60), "the corrector is crossed");
        Assert.Equal(f.Stand.Position, crossing.Move.TargetPath);
        // Half a second of walking lets the new target show in the facing and in X, which the next
        // asserts read.
        f.Host.Run(30);

        var toStand = Vector3.Normalize(f.Stand.Position - crossing.Transform.Position);
        // For two unit vectors, a dot product above 0.9999 means less than about 0.82 degrees
        // between them.
        Assert.True(Vector3.Dot(toStand, crossing.Transform.Forward) > 0.9999f, "it faces the stand");
        Assert.True(crossing.Transform.Position.X < 2f, "its path bends toward the stand");
        // Exact equality works because a straight walk leaves X untouched; the smallest drift
        // would fail here.
        Assert.Equal(15f, aside.Transform.Position.X);
        Assert.Equal(Quaternion.Identity, aside.Transform.Rotation);

        Assert.True(f.Host.RunUntil(() => !crossing.Move.IsActive, 20 * 60), "it reaches the stand");
        f.Host.Step();
        Assert.Equal("Punch", crossing.GetComponent<Animator>()!.CurrentState);
        var health = f.Stand.Health;
        f.Host.Run(60 * 3);
        Assert.True(f.Stand.Health < health, "its punches land");
    }

    [Fact]
    public void Starting_twice_doubles_the_pace_and_a_still_enemy_never_moves()
    {
        using var f = EnemyFixture.Create(withSpawner: false);
        var once = f.Spawn(EnemyTemplates.Runner, new Vector3(-10, 1, -60));
        var twice = f.Spawn(EnemyTemplates.Runner, new Vector3(10, 1, -60));
        var still = f.Spawn(EnemyTemplates.Runner, new Vector3(20, 1, -60));
        // A zero speed field wins over SetSpeed: the call with 5 leaves Speed at 0, as the assert
        // below confirms.
        still.Move._speed = 0f;
        still.SetSpeed(5f);
        f.Host.Step();

        once.ChangeState(true);
        twice.ChangeState(true);
        twice.ChangeState(true);
        still.ChangeState(true);
        f.Host.Run(120);

        var walked = once.Transform.Position.Z + 60f;
        // The distance is 121 steps for 120 frames run, because starting the walk already accounts
        // for one. At a speed of 3 that would be 3 * 121 / 60 = 6.05 units.
        Assert.Equal(once.Move.Speed * 121f / 60f, walked, 2);
        // A second start adds a walk beside the first instead of replacing it, so callers must
        // start an enemy once to get its normal pace.
        Assert.Equal(2 * walked, twice.Transform.Position.Z + 60f, 2);
        Assert.Equal(-60f, still.Transform.Position.Z);
        Assert.Equal(0f, still.Move.Speed);

        once.ChangeState(false);
        var stop = once.Transform.Position;
        f.Host.Run(10);
        Assert.Equal(stop, once.Transform.Position);
    }

    /// <summary>
    /// No SoldierPosition zone is laid, so the soldier never stops to shoot and meets the end zone
    /// on its first walk. In that state the zone must neither kill it nor take it off the level's
    /// list.
    /// </summary>
    [Fact]
    public void A_soldier_passes_the_end_zone_unharmed_before_it_has_shot()
    {
        using var f = EnemyFixture.Create(withSpawner: false);
        var soldier = f.Spawn(EnemyTemplates.Soldier, new Vector3(22, 1, -40));
        var died = 0;
        soldier.Died.Subscribe(_ => died++);
        f.Host.Step();
        f.Level.StartGame();

        f.Host.Run(60 * 5);

        Assert.True(soldier.Transform.Position.Z > -27f, "it walked through the end zone");
        Assert.Equal(0, died);
        Assert.Contains(soldier, f.Level.Enemies);
    }

    [Fact]
    public void A_soldier_shot_down_while_retreating_dies_once_and_is_paid()
    {
        using var f = EnemyFixture.Create(withSpawner: false);
        f.Zone<SoldierPosition>(new Vector3(22, 0.2f, -40), Mat);
        var soldier = f.Spawn(EnemyTemplates.Soldier, new Vector3(22, 1, -46));
        var move = (SoldierMove)soldier.Move;
        // Counters, not flags, so that a second death or payment would show as 2.
        var died = 0;
        soldier.Died.Subscribe(_ => died++);
        var paid = 0;
        soldier.DamageApplay.Subscribe(() => paid++);
        f.Host.Step();
        f.Level.StartGame();

        Assert.True(f.Host.RunUntil(() => move.IsShootReached, 5 * 60));
        // The retreat has begun once the move is active again and the animator is back in Run;
        // TargetPath is then EndPosition.
        Assert.True(f.Host.RunUntil(() => move.IsActive && soldier.GetComponent<Animator>()!.CurrentState == "Run", 5 * 60), "it turns back");
        Assert.Equal(soldier.EndPosition, move.TargetPath);
        var turned = soldier.Transform.Position;
        f.Host.Run(20);

        // The walk started again after the stop at the mat carries it back toward the end.
        var back = Vector3.Distance(turned, soldier.EndPosition) - Vector3.Distance(soldier.Transform.Position, soldier.EndPosition);
        // Two walks running at once would cover twice this distance in the 20 frames.
        Assert.Equal(move.Speed * 20f / 60f, back, 1);
        soldier.Hitbox.ApplyDamage(1000);
        // Six seconds after the kill give a second death or payment time to reach the counters.
        f.Host.Run(60 * 6);

        Assert.Equal(1, died);
        Assert.Equal(1, paid);
        Assert.DoesNotContain(soldier, f.Level.Enemies);
    }

    [Fact]
    public void A_dead_body_lying_in_a_zone_sets_nothing_off()
    {
        // Once the capsule is off, the corpse's solid collider still overlaps the zones it lies in.
        using var f = EnemyFixture.Create(withSpawner: false);
        // The mat is wide in X and the end is put at almost the same Z (-30.5 against -30), so the
        // run back follows the mat and the soldier falls on it.
        f.Zone<SoldierPosition>(new Vector3(0, 0.2f, -30), new Vector3(22f, 0.4f, 1f));
        f.End.Transform.Position = new Vector3(22, 1, -30.5f);
        var soldier = f.Spawn(EnemyTemplates.Soldier, new Vector3(0, 1, -40));
        var move = (SoldierMove)soldier.Move;
        var animator = soldier.GetComponent<Animator>()!;
        var runner = f.Spawn(EnemyTemplates.Runner, new Vector3(0, 1, 0));
        f.Host.Step();
        soldier.ChangeState(true);

        // The runner stands in the stand's volume: it is dead there before its body is on the ground.
        Assert.True(f.Host.RunUntil(() => runner.GetComponent<Animator>()!.GetBool("Punch"), 10));
        // Subscribing after the punch has begun keeps earlier changes out, so the list holds just
        // what the death causes: a single false.
        var states = new List<bool>();
        runner.StateChanged.Subscribe(states.Add);
        runner.Hitbox.ApplyDamage(1000);

        // The soldier, running back along the mat it shot from, is shot down on it.
        Assert.True(f.Host.RunUntil(() => move.IsShootReached, 5 * 60));
        Assert.True(f.Host.RunUntil(() => move.IsActive && animator.CurrentState == "Run", 5 * 60), "it turns back");
        f.Host.Run(60);
        soldier.Hitbox.ApplyDamage(1000);
        f.Host.Run(30);

        Assert.Equal([false], states);
        Assert.False(animator.GetBool("Shoot"), "a dead soldier does not take up shooting again");
    }

    [Fact]
    public void A_ghost_vanishes_on_its_first_frame_and_blinks_every_two_seconds_until_it_is_hidden()
    {
        using var f = EnemyFixture.Create(withSpawner: false);
        var ghost = f.Spawn(EnemyTemplates.Ghost, new Vector3(0, 1, -40));
        var invisible = ghost.GetComponent<InvisibleComponent>()!;
        var mesh = invisible._mesh;
        var shadow = invisible._shadow!;
        f.Host.Step();
        Assert.False(mesh.Enabled);
        Assert.False(shadow.Enabled);

        var vanished = f.Engine.Time.Now;
        Assert.True(f.Host.RunUntil(() => mesh.Enabled, 3 * 60));
        // A blink can be seen only on a frame, so the wait may overrun two seconds by up to a
        // frame and a half, 1.5 / 60 = 0.025 s.
        Assert.InRange(f.Engine.Time.Now - vanished, 2.0, 2.0 + (1.5 / 60));
        Assert.True(shadow.Enabled);

        // Death does not stop the blinking; hiding the object does.
        ghost.Hitbox.ApplyDamage(1000);
        Assert.True(f.Host.RunUntil(() => !mesh.Enabled, 3 * 60));
        Assert.True(f.Host.RunUntil(() => !ghost.SceneObject.ActiveSelf, 10 * 60));
        // Whichever phase the mesh was in when hidden must last; five seconds would otherwise hold
        // two more blinks.
        var last = mesh.Enabled;
        f.Host.Run(5 * 60);
        Assert.Equal(last, mesh.Enabled);
    }
}
