/*
 * Loads scene 1 over an in-memory settings store and checks when the menu buttons, the two shop
 * panels and the ability icons are shown. Load writes the gun shop flag, if asked, before the
 * scene is built. The tests then act on the returned context, by clicking buttons or by pointer
 * input stepped through the host.
 */
using System.Numerics;
using Platform;

namespace Game.Tests;

public class WeaponToolsTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_menu_shows_its_buttons_and_the_gun_shop_ones_only_once_the_gun_shop_was_offered(bool offered)
    {
        var ctx = Load(offered);
        var tools = ctx.WeaponTools!;

        Assert.Equal(offered, tools._weaponShopButton!.SceneObject.ActiveSelf);
        Assert.True(tools._abilityShopButton!.SceneObject.ActiveSelf);
        Assert.True(tools._mainMenuButton!.SceneObject.ActiveSelf);
        Assert.True(tools._abilitiesInGame!.ActiveSelf);

        tools.UnactiveAllButtons();
        Assert.False(tools._weaponShopButton.SceneObject.ActiveSelf || tools._abilityShopButton.SceneObject.ActiveSelf || tools._mainMenuButton.SceneObject.ActiveSelf);
        Assert.True(tools._abilitiesInGame.ActiveSelf, "the in-fight abilities keep their state");

        // Bringing the buttons back is not a plain switch-on: with offered false the weapon shop
        // button has to stay hidden while the other two return.
        tools.ActiveAllButtons();
        Assert.Equal(offered, tools._weaponShopButton.SceneObject.ActiveSelf);
        Assert.True(tools._abilityShopButton.SceneObject.ActiveSelf && tools._mainMenuButton.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_shop_open_hides_the_buttons_closing_it_brings_them_back_and_the_fight_hides_them_for_good()
    {
        var store = SettingsStore.InMemory();
        // Without this flag the weapon shop button would start hidden, and the second half of the
        // test clicks it.
        store.SetInt(KeySave.FIRST_OPEN_GUN_SHOP, 1);
        var (host, _, ctx) = AudioServiceRig.LoadScene(1, store);
        var tools = ctx.WeaponTools!;
        var menu = tools._mainMenuButton!.SceneObject;

        tools._abilityShopButton!.Click();
        Assert.True(ctx.AbilityShop!.IsOpen);
        Assert.False(menu.ActiveSelf);
        ctx.AbilityShop.Disable();
        Assert.True(menu.ActiveSelf);

        tools._weaponShopButton!.Click();
        Assert.True(ctx.GunShop!.IsOpen);
        Assert.False(menu.ActiveSelf || tools._abilityShopButton.SceneObject.ActiveSelf);
        ctx.GunShop.Disable();
        Assert.True(menu.ActiveSelf);

        // The press and the release get a step each, so the game sees them in separate frames; the
        // menu is checked after both.
        host.Input.PointerPosition = new Vector2(270f, 480f);
        host.Input.PointerHeld = true;
        host.Step();
        host.Input.PointerHeld = false;
        host.Step();
        Assert.False(menu.ActiveSelf || tools._weaponShopButton.SceneObject.ActiveSelf || tools._abilityShopButton.SceneObject.ActiveSelf);
        Assert.True(ctx.AbilityShop.Icons[0].SceneObject.ActiveSelf, "the fight shows the ability icons");
    }

    [Fact]
    public void The_panels_are_prepared_at_scene_start_and_left_hidden()
    {
        var ctx = Load(offered: false);

        Assert.False(ctx.GunShop!.SceneObject.ActiveSelf);
        Assert.False(ctx.AbilityShop!.SceneObject.ActiveSelf);
        Assert.Equal(3, ctx.AbilityShop.SavedValues.Count);
    }

    private static GameSceneContext Load(bool offered)
    {
        var store = SettingsStore.InMemory();
        if (offered)
        {
            store.SetInt(KeySave.FIRST_OPEN_GUN_SHOP, 1);
        }

        return AudioServiceRig.LoadScene(1, store).Ctx;
    }
}
