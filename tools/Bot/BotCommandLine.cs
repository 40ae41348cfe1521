/*
 * Turns the bot's arguments into one of two calls: the balance report over several seeds, or a
 * single run described by a BotOptions. Run declares the options, parses, lets the library answer
 * built-in requests such as help, then checks ranges before any game work starts. Every rejected
 * argument goes through Usage, which keeps its text on the error stream and supplies the exit
 * code. The number formatter at the end also serves the band table, so printed figures don't
 * depend on the machine's culture.
 */
using System.CommandLine;
using System.Globalization;

namespace Bot;

/// <summary>
/// The bot's command line: plays a number of attempts headless and prints what it saw and
/// measured, or measures the allocation of a steady fight. Exit code 0 only when nothing was
/// logged as an error, nothing threw, every attempt ended and memory stayed flat across reloads;
/// 1 otherwise; 2 for bad arguments.
/// </summary>
public static class BotCommandLine
{
    public const int UsageExitCode = 2;

    public static int Run(string[] args)
    {
        var levels = new Option<int>("--levels") { Description = "Level attempts to play (default 10).", DefaultValueFactory = _ => 10 };
        var dataDir = new Option<string?>("--data-dir") { Description = "Keep the save in DIR (default: a fresh temporary folder, removed afterwards).", HelpName = "DIR" };
        // Nullable with no default, so an omitted seed arrives as null and can be told from a
        // given 0; the same holds for --level.
        var seed = new Option<int?>("--seed") { Description = "Seed of the random generator and the clock's millisecond, so a session repeats." };
        var level = new Option<int?>("--level") { Description = "Start at this displayed level (written to the save)." };
        var everyLevel = new Option<bool>("--every-level") { Description = "After a lost attempt go on to the next level anyway (writes the save), so a session meets every level." };
        var spend = new Option<bool>("--spend") { Description = "Between fights, spend the money as a sensible player would: upgrades while affordable (cheapest first), the new-gun offer, the guided purchase, the best gun owned." };
        var bands = new Option<bool>("--bands") { Description = "At the end, print attempts, wins and attempts to win per band of ten levels." };
        var allocations = new Option<bool>("--allocations") { Description = "Measure the managed bytes per frame of a steady fight instead (default level 10); with --spend the levels before it are played first as the spending player." };
        var report = new Option<string?>("--report") { Description = "Write the balance report into DIR instead: the spending player over levels 1 to --to-level with --seeds seeds side by side (from --seed, default 1), pictures and tables.", HelpName = "DIR" };
        var seeds = new Option<int>("--seeds") { Description = "With --report: how many seeds (default 4).", DefaultValueFactory = _ => 4 };
        var toLevel = new Option<int>("--to-level") { Description = "With --report: the last level played (default 200).", DefaultValueFactory = _ => 200 };
        var frames = new Option<int>("--frames") { Description = "With --allocations: frames to measure (default 600).", DefaultValueFactory = _ => AllocationCheck.DefaultFrames };

        var root = new RootCommand("Plays the game headless through its input, as a person would, and reports what it measured.")
        {
            levels, dataDir, seed, level, everyLevel, spend, bands, allocations, frames, report, seeds, toLevel,
        };

        var parsed = root.Parse(args);
        // Checked before the action below, because a failed parse carries the library's own error
        // action, which would bypass this exit code.
        if (parsed.Errors.Count > 0)
        {
            foreach (var e in parsed.Errors)
            {
                Console.Error.WriteLine(e.Message);
            }

            return Usage(root, null);
        }

        // The root command sets no action of its own, so one is present only when a built-in
        // option such as --help was given.
        if (parsed.Action != null)
        {
            return parsed.Invoke();
        }

        var options = new BotOptions
        {
            Levels = parsed.GetValue(levels),
            DataDir = parsed.GetValue(dataDir),
            Seed = parsed.GetValue(seed),
            Level = parsed.GetValue(level),
            EveryLevel = parsed.GetValue(everyLevel),
            Spend = parsed.GetValue(spend),
            Bands = parsed.GetValue(bands),
            Allocations = parsed.GetValue(allocations),
            Frames = parsed.GetValue(frames),
        };
        if (options.Levels < 1)
        {
            return Usage(root, "--levels must be 1 or more.");
        }

        // A null level doesn't match this pattern, so leaving --level out passes; 0 or -3 is
        // refused.
        if (options.Level is < 1)
        {
            return Usage(root, "--level must be 1 or more.");
        }

        if (options.Frames < 1)
        {
            return Usage(root, "--frames must be 1 or more.");
        }

        // The folder's presence selects the report. Of the other options only --seed, --seeds and
        // --to-level reach it, though the checks above have already applied.
        if (parsed.GetValue(report) is { } folder)
        {
            var count = parsed.GetValue(seeds);
            var last = parsed.GetValue(toLevel);
            if (count < 1 || last < 1)
            {
                return Usage(root, "--seeds and --to-level must be 1 or more.");
            }

            // Seeds are consecutive: --seed 5 with --seeds 3 gives 5, 6, 7.
            var first = options.Seed ?? 1;
            var list = new List<int>();
            for (var i = 0; i < count; i++)
            {
                list.Add(first + i);
            }

            return BotRunner.Report(folder, list, last, Console.Out);
        }

        return BotRunner.Run(options, Console.Out);
    }

    /// <summary>
    /// Taking a FormattableString delays the formatting until the culture is given; a plain string
    /// parameter would receive text already formatted in the current culture, where 0.5 may read
    /// 0,5.
    /// </summary>
    internal static string Invariant(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The message is null when the caller has already printed the parse errors.
    /// </summary>
    private static int Usage(RootCommand root, string? message)
    {
        if (message != null)
        {
            Console.Error.WriteLine(message);
        }

        Console.Error.WriteLine();
        // Parsing --help afresh borrows the library's help text; its result is dropped so that the
        // usage code is returned.
        root.Parse(["--help"]).Invoke(new InvocationConfiguration { Output = Console.Error });
        return UsageExitCode;
    }
}
