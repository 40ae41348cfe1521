using Platform;

namespace Bot;

/// <summary>
/// The bot's spending between fights, as a sensible player spends: it answers the new-gun pop-up
/// by going to the shop, takes the best gun it owns, buys the next gun when the money covers it,
/// and otherwise buys upgrades while it can afford them, cheapest first. It only ever names a
/// button to press; the press itself goes through the pointer like every other input.
/// </summary>
public sealed class BotSpender
{
    private readonly Upgrade[] _cards = new Upgrade[3];
    private readonly Action _onUpgrade;
    private NewWeaponDisplay? _popUp;
    private GunShop? _shop;
    private Button? _shopButton;
    private bool _shopVisited;

    public BotSpender() => _onUpgrade = () => Upgrades++;

    /// <summary>Buying and using the abilities.</summary>
    public BotAbilities Abilities { get; } = new();

    /// <summary>Upgrade purchases made in this session.</summary>
    public int Upgrades { get; private set; }

    /// <summary>Looks up the menu of a freshly loaded attempt.</summary>
    public void Bind(Engine engine)
    {
        foreach (var card in _cards)
        {
            card?.LevelUp.Unsubscribe(_onUpgrade);
        }

        _cards[0] = engine.FindFirst<FireRate>(includeInactive: true)!;
        _cards[1] = engine.FindFirst<Stamina>(includeInactive: true)!;
        _cards[2] = engine.FindFirst<Reward>(includeInactive: true)!;
        foreach (var card in _cards)
        {
            card?.LevelUp.Subscribe(_onUpgrade);
        }

        _popUp = engine.FindFirst<NewWeaponDisplay>(includeInactive: true);
        _shop = engine.FindFirst<GunShop>(includeInactive: true);
        _shopButton = engine.FindFirst<WeaponTools>(includeInactive: true)?.WeaponShopButton;
        _shopVisited = false;
        Abilities.Bind(engine);
    }

    /// <summary>The button to press next in the menu, or null when there is nothing more to spend on.</summary>
    public Button? Next(Engine engine)
    {
        if (_popUp != null && _popUp.SceneObject.ActiveInHierarchy)
        {
            return _popUp.BuyButton;
        }

        if (_shop != null && _shop.IsOpen)
        {
            return InShop(engine);
        }

        var money = engine.FindFirst<CharacterWallet>()?.Money ?? 0f;
        if (engine.FindFirst<AbilityShop>() is { IsOpen: true })
        {
            return Abilities.NextInMenu(money);
        }

        Upgrade? cheapest = null;
        foreach (var card in _cards)
        {
            if (card != null && card.SceneObject.ActiveInHierarchy && card.CanBuy && (cheapest == null || card.Price < cheapest.Price))
            {
                cheapest = card;
            }
        }

        if (cheapest != null)
        {
            return cheapest.BuyButton;
        }

        if (!_shopVisited && _shopButton != null && _shopButton.SceneObject.ActiveInHierarchy && ShopHasSomething(engine))
        {
            _shopVisited = true;
            return _shopButton;
        }

        // The upgrades are done for the moment: what is left may go on abilities.
        return Abilities.NextInMenu(money);
    }

    private Button? InShop(Engine engine)
    {
        var items = _shop!.Items;
        var equipped = engine.Store?.GetInt(KeySave.WEAPON_CURRENT_NUMBER) ?? 0;
        for (var i = items.Count - 1; i > equipped; i--)
        {
            var item = items[i];
            if (Shown(item.TakeButton))
            {
                return item.TakeButton;
            }

            if (Shown(item.BuyButton) && _shop.Wallet.Money >= item.GetPrice())
            {
                return item.BuyButton;
            }
        }

        return Shown(_shop.BackButton) ? _shop.BackButton : null;
    }

    /// <summary>An unlocked gun better than the equipped one that is owned, or that the money covers.</summary>
    private bool ShopHasSomething(Engine engine)
    {
        var store = engine.Store;
        if (store == null || _shop == null)
        {
            return false;
        }

        var equipped = store.GetInt(KeySave.WEAPON_CURRENT_NUMBER);
        var unlocked = Math.Min(store.GetInt(KeySave.WEAPON_NUMBERS), _shop.Items.Count - 1);
        for (var i = equipped + 1; i <= unlocked; i++)
        {
            if (_shop.Items[i].IsOwned || _shop.Wallet.Money >= _shop.Items[i].GetPrice())
            {
                return true;
            }
        }

        return false;
    }

    private static bool Shown(Button? b) => b != null && b.IsActiveAndEnabled && b.Interactable;
}
