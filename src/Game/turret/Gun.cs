using Platform;

/// <summary>
/// The turret gun. The fight switches its firing on and off through <see cref="ChangeState"/>;
/// a lost fight ends it with <see cref="Die"/>.
/// </summary>
public sealed class Gun : Component
{
    internal SceneObject? _aim;
    internal CharacterStand? _characterStand;

    private bool _isShoot;

    /// <summary>Firing is allowed (the fight is on).</summary>
    public bool IsShoot => _isShoot;

    /// <summary>The gun's own <see cref="Die"/> has run at least once.</summary>
    public bool IsDead { get; private set; }

    protected override void OnActivated() => _characterStand?.HealthIsOver.Subscribe(Die);

    protected override void OnDeactivated() => _characterStand?.HealthIsOver.Unsubscribe(Die);

    /// <summary>Allows or stops firing and shows the aim marker exactly while firing is allowed.</summary>
    public void ChangeState(bool flag)
    {
        _isShoot = flag;
        _aim?.SetActive(flag);
    }

    public void Enable() => SceneObject.SetActive(true);

    public void Disable() => SceneObject.SetActive(false);

    public bool IsLowHP() => _characterStand != null && _characterStand.IsLowHPReached;

    /// <summary>
    /// Called twice on a lost fight (by the stand and by the level); the second call changes
    /// nothing visible. Aiming stop and the destruction sequence join here with the turret parts.
    /// </summary>
    public void Die() => IsDead = true;
}
