using Core;
using Platform;

namespace Game.Tests;

/// <summary>The whole game scene with the tutorial on, at a stored level and tutorial step.</summary>
internal sealed class TutorialScene
{
    private TutorialScene(HeadlessHost host) => Host = host;

    public HeadlessHost Host { get; }

    public GameSceneContext Ctx { get; private set; } = null!;

    public AppmetricaManager Analytics { get; private set; } = null!;

    public Education Education => Ctx.Education!;

    public SettingsStore Store => Host.Store();

    public static TutorialScene Load(int level, int? step, SettingsStore? store = null)
    {
        var host = TestHost.CreateGame(store, tutorial: true);
        host.Store().SetInt(KeySave.LEVEL_NUMBER, level);
        if (step is int s)
        {
            host.Store().SetInt(KeySave.EDUCATION_STEP, s);
        }

        var scene = new TutorialScene(host);
        host.Engine.Clock.Source = static () => 250;
        host.Engine.Scenes.Register(new SceneDefinition(GameScene.Number, "Game", e => scene.Ctx = GameScene.BuildWithContext(e)));
        host.Engine.Scenes.LoadNow(GameScene.Number);
        // After the load, which would take them down with the rest.
        scene.Analytics = host.AddFacades().Analytics;
        host.Step();
        return scene;
    }

    /// <summary>The analytics events of the tutorial sent so far, in order.</summary>
    public List<string> TutorialEvents()
    {
        var list = new List<string>();
        foreach (var e in Analytics.SentEvents)
        {
            if (e.StartsWith("tutor", StringComparison.Ordinal))
            {
                list.Add(e);
            }
        }

        return list;
    }

    /// <summary>The tutorial screens that are up, by name.</summary>
    public List<string> OpenScreens()
    {
        var list = new List<string>();
        SceneObject?[] screens =
        [
            Education._buyUpgradeScreen, Education._buyAbilityScreen, Education._overheatingScreen,
            Education._citizenScreen, Education._shooterEnemiesScreen, Education._bombAdvicelScreen,
        ];
        foreach (var s in screens)
        {
            if (s is { ActiveInHierarchy: true })
            {
                list.Add(s.Name);
            }
        }

        return list;
    }

    /// <summary>Presses a button where a player would: the pointer down and up on its centre.</summary>
    public void Press(Button button)
    {
        Assert.Same(button, Host.Engine.Ui.TargetAt(button.ScreenRect.Center));
        Host.Input.PointerPosition = button.ScreenRect.Center;
        Host.Input.PointerHeld = true;
        Host.Step();
        Host.Input.PointerHeld = false;
        Host.Step();
    }

    public static Button ButtonOf(SceneObject screen) => screen.GetComponentInChildren<Button>()!;
}
