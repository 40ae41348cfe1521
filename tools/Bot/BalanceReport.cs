using System.Globalization;
using System.Text;

namespace Bot;

/// <summary>
/// The balance report: plays the spending player over levels 1 to N with several seeds (and the
/// player who never spends over the first levels), then writes the pictures and a README with
/// the targets, the measured figures and a table per band of ten levels, and levels.md with
/// every level.
/// </summary>
public static class BalanceReport
{
    /// <summary>Levels the player who never spends is played to: far enough to show where it stalls.</summary>
    public const int IdleLevels = 40;

    /// <summary>The most attempts a level may take one seed: past this it is a wall.</summary>
    public const int WallAttempts = 5;

    /// <summary>The last prepared level; beyond it the levels are drawn at random.</summary>
    public const int PreparedLevels = 100;

    /// <summary>A won boss fight is a challenge when the stand ends it with at most this share of its health on average (or the level is lost now and then).</summary>
    public const double BossStandLeft = 0.85;

    /// <summary>The first boss level held to that: 5 and 10 are a newcomer's first boss fights, in the tutorial, and kept easy.</summary>
    public const int FirstJudgedBoss = 15;

    public static int Run(string folder, IReadOnlyList<int> seeds, int toLevel, TextWriter output, CancellationToken interrupt)
    {
        output.WriteLine(Inv($"balance report: levels 1 to {toLevel}, spending, seeds {string.Join(", ", seeds)}; never spending, seed {seeds[0]}, levels 1 to {Math.Min(IdleLevels, toLevel)}; writing {folder}"));
        output.Flush();
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var lockObject = new object();
        void Done(BalanceRun.Session s)
        {
            lock (lockObject)
            {
                var won = s.Samples.Count(a => a.Won);
                output.WriteLine(Inv($"  seed {s.Seed}: {s.Samples.Count} attempts, {won} won, last level {(s.Samples.Count == 0 ? 0 : s.Samples[^1].Level)}, {s.Errors} errors, {s.GameSeconds:0} s of game time in {s.WallSeconds:0} s{(s.Problem == null ? "" : ", " + s.Problem)}"));
                output.Flush();
            }
        }

        List<BalanceRun.Session> spending = [];
        List<BalanceRun.Session> idle = [];
        var idleThread = new Thread(() => idle = [BalanceRun.PlayOne(seeds[0], Math.Min(IdleLevels, toLevel), spend: false, interrupt, maxAttempts: 3)])
        {
            IsBackground = true,
            Name = "balance, never spending",
        };
        idleThread.Start();
        spending = BalanceRun.Play(seeds, toLevel, spend: true, Done, interrupt);
        idleThread.Join();
        Done(idle[0]);

        if (interrupt.IsCancellationRequested)
        {
            // A cut-short run would leave a report of part of the curve: the folder keeps the last whole one.
            output.WriteLine(Inv($"INTERRUPTED: nothing written to {folder}"));
            return BotRunner.InterruptedExitCode;
        }

        var levels = BalanceLevel.From(spending);
        var idleLevels = BalanceLevel.From(idle);
        Directory.CreateDirectory(folder);
        BalancePlots.Write(folder, levels, idleLevels, seeds.Count);
        var targets = Targets(levels, idleLevels, toLevel);
        File.WriteAllText(Path.Combine(folder, "README.md"), Readme(levels, idleLevels, targets, seeds, toLevel, spending));
        File.WriteAllText(Path.Combine(folder, "levels.md"), LevelTable(levels, seeds.Count));
        foreach (var t in targets)
        {
            output.WriteLine(Inv($"{(t.Met ? "met    " : "NOT MET")}  {t.Target}: {t.Measured}"));
        }

        var errors = spending.Sum(s => s.Errors) + idle.Sum(s => s.Errors);
        var problems = spending.Concat(idle).Where(s => s.Problem != null).ToList();
        output.WriteLine(Inv($"errors logged: {errors}; written {folder} in {clock.Elapsed.TotalSeconds:0} s"));
        return interrupt.IsCancellationRequested ? BotRunner.InterruptedExitCode : errors == 0 && problems.Count == 0 ? 0 : 1;
    }

    /// <summary>One target of the curve and what was measured against it.</summary>
    public sealed record Check(string Target, string Measured, bool Met);

    public static List<Check> Targets(IReadOnlyList<BalanceLevel> levels, IReadOnlyList<BalanceLevel> idle, int toLevel)
    {
        var result = new List<Check>();
        var first = levels.Where(l => l.Level <= 10).ToList();
        int firstTries = first.Sum(l => l.FirstTry), firstSeeds = first.Sum(l => l.Seeds);
        result.Add(new Check("levels 1-10 are won at the first attempt", Inv($"{firstTries} of {firstSeeds} first attempts won"), firstTries == firstSeeds && firstSeeds > 0));

        var bosses = levels.Where(l => l.IsBoss && l.Level >= FirstJudgedBoss && l.Level <= PreparedLevels).ToList();
        var easyBosses = bosses.Where(l => l.WinRate >= 1 && l.StandLeftWon > BossStandLeft).Select(l => l.Level).ToList();
        result.Add(new Check(
            Inv($"every boss level from {FirstJudgedBoss} to {PreparedLevels} (every fifth) is a real fight: lost now and then, or won with the stand at {BossStandLeft:0%} or less on average (5 and 10, the tutorial's, stay easy)"),
            Inv($"{bosses.Count - easyBosses.Count} of {bosses.Count} boss levels; stand left at won boss fights {Mean(bosses, l => l.StandLeftWon):0%} on average{(easyBosses.Count > 0 ? "; easier: " + string.Join(", ", easyBosses) : "")}"),
            easyBosses.Count == 0 && bosses.Count > 0));

        var stall = idle.FirstOrDefault(l => l.SeedsWon == 0);
        result.Add(new Check(
            "a player who never spends is held before level 30: the upgrades are needed",
            stall == null ? Inv($"never held in levels 1-{(idle.Count == 0 ? 0 : idle[^1].Level)}") : Inv($"held at level {stall.Level} (no win in {stall.Attempts} attempts)"),
            stall != null && stall.Level < 30));

        var walls = levels.Where(l => l.MostAttempts > WallAttempts || l.SeedsWon < l.Seeds).ToList();
        result.Add(new Check(
            Inv($"no level is a wall: every seed wins every level within {WallAttempts} attempts"),
            Inv($"most attempts at one level {(levels.Count == 0 ? 0 : levels.Max(l => l.MostAttempts))}; {(walls.Count == 0 ? "no wall" : Inv($"{walls.Count} walls: ") + string.Join(", ", walls.Take(12).Select(Wall)) + (walls.Count > 12 ? Inv($" and {walls.Count - 12} more") : ""))}"),
            walls.Count == 0));

        var late = levels.Where(l => l.Level > PreparedLevels).ToList();
        if (late.Count > 0)
        {
            var lateWon = late.Count(l => l.SeedsWon == l.Seeds);
            result.Add(new Check(
                Inv($"the random levels {PreparedLevels + 1}-{toLevel} are won by a player who keeps buying"),
                Inv($"{lateWon} of {late.Count} won by every seed, {100.0 * late.Sum(l => l.Wins) / Math.Max(1, late.Sum(l => l.Attempts)):0}% of their attempts"),
                lateWon == late.Count));

            var at100 = levels.FirstOrDefault(l => l.Level == PreparedLevels);
            var end = late[^1];
            var upgradesAfter = at100 == null ? 0 : end.Upgrades - at100.Upgrades;
            var spentAfter = at100 == null ? 0 : end.SpentSoFar - at100.SpentSoFar;
            var earnedAfter = at100 == null ? 0 : end.EarnedSoFar - at100.EarnedSoFar;
            result.Add(new Check(
                Inv($"upgrades stay meaningful after level {PreparedLevels}: some are still to buy, and the money earned is spent rather than piled up (at most 100 000$ in the wallet)"),
                Inv($"{upgradesAfter:0} upgrades bought after level {PreparedLevels}; {Money(spentAfter)} of {Money(earnedAfter)} earned there spent; wallet at level {end.Level}: {Money(end.Money)}"),
                upgradesAfter >= 1 && end.Money <= 100_000));
        }

        return result;
    }

    private static string Wall(BalanceLevel l) =>
        l.SeedsWon < l.Seeds ? Inv($"{l.Level} ({l.Seeds - l.SeedsWon} seed(s) gave up after {BalanceRun.MaxAttempts})") : Inv($"{l.Level} ({l.MostAttempts})");

    private static string Readme(IReadOnlyList<BalanceLevel> levels, IReadOnlyList<BalanceLevel> idle, List<Check> targets, IReadOnlyList<int> seeds, int toLevel, List<BalanceRun.Session> sessions)
    {
        var b = new StringBuilder();
        b.AppendLine("# Balance report");
        b.AppendLine();
        b.AppendLine(Inv($"Written by `dotnet run -c Release --project tools/Bot -- --report docs/balance` (levels 1 to {toLevel}, seeds {string.Join(", ", seeds)}). Do not edit by hand: run it again."));
        b.AppendLine();
        b.AppendLine(Inv($"A spending player (the bot's `--spend`: upgrades cheapest first, the offered guns, abilities once the upgrades are done for the moment, used in the fight) plays from a fresh save, one session per seed, and retries a lost level as a person does; after {BalanceRun.MaxAttempts} attempts at one level it moves on, and the level counts as a wall. Beside it a player who never spends plays levels 1 to {Math.Min(IdleLevels, toLevel)} (seed {seeds[0]}, 3 attempts a level). Figures are means over the seeds unless a column says otherwise."));
        b.AppendLine();
        b.AppendLine("## Targets and what was measured");
        b.AppendLine();
        b.AppendLine("| target | measured | |");
        b.AppendLine("|---|---|---|");
        foreach (var t in targets)
        {
            b.AppendLine(Inv($"| {t.Target} | {t.Measured} | {(t.Met ? "met" : "**not met**")} |"));
        }

        b.AppendLine();
        var game = sessions.Sum(s => s.GameSeconds);
        var wall = sessions.Count == 0 ? 0 : sessions.Max(s => s.WallSeconds);
        b.AppendLine(Inv($"Sessions: {string.Join("; ", sessions.Select(s => Inv($"seed {s.Seed} {s.Samples.Count} attempts, {s.Errors} errors")))}. {game / 3600:0.0} h of game time in {wall:0} s."));
        b.AppendLine();
        b.AppendLine("## Attempts and win rate");
        b.AppendLine();
        b.AppendLine("Target: one attempt in the first levels, at most five anywhere; bosses (every fifth level) lost now and then. The player who never spends is held early.");
        b.AppendLine();
        b.AppendLine($"![attempts and win rate]({BalancePlots.Attempts})");
        b.AppendLine();
        b.AppendLine("## Fight duration");
        b.AppendLine();
        b.AppendLine("A fight lasts as long as the enemies take to walk in and fall; the blue line is how long the gun alone would fire, without a pause, to take the level's whole health.");
        b.AppendLine();
        b.AppendLine($"![fight duration]({BalancePlots.Fight})");
        b.AppendLine();
        b.AppendLine("## Enemy health against the gun");
        b.AppendLine();
        b.AppendLine("The level's total enemy health (from the game's health formula, which grows with the level, the gun and its upgrades) against the equipped gun's damage per second.");
        b.AppendLine();
        b.AppendLine($"![health against damage per second]({BalancePlots.Health})");
        b.AppendLine();
        b.AppendLine("## Money");
        b.AppendLine();
        b.AppendLine("Target: the money is spent as it comes in; it does not pile up.");
        b.AppendLine();
        b.AppendLine($"![money earned and spent]({BalancePlots.Money})");
        b.AppendLine();
        b.AppendLine("## What the player owns");
        b.AppendLine();
        var purchases = 0;
        var perGun = new List<string>();
        foreach (var gun in GunCatalog.Guns)
        {
            purchases += 3 * (gun.UpgradeStepCount - 1);
            perGun.Add(Inv($"{gun.UpgradeStepCount - 1}"));
        }

        b.AppendLine(Inv($"Upgrades ({purchases} in all: {string.Join(", ", perGun)} purchases on each of the three cards of the {GunCatalog.Guns.Count} guns), abilities and freed citizens over the levels."));
        b.AppendLine();
        b.AppendLine($"![owned]({BalancePlots.Owned})");
        b.AppendLine();
        b.AppendLine("## Per band of ten levels");
        b.AppendLine();
        b.AppendLine("Attempts per level and seed; the most one seed took at one level; the fight's game seconds (won); the level's enemy health and the gun's damage per second (mean of the attempts); the stand's health left after a win; money earned and spent in the band and held at its end; purchases owned at its end.");
        b.AppendLine();
        b.AppendLine("| levels | attempts | win rate | most | fight s | enemy health | gun dps | stand left | earned | spent | wallet | upgrades | guns | abilities | citizens |");
        b.AppendLine("|---|---|---|---|---|---|---|---|---|---|---|---|---|---|---|");
        for (var start = 1; start <= toLevel; start += 10)
        {
            var band = levels.Where(l => l.Level >= start && l.Level < start + 10).ToList();
            if (band.Count == 0)
            {
                continue;
            }

            var before = levels.LastOrDefault(l => l.Level < start);
            var end = band[^1];
            b.AppendLine(Inv($"| {start}-{start + 9} | {Mean(band, l => l.MeanAttempts):0.00} | {100.0 * band.Sum(l => l.Wins) / Math.Max(1, band.Sum(l => l.Attempts)):0}% | {band.Max(l => l.MostAttempts)} | {Mean(band, l => l.FightWon):0} | {Mean(band, l => l.EnemyHealth):N0} | {Mean(band, l => l.GunDps):0} | {Mean(band, l => l.StandLeftWon):0%} | {Money(end.EarnedSoFar - (before?.EarnedSoFar ?? 0))} | {Money(end.SpentSoFar - (before?.SpentSoFar ?? 0))} | {Money(end.Money)} | {end.Upgrades:0} | {end.Guns:0.#} | {end.AbilitiesBought:0} | {end.Citizens:0.#} |"));
        }

        if (idle.Count > 0)
        {
            b.AppendLine();
            b.AppendLine("The player who never spends, levels won of those met (3 attempts a level):");
            b.AppendLine();
            b.AppendLine("| levels | won | attempts | win rate |");
            b.AppendLine("|---|---|---|---|");
            for (var start = 1; start <= idle[^1].Level; start += 10)
            {
                var band = idle.Where(l => l.Level >= start && l.Level < start + 10).ToList();
                if (band.Count > 0)
                {
                    b.AppendLine(Inv($"| {start}-{start + 9} | {band.Count(l => l.SeedsWon > 0)}/{band.Count} | {band.Sum(l => l.Attempts)} | {100.0 * band.Sum(l => l.Wins) / Math.Max(1, band.Sum(l => l.Attempts)):0}% |"));
                }
            }
        }

        b.AppendLine();
        b.AppendLine("Every level: [levels.md](levels.md).");
        return b.ToString();
    }

    private static string LevelTable(IReadOnlyList<BalanceLevel> levels, int seeds)
    {
        var b = new StringBuilder();
        b.AppendLine("# Balance report: every level");
        b.AppendLine();
        b.AppendLine(Inv($"Means over {seeds} seeds of the spending player (see [README.md](README.md)). Seeds won: within {BalanceRun.MaxAttempts} attempts; first: won at the first attempt."));
        b.AppendLine();
        b.AppendLine("| level | seeds won | first | attempts | most | win rate | fight s won | fight s lost | enemy health | gun dps | fire s | stand left | wallet | upgrades | guns | equipped | abilities bought/used | citizens |");
        b.AppendLine("|---|---|---|---|---|---|---|---|---|---|---|---|---|---|---|---|---|---|");
        foreach (var l in levels)
        {
            b.AppendLine(Inv($"| {l.Level}{(l.IsBoss && l.Level <= PreparedLevels ? " (boss)" : "")} | {l.SeedsWon}/{l.Seeds} | {l.FirstTry} | {l.MeanAttempts:0.##} | {l.MostAttempts} | {100 * l.WinRate:0}% | {Num(l.FightWon)} | {Num(l.FightLost)} | {l.EnemyHealth:N0} | {l.GunDps:0} | {l.FireSeconds:0} | {(double.IsNaN(l.StandLeftWon) ? "-" : Inv($"{l.StandLeftWon:0%}"))} | {Money(l.Money)} | {l.Upgrades:0} | {l.Guns:0.#} | {l.Equipped:0.#} | {l.AbilitiesBought:0}/{l.AbilitiesUsed:0} | {l.Citizens:0.#} |"));
        }

        return b.ToString();
    }

    private static string Num(double v) => double.IsNaN(v) ? "-" : Inv($"{v:0}");

    private static string Money(double v) => Inv($"{v:N0}$");

    private static double Mean(IEnumerable<BalanceLevel> levels, Func<BalanceLevel, double> f)
    {
        double sum = 0;
        var n = 0;
        foreach (var l in levels)
        {
            var v = f(l);
            if (double.IsFinite(v))
            {
                sum += v;
                n++;
            }
        }

        return n == 0 ? double.NaN : sum / n;
    }

    private static string Inv(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
}
