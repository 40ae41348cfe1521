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
    private static readonly SoundClip Beep = new("beep", new float[4410]);

    private AbilityFixture(EnemyFixture f) => Enemies = f;

    public EnemyFixture Enemies { get; }

    public HeadlessHost Host => Enemies.Host;

    public Engine Engine => Enemies.Engine;

    public Level Level => Enemies.Level;

    public AbilityStorage Storage { get; private set; } = null!;

    public SceneObject[] Objects { get; } = new SceneObject[3];

    public SoundSource Click { get; private set; } = null!;

    public SoundSource Noise { get; private set; } = null!;

    public SoundSource Whistle { get; private set; } = null!;

    public static AbilityFixture Create(bool bomb = false, bool freeze = false, bool shield = false, int levelNumber = 3)
    {
        var f = new AbilityFixture(EnemyFixture.Create(levelNumber: levelNumber, withSpawner: false));
        var store = f.Engine.Store!;
        store.SetInt(KeySave.ABILITY_BOMB, bomb ? 1 : 0);
        store.SetInt(KeySave.ABILITY_FREEZE, freeze ? 1 : 0);
        store.SetInt(KeySave.ABILITY_SHIELD, shield ? 1 : 0);
        f.Engine.Build(f.Build);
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
        string[] names = ["Bomb", "Freeze Bomb", "Shield"];
        for (var i = 0; i < names.Length; i++)
        {
            var o = Engine.CreateObject(names[i]);
            o.Transform.Position = new Vector3(0, 1, -12);
            Storage._abilities.Add(o.AddComponent<Ability>());
            o.SetActive(false);
            Objects[i] = o;
        }
    }

    private static SoundSource Sound(SceneObject root, string name)
    {
        var s = root.CreateChild(name).AddComponent<SoundSource>();
        s.Clip = Beep;
        return s;
    }
}
