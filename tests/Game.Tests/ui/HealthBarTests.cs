/*
 * Checks the stand's health and shield bars and the bar of an enemy: how the fill follows damage
 * over several frames, when a bar shows or hides, and what the stored citizens and shield flag
 * change. Build prepares the store, creates a gun rig with both bars wired to its stand and steps
 * one frame. The tests then damage the stand and run frames until the fill has caught up. The
 * enemy test works on its own fixture instead.
 */
using System.Numerics;
using Platform;

namespace Game.Tests;

public class HealthBarTests
{
    private sealed record Bars(GunRig Rig, CharacterHealthBar Health, CharacterShieldBar Shield, Image HealthImage, Image Background, Image ShieldImage, SceneObject ShieldButton, Transform[] Anchors);

    /// <summary>
    /// Both values go into the store before the rig is created, so the stand and the bars find them
    /// when they start.
    /// </summary>
    private static Bars Build(int freeCitizens = 0, int shieldFlag = 0)
    {
        var store = SettingsStore.InMemory();
        store.SetInt(KeySave.FREE_CITIZENS, freeCitizens);
        store.SetInt(KeySave.ABILITY_SHIELD, shieldFlag);
        Bars bars = null!;
        var rig = GunRig.Create(
            r =>
            {
                var e = r.Engine;
                var hud = e.CreateObject("Hud");
                hud.AddComponent<Canvas>();
                var anchors = new Transform[4];
                for (var i = 0; i < anchors.Length; i++)
                {
                    anchors[i] = hud.CreateChild("Anchor" + i).Transform;
                    // The anchors lie at x = 0, 10, 20 and 30, so a bar's position tells which one
                    // it was moved to.
                    anchors[i].Position = new System.Numerics.Vector3(i * 10, 0, 0);
                }

                var healthObject = hud.CreateChild("HealthBar");
                var background = healthObject.CreateChild("Background").AddComponent<Image>();
                var fill = healthObject.CreateChild("Fill").AddComponent<Image>();
                // The fill starts fully transparent, so an alpha of 1 after the first frame shows
                // that the health bar set it.
                fill.Color = Color.Green.WithAlpha(0f);
                var health = healthObject.AddComponent<CharacterHealthBar>();
                health._bar = fill;
                health._background = background;
                health._character = r.Stand;
                health._offsets = anchors;

                var shieldObject = hud.CreateChild("ShieldBar");
                var shieldFill = shieldObject.CreateChild("Fill").AddComponent<Image>();
                var button = hud.CreateChild("ShieldButton");
                var shield = shieldObject.AddComponent<CharacterShieldBar>();
                shield._bar = shieldFill;
                shield._character = r.Stand;
                shield._shieldButton = button.AddComponent<Button>();
                shield._shieldUI = shieldObject.CreateChild("Icon").AddComponent<Image>();
                bars = new Bars(r, health, shield, fill, background, shieldFill, button, anchors);
            },
            store);
        rig.Host.Step();
        return bars;
    }

    [Fact]
    public void The_bar_moves_at_its_speed_and_a_second_hit_moves_on_from_where_it_stands()
    {
        var bars = Build();
        Assert.Equal(1f, bars.HealthImage.Color.A);

        bars.Rig.Stand.ApplyDamage(50);
        bars.Rig.Host.Run(3);
        // Half of 100 health is gone, so the bar heads for 0.5; strictly between 0.5 and 1 means
        // it neither jumped there nor stood still.
        var fill = bars.HealthImage.FillAmount;
        Assert.True(fill is > 0.5f and < 1f, $"moving, at {fill}");

        bars.Rig.Stand.ApplyDamage(30);
        bars.Rig.Host.Step();
        Assert.True(bars.HealthImage.FillAmount < fill);
        // 50 and 30 damage leave 20 of 100, hence 0.2. The five frames run afterwards show that
        // the bar stops there and does not overshoot.
        Assert.True(bars.Rig.Host.RunUntil(() => bars.HealthImage.FillAmount == 0.2f, 60));
        bars.Rig.Host.Run(5);
        Assert.Equal(0.2f, bars.HealthImage.FillAmount);
    }

    [Fact]
    public void An_empty_value_empties_the_bar_at_once()
    {
        var bars = Build();
        bars.Rig.Stand.ApplyDamage(50);
        bars.Rig.Host.Step();

        bars.Rig.Stand.ApplyDamage(50);

        // No frame runs after the fatal hit, so the bar must drop to zero within the damage call,
        // though it was still on its way to 0.5.
        Assert.Equal(0f, bars.HealthImage.FillAmount);
        Assert.Equal(1f, bars.HealthImage.Color.A);
    }

    [Fact]
    public void Freed_citizens_widen_the_bar_and_its_background_and_move_them_to_their_anchor()
    {
        var bars = Build(freeCitizens: 2);

        // Two freed citizens give a width of 1.2 and pick the anchor at index 2, while the height
        // stays 1. The fifth decimal is precise enough for a scale computed in floats.
        Assert.Equal(1.2f, bars.HealthImage.Transform.LocalScale.X, 5);
        Assert.Equal(1.2f, bars.Background.Transform.LocalScale.X, 5);
        Assert.Equal(1f, bars.HealthImage.Transform.LocalScale.Y);
        Assert.Equal(bars.Anchors[2].Position, bars.HealthImage.Transform.Position);
        Assert.Equal(bars.Anchors[2].Position, bars.Background.Transform.Position);
    }

    [Fact]
    public void A_stored_shield_protects_the_next_fight_and_its_break_clears_the_flag_and_the_button()
    {
        var bars = Build(shieldFlag: 1);
        Assert.True(bars.Rig.Stand.IsShieldActivated);

        bars.Rig.Stand.ApplyDamage(40);
        bars.Rig.Host.Run(30);
        // The shield takes the 40 and keeps 60 of 100. The stored flag stays at 1 for as long as
        // the shield holds.
        Assert.Equal(0.6f, bars.ShieldImage.FillAmount);
        Assert.Equal(1, bars.Rig.Engine.Store!.GetInt(KeySave.ABILITY_SHIELD));

        // The hit of 70 is more than the 60 left, so the shield breaks. The 10 beyond it is not
        // passed on: health is still 100 at the end.
        bars.Rig.Stand.ApplyDamage(70);
        Assert.Equal(0, bars.Rig.Engine.Store.GetInt(KeySave.ABILITY_SHIELD));
        Assert.False(bars.ShieldButton.ActiveSelf);
        Assert.Equal(0f, bars.ShieldImage.FillAmount);
        Assert.Equal(100, bars.Rig.Stand.Health);
    }

    [Fact]
    public void An_enemy_bar_keeps_the_value_given_when_made_but_stays_hidden_until_the_first_hurt_and_hides_at_death()
    {
        // Without a spawner the test makes its one enemy by hand and decides itself when health is
        // given and damage is done.
        using var f = EnemyFixture.Create(withSpawner: false);
        var enemy = f.Engine.Instantiate<Enemy>(f.Engine.Templates.Get(EnemyTemplates.Runner), new Vector3(0, 1, -40), Quaternion.Identity);
        var bar = enemy.GetComponentInChildren<EnemyHealthBar>(includeInactive: true)!;
        // A fill of 0.3 is set first so that the later value of 1 can only come from the health
        // announced at creation.
        bar._bar.FillAmount = 0.3f;
        enemy.SetStand(f.Stand);
        enemy.SetEndPosition(f.End.Position);

        // The health given at creation is announced before the bar's first frame.
        enemy.SetHelth(100);
        f.Host.Run(20);
        Assert.Equal(1f, bar._bar.FillAmount);
        Assert.Equal(0f, bar._bar.Color.A);

        // The dark track behind the fill comes and goes with it, at its own alpha.
        var track = bar._track!;
        Assert.Equal(0f, track.Color.A);

        enemy.Hitbox.ApplyDamage(40);
        // The alpha must change within the damage call, before any frame, while the fill takes
        // frames to reach 60 of 100.
        Assert.Equal(1f, bar._bar.Color.A);
        Assert.Equal(0.8f, track.Color.A);
        Assert.True(f.Host.RunUntil(() => bar._bar.FillAmount == 0.6f, 60));

        // This takes the last 60 health; fill, bar and track must be gone at once, with no frame
        // run in between.
        enemy.Hitbox.ApplyDamage(60);
        Assert.Equal(0f, bar._bar.FillAmount);
        Assert.Equal(0f, bar._bar.Color.A);
        Assert.Equal(0f, track.Color.A);
    }

    /// <summary>
    /// The counterpart of the stored-shield test: with the flag at 0 the whole 10 comes off the 100
    /// health.
    /// </summary>
    [Fact]
    public void Without_a_stored_shield_hits_go_to_health()
    {
        var bars = Build(shieldFlag: 0);
        bars.Rig.Stand.ApplyDamage(10);

        Assert.False(bars.Rig.Stand.IsShieldActivated);
        Assert.Equal(90, bars.Rig.Stand.Health);
    }
}
