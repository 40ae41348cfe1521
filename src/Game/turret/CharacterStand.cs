using System.Numerics;
using Platform;

/// <summary>
/// The stand the player defends: its health, its optional shield and the events that tell the
/// rest of the fight about them. Enemies hurt it through <see cref="ApplyDamage"/> only, by their
/// punches and by soldiers' bullets.
/// </summary>
public sealed class CharacterStand : Component
{
    internal int _health = 100;
    internal int _shield = 100;
    internal WarningDisplay? _lowHPDisplay;
    internal WarningDisplay? _OverheatingDisplay;
    internal ParticleEffect? _damageEffect;
    internal ParticleEffect? _damageTurretEffect;
    internal SoundSource? _airHit;
    internal Level? _level;

    /// <summary>The most freed citizens that count: the prison's captives. The prison reports a save that says more.</summary>
    internal int _maxFreeCitizens = int.MaxValue;

    private readonly float _heightOffset = 1f;
    private readonly float _lowHPTreshold = 0.2f;
    private readonly float _citizenBuffToHealth = 10f;
    private int _maxHealth;
    private int _maxShield;
    private bool _isShieldActivated;

    public Event HealthIsOver { get; } = new();

    public Event<int, int> HealthChanged { get; } = new();

    public Event<int, int> ShieldChanged { get; } = new();

    public Event ShieldBroken { get; } = new();

    public Event StopHealthCalculate { get; } = new();

    public Event<int> HPRecalculated { get; } = new();

    /// <summary>Set the first time the low-health warning shows; never cleared within a scene.</summary>
    public bool IsLowHPReached { get; private set; }

    /// <summary>The point enemies steer to: the stand's x and z at the fixed world height of the aim.</summary>
    public Vector3 Position
    {
        get
        {
            var p = Transform.Position;
            return new Vector3(p.X, _heightOffset, p.Z);
        }
    }

    public int Health => _health;

    public int MaxHealth => _maxHealth;

    public int Shield => _shield;

    public bool IsShieldActivated => _isShieldActivated;

    protected override void OnActivated()
    {
        if (_level != null)
        {
            _level.LevelCompleted.Subscribe(StopHealthCalcuate);
            _level.LevelFailed.Subscribe(StopHealthCalcuate);
        }
    }

    protected override void OnDeactivated()
    {
        if (_level != null)
        {
            _level.LevelCompleted.Unsubscribe(StopHealthCalcuate);
            _level.LevelFailed.Unsubscribe(StopHealthCalcuate);
        }
    }

    protected override void OnFirstFrame()
    {
        CalculateHP();
        _maxHealth = _health;
        _maxShield = _shield;
    }

    /// <summary>The only way to hurt the stand: an active shield takes the whole hit, else health does while any is left.</summary>
    public void ApplyDamage(int damage)
    {
        if (_isShieldActivated)
        {
            DoDamageToShield(damage);
        }
        else if (_health >= 1)
        {
            DoDamageToHealth(damage);
        }
    }

    /// <summary>Turns the shield on; the points it had are not refilled.</summary>
    public void ActivateShield() => _isShieldActivated = true;

    public void SoundHit() => _airHit?.Play();

    private void CalculateHP()
    {
        var n = Math.Min(Engine.Store?.GetInt(KeySave.FREE_CITIZENS) ?? 0, _maxFreeCitizens);
        if (n <= 0)
        {
            return;
        }

        _health += (int)((float)(_health * n) / _citizenBuffToHealth);
        HPRecalculated.Raise(n);
    }

    private void DoDamageToShield(int damage)
    {
        _shield -= damage;
        if (_shield <= 0)
        {
            _shield = 0;
            _isShieldActivated = false;
            ShieldBroken.Raise();
        }

        ShieldChanged.Raise(_shield, _maxShield);
        PlayDamageEffects();
    }

    private void DoDamageToHealth(int damage)
    {
        _health -= damage;
        if (_health > 0)
        {
            HealthChanged.Raise(_health, _maxHealth);
            PlayDamageEffects();
            UpdateLowHPWarning();
            return;
        }

        _health = 0;
        HealthChanged.Raise(0, _maxHealth);
        HealthIsOver.Raise();
    }

    private void PlayDamageEffects()
    {
        _damageEffect?.Play();
        _damageTurretEffect?.Play();
    }

    private void UpdateLowHPWarning()
    {
        var overheatingShown = _OverheatingDisplay != null && _OverheatingDisplay.SceneObject.ActiveSelf;
        if (_lowHPTreshold * _maxHealth > _health && !overheatingShown)
        {
            IsLowHPReached = true;
            _lowHPDisplay?.Show();
        }
        else
        {
            _lowHPDisplay?.Hide();
        }
    }

    private void StopHealthCalcuate() => StopHealthCalculate.Raise();
}
