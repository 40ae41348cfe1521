using System.Globalization;
using Platform;

namespace FeelShots;

/// <summary>
/// Plays a level in the real window with scripted input and saves the logical frame at the
/// moments a fight's effects are about: the first hit, a kill and the fall that follows, the
/// bomb going off, the won screen's celebration; and, in a second attempt that never fires, a
/// blow on the stand and the stand's destruction. Run under Xvfb with a screen taller than 960:
/// xvfb-run -a -s "-screen 0 1000x1200x24" dotnet run --project tools/FeelShots -- --out DIR [--level N] [--attempt won|lost|both]
/// </summary>
public static class Shots
{
    private const int Width = 540;
    private const int Height = 960;

    public static int Run(string[] args)
    {
        var level = Arg(args, "--level", 6);
        var outDir = Path.GetFullPath(ArgText(args, "--out") ?? "feel-shots");
        Directory.CreateDirectory(outDir);
        var which = ArgText(args, "--attempt") ?? "both";
        var won = which is "both" or "won" ? Attempt(outDir, level, fire: true) : "not played";
        var lost = which is "both" or "lost" ? Attempt(outDir, level, fire: false) : "not played";
        Console.WriteLine($"won attempt: {won}; lost attempt: {lost}; pictures in {outDir}");
        return 0;
    }

    private static string Attempt(string outDir, int level, bool fire)
    {
        var folder = Directory.CreateTempSubdirectory("turret-feelshots-").FullName;
        try
        {
            File.WriteAllText(Path.Combine(folder, WindowSettings.FileName), $"{{\"x\":0,\"y\":0,\"width\":{Width},\"height\":{Height},\"fullscreen\":false}}");
            var log = new Log();
            using var store = SettingsStore.Open(folder, log);
            store.SetInt(KeySave.LEVEL_NUMBER, level - 1);
            store.SetInt(KeySave.EDUCATION_STEP, Education.END_EDUCATION);
            store.SetInt(KeySave.ABILITY_BOMB, 1);
            store.SetInt(KeySave.ABILITY_FREEZE, 1);
            store.Flush();
            var engine = new Engine(new EngineOptions { Log = log, Store = store, RethrowHookExceptions = false });
            TurretGame.Register(engine);
            var director = new Director(engine, outDir, fire);
            var options = new WindowOptions
            {
                MaxFrames = 60 * 70,
                Sound = false,
                SettingsFile = Path.Combine(folder, WindowSettings.FileName),
                ScreenshotKey = director.NextPath,
                OnFrameMeasured = director.AfterFrame,
            };
            TurretGame.Start(engine);
            new WindowHost(engine, options).Run();
            return director.Summary + "; " + director.Timing;
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static int Arg(string[] args, string name, int fallback)
    {
        var text = ArgText(args, name);
        return text != null && int.TryParse(text, CultureInfo.InvariantCulture, out var v) ? v : fallback;
    }

    private static string? ArgText(string[] args, string name)
    {
        var i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }
}
