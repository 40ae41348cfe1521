/*
 * Checks how an enemy reacts to bullets, bombs and freeze bombs: health, payment, death, speed,
 * and what becomes of the body. Setup builds one enemy outside the level's count, configures its
 * AbilityResponse and records its events in a Watch, and Hit turns a word or number into a call on
 * the hitbox. Tests about the level's count, the reward label and the blast throw spawn a
 * registered enemy instead. Marks left by a bomb outlast the hit and change how later hits look
 * and how the body is thrown, so the order of hits matters.
 */
using System.Numerics;
using Platform;

namespace Game.Tests;

public class EnemyHitboxTests
{
    /// <summary>
    /// Counts what the enemy announces: payments, deaths, and each health change with its maximum.
    /// </summary>
    private sealed class Watch
    {
        public int Paid;
        public int Died;
        public List<(int Health, int Max)> Health { get; } = [];
    }

    /// <summary>
    /// Everything is configured and subscribed before the first step, so events raised while the
    /// enemy starts up are recorded too. The caller must dispose the returned fixture, which
    /// deletes its temporary folder.
    /// </summary>
    private static (EnemyFixture F, Enemy Enemy, Watch W) Setup(bool boss = false, bool fireWorks = true, bool freezeWorks = true,
        string? deadly = null, float speed = 3f, float bossSpeed = 0f)
    {
        var f = EnemyFixture.Create(withSpawner: false);
        var enemy = f.Spawn(EnemyTemplates.Runner, new Vector3(0, 1, -40), health: 100, register: false);
        var response = enemy.GetComponent<AbilityResponse>()!;
        response._isBoss = boss;
        response._doesFireBombWork = fireWorks;
        response._doesFreezeBombWork = freezeWorks;
        // Entries from the template would kill outright in rows that expect ordinary damage.
        response._deadlyAbility.Clear();
        if (deadly == "bomb")
        {
            // The entry is matched by kind and not by instance, since Hit throws a bomb object of
            // its own.
            response._deadlyAbility.Add(new Bomb());
        }
        else if (deadly == "freeze")
        {
            response._deadlyAbility.Add(new Freeze());
        }

        enemy.Move._speed = speed;
        if (bossSpeed > 0)
        {
            // Called only for a positive value, so ordinary enemies keep the speed set on Move.
            enemy.SetSpeed(bossSpeed);
        }

        var w = new Watch();
        enemy.DamageApplay.Subscribe(() => w.Paid++);
        enemy.Died.Subscribe(_ => w.Died++);
        enemy.HealthChanged.Subscribe((h, m) => w.Health.Add((h, m)));
        f.Host.Step();
        return (f, enemy, w);
    }

    /// <summary>
    /// Takes "bomb", "freeze" or a whole number of damage, where a negative number heals.
    /// </summary>
    private static void Hit(Enemy enemy, string what)
    {
        switch (what)
        {
            case "bomb":
                enemy.Hitbox.ApplyDamage(new Bomb());
                break;
            case "freeze":
                enemy.Hitbox.ApplyDamage(new Freeze());
                break;
            default:
                enemy.Hitbox.ApplyDamage(int.Parse(what, System.Globalization.CultureInfo.InvariantCulture));
                break;
        }
    }

    // hits (comma separated) → health, payments, deaths, health events, movement speed afterwards
    [Theory]
    [InlineData("plain", "30", 70, 1, 0, 1, 3f)]
    [InlineData("plain", "150", 0, 1, 1, 1, 3f)]                 // the killing hit is paid
    [InlineData("plain", "10,-50", 100, 2, 0, 2, 3f)]            // healing stops at the maximum
    [InlineData("plain", "bomb", 25, 1, 0, 1, 3f)]
    [InlineData("plain", "bomb,bomb", 0, 2, 1, 2, 3f)]
    [InlineData("plain", "freeze", 70, 1, 0, 1, 1.5f)]
    [InlineData("plain", "freeze,freeze", 40, 2, 0, 2, 0.75f)]   // freezes compound
    [InlineData("immune", "bomb", 100, 0, 0, 0, 3f)]
    [InlineData("immune", "freeze", 100, 0, 0, 0, 3f)]
    [InlineData("boss immune", "bomb", 60, 1, 0, 1, 4f)]         // a boss always takes 40 % of a bomb
    [InlineData("boss", "freeze", 100, 1, 0, 0, 2f)]            // a boss is slowed, not hurt
    [InlineData("boss", "freeze,freeze", 100, 2, 0, 0, 1f)]
    [InlineData("boss immune", "freeze", 100, 0, 0, 0, 4f)]
    [InlineData("deadly bomb", "bomb", 100, 0, 1, 0, 3f)]        // killed outright: unpaid, health kept
    [InlineData("deadly bomb", "freeze", 70, 1, 0, 1, 1.5f)]     // a plain bomb entry does not match a freeze bomb
    [InlineData("deadly freeze", "bomb", 25, 1, 0, 1, 3f)]
    [InlineData("still", "freeze,freeze", 40, 2, 0, 2, 0f)]      // speed 0 stays 0
    public void Damage_reactions(string kind, string hits, int health, int paid, int died, int healthEvents, float speed)
    {
        // The kind is read by its words, so "boss immune" sets both properties. From 100 health a
        // bomb takes 75 and a freeze 30, so two freezes leave 40, and each freeze halves the
        // speed: 3, 1.5, 0.75.
        var (f, enemy, w) = Setup(
            boss: kind.StartsWith("boss", StringComparison.Ordinal),
            fireWorks: !kind.Contains("immune"),
            freezeWorks: !kind.Contains("immune"),
            deadly: kind == "deadly bomb" ? "bomb" : kind == "deadly freeze" ? "freeze" : null,
            speed: kind == "still" ? 0f : 3f,
            bossSpeed: kind.StartsWith("boss", StringComparison.Ordinal) ? 4f : 0f);
        using var _ = f;
        // Drops the changes recorded during setup, so that the count covers the hits alone.
        w.Health.Clear();

        foreach (var hit in hits.Split(','))
        {
            Hit(enemy, hit);
        }

        Assert.Equal(health, enemy.Hitbox.Health);
        Assert.Equal(paid, w.Paid);
        Assert.Equal(died, w.Died);
        Assert.Equal(healthEvents, w.Health.Count);
        Assert.All(w.Health, e => Assert.Equal(100, e.Max));
        Assert.Equal(speed, enemy.Move.Speed);
        // The marks follow from what was thrown and not from whether it hurt: an immune enemy with
        // full health carries them as well.
        Assert.Equal(hits.Contains("bomb") || hits.Contains("freeze"), enemy.Hitbox.IsExplosiveForce);
        Assert.Equal(hits.Contains("freeze"), enemy.Hitbox.IsFreezing);
    }

    [Fact]
    public void A_frozen_enemy_that_is_hurt_later_shows_the_ice_and_animates_at_half_speed()
    {
        // With freezing switched off the freeze bomb neither hurts nor shows ice, but its mark
        // stays, and the next ordinary hit brings out the ice.
        var (f, enemy, w) = Setup(freezeWorks: false);
        using var _ = f;
        var ice = enemy._freezeEffect!;
        Hit(enemy, "freeze");
        Assert.False(ice.SceneObject.ActiveSelf);

        Hit(enemy, "10");

        Assert.True(ice.SceneObject.ActiveSelf);
        Assert.Equal(0.5f, enemy.GetComponent<Animator>()!.Speed);
        f.Host.Run(30);
        var chosen = ice.SceneObject.GetComponent<SpikesMovement>()!.RandomAnimation;
        Assert.InRange(chosen, 0, 4);
        // The drawn number counts from 0 and the state names from 1, so 0 to 4 stand for Ice1 to
        // Ice5.
        Assert.Equal("Ice" + (chosen + 1), ice.CurrentState);
    }

    [Fact]
    public void Death_greys_the_figure_frees_the_body_throws_it_and_hides_it_after_its_delay()
    {
        var (f, enemy, w) = Setup();
        using var _ = f;
        var states = new List<bool>();
        enemy.StateChanged.Subscribe(states.Add);
        var body = enemy.GetComponent<Rigidbody>()!;
        // Fetched before the hit, so the checks below show that this same material was recoloured
        // and not exchanged for another.
        var tint = enemy._skinnedMeshRenderer.Materials[1];

        Hit(enemy, "1000");

        Assert.Equal([false], states);
        Assert.False(enemy.GetComponent<CapsuleCollider>()!.Enabled);
        Assert.False(body.IsKinematic);
        Assert.False(enemy.GetComponent<Animator>()!.Enabled);
        Assert.Equal(enemy._dieMaterial.Color, tint.Color);
        Assert.Equal(enemy._dieMaterial.Color, tint.GetColor("_ColorDim"));
        Assert.Same(tint, enemy.GetComponentInChildren<MeshRenderer>()!.Materials[1]);
        // The enemy faces +Z, so a negative Z is backwards; without an earlier blast there is no
        // upward part.
        Assert.True(body.Velocity.Z < 0 && MathF.Abs(body.Velocity.Y) < 1e-4f, $"a shot throws the body back: {body.Velocity}");

        var corpse = enemy.GetComponent<EnemyCorpse>()!;
        // The frame on which sinking should begin, at 60 frames a second: the hiding delay less
        // the time the sinking takes.
        var sinkFrame = (int)((enemy._timeToHide - corpse._sinkTime) * 60);
        // Stops 2 frames early. The next run ends 2 frames before the body hides and the last run
        // of 4 ends 2 frames after, which leaves room for rounding on either side.
        f.Host.Run(sinkFrame - 2);
        Assert.False(corpse.IsSinking);
        var lying = enemy.Transform.Position.Y;
        Assert.True(lying > -0.5f, "the body lies on the floor, not under it");

        // Then it sinks into the road, and is gone when the enemy hides.
        f.Host.Run((int)(enemy._timeToHide * 60) - sinkFrame);
        Assert.True(enemy.SceneObject.ActiveSelf);
        Assert.True(corpse.IsSinking);
        Assert.True(enemy.Transform.Position.Y < lying - 1f, $"the body sinks: {lying} -> {enemy.Transform.Position.Y}");
        f.Host.Run(4);
        Assert.False(enemy.SceneObject.ActiveSelf);
    }

    [Fact]
    public void After_any_blast_even_a_bullet_kill_throws_the_body_up_as_an_explosion()
    {
        // The bomb does no damage here, so the enemy lives on with only the blast mark, and that
        // mark alone decides the upward throw.
        var (f, enemy, w) = Setup(fireWorks: false);
        using var _ = f;
        Hit(enemy, "bomb");
        Hit(enemy, "1000");

        Assert.True(enemy.GetComponent<Rigidbody>()!.Velocity.Y > 0);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_bomb_reaching_a_dead_body_dies_it_again_but_the_level_counts_it_once(bool hidden)
    {
        using var f = EnemyFixture.Create(withSpawner: false);
        var enemy = f.Spawn(EnemyTemplates.Brute, new Vector3(0, 1, -40));
        // A second living brute keeps the level from running out of enemies when the first one
        // dies.
        f.Spawn(EnemyTemplates.Brute, new Vector3(3, 1, -40));
        f.Host.Step();
        var died = 0;
        enemy.Died.Subscribe(_ => died++);
        var counted = 0;
        f.Level.EnemyDie.Subscribe(() => counted++);

        enemy.Hitbox.ApplyDamage(1000);
        if (hidden)
        {
            // Waits up to 10 seconds for the body to be hidden, so that the bombs then reach an
            // inactive object.
            Assert.True(f.Host.RunUntil(() => !enemy.SceneObject.ActiveSelf, 10 * 60));
        }

        enemy.Hitbox.ApplyDamage(new Bomb());
        enemy.Hitbox.ApplyDamage(new Freeze());
        f.Host.Run(10 * 60);

        // One death from the shot and one from each of the two bombs; the level must still count a
        // single enemy.
        Assert.Equal(3, died);
        Assert.Equal(1, counted);
        Assert.Equal(0f, f.Level.MoneyToSession);
        Assert.False(enemy.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_boss_label_shows_the_boss_reward_at_death()
    {
        using var f = EnemyFixture.Create(withSpawner: false);
        var boss = f.Spawn(EnemyTemplates.Boss, new Vector3(0, 1, -40));
        f.Host.Step();
        boss.Hitbox.ApplyDamage(1000);

        // No frame runs between the hit and this check, so the label has to be filled in during
        // the death itself.
        Assert.Equal("$" + NumberText.Format(boss._bossReward), boss._rewardDisplay!._value!.Text);
        Assert.Equal(0f, f.Level.MoneyToSession);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(4)]
    public void The_sideways_part_of_a_blast_throw_stays_within_its_bounds(int drawn)
    {
        var random = new ScriptedRandom();
        // Queued again before the killing hit, because the generator returns to its own sequence
        // once the queue is empty. Both entries are equal, so it does not matter whether an
        // earlier draw has used up the first.
        random.Ints.Enqueue(drawn);
        using var f = EnemyFixture.Create(withSpawner: false, random: random);
        var enemy = f.Spawn(EnemyTemplates.Brute, new Vector3(0, 1, -40));
        f.Host.Step();
        // A brute survives the bomb, which leaves the blast mark that makes the following kill
        // throw it as an explosion.
        enemy.Hitbox.ApplyDamage(new Bomb());
        random.Ints.Enqueue(drawn);
        enemy.Hitbox.ApplyDamage(1000);

        // ((r, toss, -knockback) - forward) × range × force, the enemy facing +Z.
        var expected = (new Vector3(drawn, 2, -2) - Vector3.UnitZ) * enemy._explosiveRange * enemy._hitForce / enemy.GetComponent<Rigidbody>()!.Mass;
        // Forward is +Z and adds nothing to X, so a draw of 4 gives 4 × range × force / mass, and
        // a draw of -1 throws to the other side.
        Assert.Equal(expected.X, enemy.GetComponent<Rigidbody>()!.Velocity.X, 3);
    }
}
