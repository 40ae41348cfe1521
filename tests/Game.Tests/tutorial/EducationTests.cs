using System.Numerics;
using Platform;

namespace Game.Tests;

/// <summary>The tutorial's steps in the whole game scene: which screen opens where, and the heat pause.</summary>
public class EducationTests
{
    [Theory]
    [InlineData(0, 0, "Buy Upgrade Screen", "tutor_buy_upgrade", 1)]
    [InlineData(1, 1, "Buy Ability Screen", "tutor_show_ability", 2)]
    [InlineData(2, 2, null, null, 5)]
    [InlineData(5, 5, "Citizen Screen", "tutorial_citizen", 7)]
    [InlineData(7, 7, "Shooter Enemies Screen", "tutor_shooter_enemies", 8)]
    [InlineData(8, 8, "Bomb Advice Screen", "tutorial_bomb_advice", 9)]
    // A step behind its level never matches again.
    [InlineData(1, 0, null, null, 0)]
    [InlineData(5, 2, null, null, 2)]
    [InlineData(8, 5, null, null, 5)]
    // Levels without a row leave the step alone.
    [InlineData(3, 5, null, null, 5)]
    [InlineData(4, 5, null, null, 5)]
    [InlineData(6, 7, null, null, 7)]
    [InlineData(9, 9, null, null, 9)]
    [InlineData(40, 9, null, null, 9)]
    // A replay of a level whose row has run: nothing again.
    [InlineData(0, 1, null, null, 1)]
    public void Each_scene_start_opens_at_most_its_level_s_screen_and_moves_the_step_on(int level, int step, string? screen, string? analytics, int stepAfter)
    {
        var s = TutorialScene.Load(level, step);

        Assert.Equal(screen == null ? [] : [screen], s.OpenScreens());
        Assert.Equal(analytics == null ? [] : [analytics], s.TutorialEvents());
        Assert.Equal(stepAfter, s.Store.GetInt(KeySave.EDUCATION_STEP));
    }

    [Fact]
    public void A_fresh_game_asks_for_an_upgrade_hides_the_ability_button_and_its_button_points_at_the_first_card()
    {
        var s = TutorialScene.Load(0, step: null);
        var screen = s.Education._buyUpgradeScreen!;
        Assert.True(screen.ActiveInHierarchy);
        Assert.False(s.Ctx.AbilityShopButton!.SceneObject.ActiveSelf, "the ability button waits for the second level");
        Assert.Equal(1, s.Store.GetInt(KeySave.EDUCATION_STEP));

        // The screen lies over the start area: a tap on the road does not start the fight.
        var started = 0;
        s.Ctx.Level!.Started.Subscribe(() => started++);
        var start = new Vector2(270f, 900f);
        s.Host.Input.PointerPosition = start;
        s.Host.Input.PointerHeld = true;
        s.Host.Step();
        s.Host.Input.PointerHeld = false;
        s.Host.Step();
        Assert.Equal(0, started);

        s.Press(TutorialScene.ButtonOf(screen));
        Assert.False(screen.ActiveSelf);
        Assert.Equal(["tutor_buy_upgrade", "tutor_click_upgrade", "tutor_click_ability"], s.TutorialEvents());
        var tutor = s.Education._upgradeTutorial!;
        Assert.True(tutor.Arrow!.ActiveInHierarchy);
        Assert.True(tutor.Tween is { IsActive: true, Unscaled: true, Loops: -1, LoopType: LoopType.Yoyo });

        // Buying the upgrade the pointer shows puts the pointer away.
        s.Store.SetFloat(KeySave.MONEY, 0f);
        s.Ctx.Wallet!.ApplyMoney(1000f);
        s.Host.Step();
        s.Press(s.Ctx.FireRateUpgrade!.BuyButton!);
        Assert.False(tutor.Arrow.ActiveSelf);
        Assert.Null(tutor.Tween);
    }

    [Fact]
    public void The_first_kill_of_the_first_level_freezes_the_game_until_the_heat_screen_s_button()
    {
        var s = TutorialScene.Load(0, step: 1);
        var level = s.Ctx.Level!;
        var screen = s.Education.OverheatingScreen!;
        var started = 0;
        level.Started.Subscribe(() => started++);
        s.Host.Input.PointerPosition = new Vector2(270f, 700f);
        s.Host.Input.PointerHeld = true;
        s.Host.Step();
        s.Host.Input.PointerHeld = false;
        s.Host.Step();
        Assert.Equal(1, started);
        s.Host.Run(30);

        level.EnemyDie.Raise();
        Assert.True(screen.ActiveSelf);
        Assert.Equal(0f, s.Host.Engine.Time.TimeScale);

        // Frozen: the enemies stand where they are while frames go by, and the screen's hand,
        // on real time, bobs down toward the heat bar.
        var runner = level.Enemies[0].Transform;
        var before = runner.Position;
        var hand = screen.Transform.Find("Tutorial Pointer")!;
        Assert.True(hand.SceneObject.ActiveInHierarchy);
        var handAtRest = hand.LocalPosition;
        // The shake of the shot that made the kill would end on scaled time, so it is still on:
        // the view must stand still all the same.
        s.Ctx.VirtualCamera!.NoiseAmplitude = 1f;
        s.Host.Step();
        var view = s.Host.Engine.Cameras.Main!.Transform.Position;
        s.Host.Run(15);
        Assert.Equal(before, runner.Position);
        Assert.Equal(view, s.Host.Engine.Cameras.Main!.Transform.Position);
        Assert.True(hand.LocalPosition.Y > handAtRest.Y, "the hand stood still in the heat pause");
        s.Host.Run(45);
        Assert.Equal(before, runner.Position);

        // A second kill while the screen is up announces it again; the game stays frozen.
        level.EnemyDie.Raise();
        Assert.Equal(["tutor_show_overheat", "tutor_show_overheat"], s.TutorialEvents());
        Assert.Equal(0f, s.Host.Engine.Time.TimeScale);

        s.Press(TutorialScene.ButtonOf(screen));
        Assert.False(screen.ActiveSelf);
        Assert.Equal(1f, s.Host.Engine.Time.TimeScale);
        Assert.True(s.Education.IsOverheatShowed);
        s.Host.Run(30);
        Assert.NotEqual(before, runner.Position);

        // Later kills of the same fight leave the game running.
        level.EnemyDie.Raise();
        Assert.False(screen.ActiveSelf);
        Assert.Equal(1f, s.Host.Engine.Time.TimeScale);
        Assert.Equal(["tutor_show_overheat", "tutor_show_overheat", "tutor_hide_overheat"], s.TutorialEvents());
    }

    [Fact]
    public void Only_the_first_level_pauses_at_a_kill_and_a_replay_of_it_pauses_again()
    {
        var second = TutorialScene.Load(1, step: 2);
        second.Ctx.Level!.EnemyDie.Raise();
        Assert.Equal(1f, second.Host.Engine.Time.TimeScale);
        Assert.Empty(second.TutorialEvents());

        var replay = TutorialScene.Load(0, step: 1);
        replay.Ctx.Level!.EnemyDie.Raise();
        Assert.True(replay.Education.OverheatingScreen!.ActiveSelf, "the flag lives only as long as the scene");
    }

    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    [InlineData(7)]
    [InlineData(8)]
    public void Every_screen_closes_with_its_button(int level)
    {
        var s = TutorialScene.Load(level, step: level);
        var screen = s.Education.OpenedScreen!;
        Assert.True(screen.ActiveInHierarchy);
        s.Press(TutorialScene.ButtonOf(screen));
        Assert.False(screen.ActiveInHierarchy);
        Assert.Empty(s.OpenScreens());
    }
}
