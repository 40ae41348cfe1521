using Platform;

/// <summary>
/// The weapon level: the sum of the equipped gun's three upgrade levels. Every purchase raises it
/// by one; the purchase that first brings it to a share of the top levels on a gun offers the
/// next gun and unlocks it in the shop. Only the gun reached by the last offer can earn the next.
/// </summary>
public sealed class WeaponLevelCalculation : Component
{
    internal Upgrade _stamina = null!;
    internal Upgrade _fireRate = null!;
    internal Upgrade _reward = null!;
    internal GunsStorage _gunStorage = null!;
    internal float _upgradeThreshold = 0.7f;

    private float _weaponLevel;
    private float _abilitiesLevels;

    /// <summary>A new gun is offered.</summary>
    public Event WeaponUpgraded { get; } = new();

    /// <summary>The weapon level rose by one.</summary>
    public Event LevelUp { get; } = new();

    public float WeaponLevel => _weaponLevel;

    private SettingsStore Store => Engine.Store!;

    protected override void OnActivated()
    {
        _abilitiesLevels = _stamina.StepCount + _fireRate.StepCount + _reward.StepCount;
        _gunStorage.WeaponChanged.Subscribe(Reset);
        _stamina.LevelUp.Subscribe(UpLevel);
        _fireRate.LevelUp.Subscribe(UpLevel);
        _reward.LevelUp.Subscribe(UpLevel);
    }

    protected override void OnDeactivated()
    {
        _gunStorage.WeaponChanged.Unsubscribe(Reset);
        _stamina.LevelUp.Unsubscribe(UpLevel);
        _fireRate.LevelUp.Unsubscribe(UpLevel);
        _reward.LevelUp.Unsubscribe(UpLevel);
    }

    protected override void OnFirstFrame() => Reset();

    public void Reset()
    {
        // The cards' step counts follow the equipped gun, so the threshold does too.
        _abilitiesLevels = _stamina.StepCount + _fireRate.StepCount + _reward.StepCount;
        _weaponLevel = _stamina.GetSaveLevel() + _fireRate.GetSaveLevel() + _reward.GetSaveLevel();
    }

    public void UpLevel()
    {
        _weaponLevel += 1f;
        LevelUp.Raise();
        if (IsWeaponUpgrade() && IsNotLastWeapon() && IsMessageAvailable())
        {
            WeaponUpgraded.Raise();
            Store.SetInt(KeySave.WEAPON_NUMBERS, Store.GetInt(KeySave.WEAPON_NUMBERS) + 1);
        }
    }

    private bool IsWeaponUpgrade() => _weaponLevel >= _upgradeThreshold * _abilitiesLevels;

    // "Below the last", not "other than the last": an unlock index already at or past the last
    // gun must never be raised again.
    private bool IsNotLastWeapon() => Store.GetInt(KeySave.WEAPON_NUMBERS) + 1 < _gunStorage.GunsCount;

    private bool IsMessageAvailable()
    {
        var m = Store.GetInt(KeySave.WEAPON_MESSAGE);
        var c = Store.GetInt(KeySave.WEAPON_CURRENT_NUMBER);
        if (m == c)
        {
            Store.SetInt(KeySave.WEAPON_MESSAGE, m + 1);
        }

        return m == c;
    }
}
