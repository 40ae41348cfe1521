using Platform;

/// <summary>The fire-rate card: its value is the gun's time factor and falls with each purchase.</summary>
public sealed class FireRate : Upgrade
{
    internal float _minValue = 0.5f;
    internal float _maxValue = 1f;

    private float _value;

    /// <summary>The value in force (purchases and the card's display join with the shop).</summary>
    public float Value => _value;

    private SettingsStore? Store => Engine.Store;

    protected override void OnCreated() => ResetValues();

    public override float CalculateValue(float value, float step) => value - step;

    public override float GetSaveValue() => Store is { } s && s.HasKey(KeySave.FIRE_RATE) ? s.GetFloat(KeySave.FIRE_RATE) : 0f;

    public override float GetSavePrice() => Store is { } s && s.HasKey(KeySave.PRICE_FIRE_RATE) ? s.GetFloat(KeySave.PRICE_FIRE_RATE) : 0f;

    public override int GetSaveLevel() => Store is { } s && s.HasKey(KeySave.LEVEL_FIRE_RATE) ? s.GetInt(KeySave.LEVEL_FIRE_RATE) : 1;

    public override void SetSaveValue(float value) => Store?.SetFloat(KeySave.FIRE_RATE, value);

    public override void SetSavePrice(float value) => Store?.SetFloat(KeySave.PRICE_FIRE_RATE, value);

    public override void SetSaveLevel(int value) => Store?.SetInt(KeySave.LEVEL_FIRE_RATE, value);

    public override void ResetValues()
    {
        if (GetSaveValue() == 0f)
        {
            SetSaveValue(_maxValue);
        }

        _value = _maxValue;
    }
}
