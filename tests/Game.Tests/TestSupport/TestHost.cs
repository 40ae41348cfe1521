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

    /// <summary>A host with the game's scenes registered (nothing loaded yet).</summary>
    public static HeadlessHost CreateGame(SettingsStore? store = null, int seed = 12345)
    {
        var host = Create(store, seed);
        TurretGame.Register(host.Engine);
        return host;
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
