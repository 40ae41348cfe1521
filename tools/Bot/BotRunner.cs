/*
 * Runs the bot from the command line and turns the result into an exit code. Run picks or creates
 * the save folder, registers the signal handlers, opens the settings store, and then goes either
 * to Levels, which plays a number of attempts, or to Allocations, which measures the memory
 * allocated per frame. Both start a host on that store, drive it through a BotSession and print
 * what the session reports. Report is a separate entry point that passes the work to BalanceReport
 * with a cancellation token. The folder must outlive the store, so it is removed in the finally,
 * and only when it is a temporary one.
 */
using System.Runtime.InteropServices;
using Platform;
using static Bot.BotCommandLine;

namespace Bot;

/// <summary>Opens the save, starts the game headless, runs the bot and prints the figures.</summary>
public static class BotRunner
{
    /// <summary>The exit code of a session stopped by Ctrl+C or SIGTERM (128 + SIGINT, as shells report it).</summary>
    public const int InterruptedExitCode = 130;

    public static int Run(BotOptions options, TextWriter output)
    {
        // Decides ownership of the folder: one the caller named is kept with its save, one made up
        // here is deleted at the end.
        var temporary = options.DataDir == null;
        var folder = options.DataDir ?? Path.Combine(Path.GetTempPath(), "turret-bot-" + Guid.NewGuid().ToString("N"));
        using var interrupt = new CancellationTokenSource();

        // Ctrl+C or SIGTERM: the level session stops after its frame and the finally below removes
        // the temporary folder. The allocation check does not look at the token, and a second
        // signal means "now": then the folder goes here and the default action ends the process.
        void OnSignal(PosixSignalContext context)
        {
            if (!options.Allocations && !interrupt.IsCancellationRequested)
            {
                // Without this flag the default action would end the process as soon as the
                // handler returns, and the session could not finish its frame and print its
                // report.
                context.Cancel = true;
                interrupt.Cancel();
                return;
            }

            if (temporary)
            {
                RemoveFolder(folder);
            }
        }

        // Declared after the token source, so it is disposed before it: using declarations are
        // released in reverse order.
        using var sigint = Register(PosixSignal.SIGINT, OnSignal);
        using var sigterm = Register(PosixSignal.SIGTERM, OnSignal);
        try
        {
            Directory.CreateDirectory(folder);
            var lines = new CountingWriter(Console.Error);
            var log = new Log(lines, LogLevel.Warning);
            // The store's scope is the try block, so it is disposed before the finally deletes the
            // folder it was opened on.
            using var store = SettingsStore.Open(folder, log);
            output.WriteLine(Invariant($"save: {folder}{(temporary ? " (temporary)" : "")}"));
            // Flushed now so the save path is visible during a long run, even if output is
            // buffered.
            output.Flush();
            // Only the level session gets the token, which matches the test of options.Allocations
            // in the signal handler; change the two together.
            return options.Allocations ? Allocations(options, store, log, lines, output) : Levels(options, store, log, output, interrupt.Token);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Cannot use the data folder: {e.Message}");
            return 1;
        }
        finally
        {
            if (temporary)
            {
                RemoveFolder(folder);
            }
        }
    }

    /// <summary>The balance report (<see cref="BalanceReport"/>); Ctrl+C stops every session after its frame.</summary>
    public static int Report(string folder, IReadOnlyList<int> seeds, int toLevel, TextWriter output)
    {
        using var interrupt = new CancellationTokenSource();
        void OnSignal(PosixSignalContext context)
        {
            // Set on every signal, so a repeated Ctrl+C only cancels a token that is already
            // cancelled and the report still ends by itself.
            context.Cancel = true;
            interrupt.Cancel();
        }

        using var sigint = Register(PosixSignal.SIGINT, OnSignal);
        using var sigterm = Register(PosixSignal.SIGTERM, OnSignal);
        return BalanceReport.Run(folder, seeds, toLevel, output, interrupt.Token);
    }

    /// <summary>
    /// Gives null where the platform does not support the signal. A using declaration accepts null
    /// and does nothing with it, so the run goes on without that handler.
    /// </summary>
    private static PosixSignalRegistration? Register(PosixSignal signal, Action<PosixSignalContext> handler)
    {
        try
        {
            return PosixSignalRegistration.Create(signal, handler);
        }
        catch (PlatformNotSupportedException)
        {
            return null;
        }
    }

    /// <summary>
    /// Called from the finally and from the signal handler, so a folder that is already gone is
    /// accepted. A failed delete is only printed, which keeps it from replacing the exit code or an
    /// exception on its way out.
    /// </summary>
    private static void RemoveFolder(string folder)
    {
        try
        {
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, recursive: true);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Cannot remove the temporary folder {folder}: {e.Message}");
        }
    }

    private static int Levels(BotOptions options, SettingsStore store, Log log, TextWriter output, CancellationToken interrupt)
    {
        var host = BotGame.Start(store, log, options.Seed, options.Level);
        var bands = options.Bands ? new BandSummary() : null;
        var session = new BotSession(host)
        {
            AttemptEnded = a =>
            {
                output.WriteLine(Invariant(
                    $"attempt {a.Index,4}  level {a.DisplayedLevel,4}  {Outcome(a.Outcome),-4}  {a.FightSeconds,6:0.0} s  kills {a.Kills,3}/{a.Total,-3}  money {a.Money:0.#}$"));
                bands?.Add(a);
            },
        };
        // The player's settings and the token must be in place before session.Run, which reads the
        // token ahead of each frame.
        session.Player.MoveOnAfterLoss = options.EveryLevel;
        session.Player.Spends = options.Spend;
        session.Interrupt = interrupt;
        output.WriteLine(Invariant($"playing {options.Levels} level attempts headless at 1/60 s frames{(options.Seed is int s ? $", seed {s}" : "")}{(options.EveryLevel ? ", moving on after a loss" : "")}{(options.Spend ? ", spending between fights" : "")}"));
        // Run catches what its frame loop throws and stores it in the report, so the figures below
        // are printed after a failed session too.
        var report = session.Run(options.Levels);
        store.Flush();
        Print(report, output);
        bands?.Write(output);
        output.WriteLine(Progress(store, session.Player.Spender?.Upgrades ?? 0, session.Player.Spender?.Abilities.Bought ?? 0, session.Player.Spender?.Abilities.Used ?? 0));
        // An interruption is tested first, so a stopped session returns 130 whatever Passed says.
        return report.Interrupted ? InterruptedExitCode : report.Passed ? 0 : 1;
    }

    private static int Allocations(BotOptions options, SettingsStore store, Log log, CountingWriter lines, TextWriter output)
    {
        var shown = options.Level ?? BotOptions.AllocationLevel;
        // With spending on and level 12 asked for, runUp is 11 and the host starts at level 1. For
        // level 1, or without spending, it is 0 and the host starts directly at the measured
        // level.
        var runUp = options.Spend ? shown - 1 : 0;
        // The seed falls back to 1, so runs without a given seed still share the same one; Levels
        // passes a missing seed on as null.
        var host = BotGame.Start(store, log, options.Seed ?? 1, runUp > 0 ? 1 : shown);
        var session = new BotSession(host);
        if (runUp > 0)
        {
            // A boss level asks for the upgrades a player has bought by then: without them the
            // stand falls before the counted frames are over. So the bot first plays every level
            // before it as the spending player does, and measures the level with what it owns.
            session.Player.MoveOnAfterLoss = true;
            session.Player.Spends = true;
            var played = session.Run(runUp);
            var owned = Progress(store, session.Player.Spender?.Upgrades ?? 0, session.Player.Spender?.Abilities.Bought ?? 0, session.Player.Spender?.Abilities.Used ?? 0);
            // The range cuts the 10 characters of "progress: " off the text, so Progress has to
            // keep starting with exactly that prefix.
            output.WriteLine(Invariant($"levels 1 to {runUp} played first, spending: won {played.Won} of {played.Played}; then {owned["progress: ".Length..]}"));
            if (!played.Passed)
            {
                output.WriteLine("FAILED: the levels before the measured one did not play cleanly");
                Print(played, output);
                return 1;
            }
        }

        // Takes the same writer the log prints to, and continues the session of the run-up, so
        // what was bought there is still owned.
        var report = AllocationCheck.Measure(session, options.Frames, logLines: lines);
        output.WriteLine(Invariant($"level {report.DisplayedLevel}: {report.Frames} frames of steady fighting, after the gun had fired for {AllocationCheck.DefaultWarmupFrames} frames"));
        output.WriteLine(Invariant($"allocated {report.Bytes} bytes: {report.BytesPerFrame:0.##} bytes/frame; {report.FramesWithAllocation} frames allocated, the worst {report.WorstFrameBytes} bytes (frame {report.WorstFrame})"));
        foreach (var f in report.Worst)
        {
            output.WriteLine(Invariant($"  frame {f.Frame,4}: {f.Bytes,7} bytes; {f.Hits} hits, {f.Kills} kills, {f.StandHits} hits on the stand, {f.LogLines} lines logged"));
        }

        output.WriteLine(Invariant($"the gun was free to fire in {report.FiringFrames} of them; hits paid {report.Earned:0.#}$"));
        output.WriteLine(Invariant($"errors logged: {host.Engine.Log.ErrorCount}"));
        if (report.Problem != null)
        {
            output.WriteLine("FAILED: " + report.Problem);
            return 1;
        }

        // A measurement that stopped short of the requested frames fails, even with no problem
        // reported and no errors logged.
        return host.Engine.Log.ErrorCount == 0 && report.Frames >= options.Frames ? 0 : 1;
    }

    private static void Print(SessionReport report, TextWriter output)
    {
        var played = report.Played;
        var highest = report.HighestLevel;
        output.WriteLine();
        // 3 won of 8 gives 37.5%; with no attempts the rate is set to 0 instead of dividing by
        // zero.
        output.WriteLine(Invariant($"attempts {played}: won {report.Won}, lost {report.Lost}, win rate {(played == 0 ? 0 : 100.0 * report.Won / played):0.#}%, highest level {highest}"));
        output.WriteLine(Invariant($"frames {report.Frames}: {report.GameSeconds:0.0} s of game time in {report.WallSeconds:0.00} s, {report.TimesRealTime:0}x real time"));
        output.WriteLine(Invariant($"errors logged: {report.ErrorCount}"));
        // Lists at most the first ten messages; the line above still gives the full count.
        for (var i = 0; i < Math.Min(report.Errors.Count, 10); i++)
        {
            output.WriteLine("  " + report.Errors[i]);
        }

        foreach (var m in report.Memory)
        {
            output.WriteLine(Invariant($"memory after attempt {m.AfterAttempt,4} (level {m.DisplayedLevel,3}): {m.ManagedBytes / 1048576.0:0.00} MiB managed, {m.RootObjects} root objects, {m.PhysicsBodies} bodies, {m.Tweens} tweens"));
        }

        // Matches only when both the pair of samples and the growth exist; the branches below say
        // why there is no verdict.
        if (report.ComparedSamples() is var (first, last) && report.MemoryGrowth is double growth)
        {
            // Growth is a fraction: 0.034 prints as +3.4% and -0.02 as -2.0%.
            output.WriteLine(Invariant($"memory from attempt {first.AfterAttempt} to {last.AfterAttempt} (both level {first.DisplayedLevel}): {growth * 100:+0.0;-0.0}% ({(report.MemoryFlat ? "flat" : "GROWING")}, margin {SessionReport.MemoryMargin * 100:0}%)"));
        }
        else if (report.Memory.Count < 2)
        {
            // BotSession samples once every 10 attempts, so two samples need 20; after 19 there is
            // only one.
            output.WriteLine(Invariant($"memory: fewer than {2 * BotSession.MemoryEvery} attempts, not judged"));
        }
        else
        {
            output.WriteLine("memory: no two samples after the same level, not judged (levels differ in size; replay one level to judge)");
        }

        if (report.Stuck != null)
        {
            output.WriteLine("STUCK: " + report.Stuck);
        }

        if (report.Exception != null)
        {
            output.WriteLine("EXCEPTION: " + report.Exception);
        }

        if (report.Interrupted)
        {
            output.WriteLine(Invariant($"INTERRUPTED after {report.Played} attempts"));
        }

        output.WriteLine(report.Passed ? "PASSED" : "FAILED");
    }

    /// <summary>
    /// Where the save stands at the end: the displayed level, the money, the upgrades bought in
    /// this session, the guns bought besides the first, the equipped gun, and the abilities bought and
    /// used in this session, and the citizens freed from the prison so far.
    /// </summary>
    public static string Progress(SettingsStore store, int upgrades, int abilitiesBought = 0, int abilitiesUsed = 0)
    {
        var guns = GunCatalog.Guns;
        var bought = 0;
        // Starts at 1 because the first gun is not counted as bought.
        for (var i = 1; i < guns.Count; i++)
        {
            // The save key is built from the gun's Name, so renaming a gun makes its saved
            // purchase unreadable here.
            if (store.GetInt(guns[i].Name + "IsPurchase") == 1)
            {
                bought++;
            }
        }

        // Keeps a saved number outside the catalogue from failing the lookup: with 5 guns, 9
        // becomes 4 and -1 becomes 0. The catalogue must not be empty, or Clamp throws.
        var equipped = Math.Clamp(store.GetInt(KeySave.WEAPON_CURRENT_NUMBER), 0, guns.Count - 1);
        // The level is saved counting from 0, so a stored 0 is shown as level 1. The upgrade and
        // ability counts come from the caller, the rest from the store.
        return Invariant($"progress: level {store.GetInt(KeySave.LEVEL_NUMBER) + 1}, money {store.GetFloat(KeySave.MONEY):0.#}, upgrades {upgrades}, guns {bought}, equipped {guns[equipped].Title}, abilities bought {abilitiesBought}, used {abilitiesUsed}, citizens freed {store.GetInt(KeySave.FREE_CITIZENS)}, tutorial step {store.GetInt(KeySave.EDUCATION_STEP)}");
    }

    private static string Outcome(AttemptOutcome o) => o switch
    {
        AttemptOutcome.Won => "won",
        AttemptOutcome.Lost => "lost",
        _ => "none",
    };
}
