/*
 * Create is the only way in, and its order matters: it makes the enemy fixture, fills the store,
 * then builds the objects and steps one frame. The upgrade cards come before the shop because
 * BuildShop takes them from _cards, and Build comes before it because the shop needs Storage.
 * Level, wallet, stand and host all belong to the wrapped enemy fixture, and disposing this one
 * disposes that.
 */
using System.Numerics;
using Platform;

namespace Game.Tests;

/// <summary>
/// The enemy fixture's small fight with the ability storage added: three switched-off ability
/// objects (bomb, freeze bomb, shield), the three sounds with a short clip each, and the owned
/// flags written before the first frame.
/// </summary>
internal sealed class AbilityFixture : IDisposable
{
    /// <summary>
    /// One clip of zero samples shared by the three sound sources.
    /// </summary>
    private static readonly SoundClip Beep = new("beep", new float[4410]);

    private AbilityFixture(EnemyFixture f) => Enemies = f;

    public EnemyFixture Enemies { get; }

    public HeadlessHost Host => Enemies.Host;

    public Engine Engine => Enemies.Engine;

    public Level Level => Enemies.Level;

    public AbilityStorage Storage { get; private set; } = null!;

    /// <summary>
    /// Index 0 is the bomb, 1 the freeze bomb and 2 the shield, the same order as in
    /// Storage._abilities.
    /// </summary>
    public SceneObject[] Objects { get; } = new SceneObject[3];

    public SoundSource Click { get; private set; } = null!;

    public SoundSource Noise { get; private set; } = null!;

    public SoundSource Whistle { get; private set; } = null!;

    /// <summary>The shop with its three cards and icons, when asked for.</summary>
    public AbilityShop? Shop { get; private set; }

    /// <summary>
    /// Set in BuildShop only, so it is null despite its type when Create is called without prices.
    /// </summary>
    public Starter Starter { get; private set; } = null!;

    /// <summary>
    /// Builds the fixture. With <paramref name="prices"/> (the stamina, fire-rate and reward
    /// prices, stored before the cards load) it adds the upgrade cards and the ability shop.
    /// </summary>
    public static AbilityFixture Create(bool bomb = false, bool freeze = false, bool shield = false, int levelNumber = 3,
        float[]? prices = null, int? storedPrice = null, float money = 100f)
    {
        var f = new AbilityFixture(EnemyFixture.Create(levelNumber: levelNumber, withSpawner: false));
        var store = f.Engine.Store!;
        store.SetFloat(KeySave.MONEY, money);
        // With no stored price the fixture leaves the key unwritten, so a test can tell a first
        // computed price from a kept one.
        if (storedPrice is { } p)
        {
            store.SetInt(KeySave.ABILITY_PRICE, p);
        }

        if (prices != null)
        {
            // The array needs three entries in the order stamina, fire rate, reward; a shorter one
            // throws here.
            store.SetFloat(KeySave.PRICE_STAMINA, prices[0]);
            store.SetFloat(KeySave.PRICE_FIRE_RATE, prices[1]);
            store.SetFloat(KeySave.PRICE_REWARD, prices[2]);
            f.Engine.Build(f.BuildCards);
        }

        // The flags are written as 0 too, and before Build, so the storage component finds them
        // already in place.
        store.SetInt(KeySave.ABILITY_BOMB, bomb ? 1 : 0);
        store.SetInt(KeySave.ABILITY_FREEZE, freeze ? 1 : 0);
        store.SetInt(KeySave.ABILITY_SHIELD, shield ? 1 : 0);
        f.Engine.Build(f.Build);
        if (prices != null)
        {
            f.Engine.Build(f.BuildShop);
        }

        f.Host.Step();
        return f;
    }

    public bool IsOn(int number) => Objects[number].ActiveSelf;

    public void Dispose() => Enemies.Dispose();

    private void Build()
    {
        var root = Engine.CreateObject("Abilities");
        Storage = root.AddComponent<AbilityStorage>();
        Click = Sound(root, "Click");
        Noise = Sound(root, "Noise");
        Whistle = Sound(root, "Whistle");
        Storage._click = Click;
        Storage._bombNoise = Noise;
        Storage._bombWhistle = Whistle;
        Storage._level = Level;
        Storage._character = Enemies.Stand;
        // The order of the names fixes the index of each ability in Objects and in the storage's
        // list.
        string[] names = ["Bomb", "Freeze Bomb", "Shield"];
        for (var i = 0; i < names.Length; i++)
        {
            var o = Engine.CreateObject(names[i]);
            o.Transform.Position = new Vector3(0, 1, -12);
            Storage._abilities.Add(o.AddComponent<Ability>());
            // Switched off only after the component is added, so the ability is attached to an
            // active object.
            o.SetActive(false);
            Objects[i] = o;
        }
    }

    /// <summary>
    /// Empty until BuildCards has run; BuildShop reads indices 0 to 2 and would throw on the empty
    /// array.
    /// </summary>
    private Upgrade[] _cards = [];

    private void BuildCards()
    {
        var o = Engine.CreateObject("Upgrades");
        // BuildShop hands these out by position, so a new order here must be matched there.
        _cards = [o.AddComponent<Stamina>(), o.AddComponent<FireRate>(), o.AddComponent<Reward>()];
    }

    private void BuildShop()
    {
        var starter = Engine.CreateObject("Start Area").AddComponent<Starter>();
        starter._level = Level;
        Starter = starter;
        var panel = Engine.CreateObject("Ability Shop");
        var shop = panel.AddComponent<AbilityShop>();
        shop._wallet = Enemies.Wallet;
        shop._abilityStorage = Storage;
        shop._stamina = _cards[0];
        shop._fireRate = _cards[1];
        shop._reward = _cards[2];
        shop._starter = starter;
        shop._level = Level;
        // Each card gets separate buy, owned and unavailable buttons, and tests read the card's
        // state from which of them is active. The icons are objects of their own rather than
        // children of the panel, so switching the panel off does not hide them.
        for (var i = 0; i < 3; i++)
        {
            var card = panel.CreateChild("Card " + i);
            var ui = card.AddComponent<AbilityUI>();
            ui._buyButton = card.CreateChild("Buy").AddComponent<Button>();
            ui._usedButton = card.CreateChild("Owned").AddComponent<Button>();
            ui._unavailableButton = card.CreateChild("Unavailable").AddComponent<Button>();
            ui._price = card.CreateChild("Price").AddComponent<TextLabel>();
            shop._abilities.Add(ui);
            var icon = Engine.CreateObject("Icon " + i).AddComponent<Button>();
            icon.SceneObject.SetActive(false);
            shop._icons.Add(icon);
        }

        // The panel is switched off last, once the shop's fields and lists are filled.
        panel.SetActive(false);
        // Icons start hidden, so a test has to press the starter before it can expect any to show.
        starter.levelStarted.Subscribe(shop.ShowIcons);
        Engine.CreateObject("UI Starter").AddComponent<UIStarter>()._abilityShop = shop;
        Shop = shop;
    }

    private static SoundSource Sound(SceneObject root, string name)
    {
        var s = root.CreateChild(name).AddComponent<SoundSource>();
        s.Clip = Beep;
        return s;
    }
}
