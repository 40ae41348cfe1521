using Platform;

/// <summary>
/// The pointer on the bomb's button: shown the first time the button appears in the player's
/// whole game, bobbing until the button is pressed, and never again.
/// </summary>
public sealed class BombTutor : UpgradeTutor
{
    protected override void OnActivated()
    {
        var store = Engine.Store!;
        if (store.HasKey(KeySave.BOMB_TUTOR))
        {
            return;
        }

        // Flushed at once: a game killed in the middle of this fight must not show it again.
        store.SetInt(KeySave.BOMB_TUTOR, 1);
        store.Flush();
        ShowTutor();
    }
}
