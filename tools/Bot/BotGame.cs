using Platform;

namespace Bot;

/// <summary>
/// The game built the way the App builds it (settings store, engine, the game's scenes, the boot
/// scene loaded) on a headless host at 1/60 s frames. Hook exceptions are logged, not thrown, as
/// in the App, so the error count says whether anything went wrong.
/// </summary>
public static class BotGame
{
    /// <summary>
    /// A started game on a headless host. With a seed, the shared random generator and the local
    /// clock's millisecond (which the spawner re-seeds from) both come from it, so a session repeats.
    /// </summary>
    public static HeadlessHost Start(SettingsStore store, Log log, int? seed = null, int? displayedLevel = null)
    {
        if (displayedLevel is int shown)
        {
            store.SetInt(KeySave.LEVEL_NUMBER, shown - 1);
            store.Flush();
        }

        var engine = new Engine(new EngineOptions
        {
            Log = log,
            Store = store,
            Seed = seed ?? Environment.TickCount,
            RethrowHookExceptions = false,
        });
        if (seed is int s)
        {
            var milliseconds = new Random(s);
            engine.Clock.Source = () => milliseconds.Next(1000);
        }

        var host = new HeadlessHost(engine) { FrameTime = HeadlessHost.DefaultFrameTime };
        TurretGame.Register(engine);
        TurretGame.Start(engine);
        return host;
    }
}
