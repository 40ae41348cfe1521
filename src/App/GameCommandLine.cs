/*
 * Turns the argument array into a LaunchSettings and hands it to Launcher.Launch, whose result
 * becomes the exit code. Run works in a fixed order: parse errors, then the built-in help and
 * version actions, then the ranges and combinations the parser does not check, and the launch
 * last, so a rejected command line never reaches the save. Usage is the common way out for the
 * later checks, and Launcher borrows Invariant for its own messages.
 */
using System.CommandLine;
using System.Globalization;

namespace App;

/// <summary>
/// The command line: parses the options, opens the save, picks the window or the headless host
/// and runs the game. Bad arguments print the usage on standard error and exit with code 2.
/// </summary>
public static class GameCommandLine
{
    public const int UsageExitCode = 2;

    public static int Run(string[] args)
    {
        var dataDir = new Option<string?>("--data-dir") { Description = "Folder of the save and screenshots (default: the user's data folder, or $TURRET_DATA_DIR)." };
        var reset = new Option<bool>("--reset") { Description = "Erase the save before starting." };
        var headless = new Option<bool>("--headless") { Description = "Run without a window, under a fixed 1/60 s clock (use with --frames)." };
        var frames = new Option<int>("--frames") { Description = "Stop after this many frames (headless default: 600)." };
        var screenshot = new Option<string?>("--screenshot") { Description = "Open the window, save the frame to FILE after --frames frames (default 120), then exit.", HelpName = "FILE" };
        var level = new Option<int>("--level") { Description = "Developer aid: start at this displayed level (writes it to the save)." };
        var fps = new Option<bool>("--fps") { Description = "Print the measured frame rate when the window closes." };
        var verbose = new Option<bool>("--verbose") { Description = "Log everything, analytics events included." };

        var root = new RootCommand("Turret Stand: hold to fire, sweep to aim, defend the stand.")
        {
            dataDir, reset, headless, frames, screenshot, level, fps, verbose,
        };

        var parsed = root.Parse(args);
        // The library gives a failed parse an action of its own, so this test must come before the
        // Action test below for the exit code to be UsageExitCode.
        if (parsed.Errors.Count > 0)
        {
            foreach (var e in parsed.Errors)
            {
                Console.Error.WriteLine(e.Message);
            }

            Console.Error.WriteLine();
            // Parsing "--help" on the same root reuses the generated help text; the configuration
            // sends it to standard error, leaving standard output empty.
            root.Parse(["--help"]).Invoke(new InvocationConfiguration { Output = Console.Error });
            return UsageExitCode;
        }

        // Only the built-in help and version options carry an action; the game itself runs below.
        if (parsed.Action != null)
        {
            return parsed.Invoke();
        }

        // GetValue alone gives 0 for an absent option. The null keeps "not given" apart from an
        // explicit 0, so Launcher can apply its own default; null also passes the range test
        // below.
        int? frameCount = parsed.GetResult(frames) is null ? null : parsed.GetValue(frames);
        if (frameCount is < 0)
        {
            return Usage(root, "--frames must be 0 or more.");
        }

        // An empty folder name would silently fall back to the user's real save.
        if (parsed.GetResult(dataDir) is not null && string.IsNullOrWhiteSpace(parsed.GetValue(dataDir)))
        {
            return Usage(root, "--data-dir needs a folder name.");
        }

        // Levels are counted from 1 here, and Launcher stores one less, so 1 is the lowest value
        // that does not store a negative number.
        int? levelValue = parsed.GetResult(level) is null ? null : parsed.GetValue(level);
        if (levelValue is < 1)
        {
            return Usage(root, "--level must be 1 or more.");
        }

        var settings = new LaunchSettings
        {
            DataDir = parsed.GetValue(dataDir),
            Reset = parsed.GetValue(reset),
            Headless = parsed.GetValue(headless),
            Frames = frameCount,
            Screenshot = parsed.GetValue(screenshot),
            Level = levelValue,
            ReportFps = parsed.GetValue(fps),
            Verbose = parsed.GetValue(verbose),
        };
        if (settings.Headless && settings.Screenshot != null)
        {
            return Usage(root, "--screenshot needs the window; leave out --headless.");
        }

        return Launcher.Launch(settings);
    }

    private static int Usage(RootCommand root, string message)
    {
        Console.Error.WriteLine(message);
        Console.Error.WriteLine();
        root.Parse(["--help"]).Invoke(new InvocationConfiguration { Output = Console.Error });
        return UsageExitCode;
    }

    /// <summary>
    /// Taking a FormattableString delays the formatting until here, so 1.5 with the format 0.00
    /// gives "1.50" even where the user's culture writes a decimal comma.
    /// </summary>
    internal static string Invariant(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
}
