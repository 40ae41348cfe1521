using Platform;

/// <summary>
/// The ability shop: one card per ability, each bought once and kept until used, all at one
/// price that follows the equipped gun's upgrade prices and never falls. It also drives the
/// in-fight ability icons: shown when the fight starts, clickable while owned, greyed once
/// used, hidden when the level is lost. The icons are driven while the panel is closed too.
/// </summary>
public sealed class AbilityShop : Shop
{
    internal AbilityStorage _abilityStorage = null!;
    internal Upgrade? _stamina;
    internal Upgrade? _fireRate;
    internal Upgrade? _reward;
    internal List<Button> _icons = [];
    internal Starter? _starter;
    internal Level? _level;
    internal List<AbilityUI> _abilities = [];

    private readonly int _bomb = 0;
    private readonly int _freeze = 1;
    private readonly int _shield = 2;
    private readonly int _upgradeCount = 3;
    private readonly float _priceReduce = 0.6f;
    private int[] _savedValues = [];
    private bool _subscribed;

    /// <summary>Owned flag per card, by ability number (0 = not owned).</summary>
    public IReadOnlyList<int> SavedValues => _savedValues;

    public IReadOnlyList<AbilityUI> Cards => _abilities;

    public IReadOnlyList<Button> Icons => _icons;

    protected override void OnActivated()
    {
        // Every handler only sets states, so one subscription serves every opening of the panel.
        if (!_subscribed)
        {
            _subscribed = true;
            _abilityStorage.SavedValuesUpdated.Subscribe(FillAbilitiesSavedValues);
            _abilityStorage.AbilityUsed.Subscribe(SetButtonsState);
            _starter?.levelStarted.Subscribe(SetButtonsState);
            _level?.LevelFailed.Subscribe(HideButtons);
        }

        UpdatePrice();
        CheckMoney();
    }

    protected override void OnDestroyed()
    {
        if (!_subscribed)
        {
            return;
        }

        _abilityStorage.SavedValuesUpdated.Unsubscribe(FillAbilitiesSavedValues);
        _abilityStorage.AbilityUsed.Unsubscribe(SetButtonsState);
        _starter?.levelStarted.Unsubscribe(SetButtonsState);
        _level?.LevelFailed.Unsubscribe(HideButtons);
    }

    /// <summary>Reads what is owned and shows it; called once at scene start, after a first opening and closing.</summary>
    public void InitialUI()
    {
        _savedValues = new int[_abilities.Count];
        FillAbilitiesSavedValues();
        ChangeAbilitiesStateUI();
        UpdatePrice();
        CheckMoney();
    }

    /// <summary>Buys ability <paramref name="number"/>; its buy button is shown only when it is affordable.</summary>
    public void SetAbility(int number)
    {
        _abilityStorage.SavePurchase(number);
        _wallet.Buy(_abilities[number].Price);
        FillAbilitiesSavedValues();
        ChangeAbilitiesStateUI();
        UpdatePrice();
        CheckMoney();
    }

    /// <summary>The in-fight icon of ability <paramref name="number"/> was clicked.</summary>
    public void UseAbility(int number) => _abilityStorage.Use(number);

    /// <summary>Shows the icons at the start of a fight: the bombs greyed until owned, the shield only when owned.</summary>
    public void ShowIcons()
    {
        if ((Engine.Store?.GetInt(KeySave.LEVEL_NUMBER) ?? 0) == 0)
        {
            return;
        }

        _icons[_bomb].SceneObject.SetActive(true);
        _icons[_bomb].Interactable = false;
        _icons[_freeze].SceneObject.SetActive(true);
        _icons[_freeze].Interactable = false;
        if (Saved(_shield) != 0)
        {
            _icons[_shield].SceneObject.SetActive(true);
        }
    }

    /// <summary>The price of one ability from three upgrade prices: 0.6 times their mean, truncated.</summary>
    public static int ComputePrice(float stamina, float fireRate, float reward, int upgradeCount = 3, float priceReduce = 0.6f) =>
        FloatToInt.Truncate(priceReduce * ((stamina + fireRate + reward) / upgradeCount));

    private int Saved(int number) => number < _savedValues.Length ? _savedValues[number] : 0;

    private void FillAbilitiesSavedValues()
    {
        if (_savedValues.Length <= _shield)
        {
            return;
        }

        _savedValues[_bomb] = _abilityStorage.GetBombSavedValue();
        _savedValues[_freeze] = _abilityStorage.GetFreezeSavedValue();
        _savedValues[_shield] = _abilityStorage.GetShieldSavedValue();
    }

    // A card never turns back to not owned here: the scene is loaded again after every level.
    private void ChangeAbilitiesStateUI()
    {
        for (var i = 0; i < _abilities.Count; i++)
        {
            if (Saved(i) != 0)
            {
                _abilities[i].SetPurchased();
            }
        }
    }

    private void SetButtonsState()
    {
        for (var i = 0; i < _abilities.Count && i < _icons.Count; i++)
        {
            _icons[i].Interactable = Saved(i) != 0;
        }
    }

    private void HideButtons()
    {
        for (var i = 0; i < _abilities.Count && i < _icons.Count; i++)
        {
            _icons[i].SceneObject.SetActive(false);
        }
    }

    // The stored price never falls: a gun with cheaper upgrades keeps the price reached before.
    private void UpdatePrice()
    {
        var saved = Engine.Store?.GetInt(KeySave.ABILITY_PRICE) ?? 0;
        var p = ComputePrice(_stamina?.Price ?? 0f, _fireRate?.Price ?? 0f, _reward?.Price ?? 0f, _upgradeCount, _priceReduce);
        if (saved > p)
        {
            SetPrices(saved);
            return;
        }

        SetPrices(p);
        Engine.Store?.SetInt(KeySave.ABILITY_PRICE, p);
    }

    private void SetPrices(int price)
    {
        for (var i = 0; i < _abilities.Count; i++)
        {
            _abilities[i].SetNewPrice(price);
        }
    }

    private void CheckMoney()
    {
        var money = _wallet.Money;
        for (var i = 0; i < _abilities.Count; i++)
        {
            var card = _abilities[i];
            if (card.IsBuyed)
            {
                continue;
            }

            if (money < card.Price)
            {
                card.SetUnavailable();
            }
            else
            {
                card.SetAvailable();
            }
        }
    }
}
