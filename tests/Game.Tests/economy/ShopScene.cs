using System.Numerics;
using Platform;

namespace Game.Tests;

/// <summary>
/// The whole game scene on a headless host with one stand gun per catalogue entry: the guns the
/// stand does not build yet are plain turret rigs, each with its own heat model and muzzle, wired
/// as the menu wires the stand's own gun.
/// </summary>
internal sealed class ShopScene
{
    private ShopScene(HeadlessHost host) => Host = host;

    public HeadlessHost Host { get; }

    public GameSceneContext Ctx { get; private set; } = null!;

    public SettingsStore Store => Host.Store();

    public GunShop Shop => Ctx.GunShop!;

    public GunsStorage Storage => Ctx.GunsStorage!;

    public CharacterWallet Wallet => Ctx.Wallet!;

    public FireRate FireRate => Ctx.FireRateUpgrade!;

    public Stamina Stamina => Ctx.StaminaUpgrade!;

    public Reward Reward => Ctx.RewardUpgrade!;

    public Core.AppmetricaManager Analytics { get; private set; } = null!;

    public Core.AdManager Ads { get; private set; } = null!;

    /// <summary>Loads the scene over <paramref name="store"/> (a fresh one when null) and runs its first frame.</summary>
    public static ShopScene Load(SettingsStore? store = null, Action<SettingsStore>? seed = null, int guns = -1)
    {
        var host = TestHost.CreateGame(store);
        var scene = new ShopScene(host);
        seed?.Invoke(host.Store());
        host.Engine.Clock.Source = static () => 250;
        var count = guns < 0 ? GunCatalog.Guns.Count : guns;
        host.Engine.Scenes.Register(new SceneDefinition(GameScene.Number, "Game", e =>
        {
            scene.Ctx = GameScene.BuildWithContext(e);
            scene.AddGuns(count);
        }));
        host.Engine.Scenes.LoadNow(GameScene.Number);
        (scene.Ads, scene.Analytics) = host.AddFacades();
        scene.Ads.InterstitialAnswer = () => true;
        host.Step();
        return scene;
    }

    /// <summary>Buys on a card through its button, as a tap would; false when the button takes no click.</summary>
    public bool Buy(Upgrade card)
    {
        if (!card.CanBuy)
        {
            return false;
        }

        card._button!.Click();
        return true;
    }

    public void Click(Button? button)
    {
        Assert.NotNull(button);
        Assert.True(button.SceneObject.ActiveInHierarchy, button.SceneObject.Name + " is shown");
        Assert.True(button.Interactable, button.SceneObject.Name + " takes clicks");
        button.Click();
    }

    private void AddGuns(int count)
    {
        var storage = Ctx.GunsStorage!;
        var existing = storage.SceneObject.GetComponentsInChildren<Gun>(includeInactive: true);
        var spawner = existing[0]._bulletSpawner;
        var bullets = new List<Template>(spawner._bulletPrefab);
        var sleeves = new List<Template>(spawner._sleevesPrefab);
        var points = new List<Transform>(spawner._shootPoints);
        for (var i = existing.Count; i < count; i++)
        {
            var o = storage.SceneObject.CreateChild(GunCatalog.Guns[i].Name);
            var top = o.CreateChild("Top");
            top.Transform.LocalPosition = new Vector3(0f, 0.6f, 0f);
            var barrel = top.CreateChild("Barrel");
            barrel.AddComponent<MeshRenderer>().Material = new Material("barrel", Color.Gray);
            var heat = barrel.AddComponent<GunForward>();
            heat._upgrade = Ctx.StaminaUpgrade;
            var muzzle = barrel.CreateChild("Muzzle");
            muzzle.Transform.LocalPosition = new Vector3(0f, 0f, 1f);
            o.AddComponent<GunMove>()._topGun = top;
            o.AddComponent<GunAnimator>();
            o.AddComponent<GunDestroyer>().Enabled = false;
            var gun = o.AddComponent<Gun>();
            gun._gunForward = heat;
            gun._upgrade = Ctx.FireRateUpgrade;
            gun._characterStand = Ctx.Stand;
            gun._bulletSpawner = spawner;
            gun._shootEffect = muzzle.AddComponent<ParticleEffect>();
            bullets.Add(spawner._bulletPrefab[0]);
            sleeves.Add(spawner._sleevesPrefab[0]);
            points.Add(muzzle.Transform);
        }

        spawner._bulletPrefab = [.. bullets];
        spawner._sleevesPrefab = [.. sleeves];
        spawner._shootPoints = [.. points];
    }
}
