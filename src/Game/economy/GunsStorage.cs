using Platform;

/// <summary>
/// Holds every gun of the stand and keeps exactly the stored one active. Swapping the upgrade
/// state between guns joins with the gun shop; until then the stored gun is picked up on the
/// first frame, where the shop would pick it up at every scene load.
/// </summary>
public sealed class GunsStorage : Component
{
    internal Level? _levelService;

    private readonly List<Gun> _guns = [];
    private Gun? _currentGun;

    /// <summary>A gun was equipped.</summary>
    public Event WeaponChanged { get; } = new();

    public int GunsCount => _guns.Count;

    public Gun? CurrentGun => _currentGun;

    protected override void OnCreated()
    {
        SceneObject.CollectInChildren(_guns, includeInactive: true);
        _currentGun = _guns[CurrentIndex()];
        for (var i = 0; i < _guns.Count; i++)
        {
            if (_guns[i] != _currentGun)
            {
                _guns[i].Disable();
            }
        }

        _levelService?.ChangeCurrentGun(_currentGun);
    }

    protected override void OnFirstFrame() => GiveWeapon();

    /// <summary>Equips the gun of the stored index and announces it.</summary>
    public void GiveWeapon()
    {
        _currentGun = _guns[CurrentIndex()];
        _currentGun.Enable();
        _levelService?.ChangeCurrentGun(_currentGun);
        WeaponChanged.Raise();
    }

    public void DisableCurrentGun() => _guns[CurrentIndex()].Disable();

    private int CurrentIndex() => Engine.Store?.GetInt(KeySave.WEAPON_CURRENT_NUMBER) ?? 0;
}
