/*
 * Checks what a single bullet does on contact with a wall, the stand, an enemy or a corpse. Fire
 * sets up the fixture, launches the bullet and runs frames until its mesh is hidden, which marks
 * it as spent; the tests then read health, shield and effect. A spent bullet stays in use for a
 * while before it is deactivated, so being hidden and being free are separate states.
 */
using System.Numerics;
using Platform;

namespace Game.Tests;

public class BulletContactTests
{
    /// <summary>
    /// Launches one bullet along +Z, 10 m short of what it is to meet: a bare wall, the stand or a
    /// runner. Returns what the hit did once the bullet was spent.
    /// </summary>
    private static (Bullet Bullet, ParticleEffect Effect, EnemyFixture F, Enemy Runner) Fire(string target, bool enemyBullet, bool shield = false)
    {
        var f = EnemyFixture.Create(withSpawner: false);
        var runner = f.Spawn(EnemyTemplates.Runner, new Vector3(-6, 1, -30), health: 100, register: false);
        // Standing still keeps the runner at z -30, so the bullet's path and the expected effect
        // position are fixed.
        runner.Move._speed = 0f;
        var wall = f.Engine.CreateObject("Wall");
        wall.Transform.Position = new Vector3(6, 1.5f, -20);
        wall.AddComponent<BoxCollider>().Size = new Vector3(1, 3, 1);
        f.Host.Step();
        if (shield)
        {
            f.Stand.ActivateShield();
        }

        // The targets sit in separate lanes at x 6, 0 and -6, so a bullet flying straight along Z
        // can meet only the one named.
        var start = target switch
        {
            "wall" => new Vector3(6, 1.5f, -30),
            "stand" => new Vector3(0, 1.5f, -12),
            _ => new Vector3(-6, 1.5f, -40),
        };
        var bullet = f.Engine.Instantiate(GunRig.BulletTemplate("Shot", 1f), start, Quaternion.Identity).GetComponent<Bullet>()!;
        var effect = f.Engine.CreateObject("Hit").AddComponent<ParticleEffect>();
        // The effect and the bullet's side are set before Enable, which starts the flight.
        bullet._destroyEffect = effect;
        bullet._isEnemyBullet = enemyBullet;
        bullet.Enable();

        // The limit also guards against a miss: a bullet that hits nothing within 50 frames fails
        // here.
        Assert.True(f.Host.RunUntil(() => !bullet._mesh!.Enabled, 50), "the bullet stops at what it meets");
        return (bullet, effect, f, runner);
    }

    [Theory]
    [InlineData("wall", false)]
    [InlineData("wall", true)]
    [InlineData("enemy", true)]
    public void A_bullet_is_spent_by_what_it_meets_and_plays_its_effect_even_when_it_deals_no_damage(string target, bool enemyBullet)
    {
        var (bullet, effect, f, runner) = Fire(target, enemyBullet);
        // Fire hands the fixture over undisposed, so each caller has to dispose of it when the
        // test ends.
        using var _ = f;

        Assert.True(effect.IsPlaying);
        Assert.True(bullet.IsActive);
        // With its collider off, the spent bullet cannot hit a second thing while it waits to be
        // freed.
        Assert.False(bullet._collider!.Enabled);
        Assert.Equal(100, runner.Hitbox.Health);
        Assert.Equal(100, f.Stand.Health);

        // Spent for one more phase, then back in the pool.
        Assert.True(f.Host.RunUntil(() => !bullet.IsActive, 70));
        Assert.False(bullet.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_player_bullet_hurts_the_enemy_it_enters_with_its_effect_above_and_behind_the_hitbox()
    {
        var (_, effect, f, runner) = Fire("enemy", enemyBullet: false);
        using var _ = f;

        // One bullet takes 10 from the runner's 100.
        Assert.Equal(90, runner.Hitbox.Health);
        // The bullet flies toward +Z, so an offset of +1 in Z puts the effect on the far side of
        // the runner, and 1.5 raises it.
        Assert.Equal(runner.Transform.Position + new Vector3(0, 1.5f, 1f), effect.Transform.Position);
        Assert.True(effect.IsPlaying);
    }

    /// <summary>
    /// The same 10 points come off exactly one of the two: the stand drops to 90 without a shield,
    /// or the shield drops to 90 and the stand keeps 100.
    /// </summary>
    [Theory]
    [InlineData(false, false, 90, 100)]
    [InlineData(true, false, 90, 100)]
    [InlineData(true, true, 100, 90)]
    public void Either_kind_of_bullet_hurts_the_stand_and_an_active_shield_takes_the_whole_hit(bool enemyBullet, bool shield, int health, int shieldLeft)
    {
        var (_, effect, f, _) = Fire("stand", enemyBullet, shield);
        using var _ = f;

        Assert.Equal(health, f.Stand.Health);
        Assert.Equal(shieldLeft, f.Stand.Shield);
        Assert.Equal(f.Stand.Transform.Position, effect.Transform.Position);
    }

    [Fact]
    public void A_player_bullet_flies_through_a_body_lying_on_the_road_to_the_enemy_behind()
    {
        var f = EnemyFixture.Create(withSpawner: false);
        using var _ = f;
        // Sets which layers collide; without these rules the box on the corpse layer could stop
        // the bullet.
        GameLayers.Configure(f.Engine.Physics);
        var runner = f.Spawn(EnemyTemplates.Runner, new Vector3(-6, 1, -30), health: 100, register: false);
        runner.Move._speed = 0f;

        // A dead figure's solid box, as it lies across the bullet's path.
        var corpse = runner.GetComponent<EnemyCorpse>()!._corpseCollider!;
        // Ties the test to real figures: the box below stands for a corpse only as long as a
        // runner's corpse collider uses this layer.
        Assert.Equal(GameLayers.Corpse, corpse.Layer);
        var body = f.Engine.CreateObject("Body").AddComponent<BoxCollider>();
        body.Size = new Vector3(2, 2, 1);
        // Halfway between the bullet's start at z -40 and the runner at z -30, in the same lane,
        // so the bullet has to pass through it.
        body.Transform.Position = new Vector3(-6, 1.5f, -35);
        body.Layer = GameLayers.Corpse;
        f.Host.Step();

        var bullet = f.Engine.Instantiate(GunRig.BulletTemplate("Shot", 1f), new Vector3(-6, 1.5f, -40), Quaternion.Identity).GetComponent<Bullet>()!;
        bullet._collider!.Layer = GameLayers.PlayerBullet;
        bullet.Enable();
        Assert.True(f.Host.RunUntil(() => !bullet._mesh!.Enabled, 50), "the bullet stops at the enemy");
        // A hidden mesh alone could also mean that the body stopped the bullet; the lost health
        // proves it reached the runner.
        Assert.Equal(90, runner.Hitbox.Health);
    }
}
