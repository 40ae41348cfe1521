/*
 * Keeps the reward card's value, price and level in the settings store and adds one step per
 * purchase, while Upgrade drives buying and display through these overrides.
 */
using Platform;

/// <summary>The reward-per-hit card: its value grows with each purchase and is what every hit pays.</summary>
public sealed class Reward : Upgrade
{
    private SettingsStore Store => Engine.Store!;

    protected override void OnCreated() => ResetValues();

    public override float CalculateValue(float value, float step) => value + step;

    public override float GetSaveValue() => Store.HasKey(KeySave.REWARD) ? Store.GetFloat(KeySave.REWARD) : 0f;

    /// <summary>
    /// A missing price reads 0, which the base's SetDataDisplay replaces with one price step
    /// clamped to the bounds.
    /// </summary>
    public override float GetSavePrice() => Store.HasKey(KeySave.PRICE_REWARD) ? Store.GetFloat(KeySave.PRICE_REWARD) : 0f;

    public override int GetSaveLevel() => Store.HasKey(KeySave.LEVEL_REWARD) ? Store.GetInt(KeySave.LEVEL_REWARD) : 1;

    public override void SetSaveValue(float value) => Store.SetFloat(KeySave.REWARD, value);

    public override void SetSavePrice(float value) => Store.SetFloat(KeySave.PRICE_REWARD, value);

    public override void SetSaveLevel(int value) => Store.SetInt(KeySave.LEVEL_REWARD, value);

    public override void ResetValues()
    {
        if (GetSaveValue() == 0f)
        {
            SetSaveValue(_minValue);
        }

        // Set even when a higher value is saved: the base's first frame then sees the difference,
        // takes the saved value and raises ValueChanged.
        _value = _minValue;
    }
}
