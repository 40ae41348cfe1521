using Platform;

/// <summary>
/// The menu's buttons between fights: shown in the menu, hidden while a shop is open and for the
/// whole fight. The gun-shop and bonus buttons appear only once the gun shop has been offered.
/// Buttons and shops the scene does not have are skipped.
/// </summary>
public sealed class WeaponTools : Component
{
    internal GunShop? _gunShop;
    internal Shop? _abilityInShop;
    internal Starter? _starter;
    internal Button? _weaponShopButton;
    internal Button? _abilityShopButton;
    internal SceneObject? _abilitiesInGame;
    internal Button? _mainMenuButton;
    internal Button? _rewardedMenuButton;

    /// <summary>Opens the gun shop; shown once a gun has been offered.</summary>
    public Button? WeaponShopButton => _weaponShopButton;

    /// <summary>The ability shop's in-fight icons appear with the fight.</summary>
    internal Action? _showAbilityIcons;

    protected override void OnFirstFrame() => ActiveAllButtons();

    protected override void OnActivated()
    {
        if (_starter != null)
        {
            _starter.levelStarted.Subscribe(UnactiveAllButtons);
            if (_showAbilityIcons != null)
            {
                _starter.levelStarted.Subscribe(_showAbilityIcons);
            }
        }

        if (_abilityInShop != null)
        {
            _abilityInShop.Opened.Subscribe(UnactiveAllButtons);
            _abilityInShop.Closed.Subscribe(ActiveAllButtons);
        }

        if (_gunShop != null)
        {
            _gunShop.Opened.Subscribe(UnactiveAllButtons);
            _gunShop.Closed.Subscribe(ActiveAllButtons);
            _weaponShopButton?.Clicked.Subscribe(_gunShop.Enable);
        }

        if (_abilityInShop != null)
        {
            _abilityShopButton?.Clicked.Subscribe(_abilityInShop.Enable);
        }
    }

    protected override void OnDeactivated()
    {
        if (_starter != null)
        {
            _starter.levelStarted.Unsubscribe(UnactiveAllButtons);
            if (_showAbilityIcons != null)
            {
                _starter.levelStarted.Unsubscribe(_showAbilityIcons);
            }
        }

        if (_abilityInShop != null)
        {
            _abilityInShop.Opened.Unsubscribe(UnactiveAllButtons);
            _abilityInShop.Closed.Unsubscribe(ActiveAllButtons);
            _abilityShopButton?.Clicked.Unsubscribe(_abilityInShop.Enable);
        }

        if (_gunShop != null)
        {
            _gunShop.Opened.Unsubscribe(UnactiveAllButtons);
            _gunShop.Closed.Unsubscribe(ActiveAllButtons);
            _weaponShopButton?.Clicked.Unsubscribe(_gunShop.Enable);
        }
    }

    public void ActiveAllButtons()
    {
        var offered = Engine.Store?.HasKey(KeySave.FIRST_OPEN_GUN_SHOP) ?? false;
        _rewardedMenuButton?.SceneObject.SetActive(offered);
        _abilityShopButton?.SceneObject.SetActive(true);
        _weaponShopButton?.SceneObject.SetActive(offered);
        _abilitiesInGame?.SetActive(true);
        _mainMenuButton?.SceneObject.SetActive(true);
    }

    public void UnactiveAllButtons()
    {
        _weaponShopButton?.SceneObject.SetActive(false);
        _abilityShopButton?.SceneObject.SetActive(false);
        _mainMenuButton?.SceneObject.SetActive(false);
        _rewardedMenuButton?.SceneObject.SetActive(false);
    }
}
