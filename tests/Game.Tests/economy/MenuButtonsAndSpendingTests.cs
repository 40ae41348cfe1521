/*
 * Checks how the gun shop button comes and goes with the shop and the fight, and that a bot
 * allowed to spend gets through the first gun offer by itself. The first test drives a ShopScene
 * with clicks and pointer input; the second runs a BotSession over a seeded store and reads the
 * outcome back from it. Seeding comes before the scene loads, because the components take their
 * starting state from the stored keys.
 */
using System.Numerics;
using Bot;
using Platform;

namespace Game.Tests;

/// <summary>The menu's buttons around the shops and the fight, and the bot spending through them.</summary>
public class MenuButtonsAndSpendingTests
{
    [Fact]
    public void The_gun_shop_button_waits_for_the_first_offer_and_makes_way_for_the_shop_and_the_fight()
    {
        var fresh = ShopScene.Load();
        Assert.False(fresh.Ctx.WeaponTools!.WeaponShopButton!.SceneObject.ActiveSelf);

        var s = ShopScene.Load(seed: st =>
        {
            st.SetInt(KeySave.LEVEL_NUMBER, 12);
            st.SetInt(KeySave.FIRST_OPEN_GUN_SHOP, 1);
        });
        var button = s.Ctx.WeaponTools!.WeaponShopButton!;
        Assert.True(button.SceneObject.ActiveSelf);

        s.Click(button);
        Assert.True(s.Shop.IsOpen);
        Assert.False(button.SceneObject.ActiveSelf);
        s.Click(s.Shop.BackButton);
        Assert.False(s.Shop.IsOpen);
        Assert.True(button.SceneObject.ActiveSelf);

        // A press on the open field, away from cards and panels, starts the fight.
        s.Host.Input.PointerPosition = new Vector2(270f, 480f);
        s.Host.Input.PointerHeld = true;
        s.Host.Step();
        s.Host.Input.PointerHeld = false;
        s.Host.Step();
        Assert.True(s.Storage.CurrentGun!.IsShoot);
        Assert.False(button.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_spending_bot_buys_to_the_first_offer_completes_the_guided_purchase_and_fights_with_the_new_gun()
    {
        // One purchase short of the first offer on the first gun, with money for it.
        var store = SettingsStore.InMemory();
        // The card levels add up to 7 + 7 + 6 = 20 and the offer comes at 21, so one purchase
        // brings it. The cheapest card costs 55, which leaves 200 - 55 = 145 for the second gun at
        // 75.
        store.SetInt(KeySave.LEVEL_NUMBER, 12);
        store.SetFloat(KeySave.MONEY, 200f);
        store.SetInt(KeySave.LEVEL_FIRE_RATE, 7);
        store.SetFloat(KeySave.PRICE_FIRE_RATE, 64f);
        store.SetInt(KeySave.LEVEL_STAMINA, 7);
        store.SetFloat(KeySave.PRICE_STAMINA, 64f);
        store.SetInt(KeySave.LEVEL_REWARD, 6);
        store.SetFloat(KeySave.PRICE_REWARD, 55f);
        var host = BotGame.Start(store, new Log(), seed: 5);
        // 3 * 60 * 60 = 10800 frames, three minutes at 60 frames a second, put an end to an
        // attempt that gets nowhere.
        var session = new BotSession(host) { MaxFramesPerAttempt = 3 * 60 * 60 };
        session.Player.Spends = true;

        var report = session.Run(1);

        Assert.Null(report.Exception);
        Assert.Null(report.Stuck);
        Assert.True(report.ErrorCount == 0, string.Join(" | ", report.Errors));
        Assert.True(session.Player.Spender!.Upgrades >= 1);
        Assert.Equal(1, store.GetInt(KeySave.WEAPON_CURRENT_NUMBER));
        Assert.Equal(1, store.GetInt(GunCatalog.Guns[1].Name + "IsPurchase"));
        Assert.True(store.HasKey(KeySave.FIRST_OPEN_GUN_SHOP));
        // Later fields are appended to the line, so its head keeps this form.
        Assert.StartsWith(
            "progress: level " + (store.GetInt(KeySave.LEVEL_NUMBER) + 1) + ", money " + NumberText.Format(MathF.Round(store.GetFloat(KeySave.MONEY), 1)) + ", upgrades " + session.Player.Spender.Upgrades + ", guns 1, equipped RANGER",
            BotRunner.Progress(store, session.Player.Spender.Upgrades));
    }
}
