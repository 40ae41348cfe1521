/*
 * Checks what follows the end of a level: LevelEnd shows the win or loss screen after three
 * seconds and zooms the camera, and the screens' buttons reload the scene, the win's storing
 * progress first. Build registers a small hand-wired scene, loads it and steps once. A reload runs
 * the wiring again and replaces the current Screens, so tests receive a function that returns the
 * latest set. A Screens taken before a click still refers to the components of the old scene.
 * Waits are counted in frames, 60 to the second.
 */
using Platform;

namespace Game.Tests;

public class LevelEndTests
{
    private const int FixtureScene = 7;

    /// <summary>
    /// References to the components of one scene build. The fields are null until the scene
    /// callback has filled them.
    /// </summary>
    private sealed class Screens
    {
        public LevelEnd End = null!;
        public WonDisplay Won = null!;
        public FailDisplay Fail = null!;
        public TextLabel WonValue = null!;
        public TextLabel FailValue = null!;
        public Button Next = null!;
        public Button Retry = null!;
        public VirtualCamera Camera = null!;
        public ParticleEffect Confetti = null!;
        public CitizensPrison Prison = null!;
        public Starter Starter = null!;
        public LevelNumberDisplay LevelLabel = null!;
        public TextLabel LevelNumber = null!;
        public WarningDisplay Warning = null!;
    }

    /// <summary>The level end with both screens in a scene of its own, so the buttons can reload it.</summary>
    private static (HeadlessHost Host, Func<Screens> Current) Build(int levelNumber = 0, float fieldOfView = 60f, float zoomSpeed = 0.5f)
    {
        var host = TestHost.Create();
        // Stored before the scene is loaded, so that its components find the number from their
        // first frame on.
        host.Store().SetInt(KeySave.LEVEL_NUMBER, levelNumber);
        Screens current = null!;
        host.Engine.Scenes.Register(new SceneDefinition(FixtureScene, "Screens", e =>
        {
            var s = new Screens();
            s.Camera = e.CreateObject("Camera").AddComponent<VirtualCamera>();
            s.Camera.FieldOfView = fieldOfView;
            var hud = e.CreateObject("Hud");
            hud.AddComponent<Canvas>();
            var end = hud.CreateChild("LevelEnd");
            s.End = end.AddComponent<LevelEnd>();
            s.Confetti = end.AddComponent<ParticleEffect>();

            var won = hud.CreateChild("Won");
            s.Won = won.AddComponent<WonDisplay>();
            s.WonValue = won.CreateChild("Money").AddComponent<TextLabel>();
            s.Next = won.CreateChild("Next").AddComponent<Button>();
            s.Won._value = s.WonValue;
            s.Won._button = s.Next;
            // Hidden from the start, so a screen found active later must have been shown by
            // LevelEnd.
            won.SetActive(false);

            var fail = hud.CreateChild("Fail");
            s.Fail = fail.AddComponent<FailDisplay>();
            s.FailValue = fail.CreateChild("Money").AddComponent<TextLabel>();
            s.Retry = fail.CreateChild("Retry").AddComponent<Button>();
            s.Fail._value = s.FailValue;
            s.Fail._button = s.Retry;
            fail.SetActive(false);

            s.End._wonDisplay = s.Won;
            s.End._failDisplay = s.Fail;
            s.End._wonEffect = s.Confetti;
            s.End._camera = s.Camera;
            s.End._zoomSpeed = zoomSpeed;

            s.Prison = e.CreateObject("Prison").AddComponent<CitizensPrison>();
            s.End._citizensPrison = s.Prison;
            s.Won._citizensPrison = s.Prison;
            s.Starter = hud.CreateChild("Start").AddComponent<Starter>();
            var label = hud.CreateChild("Level Label");
            s.LevelLabel = label.AddComponent<LevelNumberDisplay>();
            s.LevelNumber = label.CreateChild("Number").AddComponent<TextLabel>();
            s.LevelNumber.SceneObject.SetActive(false);
            s.LevelLabel._levelNumber = s.LevelNumber;
            s.LevelLabel._starter = s.Starter;
            s.LevelLabel._citizensPrison = s.Prison;
            s.Warning = hud.CreateChild("Warning").AddComponent<WarningDisplay>();
            s.Warning._citizensPrison = s.Prison;
            // Runs on each load, which is what makes the returned function follow a reload.
            current = s;
        }));
        host.Engine.Scenes.LoadNow(FixtureScene);
        host.Step();
        return (host, () => current);
    }

    /// <summary>
    /// 12.25 and 12.75 are exact in binary, so both are true ties, and each goes to the even digit:
    /// 12.2 and 12.8. A zero amount shows no decimal.
    /// </summary>
    [Theory]
    [InlineData(12.25f, "12.2$")]
    [InlineData(12.75f, "12.8$")]
    [InlineData(0f, "0$")]
    public void A_win_shows_the_money_to_one_decimal_after_three_seconds(float money, string text)
    {
        var (host, screens) = Build();
        var s = screens();

        s.End.ShowWonDisplay(money);
        Assert.True(s.Confetti.IsPlaying);
        // Three seconds are 180 frames; looking at 179 and again at 181 leaves one frame of
        // tolerance on either side.
        host.Run(179);
        Assert.False(s.Won.SceneObject.ActiveSelf);
        host.Run(2);
        Assert.True(s.Won.SceneObject.ActiveSelf);
        Assert.Equal(text, s.WonValue.Text);
    }

    /// <summary>
    /// The fraction is cut toward zero, so -3.9 gives -3 and not -4. Infinity ends as the lowest
    /// int, -2147483648, printed with seven significant digits.
    /// </summary>
    [Theory]
    [InlineData(12.7f, "12$")]
    [InlineData(-3.9f, "-3$")]
    [InlineData(float.PositiveInfinity, "-2.147484E+09$")]
    public void A_loss_shows_the_whole_money_after_three_seconds_and_a_second_result_is_refused(float money, string text)
    {
        var (host, screens) = Build();
        var s = screens();

        s.End.ShowFailDisplay(money);
        host.Run(181);
        s.End.ShowWonDisplay(99f);
        // Longer than the three-second delay, so a second result that had been accepted would be
        // on screen by now.
        host.Run(200);

        Assert.True(s.Fail.SceneObject.ActiveSelf);
        Assert.False(s.Won.SceneObject.ActiveSelf);
        Assert.Equal(text, s.FailValue.Text);
        Assert.False(s.Confetti.IsPlaying);
    }

    /// <summary>
    /// The stored number goes up by one but stops at int.MaxValue - 1, which leaves room for the
    /// one that the level label adds. LEVEL receives the number just played, except in the row from
    /// 49 to 50, where LEVEL_TOTAL_COMPLETED becomes "true" and LEVEL stays unwritten. The row with
    /// 57 shows LEVEL being written again after that point.
    /// </summary>
    [Theory]
    [InlineData(49, 50, null, "true")]
    [InlineData(6, 7, 6, "")]
    [InlineData(57, 58, 57, "")]
    [InlineData(int.MaxValue - 1, int.MaxValue - 1, int.MaxValue - 1, "")]
    [InlineData(int.MaxValue, int.MaxValue - 1, int.MaxValue, "")]
    public void The_next_level_button_stores_the_next_number_and_reloads_the_scene(int number, int next, int? level, string completed)
    {
        var (host, screens) = Build(levelNumber: number);
        var s = screens();
        s.End.ShowWonDisplay(1f);
        host.Run(181);
        // Build has already loaded the scene, so the reload is measured against this reading and
        // not against zero.
        var loads = host.Engine.Scenes.LoadCount;

        s.Next.Click();
        host.Step();

        var store = host.Store();
        Assert.Equal(next, store.GetInt(KeySave.LEVEL_NUMBER));
        // HasKey tells a LEVEL that was never written from one stored as 0.
        Assert.Equal(level, store.HasKey(KeySave.LEVEL) ? store.GetInt(KeySave.LEVEL) : null);
        Assert.Equal(completed, store.GetString(KeySave.LEVEL_TOTAL_COMPLETED));
        Assert.Equal(loads + 1, host.Engine.Scenes.LoadCount);
        Assert.NotSame(s, screens());
    }

    [Fact]
    public void The_retry_button_reloads_the_scene_and_writes_nothing()
    {
        var (host, screens) = Build(levelNumber: 4);
        var s = screens();
        s.End.ShowFailDisplay(3f);
        host.Run(181);
        var loads = host.Engine.Scenes.LoadCount;

        s.Retry.Click();
        host.Step();

        // The level number is the one Build stored, so the same level is played again after a
        // loss.
        Assert.Equal(4, host.Store().GetInt(KeySave.LEVEL_NUMBER));
        Assert.False(host.Store().HasKey(KeySave.LEVEL));
        Assert.Equal(loads + 1, host.Engine.Scenes.LoadCount);
    }

    [Fact]
    public void The_zoom_closes_in_first_and_turns_round_at_50_and_60_once_per_frame()
    {
        var (host, screens) = Build(fieldOfView: 55f, zoomSpeed: 2f);
        var s = screens();
        var seen = new List<float>();

        s.End.ShowWonDisplay(0f);
        // Read before any step, because the call itself makes the first move: 55 - 2 = 53.
        seen.Add(s.Camera.FieldOfView);
        for (var i = 0; i < 10; i++)
        {
            host.Step();
            seen.Add(s.Camera.FieldOfView);
        }

        // The speed is applied per frame, not per second. The direction turns only after a bound
        // has been passed, so the view goes from 51 to 49 before it widens and from 59 to 61
        // before it closes in again.
        Assert.Equal([53f, 51f, 49f, 51f, 53f, 55f, 57f, 59f, 61f, 59f, 57f], seen);
        // No citizen has been freed in this test, so the camera has nothing to follow.
        Assert.Null(s.Camera.Follow);
    }

    [Fact]
    public void The_start_tap_shows_the_level_and_a_freed_citizen_takes_label_and_warning_away_and_is_followed_by_the_zoom()
    {
        var (host, screens) = Build(levelNumber: 6);
        var s = screens();

        // The label stays hidden until this event and shows the stored number plus one, so 6 reads
        // as level 7.
        s.Starter.levelStarted.Raise();
        Assert.True(s.LevelNumber.SceneObject.ActiveSelf);
        Assert.Equal("7", s.LevelNumber.Text);

        // The citizen must be announced before the result, because Follow is checked straight
        // after ShowWonDisplay, with no frame in between.
        var citizen = host.Engine.CreateObject("Citizen").AddComponent<Citizen>();
        s.Prison.CitizenEnabled.Raise(citizen);
        Assert.False(s.LevelLabel.SceneObject.ActiveSelf);
        Assert.False(s.Warning.SceneObject.ActiveSelf);

        s.End.ShowWonDisplay(1f);
        Assert.Same(citizen.Transform, s.Camera.Follow);
    }
}
