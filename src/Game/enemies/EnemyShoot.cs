using System.Numerics;
using System.Runtime.CompilerServices;
using Platform;

/// <summary>
/// Fires the soldier's rifle: every shot is a bullet from the muzzle, flying at the soldier's aim.
/// A round that has come to rest (free again) is taken up by the next
/// shot of any soldier instead of a new copy of the template, so a fight with soldiers does not
/// allocate per shot. A reused round is put back to what a fresh copy is before it flies: no
/// pending call or routine, the hit effect back at the round's centre.
/// </summary>
public sealed class EnemyShoot : Component
{
    // The rounds of one template, shared by every soldier of that engine; a round outlives its
    // shooter, and the templates live as long as their engine, so no pool outlives its game.
    private static readonly ConditionalWeakTable<Template, List<Bullet>> _pools = [];

    // A round flies for up to its disable time and rests as long again before it is free; a
    // soldier fires about every 0.6 s, so nine rounds cover one soldier's steady fire.
    private const int RoundsPerSoldier = 9;

    internal Template _bullet = null!;
    internal Transform _shootPoint = null!;

    // The rounds are made with the soldier (when the level is built), not at its first shots.
    protected override void OnCreated()
    {
        if (_bullet == null)
        {
            return;
        }

        var pool = _pools.GetOrCreateValue(_bullet);
        DropDestroyed(pool);
        for (var i = 0; i < RoundsPerSoldier; i++)
        {
            // Waiting as the gun's pooled bullets do: object on, tracer and collider off, so its
            // flight handle is made in its first frame and not at its first shot.
            var round = Engine.Instantiate<Bullet>(_bullet, Transform.Position, Transform.Rotation);
            if (round._mesh != null)
            {
                round._mesh.Enabled = false;
            }

            if (round._collider != null)
            {
                round._collider.Enabled = false;
            }

            pool.Add(round);
        }
    }

    /// <summary>One shot; called from the shooting clip.</summary>
    public void Shoot()
    {
        if (!_pools.TryGetValue(_bullet, out var pool))
        {
            pool = _pools.GetOrCreateValue(_bullet);
        }

        var bullet = TakeFree(pool);
        if (bullet == null)
        {
            bullet = Engine.Instantiate<Bullet>(_bullet, _shootPoint.Position, _shootPoint.Rotation);
            pool.Add(bullet);
        }
        else
        {
            bullet.Transform.Position = _shootPoint.Position;
            bullet.Transform.Rotation = _shootPoint.Rotation;
        }

        bullet.Enable();
    }

    // Rounds of an unloaded scene are gone for good.
    private static void DropDestroyed(List<Bullet> pool)
    {
        for (var i = pool.Count - 1; i >= 0; i--)
        {
            var o = pool[i].SceneObject;
            if (o.IsDestroyed || o.IsDestroying)
            {
                pool.RemoveAt(i);
            }
        }
    }

    private static Bullet? TakeFree(List<Bullet> pool)
    {
        for (var i = pool.Count - 1; i >= 0; i--)
        {
            var b = pool[i];
            if (b.SceneObject.IsDestroyed || b.SceneObject.IsDestroying)
            {
                pool.RemoveAt(i);
                continue;
            }

            if (!b.IsActive)
            {
                Reset(b);
                return b;
            }
        }

        return null;
    }

    private static void Reset(Bullet b)
    {
        var components = b.SceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            c.CancelInvoke();
            c.StopAllRoutines();
        }

        if (b._destroyEffect != null)
        {
            b._destroyEffect.Transform.LocalPosition = Vector3.Zero;
            b._destroyEffect.Transform.LocalRotation = Quaternion.Identity;
        }
    }
}
