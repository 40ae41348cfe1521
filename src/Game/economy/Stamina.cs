using Platform;

/// <summary>The stamina card: its value buys the gun a grace time before it starts to heat (0.7 times it), and grows with each purchase.</summary>
public sealed class Stamina : Upgrade
{
    private SettingsStore Store => Engine.Store!;

    protected override void OnCreated() => ResetValues();

    public override float CalculateValue(float value, float step) => value + step;

    public override float GetSaveValue() => Store.HasKey(KeySave.STAMINA) ? Store.GetFloat(KeySave.STAMINA) : 0f;

    public override float GetSavePrice() => Store.HasKey(KeySave.PRICE_STAMINA) ? Store.GetFloat(KeySave.PRICE_STAMINA) : 0f;

    public override int GetSaveLevel() => Store.HasKey(KeySave.LEVEL_STAMINA) ? Store.GetInt(KeySave.LEVEL_STAMINA) : 1;

    public override void SetSaveValue(float value) => Store.SetFloat(KeySave.STAMINA, value);

    public override void SetSavePrice(float value) => Store.SetFloat(KeySave.PRICE_STAMINA, value);

    public override void SetSaveLevel(int value) => Store.SetInt(KeySave.LEVEL_STAMINA, value);

    public override void ResetValues()
    {
        if (GetSaveValue() == 0f)
        {
            SetSaveValue(_minValue);
        }

        _value = _minValue;
    }
}
