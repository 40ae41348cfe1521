/*
 * Tests the balance report from both ends: hand-made samples with known sums go through
 * BalanceLevel.From, BalanceReport.Targets and BalancePlots.Write, while real bot sessions show
 * that recorded samples and random levels hold plausible values. The hand-made samples come from
 * Attempt and Session, and their order within a session is the order of play, which first tries
 * and running totals depend on.
 */
using Bot;
using Platform;

namespace Game.Tests;

/// <summary>
/// The balance report: its figures per level from a session's attempts, the targets it judges
/// them by, a real session's samples (what the recorder reads from the scene) and its pictures.
/// </summary>
public class BalanceReportTests
{
    /// <summary>
    /// Enemy health, gun rate and the stand's remainder are fixed, so a test's figures differ only
    /// by the arguments it passes.
    /// </summary>
    private static BalanceSample Attempt(int seed, int level, bool won, double earned = 0, double spent = 0, int upgrades = 0) =>
        new() { Seed = seed, Level = level, Won = won, Earned = earned, Spent = spent, Upgrades = upgrades, EnemyHealth = 100, GunDps = 50, StandLeft = won ? 0.5 : 0 };

    private static BalanceRun.Session Session(int seed, params BalanceSample[] samples) => new(seed, [.. samples], 0, null, 0, 0);

    [Fact]
    public void Levels_count_attempts_per_seed_first_wins_walls_and_money_at_the_level_end()
    {
        // Seed 1 wins level 1, needs two tries for level 2 and loses level 3 three times. Seed 2
        // wins levels 1 and 2 at the first try and never reaches level 3.
        var levels = BalanceLevel.From(
        [
            Session(1, Attempt(1, 1, true, earned: 10), Attempt(1, 2, false, earned: 4, spent: 6), Attempt(1, 2, true, earned: 8, upgrades: 1),
                Attempt(1, 3, false), Attempt(1, 3, false), Attempt(1, 3, false)),
            Session(2, Attempt(2, 1, true, earned: 20, spent: 10, upgrades: 2), Attempt(2, 2, true, earned: 2, upgrades: 3)),
        ]);

        Assert.Equal([1, 2, 3], levels.Select(l => l.Level));
        var two = levels[1];
        // Level 2 has three attempts, two by seed 1 and one by seed 2. Both seeds won it, only
        // seed 2 at the first try, and the most any seed needed is 2.
        Assert.Equal((2, 3, 2, 2, 1, 2), (two.Seeds, two.Attempts, two.Wins, two.SeedsWon, two.FirstTry, two.MostAttempts));
        // Three attempts over two seeds.
        Assert.Equal(1.5, two.MeanAttempts);
        // Session totals at the level's end, then the mean over the seeds: (22 + 22) / 2 and (6 + 10) / 2.
        Assert.Equal(22, two.EarnedSoFar);
        // Spending on level 1 counts here too: seed 2 spent its 10 there and nothing on level 2.
        Assert.Equal(8, two.SpentSoFar);
        // Upgrades is a running count, so the last value of each seed is taken: (1 + 3) / 2.
        // Adding the samples up would give 1 and 5, a mean of 3.
        Assert.Equal(2, two.Upgrades);
        var three = levels[2];
        // Seed 2 has no sample for level 3, so it is left out of the seeds instead of counting as
        // one that failed.
        Assert.Equal((1, 3, 0, 0), (three.Seeds, three.Attempts, three.SeedsWon, three.FirstTry));
        Assert.True(double.IsNaN(three.FightWon), "no won fight to take the mean of");
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(5, true)]
    [InlineData(6, false)]
    public void A_level_that_takes_a_seed_more_than_five_attempts_is_a_wall(int attempts, bool met)
    {
        // Levels 1 to 10 are won at once, so the first target is met in every case and only level
        // 11 can form a wall.
        var samples = new List<BalanceSample>();
        for (var i = 1; i <= 10; i++)
        {
            samples.Add(Attempt(1, i, true));
        }

        // Adds one loss fewer than the attempts wanted, as the win below is the last one; with 1
        // attempt the loop adds nothing.
        for (var k = 1; k < attempts; k++)
        {
            samples.Add(Attempt(1, 11, false));
        }

        samples.Add(Attempt(1, 11, true));
        var levels = BalanceLevel.From([Session(1, [.. samples])]);

        var targets = BalanceReport.Targets(levels, [], 11);

        Assert.True(targets[0].Met, "levels 1-10 won at once");
        var wall = targets.Single(t => t.Target.Contains("wall", StringComparison.Ordinal));
        Assert.Equal(met, wall.Met);
        // The measured text names the level with its attempts in brackets, so six tries at level
        // 11 read "11 (6)". Five tries are still no wall.
        Assert.Contains(met ? "no wall" : "11 (6)", wall.Measured, StringComparison.Ordinal);
    }

    [Fact]
    public void A_real_session_records_each_level_s_health_the_gun_s_rate_and_the_money()
    {
        var session = BalanceRun.PlayOne(seed: 3, toLevel: 3, spend: true, CancellationToken.None);

        Assert.Null(session.Problem);
        Assert.Equal(0, session.Errors);
        // One sample is recorded per attempt, so this exact list also means that no level had to
        // be repeated.
        Assert.Equal([1, 2, 3], session.Samples.Select(s => s.Level));
        Assert.All(session.Samples, s => Assert.True(s.Won, $"level {s.Level} won"));
        foreach (var s in session.Samples)
        {
            Assert.True(s.EnemyHealth > 0, "the level's enemies were counted at the start");
            // Equality, not just "at least": damage beyond an enemy's remaining health must not be
            // counted, or a won level would show more damage than health.
            Assert.Equal(s.EnemyHealth, s.DamageDone);
            Assert.True(s.Earned > 0, "the hits paid");
            Assert.InRange(s.StandLeft, 0.01, 1.0);
        }

        // The first gun fresh: 15 damage every 15 frames.
        Assert.Equal(60, session.Samples[0].GunDps, 3);
        Assert.True(session.Samples[^1].Upgrades > 0 && session.Samples.Sum(s => s.Spent) > 0, "the spending player bought upgrades");
    }

    [Theory]
    [InlineData(101, 2)]
    [InlineData(150, 3)]
    [InlineData(200, 4)]
    public void A_random_level_holds_brutes_and_its_bosses_walk_slowly(int displayed, int seed)
    {
        var host = BotGame.Start(SettingsStore.InMemory(), new Log(TextWriter.Null), seed, displayed);
        var session = new BotSession(host);
        Level? level = null;
        // Steps until the game scene exists and its level has enemies, for at most 1200 frames.
        // The preparation is awaited before each step, so the wait does not depend on how fast the
        // machine is.
        for (var frame = 0; frame < 20 * 60 && (level == null || level.Enemies.Count == 0); frame++)
        {
            Assert.True(session.AwaitPreparation(host.Engine), "the load's preparation finished");
            host.Step();
            level = host.Engine.FindFirst<Level>();
        }

        Assert.NotNull(level);
        Assert.NotEmpty(level.Enemies);
        // The seeds are ones whose draw brings at least one boss.
        Assert.Contains(level.Enemies, e => e.IsBoss);
        // Bosses are checked by speed only; the list of allowed names applies to the other
        // enemies.
        foreach (var e in level.Enemies)
        {
            if (e.IsBoss)
            {
                Assert.Equal(EnemyArea.RandomLevelBossSpeed, e.Move.Speed);
            }
            else
            {
                Assert.Contains(e.Name, EnemyArea.RandomLevelEnemies);
            }
        }
    }

    [Fact]
    public void The_pictures_are_written_at_their_size()
    {
        var folder = Path.Combine(Path.GetTempPath(), "balance-plots-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            var samples = new List<BalanceSample>();
            for (var i = 1; i <= 12; i++)
            {
                // Level 7 is lost in its only attempt, so it has no won fight and its mean is NaN;
                // the plots must cope with that gap.
                samples.Add(Attempt(1, i, i != 7, earned: i * 10, spent: i * 5, upgrades: i));
            }

            var levels = BalanceLevel.From([Session(1, [.. samples])]);
            BalancePlots.Write(folder, levels, levels, seeds: 1);

            foreach (var name in new[] { BalancePlots.Attempts, BalancePlots.Fight, BalancePlots.Health, BalancePlots.Money, BalancePlots.Owned })
            {
                // A PNG starts with an 8-byte signature whose bytes 1 to 3 spell its name. A
                // 4-byte length and a 4-byte chunk type follow, which puts the width at offset 16
                // and the height at 20.
                var bytes = File.ReadAllBytes(Path.Combine(folder, name));
                Assert.Equal("PNG", System.Text.Encoding.ASCII.GetString(bytes, 1, 3));
                // The header's width and height, big-endian.
                Assert.Equal(BalancePlots.Width, System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(16)));
                Assert.Equal(BalancePlots.Height, System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(20)));
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
