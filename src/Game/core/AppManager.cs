namespace Core;

/// <summary>Runs the application's start sequence on the boot scene's first frame.</summary>
public sealed class AppManager : Singleton<AppManager>
{
    internal bool analyticIsActive;

    protected override void OnFirstFrame()
    {
        // A phone game is watched, not touched, between shots; the screen must not dim.
        Engine.SleepTimeout = -1;
        AdManager.Instance!.InitEvent.Raise();
        if (!analyticIsActive)
        {
            StartGame();
            return;
        }

        var analytics = AppmetricaManager.Instance!;
        analytics.OnInit.Subscribe(StartGame);
        analytics.Init();
    }

    private void StartGame() => LoadScene.Instance!.LoadGameScene();
}
