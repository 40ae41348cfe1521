/*
 * Prepares a run, plays it in a window or headless, and turns the outcome into an exit code, where
 * 1 stands for a failed setup or logged errors. Launch resolves the data folder, locks it, checks
 * for a display and attaches the log file before it calls Run. Run applies the reset and level
 * options to the store before the engine is built on it, then starts the game on the chosen host.
 * The store is disposed when Run returns, so the folder lock outlasts it.
 */
using Platform;

namespace App;

/// <summary>Opens the save, builds the engine and runs it on the chosen host.</summary>
public static class Launcher
{
    public const int DefaultHeadlessFrames = 600;
    public const int DefaultScreenshotFrames = 120;

    public static int Launch(LaunchSettings settings)
    {
        var log = Log.ToStandardError(settings.Verbose ? LogLevel.Debug : LogLevel.Warning);
        string folder;
        try
        {
            folder = DataFolder.Resolve(settings.DataDir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Console.Error.WriteLine($"Cannot use the data folder: {e.Message}");
            return 1;
        }

        // Two games on one folder would each overwrite the other's saves.
        using var folderLock = DataFolderLock.TryAcquire(folder, out var lockProblem);
        // A null lock ends the launch, but a lock can also come with a problem text; that one is
        // only logged, further down.
        if (folderLock == null)
        {
            Console.Error.WriteLine(lockProblem);
            return 1;
        }

        if (!settings.Headless && !WindowHost.CanOpenDisplay())
        {
            Console.Error.WriteLine("No display to open the game window on (DISPLAY is unset or unreachable).");
            Console.Error.WriteLine("Run it under a desktop session, under Xvfb (xvfb-run -a dotnet run --project src/App),");
            Console.Error.WriteLine("or without a window: dotnet run --project src/App -- --headless --frames 600");
            return 1;
        }

        // Without a log file the run goes on with standard error alone. With one, the file takes
        // Info lines that standard error leaves out unless --verbose is given.
        var logFile = LogFile.Open(folder, log);
        if (logFile != null)
        {
            log.AttachFile(logFile);
            log.FileLevel = settings.Verbose ? LogLevel.Debug : LogLevel.Info;
        }

        // Logged only now, after the file is attached, so that the warning reaches the file too.
        if (lockProblem != null)
        {
            log.Warning(lockProblem);
        }

        log.Info($"Turret Stand {(settings.Headless ? "headless" : "in a window")}, data folder {folder}");
        // Starts as a failure so that, if Run throws, the closing log line still reports exit code
        // 1; the exception itself travels on.
        var code = 1;
        try
        {
            code = Run(settings, folder, log);
            return code;
        }
        finally
        {
            log.Info(GameCommandLine.Invariant($"exit code {code}, {log.ErrorCount} errors logged"));
            log.CloseFile();
        }
    }

    private static int Run(LaunchSettings settings, string folder, Log log)
    {
        using var store = SettingsStore.Open(folder, log);
        if (settings.Reset)
        {
            store.DeleteAll();
            store.Flush();
            log.Info("the save was erased");
        }

        // Comes after the reset, so both options together leave a save holding just the level:
        // --reset --level 5 erases everything, then stores 4.
        if (settings.Level is int shown)
        {
            store.SetInt(KeySave.LEVEL_NUMBER, shown - 1);
            store.Flush();
        }

        var engine = new Engine(new EngineOptions { Log = log, Store = store, RethrowHookExceptions = false });
        TurretGame.Register(engine);

        if (settings.Headless)
        {
            return RunHeadless(engine, settings.Frames ?? DefaultHeadlessFrames);
        }

        // With a screenshot, --frames sets when the picture is taken instead of the frame limit:
        // 30 gives MaxFrames 0 and ScreenshotAfterFrames 30. Without one, it gives MaxFrames 30.
        var options = new WindowOptions
        {
            MaxFrames = settings.Screenshot != null ? 0 : settings.Frames ?? 0,
            ScreenshotPath = settings.Screenshot == null ? null : Path.GetFullPath(settings.Screenshot),
            ScreenshotAfterFrames = settings.Frames ?? DefaultScreenshotFrames,
            ReportFps = settings.ReportFps,
            ScreenshotKey = () => ScreenShotController.NextScreenshotPath(engine, folder),
            SettingsFile = Path.Combine(folder, WindowSettings.FileName),
        };
        TurretGame.Start(engine);
        var code = new WindowHost(engine, options).Run();
        // Flushed before the error count is read, so an error logged while saving still changes
        // the exit code.
        store.Flush();

        // As headless: a run that logged errors did not go well, even when the window closed normally.
        if (code == 0 && log.ErrorCount > 0)
        {
            Console.Error.WriteLine(GameCommandLine.Invariant($"{log.ErrorCount} errors logged; see {Path.Combine(folder, LogFile.FileName)}"));
            code = 1;
        }

        return code;
    }

    private static int RunHeadless(Engine engine, int frames)
    {
        var host = new HeadlessHost(engine);
        TurretGame.Start(engine);
        host.Run(frames);
        engine.Store?.Flush();
        // The summary goes to standard output, apart from the log on standard error.
        Console.WriteLine(GameCommandLine.Invariant(
            $"ran {frames} frames headless ({engine.Time.Now:0.00} s of game time); scene {engine.Scenes.ActiveNumber}; {engine.Log.ErrorCount} errors logged"));
        return engine.Log.ErrorCount == 0 ? 0 : 1;
    }
}
