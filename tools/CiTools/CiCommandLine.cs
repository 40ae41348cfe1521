/*
 * Picks a subcommand from the first argument and returns its exit code, with results going to one
 * writer and usage or argument errors to the other. The two checks pass through to TrxTotals and
 * BlankImageCheck, whose codes come back unchanged. The level-data options are parsed here and
 * drive LevelDataGenerator, which either prints the curve or supplies one JSON file per level.
 */
namespace CiTools;

/// <summary>The checks and generators CI and the content need, as subcommands of one tool.</summary>
public static class CiCommandLine
{
    public const string Usage = """
        usage: CiTools COMMAND [arguments]
          trx-totals RESULTS_DIR [TEST_LOG]   print "N passed, N failed" from the .trx files; with the
                                              test log, a results file that went missing counts as a failure
          png-not-blank FILE                  fail when the PNG is missing, unreadable or of one colour
          level-data [--out DIR] [--table]    write the prepared levels 1..100 (default: the game's
                                              content/ScenesData), or print the curve with --table
        """;

    /// <summary>Runs a subcommand; 0 on success, 1 when the check fails, 2 on bad arguments.</summary>
    public static int Run(string[] args, TextWriter output, TextWriter error)
    {
        if (args.Length == 0)
        {
            error.WriteLine(Usage);
            return 2;
        }

        var rest = args[1..];
        switch (args[0])
        {
            // A known command with the wrong number of arguments fails its guard and falls to the
            // default case: usage and 2.
            case "trx-totals" when rest.Length is 1 or 2:
                return TrxTotals.Run(rest[0], rest.Length == 2 ? rest[1] : null, output, error);
            case "png-not-blank" when rest.Length == 1:
                return BlankImageCheck.Run(rest[0], output);
            case "level-data":
                return LevelDataCommand(rest, output, error);
            default:
                error.WriteLine(Usage);
                return 2;
        }
    }

    private static int LevelDataCommand(string[] args, TextWriter output, TextWriter error)
    {
        string? outDir = null;
        var table = false;
        for (var i = 0; i < args.Length; i++)
        {
            if (args[i] == "--table")
            {
                table = true;
            }
            else if (args[i] == "--out" && i + 1 < args.Length && args[i + 1].Length > 0)
            {
                // The increment consumes the directory so the loop does not read it as an option;
                // "--out --table" therefore names a folder "--table". A trailing or empty --out is
                // a usage error.
                outDir = args[++i];
            }
            else
            {
                error.WriteLine(Usage);
                return 2;
            }
        }

        var generator = new LevelDataGenerator();
        if (table)
        {
            // The table wins over --out: nothing is written to disk and no folder is looked up.
            generator.WriteTable(output);
            return 0;
        }

        outDir ??= DefaultLevelFolder();
        if (outDir == null)
        {
            error.WriteLine("level-data: the repository's src/Game/content/ScenesData was not found from here; give --out DIR");
            return 2;
        }

        Directory.CreateDirectory(outDir);
        for (var n = 1; n <= LevelDataGenerator.Levels; n++)
        {
            // Existing files of the same name are overwritten.
            File.WriteAllText(Path.Combine(outDir, $"LevelData{n}.json"), LevelDataGenerator.ToJson(generator.Level(n)));
        }

        output.WriteLine($"wrote {LevelDataGenerator.Levels} levels to {outDir}");
        return 0;
    }

    // The game's content folder of the repository this is run in (from the working directory up).
    private static string? DefaultLevelFolder()
    {
        // The nearest match going up wins; Parent is null at the root, which ends the search.
        for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir != null; dir = dir.Parent)
        {
            var folder = Path.Combine(dir.FullName, "src", "Game", "content", "ScenesData");
            if (Directory.Exists(folder))
            {
                return folder;
            }
        }

        return null;
    }
}
