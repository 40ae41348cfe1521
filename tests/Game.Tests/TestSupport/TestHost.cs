using Core;
using Platform;

namespace Game.Tests;

/// <summary>
/// Headless hosts for game tests: an in-memory settings store, a fixed seed and hook exceptions
/// rethrown so a failing component fails the test instead of landing in the log.
/// </summary>
public static class TestHost
{
    /// <summary>A fresh host with nothing loaded; its engine is the thread's current engine.</summary>
    public static HeadlessHost Create(SettingsStore? store = null, int seed = 12345) =>
        new(new EngineOptions
        {
            Store = store ?? SettingsStore.InMemory(),
            Seed = seed,
            Log = new Log(),
            RethrowHookExceptions = true,
        });

    /// <summary>
    /// A host with the game's scenes registered (nothing loaded yet). Unless a test asks for the
    /// tutorial, its screens are taken as seen and the first level's heat screen is answered at
    /// once, so a fresh store starts straight at the fight and plays it through.
    /// </summary>
    public static HeadlessHost CreateGame(SettingsStore? store = null, int seed = 12345, bool tutorial = false)
    {
        var host = Create(store, seed);
        if (!tutorial)
        {
            host.SkipTutorial();
        }

        TurretGame.Register(host.Engine);
        return host;
    }

    /// <summary>
    /// Takes the tutorial's screens as seen (unless the store already holds a step) and answers the
    /// first level's heat screen whenever it comes up.
    /// </summary>
    public static void SkipTutorial(this HeadlessHost host)
    {
        if (!host.Store().HasKey(KeySave.EDUCATION_STEP))
        {
            host.Store().SetInt(KeySave.EDUCATION_STEP, Education.END_EDUCATION);
        }

        var reader = host.Engine.CreateObject("Heat Screen Reader");
        reader.AddComponent<HeatScreenReader>();
        host.Engine.DontDestroyOnLoad(reader);
    }

    /// <summary>The store of the host's engine (always present on a test host).</summary>
    public static SettingsStore Store(this HeadlessHost host) => host.Engine.Store!;

    /// <summary>
    /// Puts the ad and analytics facades into the engine, as the boot scene would, for fixtures of
    /// components that send analytics events or ask for ads. Read what was sent from
    /// <see cref="AppmetricaManager.SentEvents"/>.
    /// </summary>
    public static (AdManager Ads, AppmetricaManager Analytics) AddFacades(this HeadlessHost host)
    {
        var ads = host.Engine.CreateObject("AdManager").AddComponent<AdManager>();
        var analytics = host.Engine.CreateObject("AppmetricaManager").AddComponent<AppmetricaManager>();
        return (ads, analytics);
    }

    /// <summary>Errors logged so far, oldest first.</summary>
    public static List<string> Errors(this HeadlessHost host)
    {
        var list = new List<string>();
        foreach (var e in host.Engine.Log.Entries)
        {
            if (e.Level == LogLevel.Error)
            {
                list.Add(e.Message);
            }
        }

        return list;
    }
}
