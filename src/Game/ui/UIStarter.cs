using Platform;

/// <summary>
/// Runs the creation and activation handlers of the menu's panels once at scene start and leaves
/// them hidden: the gun shop thereby fills its cards and equips the stored gun before the first
/// frame is drawn. Panels the scene does not have are skipped.
/// </summary>
public sealed class UIStarter : Component
{
    internal Component? _abilityShop;
    internal GunShop? _gunShop;
    internal Component? _leaderBoard;
    internal CharacterWallet? _wallet;

    /// <summary>Run right after the ability shop's panel was opened and closed once (its first display).</summary>
    internal Action? _abilityShopInitialUI;

    protected override void OnFirstFrame()
    {
        Cycle(_leaderBoard);
        Cycle(_abilityShop);
        if (_abilityShop != null)
        {
            _abilityShopInitialUI?.Invoke();
        }

        Cycle(_gunShop);
    }

    private static void Cycle(Component? panel)
    {
        if (panel == null)
        {
            return;
        }

        panel.SceneObject.SetActive(true);
        panel.SceneObject.SetActive(false);
    }
}
