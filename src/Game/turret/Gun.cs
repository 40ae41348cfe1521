using Platform;

/// <summary>
/// The turret gun: fires while the pointer is held and the fight allows it, at a cadence of whole
/// frames (time beyond the interval is dropped, so at most one shot per frame), drives the heat
/// model every frame, and hands over to the destruction when the stand's health is over.
/// </summary>
public sealed class Gun : Component
{
    internal FireRate? _upgrade;
    internal GunForward _gunForward = null!;
    internal ParticleEffect? _shootEffect;
    internal SoundSource? _shootSound;
    internal float _timeBeetwenShoot = 0.25f;
    internal VirtualCamera? _gunCamera;
    internal SceneObject? _aim;
    internal CharacterStand? _characterStand;
    internal float _timeToStopedShootEffect = 0.1f;
    internal float _shakeOffset = 0.7f;
    internal BulletSpawner _bulletSpawner = null!;

    internal readonly float _timeBetwenShootDifficult = 0.8f;
    private GunMove? _gunMove;
    private GunDestroyer? _gunDestroyer;
    private GunAnimator? _gunAnimator;
    private float _currentTime;
    private bool _isShoot;

    /// <summary>Firing is allowed (the fight is on).</summary>
    public bool IsShoot => _isShoot;

    /// <summary>The gun's own <see cref="Die"/> has run at least once.</summary>
    public bool IsDead { get; private set; }

    /// <summary>Seconds between two shots.</summary>
    public float TimeBetweenShots => _timeBeetwenShoot;

    /// <summary>Time gathered toward the next shot.</summary>
    public float CurrentTime => _currentTime;

    protected override void OnActivated()
    {
        _upgrade?.ValueChanged.Subscribe(OnChangeValue);
        _characterStand?.HealthIsOver.Subscribe(Die);
    }

    protected override void OnDeactivated()
    {
        _upgrade?.ValueChanged.Unsubscribe(OnChangeValue);
        _characterStand?.HealthIsOver.Unsubscribe(Die);
    }

    protected override void OnFirstFrame()
    {
        _gunMove = GetComponent<GunMove>();
        _gunDestroyer = GetComponent<GunDestroyer>();
        _gunAnimator = GetComponent<GunAnimator>();

        // The first press of the fight fires at once.
        _currentTime = _timeBeetwenShoot;
    }

    protected override void OnFrame()
    {
        if (_isShoot && Engine.Input.PointerHeld && !_gunForward.IsMaxHeatReached)
        {
            _gunForward.ChangeState(true);
            _currentTime += Engine.Time.Delta;
            if (_currentTime >= _timeBeetwenShoot)
            {
                Shoot();
                _currentTime = 0f;
            }
        }
        else
        {
            _gunForward.ChangeState(false);
            _gunAnimator?.Idle();
        }
    }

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
    /// Stops aiming, freezes the gun and lets the destroyer blow it apart on its first frame.
    /// Called twice on a lost fight (by the stand and by the level); the second call changes
    /// nothing visible.
    /// </summary>
    public void Die()
    {
        IsDead = true;
        _gunMove?.ChangeState();
        _gunAnimator?.Deactivate();
        if (_gunDestroyer != null)
        {
            _gunDestroyer.Enabled = true;
        }
    }

    /// <summary>The fire-rate upgrade's value is a time factor: the interval is 0.8 times it.</summary>
    public void OnChangeValue(float value) => _timeBeetwenShoot = _timeBetwenShootDifficult * value;

    private void Shoot()
    {
        _gunAnimator?.Shoot();
        _bulletSpawner.FindFreeBullet();
        _shootSound?.Play();
        _shootEffect?.Play();
        if (_gunCamera != null)
        {
            _gunCamera.NoiseAmplitude = _shakeOffset;
        }

        // Each shot resets the shake when its own call expires; later shots do not cancel earlier ones.
        Invoke(nameof(StopShootEffect), _timeToStopedShootEffect);
    }

    private void StopShootEffect()
    {
        if (_gunCamera != null)
        {
            _gunCamera.NoiseAmplitude = 0f;
        }
    }
}
