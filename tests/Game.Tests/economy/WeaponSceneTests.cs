/*
 * Plays the menu's economy in the whole game scene: purchases raise the weapon level, the weapon
 * level brings gun offers, and the shop swaps the gun together with its own set of upgrades. Each
 * test seeds the store, loads a ShopScene, acts through buttons, pointer input or the wallet, and
 * checks the stored keys along with what is shown. Stored gun numbers are indices into the
 * storage's guns, counted from 0. Loading a second ShopScene over the same store plays the part of
 * the next attempt.
 */
using System.Numerics;
using Platform;

namespace Game.Tests;

/// <summary>The menu's economy in the whole scene: the weapon level, the offers, the gun change and the stored indices.</summary>
public class WeaponSceneTests
{
    /// <summary>
    /// Level 4 is there for the money: on level 0 the wallet starts with 3 whatever is stored. It
    /// belongs in the seed callback, which runs before the scene reads the store.
    /// </summary>
    private static void Seed(SettingsStore s, float money)
    {
        s.SetInt(KeySave.LEVEL_NUMBER, 4);
        s.SetFloat(KeySave.MONEY, money);
    }

    /// <summary>The cheapest card the player can buy now, as a sensible player picks.</summary>
    private static Upgrade? Cheapest(ShopScene s)
    {
        // Stays null when no card can be bought, which ends the purchase loops. Only a strictly
        // lower price replaces the pick, so three fresh cards at 10 give the fire-rate card.
        Upgrade? best = null;
        foreach (var card in new Upgrade[] { s.FireRate, s.Stamina, s.Reward })
        {
            if (card.CanBuy && (best == null || card.Price < best.Price))
            {
                best = card;
            }
        }

        return best;
    }

    /// <summary>
    /// An empty store must still give a playable state: one gun active, owned and marked as used,
    /// the others inactive and locked with neither buy state shown.
    /// </summary>
    [Fact]
    public void A_fresh_install_equips_the_first_gun_saves_it_under_its_name_and_locks_the_rest()
    {
        var s = ShopScene.Load();
        var items = s.Shop.Items;

        Assert.Equal(GunCatalog.Guns.Count, items.Count);
        Assert.Same(s.Storage.Guns[0], s.Storage.CurrentGun);
        Assert.True(s.Storage.Guns[0].SceneObject.ActiveSelf);
        Assert.All(s.Storage.Guns.Skip(1), g => Assert.False(g.SceneObject.ActiveSelf));
        Assert.True(items[0].IsActive && items[0].IsOwned);
        Assert.True(items[0]._used!.SceneObject.ActiveSelf);
        Assert.All(items.Skip(1), i => Assert.True(i.IsLocked && !i.IsOwned));
        Assert.All(items.Skip(1), i => Assert.False(i._normalBuyButtonState!.SceneObject.ActiveSelf || i._falseBuy!.SceneObject.ActiveSelf));

        // The shop's gun change at scene start saved the first gun under its name and loaded it back.
        Assert.Equal(1, s.Store.GetInt("Stamina" + GunCatalog.Guns[0].Name));
        Assert.All(new Upgrade[] { s.FireRate, s.Stamina, s.Reward }, c => Assert.Equal((1, 10f), (c.Level, c.Price)));
        Assert.Equal("10$", s.FireRate._priceValue!.Text);
        Assert.Equal(20, s.Ctx.Gun!._bulletSpawner.Bullets.Count);
        Assert.Empty(s.Host.Errors());
    }

    /// <summary>
    /// The weapon level is the sum of the three card levels: 1 + 1 + 1 = 3 at the start, 20 after
    /// 17 purchases and 21 with the eighteenth, which brings the offer. The 5000 keeps a card
    /// affordable throughout, as the test relies on Cheapest finding one.
    /// </summary>
    [Fact]
    public void The_eighteenth_purchase_on_a_gun_offers_the_next_one_and_later_purchases_only_raise_the_level()
    {
        var s = ShopScene.Load(seed: st => Seed(st, 5000f));
        var calc = s.Ctx.WeaponLevelCalculation!;
        var events = new List<string>();
        calc.LevelUp.Subscribe(() => events.Add("level"));
        calc.WeaponUpgraded.Subscribe(() => events.Add("offer"));
        var popUp = s.Ctx.NewWeaponDisplay!;
        Assert.Equal(3f, calc.WeaponLevel);

        for (var i = 1; i <= 17; i++)
        {
            Assert.True(s.Buy(Cheapest(s)!));
            Assert.Equal(0, s.Store.GetInt(KeySave.WEAPON_MESSAGE));
        }

        Assert.DoesNotContain("offer", events);
        Assert.True(s.Buy(Cheapest(s)!));
        Assert.Equal(21f, calc.WeaponLevel);
        // The first 17 entries are plain level events; the eighteenth purchase announces the level
        // first and then the offer.
        Assert.Equal(["level", "offer"], events.Skip(17));
        Assert.Equal((1, 1), (s.Store.GetInt(KeySave.WEAPON_MESSAGE), s.Store.GetInt(KeySave.WEAPON_NUMBERS)));

        // The first offer: no "later", and its button leads into the guided purchase.
        Assert.True(popUp.SceneObject.ActiveSelf);
        Assert.False(popUp._later!.SceneObject.ActiveSelf);
        Assert.True(popUp.IsNeedTutor);
        Assert.Equal(GunCatalog.Guns[1].Title, popUp._gunName!.Text);

        events.Clear();
        Assert.True(s.Buy(Cheapest(s)!));
        Assert.Equal(["level"], events);
        Assert.Equal((1, 1), (s.Store.GetInt(KeySave.WEAPON_MESSAGE), s.Store.GetInt(KeySave.WEAPON_NUMBERS)));
    }

    /// <summary>
    /// The offered gun costs 75. A player with 20 is lifted to 75 and ends at 0; one with 120 gets
    /// nothing added and keeps 120 - 75 = 45.
    /// </summary>
    [Theory]
    [InlineData(20f, 75f, 0f)]
    [InlineData(120f, 120f, 45f)]
    public void The_guided_first_purchase_tops_up_to_75_holds_the_player_in_the_shop_and_buys_the_offered_gun(float money, float inShop, float after)
    {
        var s = ShopScene.Load(seed: st =>
        {
            Seed(st, money);
            // Index 1 unlocks the second gun. No first opening is stored, so the pop-up takes the
            // guided path.
            st.SetInt(KeySave.WEAPON_NUMBERS, 1);
        });
        var popUp = s.Ctx.NewWeaponDisplay!;
        var shop = s.Shop;
        var item = shop.Items[1];
        popUp.Enable();
        Assert.False(popUp._later!.SceneObject.ActiveSelf);
        s.Click(popUp._buyNewWeapon);

        Assert.False(popUp.SceneObject.ActiveSelf);
        Assert.True(shop.IsOpen);
        Assert.Equal(inShop, s.Wallet.Money);
        // With the way back hidden the player can only buy, so a top-up below the gun's price
        // would leave them stuck here.
        Assert.False(shop._back!.SceneObject.ActiveSelf);
        var arrow = shop.arrowTutor!;
        Assert.True(arrow.ActiveSelf);
        // Y grows downward on the screen, so a larger value after the three frames means the arrow
        // moved down.
        var start = arrow.Transform.LocalPosition;
        s.Host.Step();
        s.Host.Step();
        s.Host.Step();
        Assert.True(arrow.Transform.LocalPosition.Y > start.Y, "the pointer bobs down toward the button");

        Assert.Equal(GunCatalog.Guns[1].Price, item.GetPrice());
        s.Click(item._normalBuyButtonState);

        Assert.Equal(after, s.Wallet.Money);
        Assert.Contains("tutorial_shop_buy_weapon", s.Analytics.SentEvents);
        // The purchase ends the guided state: the arrow goes, the back button returns for later
        // visits and the shop closes.
        Assert.False(arrow.ActiveSelf);
        Assert.True(shop._back.SceneObject.ActiveSelf);
        Assert.False(shop.IsOpen);
        Assert.Equal(1, s.Store.GetInt(KeySave.WEAPON_CURRENT_NUMBER));
        Assert.Same(s.Storage.Guns[1], s.Storage.CurrentGun);
        Assert.True(s.Storage.Guns[1].SceneObject.ActiveSelf);
        Assert.False(s.Storage.Guns[0].SceneObject.ActiveSelf);
        Assert.True(item.IsActive && item.IsOwned);
        Assert.False(shop.Items[0].IsActive);

        // The new gun starts its own upgrades at its own first price.
        var spec = GunCatalog.Guns[1];
        // Integer division with the minimum as the floor, like the card's own rule: bounds of 10
        // and 100 over 10 steps give a step of 9, so the first price is 10.
        var first = Math.Max(spec.UpgradeMinPrice, (spec.UpgradeMaxPrice - spec.UpgradeMinPrice) / MenuArea.StepCount);
        Assert.All(new Upgrade[] { s.FireRate, s.Stamina, s.Reward }, c => Assert.Equal((1, (float)first), (c.Level, c.Price)));
        Assert.Equal(spec.FireRateMaxValue, s.FireRate.Value);
        Assert.Equal(spec.RewardMinValue, s.Reward.Value);

        // From then on the offer shows both buttons.
        popUp.Enable();
        Assert.True(popUp._later.SceneObject.ActiveSelf);
        Assert.False(popUp.IsNeedTutor);
    }

    [Fact]
    public void Taking_back_a_gun_used_before_restores_its_upgrades_exactly_and_a_reload_keeps_every_number()
    {
        var second = GunCatalog.Guns[1].Name;
        var s = ShopScene.Load(seed: st =>
        {
            Seed(st, 5000f);
            st.SetInt(KeySave.WEAPON_NUMBERS, 1);
            // Marks the second gun as already owned, so its entry in the shop offers to take it
            // without a payment.
            st.SetInt(second + "IsPurchase", 1);
        });
        // The levels become 3, 1 and 2, which cannot be mistaken for a fresh gun's.
        s.Buy(s.FireRate);
        s.Buy(s.FireRate);
        s.Buy(s.Reward);
        var before = Numbers(s);
        var changed = 0;
        s.Storage.WeaponChanged.Subscribe(() => changed++);

        s.Shop.Enable();
        s.Click(s.Shop.Items[1]._take);
        Assert.Equal(1, changed);
        Assert.All(new Upgrade[] { s.FireRate, s.Stamina, s.Reward }, c => Assert.Equal(1, c.Level));
        Assert.Equal(GunCatalog.Guns[1].FireRateMaxValue, s.FireRate.Value);
        Assert.Equal(MenuArea.StaminaMin, s.Stamina.Value);
        Assert.True(s.Shop.Items[0]._take!.SceneObject.ActiveSelf);
        // Gives the second gun numbers of its own, so a mix-up of the two saved sets would show in
        // the comparisons below.
        s.Buy(s.Stamina);
        var secondNumbers = Numbers(s);

        s.Click(s.Shop.Items[0]._take);
        Assert.Equal(2, changed);
        Assert.Equal(before, Numbers(s));
        // The time between shots is 0.8 of the card's value, so this shows that the restored
        // upgrade reached the gun as well as the card.
        Assert.Equal(s.FireRate.Value * 0.8f, s.Storage.Guns[0].TimeBetweenShots);

        // The next attempt loads the same store: the same gun with the same numbers, the other's kept.
        var again = ShopScene.Load(s.Store);
        Assert.Equal(before, Numbers(again));
        again.Shop.Enable();
        again.Click(again.Shop.Items[1]._take);
        Assert.Equal(secondNumbers, Numbers(again));
    }

    /// <summary>
    /// Puts the level, price, value and both labels of the three cards into one string, so a single
    /// comparison covers them and a mismatch names the card. The labels are in it because a number
    /// can be right while its text is stale.
    /// </summary>
    private static string Numbers(ShopScene s)
    {
        var text = "";
        foreach (var c in new Upgrade[] { s.FireRate, s.Stamina, s.Reward })
        {
            text += c.GetType().Name + " " + c.Level + " " + c.Price + " " + c.Value + " " + c._priceValue!.Text + " " + c._levelValue!.Text + "; ";
        }

        return text;
    }

    /// <summary>
    /// With the three gun indices at the end of the list there is no next gun, so even cards bought
    /// to the top must raise no offer and move no index.
    /// </summary>
    [Fact]
    public void The_last_gun_earns_no_offer()
    {
        var last = GunCatalog.Guns.Count - 1;
        var s = ShopScene.Load(seed: st =>
        {
            Seed(st, 10_000_000f);
            st.SetInt(KeySave.WEAPON_NUMBERS, last);
            st.SetInt(KeySave.WEAPON_CURRENT_NUMBER, last);
            st.SetInt(KeySave.WEAPON_MESSAGE, last);
        });
        var offers = 0;
        s.Ctx.WeaponLevelCalculation!.WeaponUpgraded.Subscribe(() => offers++);
        // A card at its top is no longer buyable, which ends the loop; the money is ample, so it
        // does not stop early for want of cash.
        while (Cheapest(s) is { } card)
        {
            s.Buy(card);
        }

        Assert.Equal(0, offers);
        Assert.Equal((last, last), (s.Store.GetInt(KeySave.WEAPON_MESSAGE), s.Store.GetInt(KeySave.WEAPON_NUMBERS)));
        Assert.All(new Upgrade[] { s.FireRate, s.Stamina, s.Reward }, c => Assert.True(c.IsAtTop));
    }

    [Fact]
    public void The_last_gun_climbs_its_own_steps_when_taken_in_the_shop_and_when_the_scene_loads_with_it()
    {
        var last = GunCatalog.Guns.Count - 1;
        var spec = GunCatalog.Guns[last];
        // Keeps the test meaningful: with equal counts it could not tell the gun's own steps from
        // the cards' default.
        Assert.NotEqual(MenuArea.StepCount, spec.UpgradeStepCount);
        var s = ShopScene.Load(seed: st =>
        {
            Seed(st, 100_000_000f);
            st.SetInt(KeySave.WEAPON_NUMBERS, last);
            st.SetInt(spec.Name + "IsPurchase", 1);
        });

        // Taken in the shop, the cards made with ten steps take the gun's count at once.
        s.Shop.Enable();
        s.Click(s.Shop.Items[last]._take);
        var step = (spec.UpgradeMaxPrice - spec.UpgradeMinPrice) / spec.UpgradeStepCount;
        var prices = new List<float>();
        while (s.FireRate.CanBuy)
        {
            prices.Add(s.FireRate.Price);
            s.Buy(s.FireRate);
        }

        Assert.Equal(spec.UpgradeStepCount, s.FireRate.Level);
        Assert.True(s.FireRate.IsAtTop);
        var expected = new List<float>();
        // Level k is sold for k steps, or the minimum if that is more, and the top level sells
        // nothing, so k stops one short of the count. A step of 18 with 5 levels gives 18, 36, 54,
        // 72.
        for (var k = 1; k < spec.UpgradeStepCount; k++)
        {
            expected.Add(Math.Max(spec.UpgradeMinPrice, k * step));
        }

        Assert.Equal(expected, prices);

        // Loaded with the scene: the stored top stays the top, and the other cards climb as far.
        var again = ShopScene.Load(store: s.Store);
        Assert.True(again.FireRate.IsAtTop);
        Assert.False(again.FireRate.CanBuy);
        var bought = 0;
        while (again.Stamina.CanBuy)
        {
            again.Buy(again.Stamina);
            bought++;
        }

        // A card starts at level 1, so one purchase fewer than the step count reaches the top.
        Assert.Equal((spec.UpgradeStepCount - 1, spec.UpgradeStepCount), (bought, again.Stamina.Level));
    }

    /// <summary>
    /// Each index is clamped to 0 through 4 by itself: 99 becomes 4 even though only index 0 is
    /// unlocked, and an unlocked 7 becomes 4. The pair 2 and 3 lies inside, so it stays and logs
    /// nothing.
    /// </summary>
    [Theory]
    [InlineData(99, 0, 4, 0, 1)]
    [InlineData(-3, 0, 0, 0, 1)]
    [InlineData(2, 7, 2, 4, 1)]
    [InlineData(2, 3, 2, 3, 0)]
    public void Stored_gun_indices_outside_the_lists_are_brought_inside_with_one_error(int current, int unlocked, int currentAfter, int unlockedAfter, int errors)
    {
        var s = ShopScene.Load(seed: st =>
        {
            Seed(st, 100f);
            st.SetInt(KeySave.WEAPON_CURRENT_NUMBER, current);
            st.SetInt(KeySave.WEAPON_NUMBERS, unlocked);
        });

        Assert.Equal((currentAfter, unlockedAfter), (s.Store.GetInt(KeySave.WEAPON_CURRENT_NUMBER), s.Store.GetInt(KeySave.WEAPON_NUMBERS)));
        Assert.Equal(errors, s.Host.Errors().Count(e => e.Contains("lies outside the guns")));
        Assert.Same(s.Storage.Guns[currentAfter], s.Storage.CurrentGun);
        Assert.True(s.Storage.CurrentGun!.SceneObject.ActiveSelf);
        Assert.True(s.Shop.Items[currentAfter].IsActive);

        // The stand has a gun that fights.
        s.Host.Input.PointerPosition = new Vector2(270f, 480f);
        s.Host.Input.PointerHeld = true;
        s.Host.Step();
        s.Host.Step();
        Assert.True(s.Storage.CurrentGun.IsShoot);
    }

    [Fact]
    public void A_gun_is_taken_only_after_a_payment_that_went_through()
    {
        var s = ShopScene.Load(seed: st =>
        {
            Seed(st, 100f);
            st.SetInt(KeySave.WEAPON_NUMBERS, 1);
            // With a first opening stored this is an ordinary visit, not the guided one with its
            // top-up.
            st.SetInt(KeySave.FIRST_OPEN_GUN_SHOP, 1);
        });
        s.Shop.Enable();
        var item = s.Shop.Items[1];
        Assert.True(item._normalBuyButtonState!.SceneObject.ActiveSelf);

        // The money fell after the shop opened; the buy button still shows, but must not hand out the gun.
        s.Wallet.Buy(60f);
        // Only 40 is left against a price of 75, so the click must leave money, ownership and
        // current gun as they are.
        s.Click(item._normalBuyButtonState);

        Assert.Equal(40f, s.Wallet.Money);
        Assert.False(item.IsOwned);
        Assert.Equal(0, s.Store.GetInt(KeySave.WEAPON_CURRENT_NUMBER));
        Assert.Same(s.Storage.Guns[0], s.Storage.CurrentGun);
    }

    [Fact]
    public void A_tap_on_a_card_or_an_open_panel_never_starts_the_fight_and_one_on_the_open_field_does()
    {
        // 5 is below the first price of 10, so the card cannot sell; a tap on it must still not
        // fall through to the field.
        var s = ShopScene.Load(seed: st => Seed(st, 5f));
        var level = s.Ctx.Level!;
        var gun = s.Storage.CurrentGun!;
        var cardCentre = s.Reward._backGround!.ScreenRect.Center;

        Tap(s, cardCentre);
        Assert.False(gun.IsShoot);
        Assert.True(s.Ctx.UpgradeDisplay!.ActiveSelf);

        s.Shop.Enable();
        // The same point starts the fight further down, so here it is the open shop that holds the
        // tap back.
        Tap(s, new Vector2(270f, 480f));
        Assert.False(gun.IsShoot);
        s.Click(s.Shop._back);
        Assert.False(s.Shop.IsOpen);

        Tap(s, new Vector2(270f, 480f));
        Assert.True(gun.IsShoot);
        Assert.False(s.Ctx.UpgradeDisplay.ActiveSelf);
        Assert.False(level.IsGameFinish);
    }

    /// <summary>
    /// On level 5 the offer is made and 5 + 1 = 6 is stored as the last ad level; on level 6 there
    /// is no offer and the key still reads 0.
    /// </summary>
    [Theory]
    [InlineData(5, true)]
    [InlineData(6, false)]
    public void The_game_scene_decides_at_its_start_whether_an_interstitial_may_be_offered(int levelNumber, bool offered)
    {
        var s = ShopScene.Load(seed: st => st.SetInt(KeySave.LEVEL_NUMBER, levelNumber));

        Assert.Equal(offered, s.Analytics.SentEvents.Contains("show_interstitial"));
        Assert.Equal(offered ? levelNumber + 1 : 0, s.Store.GetInt(KeySave.LAST_AD_LEVEL));
    }

    /// <summary>
    /// Takes one frame pressed and one released, so the game sees both states, and leaves the
    /// pointer up for the next tap.
    /// </summary>
    private static void Tap(ShopScene s, Vector2 at)
    {
        s.Host.Input.PointerPosition = at;
        s.Host.Input.PointerHeld = true;
        s.Host.Step();
        s.Host.Input.PointerHeld = false;
        s.Host.Step();
    }
}
