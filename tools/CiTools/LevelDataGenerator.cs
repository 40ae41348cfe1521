using System.Globalization;
using System.Numerics;
using System.Text;
using Platform;

namespace CiTools;

/// <summary>
/// Writes the prepared levels 1..100 (the game's content/ScenesData/LevelDataN.json).
///
/// The load is counted in the starting gun's output against a fresh save's enemies (health from
/// the game's own <see cref="EnemyHealthCalculation"/>, called here exactly as the spawner calls
/// it). To level 30 the curve is the first gun's; beyond, it follows a player who spends, who
/// brings down several times that load with upgrades and better guns even though enemy health
/// grows with them.
///
/// What is in a level: the first ten levels are written out by hand (a few runners a newcomer
/// beats by holding fire on the road; soldiers from level 8). A new kind of enemy joins every few
/// levels and is the level's "new enemy" for a while; a boss guards every fifth level and the
/// golem boss every tenth; counts grow with the level, boss levels carry fewer escorts, and from
/// level 60 on bosses come in pairs and more. Golems get more health with every copy made (the
/// health formula grows at every call from level 11 on), so they come alone (two planned from
/// level 81, one where two would ask too much), and never with the golem boss, whose health
/// would start from theirs.
///
/// How far apart they come: the gaps of the columns and the bosses' speed are worked out from how
/// much the level asks of the first gun (<see cref="FightLoad"/>). The gap (and on boss levels the
/// bosses' speed) is chosen so that the load follows a target that rises with the level, and
/// where it cannot, enemies come off the planned line-up; the gap is bounded so a fight neither
/// ends at once nor drags, and once the bound holds the load grows with the enemies' health and
/// numbers.
///
/// Edit the tables here and run `CiTools level-data` again; `--table` prints the curve instead.
/// </summary>
public sealed class LevelDataGenerator
{
    public const int Levels = 100;

    // How many levels a kind stays the level's new enemy after its introduction.
    private const int NewFor = 5;

    // The column gap stays within these: at least the spawner's usual 5 m and long enough that
    // the last standard enemy walks into range ShortestFight seconds after the start; at most
    // what the standard enemy walks in MaxGapSeconds. Boss speeds in metres per second.
    private const double MinGap = 5.0;
    private const double ShortestFight = 18.0;
    private const double MaxGapSeconds = 7.5;
    private const double MinBossSpeed = 0.5;
    private const double MaxBossSpeed = 7.0;

    // On a boss level the escorts alone take this share of the level's load. The first two boss
    // levels ask a little more than their neighbours, so the first bosses come close; later ones
    // ask no more, so that no boss level stands out as a wall.
    private const double EscortsShare = 0.7;
    private const double EarlyBossExtraLoad = 0.08;

    // From level 15 on, how much more of the gun a boss level asks than its neighbours, by level:
    // the bosses walk faster. Levels 5 and 10 stay as they were: a newcomer meets them in the
    // tutorial's first fights. The lone bosses of 20 and 35 need a pace above 3.2 m/s to arrive
    // at all (a second boss made walls); 55 falls before it arrives even at the top pace. From 60
    // on the player climbs the last gun's 34 purchases a card, and two or three bosses make a
    // cliff: a few hundredths of a metre a second of the bosses' pace turn an easy fight (the
    // bosses fall before they arrive) into a wall for one seed of four (90: 0.85 m/s easy, 0.88 a
    // real fight, 0.92 a wall; 100: 0.67 easy, 0.68 real, 0.70 a wall), and every change moves the
    // boss levels after it, so these were set in order, earliest first, with the balance report
    // (docs/measurements.md). They were set again when the first gun's fire-rate purchases were
    // made to count: the spending player then reaches these levels with other abilities and money.
    private static readonly (int Level, double Share)[] BossLoad =
    [
        (15, 2.3), (20, 3.6), (25, 2.7), (30, 1.8), (35, 2.8), (40, 1.15), (45, 1.2), (50, 1.3), (55, 4.0),
        (60, 1.25), (65, 1.6), (70, 1.5), (75, 1.22), (80, 1.28), (85, 1.58), (90, 1.67), (95, 1.41), (100, 1.3),
    ];

    // Boss levels where the bosses fell before they arrived whatever their pace, while a faster or
    // second boss made a wall for one seed of four: a few more soldiers, whose rounds chip the
    // stand a little at a time, make the fight a real one without a cliff. They take the place of
    // standard enemies in the load: four more at 100 left it three brutes, no more than level 10.
    private static readonly (int Level, int Count)[] ExtraSoldiers =
    [
        (55, 6), (85, 6), (90, 6), (100, 2),
    ];

    // (first level, kind) in the order the kinds are introduced.
    private static readonly (int Level, string Kind)[] Introduced =
    [
        (3, "Sprinter"),
        (6, "Brute"),
        (11, "Ghost"),
        (16, "Golem"),
        (21, "IceSpiker"),
    ];

    // The first ten levels by hand: (standard enemies, new enemies, soldiers).
    private static readonly Dictionary<int, (int Count, int New, int Soldiers)> FirstLevels = new()
    {
        [1] = (3, 0, 0),
        [2] = (4, 0, 0),
        [3] = (4, 1, 0),
        [4] = (5, 2, 0),
        [5] = (3, 1, 0),
        [6] = (5, 1, 0),
        [7] = (6, 1, 0),
        [8] = (5, 2, 1),
        [9] = (6, 2, 1),
        [10] = (3, 1, 1),
    };

    // To level 30 the curve is the first gun's (a player who spends little still gets that far).
    // From there it follows a player who spends, raised with the spending bot until levels were
    // lost now and then and eased where one held a seed for more than five attempts; the
    // steepest stretch (50 to 60) is where the player saves up for the last gun. From 60 on the
    // curve rises slowly: that gun's cards have 34 purchases each, bought over levels 60 to 200,
    // and each adds little (with the old curve, 71 to 100 were won by a fifth to a third of the
    // attempts).
    private static readonly (int Level, double Value)[] TargetLoadPoints =
        [(1, 0.45), (10, 0.6), (20, 0.9), (30, 1.25), (40, 1.8), (50, 2.4), (55, 2.5), (60, 2.7), (65, 2.9), (70, 3.0), (75, 3.3), (80, 3.5), (85, 3.5), (90, 3.7), (100, 4.2)];

    private static readonly (int Level, double Value)[] LongestWalkPoints =
        [(1, 40.0), (10, 45.0), (20, 55.0), (30, 65.0), (100, 90.0)];

    // The health formulas read the level and the upgrades from the save: a fresh one holds no
    // upgrade and the first gun.
    private readonly Engine _engine = new(new EngineOptions { Store = SettingsStore.InMemory() });

    /// <summary>The share of the first gun's output a level asks for: it rises with the level.</summary>
    public static double TargetLoad(int n) => Interpolate(TargetLoadPoints, n);

    /// <summary>Seconds after the start by which the last enemy of a column should reach the stand.</summary>
    public static double LongestWalk(int n) => Interpolate(LongestWalkPoints, n);

    /// <summary>The kinds the spawner gives golem health (a fresh figure from the formula for every copy).</summary>
    public static bool IsGolem(string kind) => kind is "Golem" or "GolemBoss";

    /// <summary>Every enemy in the order the spawner makes them, with the health the game gives it.</summary>
    public (List<PlannedEnemy> Enemies, List<PlannedEnemy> Bosses) LineUp(LevelComposition data, int n)
    {
        _engine.Store!.SetInt(KeySave.LEVEL_NUMBER, n - 1);
        var health = new EnemyHealthCalculation(_engine);
        var standard = health.GetValue(false);
        var bossHealth = health.GetBossValue(false);
        var enemies = new List<PlannedEnemy>();
        foreach (var (kind, count) in new[] { ("Soldier", data.SoldiersCount), (data.Enemy, data.Count), (data.NewEnemy, data.NewEnemiesCount) })
        {
            for (var place = 1; place <= count; place++)
            {
                enemies.Add(new PlannedEnemy(kind!, place, IsGolem(kind!) ? health.GetValue(true) : standard));
            }
        }

        var bosses = new List<PlannedEnemy>();
        for (var place = 0; place < data.BossCount; place++)
        {
            bosses.Add(new PlannedEnemy(data.Boss!, place, IsGolem(data.Boss!) ? health.GetBossValue(true) : bossHealth));
        }

        return (enemies, bosses);
    }

    /// <summary>The level's composition before its gaps and counts are fitted to the curve.</summary>
    public static LevelComposition Composition(int n)
    {
        // The standard enemy: runners first, the brute takes over in the middle, then they alternate.
        var enemy = n <= 25 ? "Runner" : n <= 50 ? (n % 2 == 0 ? "Brute" : "Runner") : new[] { "Runner", "Brute", "Sprinter" }[n % 3];
        string? boss = n % 10 == 0 ? "GolemBoss" : n % 5 == 0 ? "Boss" : null;
        var bossCount = boss == null ? 0 : n < 60 ? 1 : n < 90 ? 2 : 3;
        var newEnemy = NewEnemyOf(n, enemy, boss);
        int count, newCount, soldiers;
        if (FirstLevels.TryGetValue(n, out var byHand))
        {
            (count, newCount, soldiers) = byHand;
        }
        else
        {
            var total = n <= 30 ? 5 + ((n - 11) / 5) : 8 + ((n - 30) / 3);
            if (boss != null)
            {
                total = Math.Max(3, total * 2 / 5);
            }

            newCount = n - 11 < 2 ? 1 : n < 76 ? 2 : 3;
            if (newEnemy == "Golem")
            {
                newCount = n <= 80 ? 1 : 2;
            }

            soldiers = (n < 50 ? 1 : Math.Min(2 + ((n - 50) / 15), 5)) + BossSoldiers(n);
            count = Math.Max(1, total - newCount);
        }

        if (newEnemy == null)
        {
            newCount = 0;
        }

        return new LevelComposition
        {
            Enemy = enemy,
            NewEnemy = newEnemy,
            Boss = boss,
            Count = count,
            SoldiersCount = soldiers,
            NewEnemiesCount = newCount,
            BossCount = bossCount,
        };
    }

    /// <summary>Level <paramref name="n"/> as its asset holds it.</summary>
    public LevelComposition Level(int n)
    {
        var data = Composition(n);
        var target = TargetLoad(n);
        var escorts = target * (data.BossCount > 0 ? EscortsShare : 1.0);

        // Fewer standard and new enemies than planned where that brings the load down to the
        // target: the largest line-up within reach of the target, or, where none is, within
        // reach of the lightest one (once the gap has reached its bound the load hardly depends
        // on how long the columns are). The first ten levels keep their counts; a level keeps at
        // least half its standard enemies (a third from level 46 on) and one new enemy (from level
        // 46 on all of them, but for golems, which grow with every copy), and all its soldiers.
        var options = new List<(double Load, int Count, int NewCount, double Gap)>();
        var plannedCount = data.Count;
        var plannedNew = data.NewEnemiesCount;
        var fewestNew = n <= 45 || data.NewEnemy == "Golem" ? Math.Min(1, plannedNew) : plannedNew;
        // Late levels may lose up to two thirds of their standard enemies: their health grows
        // faster than the gaps can stretch, and golem levels came out far above the curve.
        var fewest = n <= 45 ? (plannedCount + 1) / 2 : (plannedCount + 2) / 3;
        if (FirstLevels.ContainsKey(n))
        {
            (fewest, fewestNew) = (plannedCount, plannedNew);
        }

        for (var newCount = fewestNew; newCount <= plannedNew; newCount++)
        {
            for (var count = Math.Max(1, fewest); count <= plannedCount; count++)
            {
                data.Count = count;
                data.NewEnemiesCount = newCount;
                var (lineUp, _) = LineUp(data, n);
                var g = BestGap(n, data.Enemy, lineUp, escorts);
                options.Add((FightLoad.Load(FightLoad.Jobs(lineUp, [], g, 1.0)), count, newCount, g));
            }
        }

        var lightest = double.PositiveInfinity;
        foreach (var o in options)
        {
            lightest = Math.Min(lightest, o.Load);
        }

        var bar = Math.Max(escorts, lightest) + 0.03;
        (double Load, int Count, int NewCount, double Gap)? best = null;
        foreach (var o in options)
        {
            // The first of the largest, as the curve was first drawn.
            if (o.Load <= bar && (best == null || o.Count + o.NewCount > best.Value.Count + best.Value.NewCount
                || (o.Count + o.NewCount == best.Value.Count + best.Value.NewCount && o.Count > best.Value.Count)))
            {
                best = o;
            }
        }

        data.Count = best!.Value.Count;
        data.NewEnemiesCount = best.Value.NewCount;
        var gap = best.Value.Gap;
        var (enemies, bosses) = LineUp(data, n);

        // Bosses walk as fast as the load allows.
        var bossSpeed = 0.0;
        if (bosses.Count > 0)
        {
            var bossTarget = n <= 10 ? target + EarlyBossExtraLoad : target * BossShare(n);
            bossSpeed = FightLoad.Solve(v => FightLoad.Load(FightLoad.Jobs(enemies, bosses, gap, v)),
                MinBossSpeed, MaxBossSpeed, bossTarget, rising: true);
        }

        data.MinOffsetZ = RoundHalfEven(gap * 0.9, 1);
        data.MaxOffsetZ = RoundHalfEven(gap * 1.1, 1);
        data.BossSpeed = RoundHalfEven(bossSpeed, 2);
        return data;
    }

    /// <summary>Soldiers boss level <paramref name="n"/> brings besides its usual ones (0 where the table has no entry).</summary>
    public static int BossSoldiers(int n)
    {
        foreach (var (level, count) in ExtraSoldiers)
        {
            if (level == n)
            {
                return count;
            }
        }

        return 0;
    }

    /// <summary>How much more of the gun boss level <paramref name="n"/> asks than its neighbours (1 where the table has no entry).</summary>
    public static double BossShare(int n)
    {
        foreach (var (level, share) in BossLoad)
        {
            if (level == n)
            {
                return share;
            }
        }

        return 1.0;
    }

    /// <summary>The asset's text: two-space indents, keys in the asset's order, floats with a decimal point.</summary>
    public static string ToJson(LevelComposition data)
    {
        var b = new StringBuilder();
        b.Append("{\n");
        Field(b, "enemy", Text(data.Enemy));
        Field(b, "newEnemy", Text(data.NewEnemy));
        Field(b, "boss", Text(data.Boss));
        Field(b, "count", data.Count.ToString(CultureInfo.InvariantCulture));
        Field(b, "soldiersCount", data.SoldiersCount.ToString(CultureInfo.InvariantCulture));
        Field(b, "newEnemiesCount", data.NewEnemiesCount.ToString(CultureInfo.InvariantCulture));
        Field(b, "minOffsetZ", Number(data.MinOffsetZ));
        Field(b, "maxOffsetZ", Number(data.MaxOffsetZ));
        Field(b, "bossSpeed", Number(data.BossSpeed));
        Field(b, "bossCount", data.BossCount.ToString(CultureInfo.InvariantCulture));
        b.Append("  \"enemies\": [\n    ").Append(Text(data.Enemy));
        if (data.NewEnemy != null)
        {
            b.Append(",\n    ").Append(Text(data.NewEnemy));
        }

        b.Append("\n  ]\n}\n");
        return b.ToString();
    }

    /// <summary>The curve, one level a line: line-up, total health, gap, boss speed and load.</summary>
    public void WriteTable(TextWriter output)
    {
        output.WriteLine("level  line-up                                   health  gap m  boss m/s  load");
        for (var n = 1; n <= Levels; n++)
        {
            var data = Level(n);
            var (enemies, bosses) = LineUp(data, n);
            var gap = (data.MinOffsetZ + data.MaxOffsetZ) / 2;
            var speed = data.BossSpeed != 0 ? data.BossSpeed : 1.0;
            var line = $"{data.Count} {data.Enemy}";
            if (data.NewEnemiesCount > 0)
            {
                line += $", {data.NewEnemiesCount} {data.NewEnemy}";
            }

            if (data.SoldiersCount > 0)
            {
                line += $", {data.SoldiersCount} Soldier";
            }

            if (data.BossCount > 0)
            {
                line += $", {data.BossCount} {data.Boss}";
            }

            var total = 0;
            foreach (var e in enemies)
            {
                total += e.Health;
            }

            foreach (var e in bosses)
            {
                total += e.Health;
            }

            var load = FightLoad.Load(FightLoad.Jobs(enemies, bosses, gap, speed));
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{n,5}  {line,-40} {total,7}  {gap,5:F1}  {data.BossSpeed,8:F2}  {load,4:F2}"));
        }
    }

    /// <summary>
    /// <paramref name="value"/> rounded to <paramref name="digits"/> decimals, ties to even, on its
    /// exact binary value, then read back as the nearest double (the rounding the first curve
    /// was written with; scaling by ten first would round some values the other way).
    /// </summary>
    public static double RoundHalfEven(double value, int digits)
    {
        if (!double.IsFinite(value) || value == 0)
        {
            return value;
        }

        var bits = BitConverter.DoubleToInt64Bits(Math.Abs(value));
        var exponent = (int)((bits >> 52) & 0x7FF);
        var mantissa = bits & 0xFFFFFFFFFFFFFL;
        if (exponent == 0)
        {
            exponent = 1;
        }
        else
        {
            mantissa |= 1L << 52;
        }

        exponent -= 1075;
        var numerator = new BigInteger(mantissa) * BigInteger.Pow(10, digits);
        BigInteger quotient;
        if (exponent >= 0)
        {
            quotient = numerator << exponent;
        }
        else
        {
            var denominator = BigInteger.One << -exponent;
            quotient = BigInteger.DivRem(numerator, denominator, out var remainder);
            var twice = remainder * 2;
            if (twice > denominator || (twice == denominator && !quotient.IsEven))
            {
                quotient += 1;
            }
        }

        var text = (value < 0 ? "-" : "") + quotient.ToString(CultureInfo.InvariantCulture) + "E-" + digits.ToString(CultureInfo.InvariantCulture);
        return double.Parse(text, NumberStyles.Float, CultureInfo.InvariantCulture);
    }

    private static double Interpolate((int Level, double Value)[] points, int n)
    {
        for (var k = 0; k + 1 < points.Length; k++)
        {
            var (a, va) = points[k];
            var (b, vb) = points[k + 1];
            if (n <= b)
            {
                return va + ((vb - va) * (n - a) / (b - a));
            }
        }

        return points[^1].Value;
    }

    // The level's new enemy: the latest kind while it is new, then the kinds take turns.
    private static string? NewEnemyOf(int n, string enemy, string? boss)
    {
        var introduced = new List<(int Level, string Kind)>();
        foreach (var x in Introduced)
        {
            if (x.Level <= n)
            {
                introduced.Add(x);
            }
        }

        if (introduced.Count == 0)
        {
            return null;
        }

        var (first, newest) = introduced[^1];
        var candidates = new List<string>();
        if (n - first < NewFor)
        {
            candidates.Add(newest);
            for (var k = introduced.Count - 2; k >= 0; k--)
            {
                candidates.Add(introduced[k].Kind);
            }
        }
        else
        {
            var start = n / 2 % introduced.Count;
            for (var k = 0; k < introduced.Count; k++)
            {
                candidates.Add(introduced[(start + k) % introduced.Count].Kind);
            }
        }

        foreach (var kind in candidates)
        {
            if (kind == enemy || (kind == "Golem" && boss == "GolemBoss"))
            {
                continue;
            }

            return kind;
        }

        return null;
    }

    // The gap that brings the load to the target within the gap's bounds.
    private static double BestGap(int n, string enemy, List<PlannedEnemy> enemies, double target)
    {
        var count = 0;
        foreach (var e in enemies)
        {
            if (e.Kind == enemy)
            {
                count = Math.Max(count, e.Place);
            }
        }

        var speeds = FightLoad.Speeds;
        var low = Math.Max(MinGap, ((ShortestFight * speeds[enemy]) - (FightLoad.FiringRangeZ - FightLoad.SpawnerZ)) / count);
        var high = MaxGapSeconds * speeds[enemy];
        foreach (var e in enemies)
        {
            if (e.Kind != "Soldier")
            {
                high = Math.Min(high, ((LongestWalk(n) * speeds[e.Kind]) - (FightLoad.StandFrontZ - FightLoad.SpawnerZ)) / e.Place);
            }
        }

        high = Math.Max(low, high);
        return FightLoad.Solve(g => FightLoad.Load(FightLoad.Jobs(enemies, [], g, 1.0)), low, high, target, rising: false);
    }

    private static void Field(StringBuilder b, string name, string value) =>
        b.Append("  \"").Append(name).Append("\": ").Append(value).Append(",\n");

    private static string Text(string? value) => value == null ? "null" : "\"" + value + "\"";

    // The shortest text that reads back as the same double, always with a decimal point.
    private static string Number(double value)
    {
        var text = value.ToString("R", CultureInfo.InvariantCulture);
        return text.Contains('.', StringComparison.Ordinal) || text.Contains('E', StringComparison.Ordinal) ? text : text + ".0";
    }
}
