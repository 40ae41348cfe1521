using Platform;

/// <summary>
/// Base of the three upgrade cards of the equipped gun. Each purchase moves the value one step
/// from its starting bound toward the other, raises the level by one and the price by one step,
/// all clamped to their bounds. The value reaches the game through <see cref="ValueChanged"/>;
/// <see cref="LevelUp"/> feeds the weapon level. The subclass says only which way the value
/// moves, where its three numbers are stored and which bound it starts from.
/// </summary>
public abstract class Upgrade : Component
{
    internal CharacterWallet? _wallet;
    internal TextLabel? _priceValue;
    internal TextLabel? _levelValue;
    internal Button? _button;
    internal float _maxValue = 1f;
    internal float _minValue;
    internal int _stepCount = 1;
    internal int _maxPrice;
    internal int _minPrice;
    internal Image? _backGround;
    internal TextLabel? _maximum;
    internal Color _noActive = new(0.5f, 0.5f, 0.5f, 1f);
    internal Color _active = new(1f, 1f, 1f, 1f);

    /// <summary>The current value; the subclass sets it to its starting bound when created.</summary>
    protected float _value;

    private readonly int _minLevel = 0;
    private readonly char _dollar = '$';
    private int _maxLevel;
    private float _stepValue;
    private int _stepPrice;
    private int _stepLevel;
    private float _price;
    private int _level;
    private float _currentMoney;
    private bool _loaded;

    /// <summary>The value was set or changed.</summary>
    public Event<float> ValueChanged { get; } = new();

    /// <summary>A purchase was made (after <see cref="ValueChanged"/>).</summary>
    public Event LevelUp { get; } = new();

    public float MaxValue => _maxValue;

    public float MinValue => _minValue;

    public float StepCount => _stepCount;

    /// <summary>The price of the next purchase.</summary>
    public float Price => _price;

    /// <summary>The current level (1 on a fresh gun; the step count at the top).</summary>
    public int Level => _level;

    public float Value => _value;

    /// <summary>The top level is reached: the card sells nothing more.</summary>
    public bool IsAtTop => _loaded && _level == _maxLevel;

    /// <summary>The card's buy button.</summary>
    public Button? BuyButton => _button;

    /// <summary>The buy button would take a click now.</summary>
    public bool CanBuy => _button != null && _button.Interactable;

    public abstract float CalculateValue(float value, float step);

    public abstract float GetSaveValue();

    public abstract float GetSavePrice();

    public abstract int GetSaveLevel();

    public abstract void SetSaveValue(float value);

    public abstract void SetSavePrice(float value);

    public abstract void SetSaveLevel(int value);

    public abstract void ResetValues();

    protected override void OnActivated()
    {
        // Before the first frame the card starts from its minimums until it loads. A card shown
        // again later in the same scene keeps what it loaded: falling back to the minimums would
        // sell the next level at the first price and store level 0 on the next purchase.
        if (!_loaded)
        {
            _price = _minPrice;
            _level = _minLevel;
        }

        _button?.Clicked.Subscribe(SetValue);
        _wallet?.ChangeMoney.Subscribe(OnChangeMoney);

        // Money changed while the card was hidden; its button must not offer what is no longer affordable.
        if (_loaded)
        {
            _currentMoney = _wallet?.Money ?? 0f;
            CheckMoney(_currentMoney);
        }
    }

    protected override void OnDeactivated()
    {
        _button?.Clicked.Unsubscribe(SetValue);
        _wallet?.ChangeMoney.Unsubscribe(OnChangeMoney);
    }

    protected override void OnFirstFrame()
    {
        _maxLevel = _stepCount;
        _stepValue = (_maxValue - _minValue) / _stepCount;
        _stepPrice = (_maxPrice - _minPrice) / _stepCount;
        _stepLevel = (_maxLevel - _minLevel) / _stepCount;

        var saved = GetSaveValue();
        _price = GetSavePrice();
        _level = GetSaveLevel();
        _loaded = true;

        if (saved > 0f && saved != _value)
        {
            _value = saved;
            ValueChanged.Raise(saved);
            SetStartDataDisplay();
        }
        else
        {
            SetDataDisplay();
        }
    }

    /// <summary>The purchase; bound to the buy button, which takes clicks only when it is affordable.</summary>
    public void SetValue()
    {
        _wallet?.Buy(_price);
        _value = Clamp(CalculateValue(_value, _stepValue), _minValue, _maxValue);
        _level = ClampLevel(_level + _stepLevel);
        _price = Clamp(_price + _stepPrice, _minPrice, _maxPrice);
        SetDataDisplay();
        SetSaveValue(_value);
        ValueChanged.Raise(_value);
        LevelUp.Raise();
        if (_level == _maxLevel)
        {
            SetState(false, _noActive);
        }
    }

    public void SetNewBordersValues(float minValue, float maxValue)
    {
        _maxValue = maxValue;
        _minValue = minValue;
    }

    /// <summary>
    /// The equipped gun's number of steps: the last gun has more, cheaper purchases than the
    /// others (docs/economy.md). Before the first frame it is what the first frame derives from;
    /// afterwards (a gun change in the shop) the top level follows at once, so the card neither
    /// stops short of the new gun's top nor sells past it; the value step, as with new value
    /// bounds, is derived again when the scene is loaded again.
    /// </summary>
    public void SetStepCount(int stepCount)
    {
        // 0 (a gun that names none) leaves the card's own count.
        if (stepCount < 1)
        {
            return;
        }

        _stepCount = stepCount;
        if (_loaded)
        {
            _maxLevel = stepCount;
        }
    }

    public void SetNewPrice(int minPrice, int maxPrice)
    {
        _maxPrice = maxPrice;
        _minPrice = minPrice;
        _stepPrice = (maxPrice - minPrice) / _stepCount;
    }

    /// <summary>Starts the card afresh for a gun without saved upgrades (its level and price keys were just zeroed).</summary>
    public void ShowInitialWeaponDisplay()
    {
        ResetValues();
        _level = GetSaveLevel();
        _price = Clamp(GetSavePrice() + _stepPrice, _minPrice, _maxPrice);
        _level = ClampLevel(_level + _stepLevel);
        ShowLevelAndPrice(_level, _price);
        SetSaveLevel(_level);
        SetSavePrice(_price);
        SetSaveValue(_value);
        ValueChanged.Raise(_value);
        UpdateStates();
    }

    /// <summary>Takes over the stored value, level and price of a gun that has saved upgrades.</summary>
    public void ShowLoadedValues()
    {
        _value = GetSaveValue();
        ValueChanged.Raise(_value);
        _level = GetSaveLevel();
        _price = GetSavePrice();
        ShowLevelAndPrice(GetSaveLevel(), GetSavePrice());
        UpdateStates();
    }

    public void SetStartValue(float value)
    {
        if (GetSaveValue() == 0f)
        {
            SetSaveValue(value);
        }

        _value = value;
    }

    private void OnChangeMoney(float money)
    {
        _currentMoney = money;
        CheckMoney(money);
    }

    private void CheckMoney(float money)
    {
        var flag = money >= _price && _level != _maxLevel;

        // A card at its top level stays greyed out: it has nothing left to sell.
        SetState(flag, _level == _maxLevel ? _noActive : _active);
    }

    private void SetState(bool flag, Color color)
    {
        if (_backGround != null)
        {
            _backGround.Color = color;
        }

        ShowPrice(_price);
        if (_button != null)
        {
            _button.Interactable = flag;
        }

        if (_level == _maxLevel && _priceValue != null && _maximum != null)
        {
            _priceValue.Text = _maximum.Text;
        }
    }

    private void UpdateStates()
    {
        var flag = _level != _maxLevel;
        SetState(flag, flag ? _active : _noActive);
        CheckMoney(_wallet?.Money ?? 0f);
    }

    private void SetDataDisplay()
    {
        if (_price == 0f)
        {
            _price = Clamp(0f + _stepPrice, _minPrice, _maxPrice);
        }

        ShowLevelAndPrice(_level, _price);
        SetSaveLevel(_level);
        SetSavePrice(_price);
        CheckMoney(_currentMoney);
    }

    private void SetStartDataDisplay()
    {
        ShowLevelAndPrice(_level, _price);
        if (_level == _maxLevel)
        {
            SetState(false, _noActive);
        }

        CheckMoney(_currentMoney);
    }

    private void ShowLevelAndPrice(int level, float price)
    {
        if (_levelValue != null)
        {
            Span<char> text = stackalloc char[16];
            NumberText.TryFormat(level, text, out var n);
            _levelValue.SetText(text[..n]);
        }

        ShowPrice(price);
    }

    // Runs on every money change while the card is shown: formatted in place, no string built.
    private void ShowPrice(float price)
    {
        if (_priceValue == null)
        {
            return;
        }

        Span<char> text = stackalloc char[24];
        NumberText.TryFormat(price, text, out var n);
        text[n++] = _dollar;
        _priceValue.SetText(text[..n]);
    }

    private int ClampLevel(int level) => level < _minLevel ? _minLevel : level > _maxLevel ? _maxLevel : level;

    /// <summary>Low is tested first; prices are clamped as floats against the integer bounds.</summary>
    private static float Clamp(float x, float low, float high) => x < low ? low : x > high ? high : x;
}
