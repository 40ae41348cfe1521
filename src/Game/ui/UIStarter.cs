using Platform;

/// <summary>
/// Runs the creation and activation handlers of the menu's panels once at scene start and leaves
/// them hidden: the gun shop thereby fills its cards and equips the stored gun before the first
/// frame is drawn, and the ability shop reads what is owned. Panels the scene does not have are skipped.
/// </summary>
public sealed class UIStarter : Component
{
    internal AbilityShop? _abilityShop;
    internal GunShop? _gunShop;

    internal LeaderBoardDisplay? _leaderBoard;
    internal CharacterWallet? _wallet;

    protected override void OnFirstFrame()
    {
        Cycle(_leaderBoard);
        Cycle(_abilityShop);
        _abilityShop?.InitialUI();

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
