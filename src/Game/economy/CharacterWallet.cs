using Platform;

/// <summary>
/// The player's money. Every change is announced with the new amount and stored at once, so the
/// stored amount always matches what the counters show.
/// </summary>
public sealed class CharacterWallet : Component
{
    private readonly float _startMoneyCount = 3f;
    private float _money;

    public Event<float> ChangeMoney { get; } = new();

    public float Money => _money;

    protected override void OnFirstFrame()
    {
        var store = Engine.Store;
        if (store != null && store.HasKey(KeySave.MONEY))
        {
            _money = store.GetFloat(KeySave.MONEY);
        }

        // The first level is always played with the start money, however often it is retried.
        if ((store?.GetInt(KeySave.LEVEL_NUMBER) ?? 0) == 0)
        {
            _money = _startMoneyCount;
        }

        ChangeMoney.Raise(_money);
    }

    public void ApplyMoney(float count)
    {
        _money += count;
        ChangeMoney.Raise(_money);
        Engine.Store?.SetFloat(KeySave.MONEY, _money);
    }

    /// <summary>Spends without checking the amount: callers offer only what the player can afford.</summary>
    public void Buy(float count)
    {
        _money -= count;
        ChangeMoney.Raise(_money);
        Engine.Store?.SetFloat(KeySave.MONEY, _money);
    }
}
