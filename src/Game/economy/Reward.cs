using Platform;

/// <summary>The reward-per-hit card: its value grows with each purchase and is what every hit pays.</summary>
public sealed class Reward : Upgrade
{
    internal float _minValue = 1f;
    internal float _maxValue = 2f;

    private float _value;

    protected override void OnCreated() => ResetValues();

    public override float CalculateValue(float value, float step) => value + step;

    public override float GetSaveValue() => Store is { } s && s.HasKey(KeySave.REWARD) ? s.GetFloat(KeySave.REWARD) : 0f;

    public override float GetSavePrice() => Store is { } s && s.HasKey(KeySave.PRICE_REWARD) ? s.GetFloat(KeySave.PRICE_REWARD) : 0f;

    public override int GetSaveLevel() => Store is { } s && s.HasKey(KeySave.LEVEL_REWARD) ? s.GetInt(KeySave.LEVEL_REWARD) : 1;

    public override void SetSaveValue(float value) => Store?.SetFloat(KeySave.REWARD, value);

    public override void SetSavePrice(float value) => Store?.SetFloat(KeySave.PRICE_REWARD, value);

    public override void SetSaveLevel(int value) => Store?.SetInt(KeySave.LEVEL_REWARD, value);

    public override void ResetValues()
    {
        if (GetSaveValue() == 0f)
        {
            SetSaveValue(_minValue);
        }

        _value = _minValue;
    }

    /// <summary>The value in force (purchases and the card's display join with the shop).</summary>
    public float Value => _value;

    private SettingsStore? Store => Engine.Store;
}
