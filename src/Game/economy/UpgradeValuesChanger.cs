using Platform;

/// <summary>The per-gun bounds of the upgrades, read from the gun shop's item of the equipped gun.</summary>
public sealed class UpgradeValuesChanger : Component
{
    internal List<Item> _items = [];

    public int ItemsCount => _items.Count;

    public int GetCurrentWeaponMinPrice() => Current().UpgradeMinPrice;

    public int GetCurrentWeaponMaxPrice() => Current().UpgradeMaxPrice;

    public int GetCurrentWeaponStepCount() => Current().UpgradeStepCount;

    public float GetCurrentMinReward() => Current().RewardMinValue;

    public float GetCurrentMaxReward() => Current().RewardMaxValue;

    public float GetCurrentFireRateMinValue() => Current().FireRateMinValue;

    public float GetCurrentFireRateMaxValue() => Current().FireRateMaxValue;

    private Item Current() => _items[Engine.Store?.GetInt(KeySave.WEAPON_CURRENT_NUMBER) ?? 0];
}
