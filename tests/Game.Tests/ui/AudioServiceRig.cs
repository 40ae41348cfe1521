using Platform;

namespace Game.Tests;

/// <summary>
/// An audio service wired to a bare level and stand, every source with its own named clip, on a
/// host whose sound goes to a recording backend.
/// </summary>
internal sealed class AudioServiceRig
{
    private AudioServiceRig(HeadlessHost host, RecordingAudioBackend sound)
    {
        Host = host;
        Sound = sound;
    }

    public HeadlessHost Host { get; }

    public RecordingAudioBackend Sound { get; }

    public AudioService Service { get; private set; } = null!;

    public Level Level { get; private set; } = null!;

    public CharacterStand Stand { get; private set; } = null!;

    public GunShop Shop { get; private set; } = null!;

    public static HeadlessHost CreateHost(RecordingAudioBackend sound, SettingsStore? store = null, int seed = 12345) =>
        new(new EngineOptions
        {
            Store = store ?? SettingsStore.InMemory(),
            Seed = seed,
            Log = new Log(),
            RethrowHookExceptions = true,
            AudioBackend = sound,
        });

    /// <summary>The whole game scene at a level, its sound going to a new recording backend.</summary>
    public static (HeadlessHost Host, RecordingAudioBackend Sound, GameSceneContext Ctx) LoadScene(int levelNumber, SettingsStore? store = null)
    {
        var sound = new RecordingAudioBackend();
        var host = CreateHost(sound, store);
        TurretGame.Register(host.Engine);
        host.SkipTutorial();
        host.Store().SetInt(KeySave.LEVEL_NUMBER, levelNumber);
        host.AddFacades();
        host.Engine.Clock.Source = () => 250;
        GameSceneContext ctx = null!;
        host.Engine.Scenes.Register(new SceneDefinition(GameScene.Number, "Game", e => ctx = GameScene.BuildWithContext(e)));
        host.Engine.Scenes.LoadNow(GameScene.Number);
        host.Step();
        return (host, sound, ctx);
    }

    public static AudioServiceRig Create(int voices = 5, int seed = 12345)
    {
        var sound = new RecordingAudioBackend();
        var rig = new AudioServiceRig(CreateHost(sound, seed: seed), sound);
        var engine = rig.Host.Engine;
        rig.Host.AddFacades();
        engine.Build(() =>
        {
            rig.Stand = engine.CreateObject("Stand").AddComponent<CharacterStand>();
            rig.Level = engine.CreateObject("Level").AddComponent<Level>();
            // The level's own stand is another one: the stand's end would run the level's fail sequence.
            rig.Level._characterStand = engine.CreateObject("Level Stand").AddComponent<CharacterStand>();
            // The shop's panel stays closed: only its two sound events are raised.
            var shop = engine.CreateObject("Gun Shop");
            shop.SetActive(false);
            rig.Shop = shop.AddComponent<GunShop>();
            var o = engine.CreateObject("Audio");
            var s = o.AddComponent<AudioService>();
            s._level = rig.Level;
            s._character = rig.Stand;
            s._gunShop = rig.Shop;
            s._enemyDamage = Source(o, "enemy damage");
            s._reload = Source(o, "reload");
            s._buy = Source(o, "buy");
            s._health = Source(o, "health");
            s._shield = Source(o, "shield");
            s._shieldCrash = Source(o, "shield crash");
            s._characterCrash = Source(o, "character crash");
            s._characterPain = Source(o, "character pain");
            s._startTheme = Source(o, "start theme", loop: true);
            s._gameTheme = Source(o, "game theme", loop: true);
            s._winTheme = Source(o, "win theme", loop: true);
            s._failTheme = Source(o, "fail theme", loop: true);
            s._enemydDeathVoices = new SoundSource[voices];
            for (var i = 0; i < voices; i++)
            {
                s._enemydDeathVoices[i] = Source(o, "death " + i);
            }

            rig.Service = s;
        });
        rig.Host.Step();
        return rig;
    }

    /// <summary>What was heard since the last call, as "loop x", "once x", "stop x".</summary>
    public List<string> Heard()
    {
        var list = new List<string>();
        foreach (var e in Sound.Events)
        {
            if (e.Kind is AudioEventKind.Play or AudioEventKind.OneShot or AudioEventKind.Stop)
            {
                list.Add(e.ToString());
            }
        }

        Sound.Clear();
        return list;
    }

    private static SoundSource Source(SceneObject parent, string clip, bool loop = false)
    {
        var source = parent.CreateChild(clip).AddComponent<SoundSource>();
        source.Clip = new SoundClip(clip, new float[441]);
        source.Loop = loop;
        return source;
    }
}
