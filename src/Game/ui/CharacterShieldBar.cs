using Platform;

/// <summary>
/// The stand's shield bar. A shield bought in the shop is stored until it breaks, so every fight
/// that starts with the flag set switches the stand's shield on again.
/// </summary>
public sealed class CharacterShieldBar : HealthBar
{
    internal Button? _shieldButton;
    internal Image? _shieldUI;
    internal ParticleEffect? _disableEffect;

    protected override void OnActivated()
    {
        if (_character == null)
        {
            return;
        }

        _character.ShieldChanged.Subscribe(OnChangeHealth);
        _character.ShieldBroken.Subscribe(Disable);
        if ((Engine.Store?.GetInt(KeySave.ABILITY_SHIELD) ?? 0) == 1)
        {
            _character.ActivateShield();
        }
    }

    protected override void OnDeactivated()
    {
        if (_character != null)
        {
            _character.ShieldChanged.Unsubscribe(OnChangeHealth);
            _character.ShieldBroken.Unsubscribe(Disable);
        }
    }

    protected override void OnFirstFrame()
    {
        Show();
        PrepareFill();
    }

    private void Disable()
    {
        _disableEffect?.Play();
        ClearShieldPrefs();
        _shieldUI?.SceneObject.SetActive(false);
        _shieldButton?.SceneObject.SetActive(false);
    }

    private void ClearShieldPrefs() => Engine.Store?.SetInt(KeySave.ABILITY_SHIELD, 0);
}
