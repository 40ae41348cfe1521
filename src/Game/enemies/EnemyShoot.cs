using Platform;

/// <summary>Fires the soldier's rifle: every shot is a new bullet from the muzzle, flying at the soldier's aim.</summary>
public sealed class EnemyShoot : Component
{
    internal Template _bullet = null!;
    internal Transform _shootPoint = null!;

    /// <summary>One shot; called from the shooting clip.</summary>
    public void Shoot()
    {
        var bullet = Engine.Instantiate<Bullet>(_bullet, _shootPoint.Position, _shootPoint.Rotation);
        bullet.Enable();
    }
}
