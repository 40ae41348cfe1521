using System.Numerics;
using Platform;

namespace Game.Tests;

/// <summary>The shop's content and prices, and what one bought upgrade changes in the next fight.</summary>
public class GunShopContentTests
{
    [Fact]
    public void Every_price_reads_as_its_number_the_first_offer_fits_the_guided_top_up_and_each_gun_is_a_step_up()
    {
        var s = ShopScene.Load();
        var guns = GunCatalog.Guns;
        for (var i = 0; i < guns.Count; i++)
        {
            var item = s.Shop.Items[i];
            Assert.True(item.HasValidPrice, guns[i].Name + " has a price that reads");
            Assert.Equal(guns[i].Price, item.GetPrice());
            Assert.Equal(NumberText.Format(guns[i].Price) + "$", item._price.Text);
            Assert.Equal(guns[i].Name, item.Name);
            Assert.Equal(guns[i].Name, s.Storage.Guns[i].Name);
        }

        Assert.True(s.Shop.Items[1].GetPrice() <= GunShop.TutorMoney, "the guided purchase can pay the first offered gun");
        Assert.Empty(s.Host.Errors());

        // A better gun costs more, and pays and fires better at every level of its upgrades.
        for (var i = 1; i < guns.Count; i++)
        {
            var (a, b) = (guns[i - 1], guns[i]);
            Assert.True(b.Price > a.Price, b.Name + " costs more");
            Assert.True(b.RewardMinValue > a.RewardMinValue && b.RewardMaxValue > a.RewardMaxValue, b.Name + " pays more per hit");
            Assert.True(b.BulletDamage / b.FireRateMaxValue > a.BulletDamage / a.FireRateMaxValue, b.Name + " out-shoots a fresh " + a.Name);
            Assert.True(b.BulletDamage / b.FireRateMinValue > a.BulletDamage / a.FireRateMinValue, b.Name + " out-shoots a finished " + a.Name);
        }
    }

    /// <summary>
    /// Every upgrade level adds 9 health to every enemy below level 10 (the health formula counts
    /// them), so a fire-rate purchase on the first gun must shorten the time its fire takes to bring
    /// down a standard enemy, on whole frames as the gun fires, or buying makes the newcomer weaker.
    /// Worst case: only the fire-rate card bought, the other two at level 1.
    /// </summary>
    [Fact]
    public void Every_fire_rate_purchase_on_the_first_gun_brings_a_standard_enemy_down_sooner()
    {
        var store = SettingsStore.InMemory();
        store.SetInt(KeySave.LEVEL_NUMBER, 4);
        store.SetFloat(KeySave.MONEY, 10_000f);
        var seconds = new List<float>();
        for (var level = 1; ; level++)
        {
            var s = ShopScene.Load(store);
            Assert.Equal(level, store.GetInt(KeySave.LEVEL_FIRE_RATE));
            var health = new EnemyHealthCalculation(s.Host.Engine).GetValue(false);
            var frames = FramesBetweenShots(s);
            seconds.Add(health / (GunCatalog.Guns[0].BulletDamage / (frames / 60f)));
            if (level > 1)
            {
                Assert.True(seconds[^1] < seconds[^2], "fire-rate level " + level + ": " + frames + " frames a shot against " + health + " health takes " + seconds[^1] + " s, was " + seconds[^2] + " s");
            }

            var next = ShopScene.Load(store);
            if (!next.Buy(next.FireRate))
            {
                break;
            }
        }

        Assert.Equal(GunCatalog.Guns[0].UpgradeStepCount, seconds.Count);
    }

    [Theory]
    [InlineData("75", 75f, true)]
    [InlineData("1200.5", 1200.5f, true)]
    [InlineData("abc", float.PositiveInfinity, false)]
    [InlineData("75,5", float.PositiveInfinity, false)]
    [InlineData("", float.PositiveInfinity, false)]
    public void A_price_is_read_with_the_invariant_culture_and_one_that_does_not_read_is_never_a_free_gun(string text, float price, bool valid)
    {
        var host = TestHost.Create();
        CharacterWallet wallet = null!;
        Item item = null!;
        host.Engine.Build(() =>
        {
            wallet = host.Engine.CreateObject("Wallet").AddComponent<CharacterWallet>();
            var o = host.Engine.CreateObject("Gun Test");
            item = o.AddComponent<Item>();
            item._wallet = wallet;
            item._price = o.CreateChild("Price").AddComponent<TextLabel>();
            item._price.Text = text;
        });
        host.Step();
        wallet.ApplyMoney(1_000_000f - wallet.Money);

        Assert.Equal(price, item.GetPrice());
        Assert.Equal(text + "$", item._price.Text);
        Assert.Equal(valid ? 0 : 1, host.Errors().Count);
        Assert.Equal(valid, item.Buy());
        Assert.Equal(valid ? 1_000_000f - price : 1_000_000f, wallet.Money);
    }

    [Fact]
    public void Buying_fire_rate_levels_makes_the_next_fight_fire_faster()
    {
        var store = SettingsStore.InMemory();
        store.SetInt(KeySave.LEVEL_NUMBER, 4);
        store.SetFloat(KeySave.MONEY, 1000f);
        var first = ShopScene.Load(store);
        var slow = Shots(first);
        var interval = first.Storage.CurrentGun!.TimeBetweenShots;
        Assert.Equal(0.8f * GunCatalog.Guns[0].FireRateMaxValue, interval);

        var next = ShopScene.Load(store);
        for (var i = 0; i < 5; i++)
        {
            Assert.True(next.Buy(next.FireRate));
        }

        var fast = ShopScene.Load(store);
        Assert.True(fast.Storage.CurrentGun!.TimeBetweenShots < interval);
        Assert.True(Shots(fast) > slow, "more shots in the same time");
    }

    /// <summary>Shots in the first three seconds of holding the pointer after the start tap.</summary>
    private static int Shots(ShopScene s) => ShotFrames(s, 180, int.MaxValue).Count;

    /// <summary>Frames from the second shot of the fight to the third, the pointer held from the start tap on.</summary>
    private static int FramesBetweenShots(ShopScene s)
    {
        var shots = ShotFrames(s, 120, 3);
        Assert.Equal(3, shots.Count);
        return shots[2] - shots[1];
    }

    /// <summary>
    /// The frames in which the gun fired, from the start tap on with the pointer held, over at
    /// most <paramref name="frames"/> frames or until <paramref name="most"/> shots.
    /// </summary>
    private static List<int> ShotFrames(ShopScene s, int frames, int most)
    {
        var host = s.Host;
        host.Input.PointerPosition = new Vector2(270f, 480f);
        host.Input.PointerHeld = true;
        host.Step();
        host.Input.PointerHeld = false;
        host.Step();
        var flash = s.Storage.CurrentGun!._shootEffect!;
        flash.Stop();
        host.Input.PointerHeld = true;
        var shots = new List<int>();
        for (var frame = 0; frame < frames && shots.Count < most; frame++)
        {
            host.Step();
            if (flash.IsPlaying)
            {
                shots.Add(frame);
                flash.Stop();
            }
        }

        return shots;
    }
}
