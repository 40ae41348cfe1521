using Platform;

/// <summary>
/// The enemy's live health and the only way to damage it: bullets call
/// <see cref="ApplyDamage(int)"/>, the bomb sweep the overload of the bomb's kind.
/// </summary>
public sealed class EnemyHitbox : Component
{
    private readonly int _minHealth = 0;
    private Enemy _enemy = null!;
    private AbilityResponse _enemyAbilityReaction = null!;
    private EnemyMove _enemyMove = null!;
    private int _health;
    private float _speed;
    private int _maxHealth;

    public int Health => _health;

    public int MaxHealth => _maxHealth;

    /// <summary>The boss speed in force (0 for enemies that never got one).</summary>
    public float BossSpeed => _speed;

    /// <summary>Set by any bomb or freeze-bomb hit and never cleared: the death throws the body as by a blast.</summary>
    public bool IsExplosiveForce { get; private set; }

    /// <summary>Set by any freeze-bomb hit and never cleared.</summary>
    public bool IsFreezing { get; private set; }

    protected override void OnCreated()
    {
        _enemyAbilityReaction = GetComponent<AbilityResponse>()!;
        _enemy = GetComponent<Enemy>()!;
        _enemyMove = GetComponent<EnemyMove>()!;
    }

    public void SetHealth(int health, int maxHealth)
    {
        _health = health;
        _maxHealth = maxHealth;
    }

    public void SetCurrentBossSpeed(float speed) => _speed = speed;

    /// <summary>A bullet hit: paid first (the killing hit included), then the health falls.</summary>
    public void ApplyDamage(int damage)
    {
        PlayEffects();
        LowerHealth(damage);
        if (_health == _minHealth)
        {
            _enemy.Die();
        }
    }

    public void ApplyDamage(Bomb bomb)
    {
        IsExplosiveForce = true;
        if (_enemyAbilityReaction.IsCurrentAbilityDeadly(bomb))
        {
            _enemy.Die();
        }
        else if (_enemyAbilityReaction.BombReaction || _enemyAbilityReaction.IsBoss)
        {
            var power = _enemyAbilityReaction.IsBoss ? _enemyAbilityReaction.BossBombPower : _enemyAbilityReaction.FireBombPower;
            LowerHealth((int)(power * _maxHealth));
            PlayEffects();
        }

        if (_health == _minHealth)
        {
            _enemy.Die();
        }
    }

    public void ApplyDamage(Freeze bomb)
    {
        IsExplosiveForce = true;
        IsFreezing = true;
        if (_enemyAbilityReaction.IsCurrentAbilityDeadly(bomb))
        {
            _enemy.Die();
        }
        else if (_enemyAbilityReaction.IsFreezeBombReaction)
        {
            if (_enemyAbilityReaction.IsBoss)
            {
                _enemy.SetSpeed(_enemyAbilityReaction.SpeedInFreeze * _speed);
            }
            else
            {
                LowerHealth((int)(_enemyAbilityReaction.FreezeBombPower * _maxHealth));
                if (_enemyMove._speed != 0)
                {
                    _enemyMove._speed *= _enemyAbilityReaction.SpeedInFreeze;
                }
            }

            PlayEffects();
        }

        if (_health == _minHealth)
        {
            _enemy.Die();
        }
    }

    private void LowerHealth(int damage)
    {
        var health = _health - damage;
        _health = health < _minHealth ? _minHealth : health > _maxHealth ? _maxHealth : health;
        _enemy.HealthChanged.Raise(_health, _maxHealth);
    }

    private void PlayEffects() => _enemy.PlayDamageEffects();
}
