using Platform;

/// <summary>
/// Turns the player's progress into enemy toughness: upgrade levels, the equipped gun and the
/// level number. It keeps state between calls: the weapon factor grows with every call from
/// level 10 on, and a boss's health starts from the last enemy health computed.
/// </summary>
public sealed class EnemyHealthCalculation(Engine engine)
{
    private readonly float _defaultValue = 100f;
    private readonly float _difficultyFactor = 0.09f;
    private readonly float _bossHealthDifficult = 7f;
    private readonly int _weaponInitialNumber = 1;
    private readonly int _growDifficultThreshold = 10;
    private readonly int _stepDifficulty = 5;
    private readonly float _golemDifficult = 1.2f;
    private readonly int _endGame = 100;
    private readonly int _autoLevel = 100;
    private readonly int _autoLevelDifficult = 3;
    private readonly int _maxBossHealth = 50000;
    private readonly int _maxHealth = 30000;
    private readonly int _minHealth = 0;
    private int _weaponDifficultyFactor = 10;
    private float _health;
    private float _bossHealth;

    /// <summary>The weapon factor as it now stands (it only grows).</summary>
    public int WeaponDifficultyFactor => _weaponDifficultyFactor;

    public int GetValue(bool isGolem)
    {
        var s = Read(KeySave.LEVEL_STAMINA) + Read(KeySave.LEVEL_FIRE_RATE) + Read(KeySave.LEVEL_REWARD);
        var d = CalculateDifficult();
        _health = _defaultValue * (_difficultyFactor * (float)(s + d));
        if (isGolem)
        {
            _health *= _golemDifficult;
        }

        if (Read(KeySave.LEVEL_NUMBER) >= _autoLevel)
        {
            _health *= _autoLevelDifficult;
        }

        var value = TruncateToInt(_health);
        return value < _minHealth ? _minHealth : value > _maxHealth ? _maxHealth : value;
    }

    public int GetBossValue(bool isGolem)
    {
        var level = Read(KeySave.LEVEL_NUMBER);
        var h = _health;
        var b = CalculateDifficult();
        if (level < _endGame)
        {
            _bossHealth = (h * _bossHealthDifficult) + (float)b;
            if (isGolem)
            {
                _bossHealth *= _golemDifficult;
            }
        }
        else
        {
            _bossHealth = (h * _bossHealthDifficult) + (float)(b * _stepDifficulty);
        }

        var value = TruncateToInt(_bossHealth);
        return value < _minHealth ? _minHealth : Math.Min(value, _maxBossHealth);
    }

    /// <summary>
    /// Truncates toward zero; a value outside the 32-bit range (infinity included) gives the
    /// smallest integer, as the game's float conversion always has.
    /// </summary>
    internal static int TruncateToInt(float value) =>
        float.IsNaN(value) || value >= 2147483648f || value < -2147483648f ? int.MinValue : (int)value;

    private int CalculateDifficult()
    {
        var level = Read(KeySave.LEVEL_NUMBER);
        if (level >= _growDifficultThreshold)
        {
            _weaponDifficultyFactor += level * _stepDifficulty / _growDifficultThreshold;
        }

        var weapon = Read(KeySave.WEAPON_CURRENT_NUMBER);
        return _weaponDifficultyFactor * (weapon + _weaponInitialNumber);
    }

    private int Read(string key) => engine.Store?.GetInt(key) ?? 0;
}
