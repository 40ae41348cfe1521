using Platform;

/// <summary>
/// The pop-up that announces a newly unlocked gun and leads into the gun shop. The first time it
/// opens it has no "later" button, and its buy button leads into the guided first purchase.
/// </summary>
public sealed class NewWeaponDisplay : Component
{
    internal Level? _levelService;
    internal Button? _later;
    internal Button? _buyNewWeapon;
    internal SoundSource? _open;

    /// <summary>Shows the title of the gun being offered, when the scene gives one.</summary>
    internal TextLabel? _gunName;
    internal string[] _gunTitles = [];
    internal Image? _picture;
    internal Picture[] _gunPictures = [];

    private bool _isNeedTutor;

    /// <summary>Closes the pop-up; shown from the second offer on.</summary>
    public Button? LaterButton => _later;

    /// <summary>Closes the pop-up and opens the gun shop.</summary>
    public Button? BuyButton => _buyNewWeapon;

    /// <summary>The next gun shop opening is the guided one.</summary>
    public bool IsNeedTutor => _isNeedTutor;

    protected override void OnActivated()
    {
        _open?.Play();
        _later?.Clicked.Subscribe(CloseDisplay);
        _buyNewWeapon?.Clicked.Subscribe(OpenGunShop);
        var store = Engine.Store!;
        var opened = store.HasKey(KeySave.FIRST_OPEN_GUN_SHOP);

        // The offer is announced before the unlock index moves on to the gun being offered.
        var offered = store.GetInt(KeySave.WEAPON_NUMBERS) + 1;
        if (_gunName != null && _gunTitles.Length > 0)
        {
            _gunName.Text = _gunTitles[Math.Clamp(offered, 0, _gunTitles.Length - 1)];
        }

        if (_picture != null && _gunPictures.Length > 0)
        {
            _picture.Picture = _gunPictures[Math.Clamp(offered, 0, _gunPictures.Length - 1)];
        }

        if (!opened)
        {
            Core.AppmetricaManager.LogEvent("tutor_shop_new_weapon");
        }

        _isNeedTutor = !opened;
        _later?.SceneObject.SetActive(opened);
        store.SetInt(KeySave.FIRST_OPEN_GUN_SHOP, 1);
        store.Flush();
    }

    protected override void OnDeactivated()
    {
        _later?.Clicked.Unsubscribe(CloseDisplay);
        _buyNewWeapon?.Clicked.Unsubscribe(OpenGunShop);
    }

    public void Enable() => SceneObject.SetActive(true);

    public void CloseDisplay() => SceneObject.SetActive(false);

    public void OpenGunShop()
    {
        CloseDisplay();
        _levelService?.ShowGunShop(_isNeedTutor);
    }
}
