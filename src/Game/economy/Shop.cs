using Platform;

/// <summary>
/// Base of the menu's shops: opens and closes its panel (its own object) and tells the menu, which
/// hides its buttons while a shop is open. Who binds <see cref="_back"/> to <see cref="Disable"/>
/// is the derived shop's or the scene's business.
/// </summary>
public abstract class Shop : Component
{
    internal Button? _back;
    internal CharacterWallet _wallet = null!;

    public Event Opened { get; } = new();

    public Event Closed { get; } = new();

    /// <summary>Closes the panel (where the shop binds it).</summary>
    public Button? BackButton => _back;

    public CharacterWallet Wallet => _wallet;

    /// <summary>The shop's panel is showing.</summary>
    public bool IsOpen => SceneObject.ActiveSelf;

    public void Enable()
    {
        SceneObject.SetActive(true);
        Opened.Raise();
    }

    public void Disable()
    {
        SceneObject.SetActive(false);
        Closed.Raise();
    }
}
