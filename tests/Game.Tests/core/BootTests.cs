/*
 * Starts the whole game on a headless host and follows it from the boot scene, number 0, to the
 * game scene, number 1. The managers exist as soon as the start call returns, so a test can set
 * flags and subscribe before the first frame runs the start sequence. Later frames finish the load
 * behind the loader, and the same manager objects must outlive the switch. A second test loads the
 * boot scene again and checks that its new managers give way to the first ones.
 */
using Core;
using Platform;

namespace Game.Tests;

public class BootTests
{
    private readonly HeadlessHost _host = TestHost.CreateGame();

    public BootTests()
    {
        // The game scene's background preparation would finish at a moment the test does not
        // control; without it the switch happens on the very next frame.
        _host.Engine.Scenes.Register(GameScene.Definition with { Prepare = null });
    }

    private Engine Engine => _host.Engine;

    [Theory]
    // The game scene's level sends its start event on its first frame.
    [InlineData(false, new[] { "start_level_0" })]
    [InlineData(true, new[] { "Start app", "start_level_0" })]
    public void The_boot_scene_brings_up_the_game_scene_behind_the_loader(bool analytics, string[] events)
    {
        TurretGame.Start(Engine);
        Assert.Equal(0, Engine.Scenes.ActiveNumber);
        // Set between the start call and the first frame, because the start sequence reads it on
        // that frame. The subscription to InitEvent below has to be in place by then for the same
        // reason.
        AppManager.Instance!.analyticIsActive = analytics;
        var ads = AdManager.Instance!;
        var metrics = AppmetricaManager.Instance!;
        var loader = LoadScene.Instance!;
        var adInits = 0;
        ads.InitEvent.Subscribe(() => adInits++);
        Assert.False(loader.loaderCanvas.ActiveSelf);

        _host.Step();

        Assert.Equal(-1, Engine.SleepTimeout);
        Assert.Equal(1, adInits);
        // One frame begins the load but does not finish it: the boot scene is still active while
        // the loader already covers the screen.
        Assert.Equal(0, Engine.Scenes.ActiveNumber);
        Assert.True(loader.loaderCanvas.ActiveInHierarchy, "the loader covers the load");
        Assert.True(loader.Tween!.IsActive, "the spinner turns while loading");
        Assert.Equal(TypeScene.Game, loader.CurrentScene);

        Assert.True(_host.RunUntil(() => Engine.Scenes.ActiveNumber == 1 && !loader.IsLoading, 60), "the game scene should load within a second");

        Assert.True(loader.SceneIsLoad);
        Assert.False(loader.loaderCanvas.ActiveSelf);
        Assert.False(loader.Tween.IsActive);
        Assert.Equal(analytics, metrics.IsActive);
        Assert.Equal(events, metrics.SentEvents);
        // The managers and the loader's canvas came with the boot scene, so these checks fail if
        // the scene switch destroys or replaces them.
        Assert.Same(ads, AdManager.Instance);
        Assert.Same(metrics, AppmetricaManager.Instance);
        Assert.Same(loader, LoadScene.Instance);
        Assert.False(loader.loaderCanvas.IsDestroyed);

        // The game scene is seen from behind and above the stand, looking down the field.
        var view = Engine.Cameras.Main!.Transform;
        Assert.Same(Engine.Cameras.Live, Engine.FindFirst<VirtualCamera>());
        Assert.True(view.Position.Z > 0 && view.Position.Y > 0, $"camera at {view.Position}");
        Assert.True(view.Forward.Z < -0.5f && view.Forward.Y < 0, $"camera looks along {view.Forward}");

        // A few more frames of the game scene: the start sequence does not run again.
        _host.Run(5);
        Assert.Equal(1, adInits);
        // The boot scene and the game scene make two loads; a repeated start sequence would raise
        // this count.
        Assert.Equal(2, Engine.Scenes.LoadCount);
        Assert.Empty(_host.Errors());
    }

    [Fact]
    public void Loading_the_boot_scene_again_leaves_the_first_managers_in_charge()
    {
        TurretGame.Start(Engine);
        AppManager.Instance!.analyticIsActive = false;
        var first = new object?[] { AppManager.Instance, AdManager.Instance, AppmetricaManager.Instance, LoadScene.Instance };
        Assert.True(_host.RunUntil(() => Engine.Scenes.ActiveNumber == 1 && LoadScene.Instance!.SceneIsLoad, 60));
        var loads = Engine.Scenes.LoadCount;

        // Goes straight to the boot scene without the loader. The three frames after it give the
        // second set of managers time to remove itself.
        Engine.Scenes.LoadNow(BootScene.Number);
        _host.Run(3);

        Assert.Equal(first, new object?[] { AppManager.Instance, AdManager.Instance, AppmetricaManager.Instance, LoadScene.Instance });
        // One of each of the four types may remain. Inactive objects are included so that a copy
        // merely switched off would still be counted.
        Assert.Equal(4, Engine.FindAll<Component>(includeInactive: true).FindAll(c => c is AppManager or AdManager or AppmetricaManager or LoadScene).Count);
        Assert.Equal(loads + 1, Engine.Scenes.LoadCount);
        Assert.Equal(0, Engine.Scenes.ActiveNumber);
        Assert.Empty(_host.Errors());
    }
}
