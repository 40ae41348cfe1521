/*
 * Keeps the equipped gun's fire-rate value, price and level in shared store keys. GunsStorage
 * swaps those numbers on a gun change, so nothing here depends on which gun is held.
 */
using Platform;

/// <summary>The fire-rate card: its value is the gun's time factor (the interval is 0.8 times it) and falls with each purchase.</summary>
public sealed class FireRate : Upgrade
{
    private SettingsStore Store => Engine.Store!;

    protected override void OnCreated() => ResetValues();

    /// <summary>
    /// Lower is faster: value 1 with step 0.1 gives 0.9, and the interval drops from 0.8 to 0.72.
    /// </summary>
    public override float CalculateValue(float value, float step) => value - step;

    public override float GetSaveValue() => Store.HasKey(KeySave.FIRE_RATE) ? Store.GetFloat(KeySave.FIRE_RATE) : 0f;

    public override float GetSavePrice() => Store.HasKey(KeySave.PRICE_FIRE_RATE) ? Store.GetFloat(KeySave.PRICE_FIRE_RATE) : 0f;

    public override int GetSaveLevel() => Store.HasKey(KeySave.LEVEL_FIRE_RATE) ? Store.GetInt(KeySave.LEVEL_FIRE_RATE) : 1;

    public override void SetSaveValue(float value) => Store.SetFloat(KeySave.FIRE_RATE, value);

    public override void SetSavePrice(float value) => Store.SetFloat(KeySave.PRICE_FIRE_RATE, value);

    public override void SetSaveLevel(int value) => Store.SetInt(KeySave.LEVEL_FIRE_RATE, value);

    public override void ResetValues()
    {
        // A missing key also reads as 0, so both cases store the maximum; any other stored value
        // is kept.
        if (GetSaveValue() == 0f)
        {
            SetSaveValue(_maxValue);
        }

        _value = _maxValue;
    }
}
