using Platform;

/// <summary>
/// The menu's buttons between fights: shown in the menu, hidden while a shop is open and for the
/// whole fight. The gun-shop and bonus buttons appear only once the gun shop has been offered.
/// Buttons and shops the scene does not have are skipped.
/// </summary>
public sealed class WeaponTools : Component
{
    internal GunShop? _gunShop;
    internal AbilityShop? _abilityInShop;
    internal Starter? _starter;
    internal Button? _weaponShopButton;
    internal Button? _abilityShopButton;
    internal SceneObject? _abilitiesInGame;
    internal Button? _mainMenuButton;
    internal Button? _rewardedMenuButton;

    /// <summary>Opens the gun shop; shown once a gun has been offered.</summary>
    public Button? WeaponShopButton => _weaponShopButton;

    // Handlers made once: subscribing and removing them again must name the same delegates.
    private readonly Action _activeAllButtons;
    private readonly Action _unactiveAllButtons;
    private Action? _showIcons;

    public WeaponTools()
    {
        _activeAllButtons = ActiveAllButtons;
        _unactiveAllButtons = UnactiveAllButtons;
    }

    protected override void OnFirstFrame() => ActiveAllButtons();

    protected override void OnActivated()
    {
        // The ability icons show with the fight, before the shop's own handler makes the owned ones clickable.
        _showIcons ??= _abilityInShop != null ? _abilityInShop.ShowIcons : null;
        if (_starter != null)
        {
            _starter.levelStarted.Subscribe(_unactiveAllButtons);
            if (_showIcons != null)
            {
                _starter.levelStarted.Subscribe(_showIcons);
            }
        }

        if (_abilityInShop != null)
        {
            _abilityInShop.Opened.Subscribe(_unactiveAllButtons);
            _abilityInShop.Closed.Subscribe(_activeAllButtons);
        }

        if (_gunShop != null)
        {
            _gunShop.Opened.Subscribe(_unactiveAllButtons);
            _gunShop.Closed.Subscribe(_activeAllButtons);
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
            _starter.levelStarted.Unsubscribe(_unactiveAllButtons);
            if (_showIcons != null)
            {
                _starter.levelStarted.Unsubscribe(_showIcons);
            }
        }

        if (_abilityInShop != null)
        {
            _abilityInShop.Opened.Unsubscribe(_unactiveAllButtons);
            _abilityInShop.Closed.Unsubscribe(_activeAllButtons);
            _abilityShopButton?.Clicked.Unsubscribe(_abilityInShop.Enable);
        }

        if (_gunShop != null)
        {
            _gunShop.Opened.Unsubscribe(_unactiveAllButtons);
            _gunShop.Closed.Unsubscribe(_activeAllButtons);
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
