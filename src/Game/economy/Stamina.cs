using Platform;

/// <summary>The stamina card: its value buys the gun a grace time before it starts to heat, and grows with each purchase.</summary>
public sealed class Stamina : Upgrade
{
    internal float _minValue = 1f;
    internal float _maxValue = 3f;

    private float _value;

    /// <summary>The value in force (purchases and the card's display join with the shop).</summary>
    public float Value => _value;

    private SettingsStore? Store => Engine.Store;

    protected override void OnCreated() => ResetValues();

    public override float CalculateValue(float value, float step) => value + step;

    public override float GetSaveValue() => Store is { } s && s.HasKey(KeySave.STAMINA) ? s.GetFloat(KeySave.STAMINA) : 0f;

    public override float GetSavePrice() => Store is { } s && s.HasKey(KeySave.PRICE_STAMINA) ? s.GetFloat(KeySave.PRICE_STAMINA) : 0f;

    public override int GetSaveLevel() => Store is { } s && s.HasKey(KeySave.LEVEL_STAMINA) ? s.GetInt(KeySave.LEVEL_STAMINA) : 1;

    public override void SetSaveValue(float value) => Store?.SetFloat(KeySave.STAMINA, value);

    public override void SetSavePrice(float value) => Store?.SetFloat(KeySave.PRICE_STAMINA, value);

    public override void SetSaveLevel(int value) => Store?.SetInt(KeySave.LEVEL_STAMINA, value);

    public override void ResetValues()
    {
        if (GetSaveValue() == 0f)
        {
            SetSaveValue(_minValue);
        }

        _value = _minValue;
    }
}
