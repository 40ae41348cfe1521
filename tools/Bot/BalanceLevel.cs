/*
 * Turns the attempts of many balance sessions into one set of figures per level, which the balance
 * report prints and plots. From walks each session's samples in order and hands each to the
 * builder of its level through Attempt, then calls LevelEnd at the last sample of a stay on that
 * level; Build finally turns the sums into means. A session must hold its attempts at one level
 * side by side, and sessions need distinct seeds, because a change of seed is what opens a new
 * count.
 */
namespace Bot;

/// <summary>The figures of one displayed level over every seed that met it.</summary>
public sealed class BalanceLevel
{
    public int Level { get; init; }

    public int Seeds { get; set; }

    public int Attempts { get; set; }

    public int Wins { get; set; }

    /// <summary>Seeds that won the level (within the attempts allowed).</summary>
    public int SeedsWon { get; set; }

    /// <summary>Seeds that won it at the first attempt.</summary>
    public int FirstTry { get; set; }

    /// <summary>The most attempts one seed spent at the level.</summary>
    public int MostAttempts { get; set; }

    /// <summary>
    /// Attempts are pooled over the seeds: one seed winning at once and another at its third try
    /// give 4 / 2 = 2 here and a WinRate of 2 / 4 = 0.5.
    /// </summary>
    public double MeanAttempts => Seeds == 0 ? 0 : (double)Attempts / Seeds;

    public double WinRate => Attempts == 0 ? 0 : (double)Wins / Attempts;

    /// <summary>
    /// Mean game seconds over the won attempts, not over the seeds. It is NaN when no attempt was
    /// won, so readers must test for that; FightLost and StandLeftWon follow the same pattern.
    /// </summary>
    public double FightWon { get; set; }

    public double FightLost { get; set; }

    public double EnemyHealth { get; set; }

    public double GunDps { get; set; }

    /// <summary>Seconds of uninterrupted fire the level's health asks at the gun's rate.</summary>
    public double FireSeconds { get; set; }

    /// <summary>The stand's health left after a won attempt, as a share.</summary>
    public double StandLeftWon { get; set; }

    /// <summary>Money earned and spent in the session up to the end of this level, mean over seeds.</summary>
    public double EarnedSoFar { get; set; }

    public double SpentSoFar { get; set; }

    public double Money { get; set; }

    public double Upgrades { get; set; }

    public double Guns { get; set; }

    public double Equipped { get; set; }

    public double AbilitiesBought { get; set; }

    public double AbilitiesUsed { get; set; }

    public double Citizens { get; set; }

    public bool IsBoss => Level % 5 == 0;

    /// <summary>Aggregates the sessions by level: one entry per level any seed met, in order.</summary>
    public static List<BalanceLevel> From(IReadOnlyList<BalanceRun.Session> sessions)
    {
        var byLevel = new SortedDictionary<int, Builder>();
        foreach (var s in sessions)
        {
            // These totals restart with each session but run on across its levels, so LevelEnd
            // receives the session's sum so far and not the level's own share.
            double earned = 0, spent = 0;
            for (var i = 0; i < s.Samples.Count; i++)
            {
                var a = s.Samples[i];
                earned += a.Earned;
                spent += a.Spent;
                if (!byLevel.TryGetValue(a.Level, out var b))
                {
                    byLevel[a.Level] = b = new Builder(a.Level);
                }

                b.Attempt(a);
                // For samples at levels 1, 2, 2, 3 this holds at indexes 0, 2 and 3. The count
                // test comes first and keeps the look ahead inside the list.
                var lastOfLevel = i + 1 == s.Samples.Count || s.Samples[i + 1].Level != a.Level;
                if (lastOfLevel)
                {
                    b.LevelEnd(a, earned, spent);
                }
            }
        }

        // The sorted dictionary yields ascending levels; readers rely on that when they take the
        // last entry as the highest level.
        var result = new List<BalanceLevel>(byLevel.Count);
        foreach (var b in byLevel.Values)
        {
            result.Add(b.Build());
        }

        return result;
    }

    private sealed class Builder(int level)
    {
        private readonly BalanceLevel _l = new() { Level = level };
        private int _run;
        /// <summary>
        /// Seed of the run being counted. The starting value matches no run yet, so the first
        /// attempt opens one.
        /// </summary>
        private int _runLevelSeed = int.MinValue;
        private bool _runWon;
        private int _won, _lost, _all;
        private double _fightWon, _fightLost, _health, _dps, _fire, _stand;

        public void Attempt(BalanceSample a)
        {
            if (_runLevelSeed != a.Seed)
            {
                _runLevelSeed = a.Seed;
                _run = 0;
                _runWon = false;
                _l.Seeds++;
            }

            _run++;
            _l.Attempts++;
            _all++;
            _health += a.EnemyHealth;
            _dps += a.GunDps;
            // Averages the ratio per attempt: 1000 health at 10 and then at 100 damage per second
            // gives (100 + 10) / 2 = 55 s, not 2000 / 110. A rate of zero adds 0 instead of
            // dividing by it.
            _fire += a.GunDps > 0 ? a.EnemyHealth / a.GunDps : 0;
            if (a.Won)
            {
                _l.Wins++;
                _won++;
                _fightWon += a.FightSeconds;
                _stand += a.StandLeft;
                // Counts a seed once in SeedsWon however often it wins here, and as a first try
                // only if its first attempt won.
                if (!_runWon)
                {
                    _runWon = true;
                    _l.SeedsWon++;
                    if (_run == 1)
                    {
                        _l.FirstTry++;
                    }
                }
            }
            else
            {
                _lost++;
                _fightLost += a.FightSeconds;
            }

            _l.MostAttempts = Math.Max(_l.MostAttempts, _run);
        }

        public void LevelEnd(BalanceSample a, double earned, double spent)
        {
            _l.EarnedSoFar += earned;
            _l.SpentSoFar += spent;
            _l.Money += a.Money;
            _l.Upgrades += a.Upgrades;
            _l.Guns += a.Guns;
            _l.Equipped += a.Equipped;
            _l.AbilitiesBought += a.AbilitiesBought;
            _l.AbilitiesUsed += a.AbilitiesUsed;
            _l.Citizens += a.Citizens;
        }

        /// <summary>
        /// Call it once: the sums are divided in place, so a second call would divide them again.
        /// Fight figures divide by attempts, holdings by seeds. _all is at least 1, because From
        /// passes a sample to each builder as soon as it creates it.
        /// </summary>
        public BalanceLevel Build()
        {
            var seeds = Math.Max(1, _l.Seeds);
            _l.FightWon = _won == 0 ? double.NaN : _fightWon / _won;
            _l.FightLost = _lost == 0 ? double.NaN : _fightLost / _lost;
            _l.StandLeftWon = _won == 0 ? double.NaN : _stand / _won;
            _l.EnemyHealth = _health / _all;
            _l.GunDps = _dps / _all;
            _l.FireSeconds = _fire / _all;
            _l.EarnedSoFar /= seeds;
            _l.SpentSoFar /= seeds;
            _l.Money /= seeds;
            _l.Upgrades /= seeds;
            _l.Guns /= seeds;
            _l.Equipped /= seeds;
            _l.AbilitiesBought /= seeds;
            _l.AbilitiesUsed /= seeds;
            _l.Citizens /= seeds;
            return _l;
        }
    }
}
