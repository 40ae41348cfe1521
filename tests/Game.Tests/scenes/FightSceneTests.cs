/*
 * Plays fights of the first level on a headless host through FightScript and checks the outcome,
 * the stored progress and the texts on screen. A test loads the scene, takes what it needs from
 * the script's context and taps once to start; the two winning tests then step frames until the
 * level is finished or a frame budget runs out. Going on to the next level builds a new context,
 * so objects fetched before that belong to the old scene.
 */
using System.Numerics;
using Platform;

namespace Game.Tests;

public class FightSceneTests
{
    [Fact]
    public void Level_one_is_won_by_aiming_at_the_nearest_enemy_and_the_next_load_plays_level_two_with_the_money()
    {
        // Level numbers are stored from zero: 0 is level one, and the 1 stored after the win is
        // shown as "2".
        var script = FightScript.Load(0);
        var ctx = script.Ctx;
        var level = ctx.Level!;
        var won = 0;
        level.LevelCompleted.Subscribe(() => won++);

        script.Tap(new Vector2(270f, 480f));
        Assert.True(ctx.Gun!.IsShoot, "the tap started the fight");
        var frames = 0;
        // The budget is 120 s at 60 frames a second, so a fight that stalls fails the checks below
        // instead of hanging. Aiming is repeated before each step because the nearest enemy moves
        // and changes.
        while (!level.IsGameFinish && frames < 120 * 60)
        {
            script.AimAtNearest();
            script.Host.Step();
            frames++;
        }

        // The loop only watches the finish flag; this counter is what proves a win, and that it
        // was announced once.
        Assert.Equal(1, won);
        Assert.True(ctx.Stand!.Health > 0);
        var earned = level.MoneyToSession;
        Assert.True(earned > 0f);
        Assert.Equal(3f + earned, ctx.Wallet!.Money);
        Assert.False(ctx.Gun.IsShoot);

        // The won screen comes 3 s after the win, with the money of the attempt.
        script.Host.Input.PointerHeld = false;
        var won3 = ctx.HudParts.Won;
        // Four seconds of frames leave one second of slack over the delay.
        Assert.True(script.Host.RunUntil(() => won3.SceneObject.ActiveSelf, 4 * 60));
        Assert.Equal(NumberText.Format(NumberText.Round(earned, 1)) + "$", won3._value!.Text);

        var next = won3._button!;
        Assert.Equal(HudArea.ResultButtonCentre, next.ScreenRect.Center);
        script.Press(next);
        script.Host.Step();

        // The scene was rebuilt, so the script's context must be read again before anything of
        // level two is checked.
        Assert.NotSame(ctx, script.Ctx);
        Assert.Equal(1, script.Host.Store().GetInt(KeySave.LEVEL_NUMBER));
        Assert.Equal(0, script.Host.Store().GetInt(KeySave.LEVEL));
        var again = script.Ctx;
        Assert.Equal(3f + earned, again.Wallet!.Money);
        Assert.Equal(again.HudParts.Money.Shorten(3f + earned), again.HudParts.Money._value!.Text);
        script.Tap(new Vector2(270f, 480f));
        Assert.Equal("2", again.HudParts.LevelNumber._levelNumber!.Text);
        Assert.False(again.Level!.IsGameFinish);
    }

    [Fact]
    public void The_kill_counter_shows_the_whole_line_up_before_the_first_kill()
    {
        var script = FightScript.Load(0);
        script.Host.Step();
        script.Tap(new Vector2(270f, 480f));
        var display = script.Ctx.EnemyDisplay!;
        var total = script.Ctx.Level!.TotalEnemys;
        Assert.True(total > 0);
        Assert.Equal("0", display._value!.Text);
        Assert.Equal(NumberText.Format(total), display._totalValue!.Text);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(250)]
    [InlineData(500)]
    [InlineData(999)]
    public void Level_one_is_won_by_holding_fire_on_the_middle_of_the_road(int millisecond)
    {
        // A newcomer who never aims: the runners come off their column's sideways offset toward
        // the stand and walk into the shots in time, whatever the offset.
        var script = FightScript.Load(0, millisecond: millisecond);
        var level = script.Ctx.Level!;
        var won = 0;
        level.LevelCompleted.Subscribe(() => won++);
        script.Tap(new Vector2(270f, 480f));
        // Tap ends with the pointer released, so it has to be put down again here to keep the gun
        // firing.
        script.Host.Input.PointerPosition = new Vector2(270f, 480f);
        script.Host.Input.PointerHeld = true;

        Assert.True(script.Host.RunUntil(() => level.IsGameFinish, 120 * 60), "level 1 should be decided within 120 s");

        Assert.Equal(1, won);
        Assert.True(script.Ctx.Stand!.Health > 0, "the stand held");
    }
}
