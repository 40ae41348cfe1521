namespace CiTools;

/// <summary>
/// How much a line-up asks of the first gun. Every enemy is a piece of work (its health over
/// what the first gun brings down per second) that can start when it walks into firing range;
/// what reaches the stand punches it until it falls, and a soldier fires its rounds until it
/// falls. The load is the share of the first gun's output that, nearest enemy first, keeps the
/// stand's losses within <see cref="AllowedDamage"/>.
/// </summary>
public static class FightLoad
{
    /// <summary>What the first gun brings down per second of a fight: 15 damage every 0.25 s, about three quarters of the time free of heat locks, most shots on target.</summary>
    public const double FirstGunDamagePerSecond = 41.0;

    // The field, along the road (world z): enemies are made from the spawner on toward -z.
    public const double SpawnerZ = -50.0;
    public const double FiringRangeZ = -39.0; // the tracers reach about 40 m from the barrel
    public const double SoldierZoneZ = -30.0;
    public const double StandFrontZ = -1.2;

    /// <summary>How much of the stand's health a level may take from a player who keeps up.</summary>
    public const double AllowedDamage = 50.0;

    // What enemies do at the stand: a punch every 0.9 s, the first 0.4 s after arriving; soldiers
    // fire three rounds after stopping and are gone some 8.5 s after stopping.
    private const double PunchTime = 0.9;
    private const double FirstPunch = 0.4;
    private const int RoundDamage = 5;
    private const double SoldierGone = 8.5;
    private const int Bisections = 24;

    private static readonly double[] RoundTimes = [0.6, 1.2, 1.8];

    private static readonly Dictionary<string, int> PunchDamage = new()
    {
        ["Runner"] = 5,
        ["Sprinter"] = 3,
        ["Golem"] = 12,
        ["Ghost"] = 6,
        ["IceSpiker"] = 7,
        ["Brute"] = 9,
        ["Boss"] = 20,
        ["GolemBoss"] = 30,
    };

    // How much longer than its health says an enemy of a kind takes to bring down, as measured
    // with the bot: boss levels play harder than their health says, levels with sprinters easier.
    private static readonly Dictionary<string, double> Toughness = new()
    {
        ["Brute"] = 1.15,
        // 0.7 for the first gun alone; a spending player's levels hold many more of them.
        ["Sprinter"] = 0.8,
        // Measured with the spending bot: a golem's health grows with every copy by the gun's
        // factor, so behind a column it held out long past its figure here (sprinter levels with
        // a golem were the ones lost again and again).
        ["Golem"] = 1.4,
        ["Boss"] = 1.1,
        ["GolemBoss"] = 1.1,
    };

    /// <summary>Walking speeds in metres per second.</summary>
    public static readonly Dictionary<string, double> Speeds = new()
    {
        ["Runner"] = 3.2,
        ["Sprinter"] = 5.6,
        ["Soldier"] = 3.6,
        ["Golem"] = 1.6,
        ["Ghost"] = 2.6,
        ["IceSpiker"] = 2.8,
        ["Brute"] = 2.3,
    };

    /// <summary>What the gun faces, per enemy, for column gap <paramref name="gap"/> and the bosses' speed.</summary>
    public static List<GunJob> Jobs(List<PlannedEnemy> enemies, List<PlannedEnemy> bosses, double gap, double bossSpeed)
    {
        var result = new List<GunJob>(enemies.Count + bosses.Count);
        foreach (var (kind, place, health) in enemies)
        {
            var z = SpawnerZ - (place * gap);
            var speed = Speeds[kind];
            var start = (FiringRangeZ - z) / speed;
            var stop = kind == "Soldier" ? SoldierZoneZ : StandFrontZ;
            var seconds = health * Toughness.GetValueOrDefault(kind, 1.0) / FirstGunDamagePerSecond;
            result.Add(new GunJob((stop - z) / speed, start, seconds, kind));
        }

        foreach (var (kind, place, health) in bosses)
        {
            // The first boss stands on the spawner, the others about a gap behind each other.
            var z = SpawnerZ - (place * gap);
            var start = (FiringRangeZ - z) / bossSpeed;
            var seconds = health * Toughness.GetValueOrDefault(kind, 1.0) / FirstGunDamagePerSecond;
            result.Add(new GunJob((StandFrontZ - z) / bossSpeed, start, seconds, kind));
        }

        return result;
    }

    /// <summary>
    /// The damage the stand takes when the gun fires at <paramref name="rate"/> times the first
    /// gun's output at the nearest enemy in range: every second an enemy stands at the stand it
    /// punches, and a soldier fires its rounds until it falls, then leaves.
    /// </summary>
    public static double StandDamage(List<GunJob> work, double rate)
    {
        // A stable sort by the moment each comes in range, as the order of equal starts matters.
        var pending = work.OrderBy(w => w.Start).ToList();
        var queue = new PriorityQueue<GunJob, GunJob>(NearestFirst.Instance);
        var damage = 0.0;
        var t = 0.0;
        var i = 0;
        while (i < pending.Count || queue.Count > 0)
        {
            if (queue.Count == 0)
            {
                t = Math.Max(t, pending[i].Start);
            }

            while (i < pending.Count && pending[i].Start <= t)
            {
                var p = pending[i];
                var copy = new GunJob(p.Arrive, p.Start, p.Seconds, p.Kind);
                queue.Enqueue(copy, copy);
                i++;
            }

            // The gun only ever takes work off the job in front, so it stays in front.
            var job = queue.Peek();
            var nextStart = i < pending.Count ? pending[i].Start : double.PositiveInfinity;
            var end = t + (job.Seconds / rate);
            var soldier = job.Kind == "Soldier";
            if (soldier)
            {
                // It leaves after its last round and the run to the end zone, fallen or not.
                end = Math.Min(end, job.Arrive + SoldierGone);
            }

            end = Math.Min(end, nextStart);
            job.Seconds -= (end - t) * rate;
            t = end;
            if (job.Seconds <= 1e-9 || (soldier && t >= job.Arrive + SoldierGone - 1e-9))
            {
                queue.Dequeue();
                if (soldier)
                {
                    var rounds = 0;
                    foreach (var r in RoundTimes)
                    {
                        if (job.Arrive + r < t)
                        {
                            rounds++;
                        }
                    }

                    damage += RoundDamage * rounds;
                }
                else
                {
                    damage += Math.Max(0.0, t - job.Arrive - FirstPunch) * PunchDamage[job.Kind] / PunchTime;
                }
            }
        }

        return damage;
    }

    /// <summary>The share of the first gun's output that keeps the stand's losses within bounds.</summary>
    public static double Load(List<GunJob> work)
    {
        double low = 0.01, high = 100.0;
        for (var k = 0; k < Bisections; k++)
        {
            var mid = (low + high) / 2;
            if (StandDamage(work, mid) <= AllowedDamage)
            {
                high = mid;
            }
            else
            {
                low = mid;
            }
        }

        return high;
    }

    /// <summary>The x in [low, high] where the monotonic f meets the target; an end when it cannot.</summary>
    public static double Solve(Func<double, double> f, double low, double high, double target, bool rising)
    {
        if (f(low) >= target == rising)
        {
            return low;
        }

        if (f(high) < target == rising)
        {
            return high;
        }

        for (var k = 0; k < Bisections; k++)
        {
            var mid = (low + high) / 2;
            if (f(mid) >= target == rising)
            {
                high = mid;
            }
            else
            {
                low = mid;
            }
        }

        return (low + high) / 2;
    }

    // The job that reaches the stand first, then the one with least work left, then by kind.
    private sealed class NearestFirst : IComparer<GunJob>
    {
        public static readonly NearestFirst Instance = new();

        public int Compare(GunJob? x, GunJob? y)
        {
            var c = x!.Arrive.CompareTo(y!.Arrive);
            if (c == 0)
            {
                c = x.Seconds.CompareTo(y.Seconds);
            }

            return c != 0 ? c : string.CompareOrdinal(x.Kind, y.Kind);
        }
    }
}
