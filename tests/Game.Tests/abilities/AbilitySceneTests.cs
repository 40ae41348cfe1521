/*
 * Plays the abilities end to end: the store is prepared first, FightScript loads level 4 with it,
 * and the tests then tap buttons, press keys and step frames. Results are read both from the live
 * components and from the store, since an owned ability has to be kept in step in both. Waits are
 * counted in frames, sixty to the second.
 */
using System.Numerics;
using Platform;

namespace Game.Tests;

/// <summary>The abilities in the whole game scene, bought and used through its own buttons and keys.</summary>
public class AbilitySceneTests
{
    [Fact]
    public void A_bomb_bought_in_the_shop_falls_explodes_on_the_road_and_kills_the_runners_near_it()
    {
        var store = SettingsStore.InMemory();
        store.SetFloat(KeySave.MONEY, 500f);
        var s = FightScript.Load(4, store);
        var ctx = s.Ctx;
        var shop = ctx.AbilityShop!;

        s.Tap(ctx.AbilityShopButton!.ScreenRect.Center);
        Assert.True(shop.IsOpen);
        var buy = shop.Cards[0]._buyButton;
        Assert.True(buy.SceneObject.ActiveInHierarchy, "500 money buys a bomb");
        // Read before the purchase, so the charge can be checked against the price that was on
        // offer.
        var price = shop.Cards[0].Price;
        Assert.True(price > 0f, "the price follows the upgrade cards");
        s.Tap(buy.ScreenRect.Center);
        Assert.Equal(1, s.Host.Store().GetInt(KeySave.ABILITY_BOMB));
        Assert.Equal(500f - price, ctx.Wallet!.Money);
        s.Tap(shop._back!.ScreenRect.Center);
        Assert.False(shop.IsOpen);
        Assert.False(ctx.Level!.IsGameFinish);

        // The start tap, then wait for runners to come within the bomb's reach.
        s.Tap(new Vector2(270f, 420f));
        Assert.True(ctx.AbilityStorage!.IsFightActive);
        var centre = AbilityArea.BombPosition;
        // Counts living runners less than 12 units from the bomb's drop point.
        bool Near(Enemy e) => e.IsAlive && Vector3.Distance(e.Hitbox.Transform.Position, centre) < 12f;
        // Gives up after 3600 frames, a minute of play.
        Assert.True(s.Host.RunUntil(() => ctx.Level.Enemies.Count(Near) >= 2, 60 * 60), "two runners near the drop");
        // The list fixes the targets now. Where is lazy and Near accepts only living runners, so
        // an unfixed query would drop the killed ones and the last checks could pass on nothing.
        var targets = ctx.Level.Enemies.Where(Near).ToList();
        var icon = shop.Icons[0];
        Assert.True(icon.Interactable);

        s.Host.Input.Press(Key.Q);
        s.Host.Step();
        // The key is down for exactly one frame, a single press.
        s.Host.Input.Release(Key.Q);
        var bomb = ctx.AbilityBombs[0];
        var body = bomb.AbilityBody!;
        Assert.True(body.SceneObject.ActiveInHierarchy);
        Assert.False(icon.Interactable, "a used bomb's icon greys out");
        // The flag is cleared as soon as the bomb is used, while its body is still in the air.
        Assert.Equal(0, s.Host.Store().GetInt(KeySave.ABILITY_BOMB));

        var height = body.Transform.Position.Y;
        // 45 frames are three quarters of a second, in which the body must drop more than 2 units.
        s.Host.Run(45);
        Assert.True(body.Transform.Position.Y < height - 2f, $"the body falls: {height} then {body.Transform.Position.Y}");
        Assert.True(s.Host.RunUntil(() => !body.SceneObject.ActiveSelf, 3 * 60), "it lands within three seconds");
        Assert.True(bomb._show!.IsPlaying);
        Assert.True(ctx.VirtualCamera!.NoiseAmplitude > 0f, "the camera shakes");

        // One more second lets the camera shake die down to exactly zero before it is read.
        s.Host.Run(60);
        Assert.Equal(0f, ctx.VirtualCamera.NoiseAmplitude);
        Assert.All(targets, e => Assert.False(e.IsAlive));
        Assert.All(targets, e => Assert.True(e.Hitbox.IsExplosiveForce, "thrown by the blast"));
    }

    [Fact]
    public void A_stored_shield_is_on_from_the_start_takes_the_hits_and_is_forgotten_when_it_breaks()
    {
        var store = SettingsStore.InMemory();
        store.SetInt(KeySave.ABILITY_SHIELD, 1);
        var s = FightScript.Load(4, store);
        var stand = s.Ctx.Stand!;
        var bar = s.Ctx.HudParts.ShieldBar;
        Assert.True(stand.IsShieldActivated);
        s.Tap(new Vector2(270f, 420f));
        Assert.True(s.Ctx.AbilityShop!.Icons[2].SceneObject.ActiveSelf, "an owned shield's icon shows");

        stand.ApplyDamage(40);
        // The bar is read after half a second rather than at once. 40 damage leaves 0.6 of it, so
        // a full shield is worth 100, and health stays untouched.
        s.Host.Run(30);
        Assert.Equal(stand.MaxHealth, stand.Health);
        Assert.Equal(0.6f, bar._bar.FillAmount, 3);
        // 80 is more than the 60 the shield has left, so this hit breaks it.
        stand.ApplyDamage(80);
        s.Host.Step();
        Assert.False(stand.IsShieldActivated);
        Assert.Equal(0, s.Host.Store().GetInt(KeySave.ABILITY_SHIELD));
        Assert.False(s.Ctx.AbilityShop.Icons[2].SceneObject.ActiveSelf, "the broken shield's icon goes");
    }
}
