using Platform;

/// <summary>
/// Holds every gun of the stand and keeps exactly the equipped one active. It sets the upgrade
/// cards' price and value bounds for that gun and swaps the upgrade state when the gun changes:
/// the nine numbers of the gun put away go to keys named after it, and the new gun's come back
/// from its keys, or start afresh when it has none.
/// </summary>
public sealed class GunsStorage : Component
{
    // A stand built without the menu (a test rig) has no cards and no bounds: its guns keep their scene values.
    internal Upgrade? _staminaUI;
    internal Upgrade? _fireRateUI;
    internal Upgrade? _rewardUI;
    internal Level? _levelService;

    private readonly List<Gun> _guns = [];
    private readonly string _stamina = "Stamina";
    private readonly string _fireRate = "Fire_Rate";
    private readonly string _reward = "Reward";
    private readonly string _staminaPrice = "Stamina_Price";
    private readonly string _fireRatePrice = "Fire_Rate_Price";
    private readonly string _rewardPrice = "Reward_Price";
    private readonly string _staminaValue = "Stamina_Value";
    private readonly string _fireRateValue = "Fire_Rate_Value";
    private readonly string _rewardValue = "Reward_Value";
    private UpgradeValuesChanger? _valuesChanger;
    private Gun? _currentGun;

    /// <summary>A gun was equipped.</summary>
    public Event WeaponChanged { get; } = new();

    public int GunsCount => _guns.Count;

    public Gun? CurrentGun => _currentGun;

    public IReadOnlyList<Gun> Guns => _guns;

    private SettingsStore Store => Engine.Store!;

    protected override void OnCreated()
    {
        _valuesChanger = GetComponent<UpgradeValuesChanger>();
        SceneObject.CollectInChildren(_guns, includeInactive: true);
        KeepIndicesInside();
        _currentGun = _guns[CurrentIndex()];
        for (var i = 0; i < _guns.Count; i++)
        {
            if (_guns[i] != _currentGun)
            {
                _guns[i].Disable();
            }
        }

        _levelService?.ChangeCurrentGun(_currentGun);
        SetPriceBounds();
        SetRewardBounds();
        SetFireRateBounds();
    }

    /// <summary>Equips the gun of the stored index, brings back its upgrades and announces it.</summary>
    public void GiveWeapon()
    {
        _currentGun = _guns[CurrentIndex()];
        _currentGun.Enable();
        _levelService?.ChangeCurrentGun(_currentGun);
        LoadWeaponUpgrades();
        WeaponChanged.Raise();
    }

    /// <summary>Puts away the gun of the stored index (the old one, during a gun change).</summary>
    public void DisableCurrentGun() => _guns[CurrentIndex()].Disable();

    /// <summary>Writes the equipped gun's nine upgrade numbers to the keys named after it.</summary>
    public void SaveCurrentWeaponUpgrades()
    {
        if (_staminaUI == null || _fireRateUI == null || _rewardUI == null)
        {
            return;
        }

        var name = _currentGun!.Name;
        var s = Store;
        s.SetInt(_stamina + name, _staminaUI.GetSaveLevel());
        s.SetInt(_fireRate + name, _fireRateUI.GetSaveLevel());
        s.SetInt(_reward + name, _rewardUI.GetSaveLevel());
        s.SetFloat(_rewardPrice + name, _rewardUI.GetSavePrice());
        s.SetFloat(_fireRatePrice + name, _fireRateUI.GetSavePrice());
        s.SetFloat(_staminaPrice + name, _staminaUI.GetSavePrice());
        s.SetFloat(_staminaValue + name, _staminaUI.GetSaveValue());
        s.SetFloat(_fireRateValue + name, _fireRateUI.GetSaveValue());
        s.SetFloat(_rewardValue + name, _rewardUI.GetSaveValue());
    }

    private void LoadWeaponUpgrades()
    {
        SetPriceBounds();
        SetRewardBounds();
        SetFireRateBounds();
        if (_staminaUI == null || _fireRateUI == null || _rewardUI == null)
        {
            return;
        }

        var name = _currentGun!.Name;
        var s = Store;
        if (s.HasKey(_stamina + name))
        {
            s.SetInt(KeySave.LEVEL_STAMINA, s.GetInt(_stamina + name));
            s.SetInt(KeySave.LEVEL_FIRE_RATE, s.GetInt(_fireRate + name));
            s.SetInt(KeySave.LEVEL_REWARD, s.GetInt(_reward + name));
            s.SetFloat(KeySave.PRICE_STAMINA, s.GetFloat(_staminaPrice + name));
            s.SetFloat(KeySave.PRICE_FIRE_RATE, s.GetFloat(_fireRatePrice + name));
            s.SetFloat(KeySave.PRICE_REWARD, s.GetFloat(_rewardPrice + name));
            s.SetFloat(KeySave.STAMINA, s.GetFloat(_staminaValue + name));
            s.SetFloat(KeySave.FIRE_RATE, s.GetFloat(_fireRateValue + name));
            s.SetFloat(KeySave.REWARD, s.GetFloat(_rewardValue + name));
            _staminaUI.ShowLoadedValues();
            _fireRateUI.ShowLoadedValues();
            _rewardUI.ShowLoadedValues();
        }
        else
        {
            s.SetInt(KeySave.LEVEL_STAMINA, 0);
            s.SetInt(KeySave.LEVEL_FIRE_RATE, 0);
            s.SetInt(KeySave.LEVEL_REWARD, 0);
            s.SetFloat(KeySave.PRICE_STAMINA, 0f);
            s.SetFloat(KeySave.PRICE_FIRE_RATE, 0f);
            s.SetFloat(KeySave.PRICE_REWARD, 0f);
            _staminaUI.ShowInitialWeaponDisplay();
            _fireRateUI.ShowInitialWeaponDisplay();
            _rewardUI.ShowInitialWeaponDisplay();
        }
    }

    private void SetPriceBounds()
    {
        if (_valuesChanger == null || _staminaUI == null || _fireRateUI == null || _rewardUI == null)
        {
            return;
        }

        // The steps first: the price step is derived from them.
        var steps = _valuesChanger.GetCurrentWeaponStepCount();
        _staminaUI.SetStepCount(steps);
        _fireRateUI.SetStepCount(steps);
        _rewardUI.SetStepCount(steps);
        var min = _valuesChanger.GetCurrentWeaponMinPrice();
        var max = _valuesChanger.GetCurrentWeaponMaxPrice();
        _staminaUI.SetNewPrice(min, max);
        _fireRateUI.SetNewPrice(min, max);
        _rewardUI.SetNewPrice(min, max);
    }

    private void SetRewardBounds()
    {
        if (_valuesChanger != null)
        {
            _rewardUI?.SetNewBordersValues(_valuesChanger.GetCurrentMinReward(), _valuesChanger.GetCurrentMaxReward());
        }
    }

    private void SetFireRateBounds()
    {
        if (_valuesChanger != null)
        {
            _fireRateUI?.SetNewBordersValues(_valuesChanger.GetCurrentFireRateMinValue(), _valuesChanger.GetCurrentFireRateMaxValue());
        }
    }

    /// <summary>
    /// Every list of the weapons is picked by these two stored indices. A save from elsewhere (an
    /// older build with more guns, a hand edit) may hold one outside the list: it would leave the
    /// stand without a gun for good, so it is brought inside, once, here, before anyone reads it.
    /// </summary>
    private void KeepIndicesInside()
    {
        var last = Math.Min(_guns.Count, _valuesChanger?.ItemsCount ?? _guns.Count) - 1;
        Clamp(KeySave.WEAPON_CURRENT_NUMBER, last);
        Clamp(KeySave.WEAPON_NUMBERS, last);
    }

    private void Clamp(string key, int last)
    {
        var stored = Store.GetInt(key);
        var inside = stored < 0 ? 0 : stored > last ? last : stored;
        if (inside != stored)
        {
            Engine.Log.Error(key + " " + NumberText.Format(stored) + " lies outside the guns 0 to " + NumberText.Format(last) + "; using " + NumberText.Format(inside) + ".");
            Store.SetInt(key, inside);
        }
    }

    private int CurrentIndex() => Store.GetInt(KeySave.WEAPON_CURRENT_NUMBER);
}
