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
}
