using System.Globalization;
using Platform;

/// <summary>
/// One gun's card in the gun shop. It carries the gun's price, the six per-gun bounds of its
/// upgrades and their step count (0: the cards keep their own), and shows one of the card's
/// states: locked (the scene's look), on sale (affordable or not), owned, or equipped.
/// </summary>
public sealed class Item : Component
{
    internal GunShop _gunShop = null!;
    internal CharacterWallet _wallet = null!;
    internal int _upgradeMinPrice;
    internal int _upgradeMaxPrice;
    internal int _upgradeStepCount;
    internal float _rewardMinValue;
    internal float _rewardMaxValue;
    internal float _fireRateMaxValue;
    internal float _fireRateMinValue;
    internal Image? _backgroundItem;
    internal Image? _purchasedState;
    internal Image? _purchasedChar;
    internal Image? _availableState;
    internal Image? _turrel;
    internal Image? _blockLabel;
    internal Image? _blockBackground;
    internal Image? _unselectedChar;
    internal Button? _take;
    internal Button? _falseBuy;
    internal Button? _used;
    internal Button? _normalBuyButtonState;
    internal TextLabel? _availableText;
    internal TextLabel? _purchasedText;
    internal TextLabel? _blockChar;
    internal TextLabel _price = null!;
    internal Color _fullTransparancy = new(255f, 255f, 255f, 255f);

    private readonly int _purchasedStateNumber = 1;
    private readonly char _dollar = '$';
    private readonly string _purchaseKey = "IsPurchase";
    private float _cleanPrice;

    public int UpgradeMinPrice => _upgradeMinPrice;

    public int UpgradeMaxPrice => _upgradeMaxPrice;

    /// <summary>Steps between the bounds on each of the gun's three cards; also their top level.</summary>
    public int UpgradeStepCount => _upgradeStepCount;

    public float RewardMinValue => _rewardMinValue;

    public float RewardMaxValue => _rewardMaxValue;

    public float FireRateMinValue => _fireRateMinValue;

    public float FireRateMaxValue => _fireRateMaxValue;

    /// <summary>The working buy button (shown while the gun is on sale and affordable).</summary>
    public Button? BuyButton => _normalBuyButtonState;

    /// <summary>Equips the owned gun.</summary>
    public Button? TakeButton => _take;

    /// <summary>The item's gun is equipped.</summary>
    public bool IsActive { get; private set; }

    /// <summary>The purchase flag was stored since the scene was loaded.</summary>
    public bool IsPurchased { get; private set; }

    /// <summary>The stored purchase flag: the gun belongs to the player.</summary>
    public bool IsOwned => Engine.Store?.GetInt(PurchaseKey) == _purchasedStateNumber;

    /// <summary>The price text of the scene was a number; otherwise the gun is not for sale at all.</summary>
    public bool HasValidPrice { get; private set; }

    /// <summary>The card still wears the scene's locked look.</summary>
    public bool IsLocked => _blockLabel != null && _blockLabel.SceneObject.ActiveSelf;

    internal string PurchaseKey => Name + _purchaseKey;

    protected override void OnCreated()
    {
        var text = _price.Text;

        // Prices are content: they read the same whatever the player's locale. A price that does
        // not read is a content fault; it must not turn into a free gun.
        HasValidPrice = float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var price)
            && float.IsFinite(price) && price >= 0f;
        if (HasValidPrice)
        {
            _cleanPrice = price;
        }
        else
        {
            _cleanPrice = float.PositiveInfinity;
            Engine.Log.Error("Gun shop item " + Name + ": the price \"" + text + "\" is not a number; the gun is not for sale.");
        }

        _price.Text = text + _dollar;
    }

    public float GetPrice() => _cleanPrice;

    /// <summary>Pays the gun when the money covers it; reports whether it paid, and the gun is taken only then.</summary>
    public bool Buy()
    {
        if (!(_wallet.Money >= _cleanPrice))
        {
            return false;
        }

        _wallet.Buy(_cleanPrice);
        return true;
    }

    public void SetPickedUp()
    {
        ShowWeaponImage();
        SetPurchasedState();
        _gunShop.PickedUpWeapon(this);
        Show(_purchasedState, true);
        Show(_purchasedText, true);
        Activate(_used, true);
        Show(_purchasedChar, true);
        Show(_availableState, false);
        Show(_availableText, false);
        Show(_unselectedChar, false);
        Show(_price, false);

        // The equipped card offers nothing to press: the buttons of its earlier states go.
        Activate(_take, false);
        Activate(_normalBuyButtonState, false);
        Activate(_falseBuy, false);
        IsActive = true;
    }

    public void SetPurchasedState()
    {
        IsPurchased = true;
        Engine.Store?.SetInt(PurchaseKey, _purchasedStateNumber);
    }

    public void SetAvailable()
    {
        ShowWeaponImage();
        Show(_availableState, true);
        Show(_availableText, true);
        Show(_price, true);
    }

    public void SetPurchasedUnactive()
    {
        ShowWeaponImage();
        Show(_purchasedState, true);
        Show(_purchasedText, true);
        Activate(_take, true);
        Show(_unselectedChar, true);
        Show(_purchasedChar, false);
        Activate(_used, false);
        Activate(_falseBuy, false);
        Activate(_normalBuyButtonState, false);
        IsActive = false;
    }

    public void SetAvailableForPurchase()
    {
        // An owned gun is never for sale again, and a locked one not yet: their cards keep what they show.
        if (IsOwned || IsLocked)
        {
            return;
        }

        Activate(_normalBuyButtonState, true);
        if (_normalBuyButtonState != null)
        {
            _normalBuyButtonState.Interactable = true;
        }

        Activate(_falseBuy, false);
    }

    public void SetUnavailableForPurchase()
    {
        if (IsOwned || IsLocked)
        {
            return;
        }

        Activate(_falseBuy, true);
        Activate(_normalBuyButtonState, false);
    }

    public void SetActiveState() => IsActive = true;

    public void SoundBuy() => _gunShop.WeaponBuySound();

    public void SoundPickedUp() => _gunShop.WeaponPickedupSound();

    /// <summary>The unlocked look: the picture and background in full colour, the lock gone.</summary>
    private void ShowWeaponImage()
    {
        if (_backgroundItem != null)
        {
            _backgroundItem.Color = _fullTransparancy;
        }

        if (_turrel != null)
        {
            _turrel.Color = _fullTransparancy;
        }

        Show(_blockChar, false);
        Show(_blockBackground, false);
        _blockLabel?.SceneObject.SetActive(false);
    }

    private static void Show(Component? element, bool on)
    {
        if (element != null)
        {
            element.Enabled = on;
        }
    }

    private static void Activate(Component? element, bool on) => element?.SceneObject.SetActive(on);
}
