using Platform;

/// <summary>
/// An on/off warning panel. The stand's low health and the gun's heat each have one, sharing a
/// place on screen; a freed citizen clears it.
/// </summary>
public sealed class WarningDisplay : Component
{
    internal CitizensPrison? _citizensPrison;

    // Made once: the panel is switched on and off many times in a fight.
    private readonly Action<Citizen> _hide;

    public WarningDisplay() => _hide = Hide;

    protected override void OnActivated() => _citizensPrison?.CitizenEnabled.Subscribe(_hide);

    protected override void OnDeactivated() => _citizensPrison?.CitizenEnabled.Unsubscribe(_hide);

    public void Show() => SceneObject.SetActive(true);

    public void Hide() => SceneObject.SetActive(false);

    public void Hide(Citizen citizen) => SceneObject.SetActive(false);
}
