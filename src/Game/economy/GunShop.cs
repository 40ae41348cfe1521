using System.Numerics;
using Platform;

/// <summary>
/// The gun shop: one card per gun in gun order. It shows each card's state, performs the gun
/// change when a card is taken, and runs the guided first purchase, in which the player is given
/// just enough money for the first offered gun and cannot leave before buying it.
/// </summary>
public sealed class GunShop : Shop
{
    /// <summary>The money the guided first purchase tops the wallet up to.</summary>
    public const float TutorMoney = 75f;

    internal GunsStorage _storage = null!;
    internal SceneObject? arrowTutor;

    private readonly List<Item> _items = [];
    private readonly string _purchaseKey = "IsPurchase";
    private Item? _currentActiveItem;
    private TweenHandle? _tween;

    /// <summary>A gun was taken (the reload sound).</summary>
    public Event WeaponPickedup { get; } = new();

    /// <summary>A gun was bought (the till sound).</summary>
    public Event WeaponBought { get; } = new();

    public IReadOnlyList<Item> Items => _items;

    /// <summary>The guided first purchase is waiting for the player to buy.</summary>
    public bool IsTutorRunning { get; private set; }

    protected override void OnCreated()
    {
        SceneObject.CollectInChildren(_items, includeInactive: true);
        _items[0].SetPurchasedState();
    }

    protected override void OnActivated()
    {
        _back?.Clicked.Subscribe(Disable);

        // The states first: a card unlocked since the last opening must be on sale before the
        // money decides which of its buy buttons it shows.
        ShowWeaponsState();
        ShowAvailablePrice();
    }

    protected override void OnDeactivated() => _back?.Clicked.Unsubscribe(Disable);

    /// <summary>Which cards the money covers, as it stands when the shop opens.</summary>
    public void ShowAvailablePrice()
    {
        for (var i = 0; i < _items.Count; i++)
        {
            if (_wallet.Money >= _items[i].GetPrice())
            {
                _items[i].SetAvailableForPurchase();
            }
            else
            {
                _items[i].SetUnavailableForPurchase();
            }
        }
    }

    public void ShowWeaponsState()
    {
        var store = Engine.Store!;
        var c = store.GetInt(KeySave.WEAPON_CURRENT_NUMBER);
        if (!_items[c].IsActive)
        {
            _items[c].SetPickedUp();
        }

        _currentActiveItem = _items[c];
        var n = Math.Min(store.GetInt(KeySave.WEAPON_NUMBERS), _items.Count - 1);
        for (var i = 0; i <= n; i++)
        {
            if (i == c)
            {
                continue;
            }

            if (store.GetInt(_items[i].Name + _purchaseKey) == 1)
            {
                _items[i].SetPurchasedUnactive();
            }
            else
            {
                _items[i].SetAvailable();
            }
        }
    }

    /// <summary>Called by the card being taken: the card equipped so far is put back among the owned ones.</summary>
    public void PickedUpWeapon(Item item)
    {
        if (_currentActiveItem != null && _currentActiveItem != item)
        {
            _currentActiveItem.SetPurchasedUnactive();
        }

        _currentActiveItem = item;
        SaveNewPickedUpWeapon(item);
    }

    /// <summary>The gun change: the old gun's upgrades are saved and it is put away, then the new one is equipped.</summary>
    public void SaveNewPickedUpWeapon(Item item)
    {
        _storage.SaveCurrentWeaponUpgrades();
        _storage.DisableCurrentGun();
        Engine.Store!.SetInt(KeySave.WEAPON_CURRENT_NUMBER, _items.IndexOf(item));
        _storage.GiveWeapon();
    }

    /// <summary>Prepares the guided first purchase; the shop is opened right after.</summary>
    public void TutorShop()
    {
        if (_wallet.Money < TutorMoney)
        {
            _wallet.ApplyMoney(TutorMoney - _wallet.Money);
        }

        IsTutorRunning = true;
        if (arrowTutor != null)
        {
            arrowTutor.SetActive(true);
            var from = arrowTutor.Transform.LocalPosition;

            // Real time: the guide must bob even while a tutorial screen holds the game's time still.
            _tween = Engine.Tweens.LocalMove(arrowTutor.Transform, from + new Vector3(0f, 100f, 0f), 0.5f)
                .SetLoops(-1, LoopType.Yoyo)
                .SetUnscaled();
        }

        _back?.SceneObject.SetActive(false);
        _wallet.ChangeMoney.Subscribe(BuyInTutor);
    }

    /// <summary>Ends the guided purchase on the first money change after it began: the purchase of the gun.</summary>
    public void BuyInTutor(float money)
    {
        Core.AppmetricaManager.LogEvent("tutorial_shop_buy_weapon");
        _wallet.ChangeMoney.Unsubscribe(BuyInTutor);
        _tween?.Kill(complete: false);
        _tween = null;
        arrowTutor?.SetActive(false);
        _back?.SceneObject.SetActive(true);
        IsTutorRunning = false;
        Disable();
    }

    public void WeaponPickedupSound() => WeaponPickedup.Raise();

    public void WeaponBuySound() => WeaponBought.Raise();
}
