/*
 * Checks that EnemyShoot reuses its rounds without carrying anything over from their last flight,
 * and that it does not take up rounds whose objects were destroyed. Rifle builds a shooter on a
 * bare object, the first Host.Step makes its stock of rounds, and Rounds finds them in the engine.
 * The tests then compare the round in flight with a new copy of the template, or with the list of
 * old rounds.
 */
using System.Numerics;
using Platform;

namespace Game.Tests;

public class EnemyShootTests
{
    /// <summary>
    /// The shoot point is the rifle's own transform, so moving _shootPoint later moves the rifle
    /// itself.
    /// </summary>
    private static EnemyShoot Rifle(EnemyFixture f, Vector3 at)
    {
        EnemyShoot shoot = null!;
        f.Engine.Build(() =>
        {
            var o = f.Engine.CreateObject("Rifle");
            o.Transform.Position = at;
            shoot = o.AddComponent<EnemyShoot>();
            shoot._bullet = f.Engine.Templates.Get(EnemyTemplates.EnemyBullet);
            shoot._shootPoint = o.Transform;
        });
        return shoot;
    }

    /// <summary>
    /// Inactive objects are included because a round at rest has its object switched off.
    /// </summary>
    private static List<Bullet> Rounds(Engine engine) => engine.FindAll<Bullet>(includeInactive: true);

    [Fact]
    public void A_round_that_has_come_to_rest_flies_again_exactly_as_a_fresh_copy_of_the_template()
    {
        using var f = EnemyFixture.Create(withSpawner: false);
        var rifle = Rifle(f, new Vector3(0, 1.5f, -12));
        f.Host.Step();
        var made = Rounds(f.Engine).Count;
        Assert.True(made > 0, "the rounds are made with the soldier");

        // One round out and home again: it hits the stand, and its effect is moved to the hit.
        rifle.Shoot();
        var first = Rounds(f.Engine).Single(b => b.IsActive);
        Assert.True(f.Host.RunUntil(() => !first.IsActive, 400));
        Assert.True(f.Stand.Health < 100);
        // The hit has moved the effect, so a reuse that did not put it back would differ from the
        // fresh copy below.
        Assert.NotEqual(Vector3.Zero, first._destroyEffect!.Transform.LocalPosition);

        rifle._shootPoint.Position = new Vector3(20, 1.5f, -30);
        rifle.Shoot();
        var fresh = f.Engine.Instantiate<Bullet>(rifle._bullet, new Vector3(20, 1.5f, -30), Quaternion.Identity);
        fresh.Enable();

        var reused = Rounds(f.Engine).Single(b => b.IsActive && b != fresh);
        // The one extra round is the fresh copy; the second shot made none.
        Assert.Equal(made, Rounds(f.Engine).Count - 1);
        // The loop lasts while either round is active, so one that rests a frame early fails the
        // IsActive comparison. The first pass compares them before any step.
        for (var frame = 0; reused.IsActive || fresh.IsActive; frame++)
        {
            Assert.True(frame < 400, "both rounds come to rest");
            Assert.Equal(fresh.IsActive, reused.IsActive);
            Assert.Equal(fresh._mesh!.Enabled, reused._mesh!.Enabled);
            Assert.Equal(fresh._collider!.Enabled, reused._collider!.Enabled);
            Assert.Equal(fresh.Transform.Position, reused.Transform.Position);
            Assert.Equal(fresh._destroyEffect!.Transform.LocalPosition, reused._destroyEffect!.Transform.LocalPosition);
            f.Host.Step();
        }

        Assert.False(reused.SceneObject.ActiveSelf);
        Assert.False(reused.IsInvoking());
    }

    [Fact]
    public void Rounds_of_an_unloaded_scene_are_not_taken_up_again()
    {
        using var f = EnemyFixture.Create(withSpawner: false);
        var rifle = Rifle(f, new Vector3(0, 1.5f, -30));
        f.Host.Step();
        var old = Rounds(f.Engine);
        foreach (var b in old)
        {
            f.Engine.Destroy(b.SceneObject);
        }

        f.Host.Step();
        rifle.Shoot();
        var flying = Rounds(f.Engine).Single(b => b.IsActive);
        Assert.DoesNotContain(flying, old);
        Assert.False(flying.SceneObject.IsDestroyed);
    }
}
