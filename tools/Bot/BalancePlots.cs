/*
 * Draws the balance report's charts from the per-level figures and saves them as PNG files. Write
 * builds the plots one after another: Start makes an empty plot, Select turns a figure into an
 * array that lines up with the levels, Style sets the look of a curve, and Save fixes the
 * horizontal range and writes the file. Write must set _lastLevel before the first Save, which
 * reads it. The target folder has to exist already; the report creates it before calling Write.
 */
using ScottPlot;

namespace Bot;

/// <summary>The balance report's pictures, drawn with ScottPlot: one PNG per question, 800x450.</summary>
public static class BalancePlots
{
    public const int Width = 800;
    public const int Height = 450;

    /// <summary>
    /// The report's README builds its image links from these same constants, so a renamed picture
    /// keeps its link.
    /// </summary>
    public const string Attempts = "attempts.png";
    public const string Fight = "fight.png";
    public const string Health = "health-dps.png";
    public const string Money = "money.png";
    public const string Owned = "owned.png";

    /// <summary>
    /// Highest level drawn, shared by the pictures of one Write call. Each thread has its own copy,
    /// so Save must run on the thread that ran Write.
    /// </summary>
    [ThreadStatic]
    private static int _lastLevel;

    /// <summary>Writes every picture into <paramref name="folder"/>; <paramref name="idle"/> is the player who never spends, if measured.</summary>
    public static void Write(string folder, IReadOnlyList<BalanceLevel> levels, IReadOnlyList<BalanceLevel>? idle, int seeds)
    {
        var x = Select(levels, l => l.Level);
        // Relies on the levels being in ascending order. An empty list gets a range up to 10, so
        // the axis still has a width.
        _lastLevel = levels.Count == 0 ? 10 : levels[^1].Level;
        var sub = seeds == 1 ? "1 seed" : $"{seeds} seeds";

        var p = Start($"Attempts and win rate per level (spending player, {sub})", "attempts at the level");
        var mean = p.Add.Scatter(x, Select(levels, l => l.MeanAttempts));
        Style(mean, "mean attempts", Colors.SteelBlue);
        var most = p.Add.Scatter(x, Select(levels, l => l.MostAttempts));
        Style(most, "most attempts of a seed", Colors.OrangeRed);
        // Has to come after Style, which sets the width to 1.5.
        most.LineWidth = 1;
        // The 5 repeats the value of BalanceReport.WallAttempts; change the two together.
        var limit = p.Add.HorizontalLine(5);
        limit.LineColor = Colors.Gray;
        limit.LinePattern = LinePattern.Dashed;
        limit.LegendText = "target: at most 5";
        var rate = p.Add.Scatter(x, Select(levels, l => 100 * l.WinRate));
        Style(rate, "win rate % (right)", Colors.SeaGreen.WithAlpha(0.6));
        // A curve belongs to the left axis until told otherwise; without this the percentages
        // would be drawn on the scale of attempts.
        rate.Axes.YAxis = p.Axes.Right;
        if (idle != null && idle.Count > 0)
        {
            // The idle player covers its own range of levels, so this curve needs its own x values
            // rather than the shared array.
            var idleRate = p.Add.Scatter(Select(idle, l => l.Level), Select(idle, l => 100 * l.WinRate));
            Style(idleRate, "win rate %, never spending (right)", Colors.Gray);
            idleRate.Axes.YAxis = p.Axes.Right;
        }

        p.Axes.Right.Label.Text = "win rate %";
        // Five lines over the whole width: the legend goes under the plot, clear of them.
        p.ShowLegend(Edge.Bottom);
        // The half step keeps a level that took MaxAttempts off the upper edge; the 105 below does
        // the same for a win rate of 100%.
        p.Axes.SetLimitsY(0, BalanceRun.MaxAttempts + 0.5, p.Axes.Left);
        p.Axes.SetLimitsY(0, 105, p.Axes.Right);
        Save(p, folder, Attempts);

        p = Start("Fight duration per level", "game seconds");
        Style(p.Add.Scatter(x, Select(levels, l => l.FightWon)), "won fights", Colors.SeaGreen);
        // Dots only, as lost fights exist just at the levels where some attempt failed.
        Style(p.Add.Scatter(x, Select(levels, l => l.FightLost)), "lost fights", Colors.OrangeRed, markersOnly: true);
        Style(p.Add.Scatter(x, Select(levels, l => l.FireSeconds)), "the level's health at the gun's rate", Colors.SteelBlue);
        // Leaves 10% above the longest mean fight but shows at least 60 s: a longest of 100 gives
        // 110, while 40 gives 44 and so 60. Only the two fight curves set the range, not the fire
        // time.
        p.Axes.SetLimitsY(0, Math.Max(60, Math.Max(Max(levels, l => l.FightWon), Max(levels, l => l.FightLost)) * 1.1));
        Save(p, folder, Fight);

        p = Start("Enemy health of a level against the gun's damage per second", "health (log scale)");
        // The curve holds the exponent: 10,000 health is drawn at 4. Raising values to at least 1
        // first keeps a zero at 0 instead of minus infinity. Curves drawn this way need
        // Logarithmic on their axis, or the ticks would show exponents.
        Style(p.Add.Scatter(x, Select(levels, l => Math.Log10(Math.Max(1, l.EnemyHealth)))), "total enemy health", Colors.OrangeRed);
        var dps = p.Add.Scatter(x, Select(levels, l => Math.Log10(Math.Max(1, l.GunDps))));
        Style(dps, "gun damage per second (right, log)", Colors.SteelBlue);
        dps.Axes.YAxis = p.Axes.Right;
        Logarithmic(p.Axes.Left);
        Logarithmic(p.Axes.Right);
        p.Axes.Right.Label.Text = "damage per second (log scale)";
        Save(p, folder, Health);

        p = Start("Money earned against money spent (session totals, mean over seeds)", "dollars (log scale)");
        Style(p.Add.Scatter(x, Select(levels, l => Math.Log10(Math.Max(1, l.EarnedSoFar)))), "earned so far", Colors.SeaGreen);
        Style(p.Add.Scatter(x, Select(levels, l => Math.Log10(Math.Max(1, l.SpentSoFar)))), "spent so far", Colors.OrangeRed);
        Style(p.Add.Scatter(x, Select(levels, l => Math.Log10(Math.Max(1, l.Money)))), "in the wallet", Colors.Gray);
        Logarithmic(p.Axes.Left);
        Save(p, folder, Money);

        p = Start("What the player owns (mean over seeds)", "purchases so far");
        Style(p.Add.Scatter(x, Select(levels, l => l.Upgrades)), "upgrades bought", Colors.SteelBlue);
        Style(p.Add.Scatter(x, Select(levels, l => l.AbilitiesBought)), "abilities bought", Colors.Purple);
        var guns = p.Add.Scatter(x, Select(levels, l => l.Guns));
        Style(guns, "guns owned (right)", Colors.OrangeRed);
        guns.Axes.YAxis = p.Axes.Right;
        var citizens = p.Add.Scatter(x, Select(levels, l => l.Citizens));
        Style(citizens, "citizens freed (right)", Colors.SeaGreen);
        citizens.Axes.YAxis = p.Axes.Right;
        p.Axes.Right.Label.Text = "guns, citizens";
        // The floors of 10 and 5.5 keep a readable scale when little or nothing has been bought or
        // freed.
        p.Axes.SetLimitsY(0, Math.Max(10, Math.Max(Max(levels, l => l.Upgrades), Max(levels, l => l.AbilitiesBought)) * 1.05), p.Axes.Left);
        p.Axes.SetLimitsY(0, Math.Max(5.5, Max(levels, l => l.Citizens) + 0.5), p.Axes.Right);
        Save(p, folder, Owned);
    }

    private static Plot Start(string title, string yLabel)
    {
        var p = new Plot();
        p.Title(title);
        p.XLabel("level");
        p.YLabel(yLabel);
        p.Legend.Alignment = Alignment.UpperLeft;
        p.ShowLegend();
        return p;
    }

    private static void Style(ScottPlot.Plottables.Scatter s, string label, Color color, bool markersOnly = false)
    {
        s.LegendText = label;
        s.Color = color;
        s.LineWidth = markersOnly ? 0 : 1.5f;
        s.MarkerSize = markersOnly ? 4 : 0;
    }

    private static void Save(Plot p, string folder, string name)
    {
        // Gives all the pictures the same horizontal range, with one level of margin: a last level
        // of 100 gives 0 to 101.
        p.Axes.SetLimitsX(0, _lastLevel + 1);
        p.SavePng(Path.Combine(folder, name), Width, Height);
    }

    // The values are drawn as log10: the ticks name the powers of ten and their steps.
    private static void Logarithmic(IAxis axis)
    {
        // Whole-number ticks fall on exact powers of ten, and the formatter turns the exponent
        // back into the amount, so a tick at 3 reads 1,000.
        axis.TickGenerator = new ScottPlot.TickGenerators.NumericAutomatic
        {
            MinorTickGenerator = new ScottPlot.TickGenerators.LogMinorTickGenerator(),
            IntegerTicksOnly = true,
            LabelFormatter = v => Math.Pow(10, v).ToString("N0", System.Globalization.CultureInfo.InvariantCulture),
        };
    }

    private static double[] Select(IReadOnlyList<BalanceLevel> levels, Func<BalanceLevel, double> f)
    {
        var result = new double[levels.Count];
        for (var i = 0; i < levels.Count; i++)
        {
            result[i] = f(levels[i]);
        }

        return result;
    }

    /// <summary>
    /// Skips NaN, which marks a level with no won or no lost fight and would otherwise spread
    /// through Math.Max into the axis limit. The result is never below 0, and is 0 for an empty
    /// list.
    /// </summary>
    private static double Max(IReadOnlyList<BalanceLevel> levels, Func<BalanceLevel, double> f)
    {
        var m = 0.0;
        foreach (var l in levels)
        {
            var v = f(l);
            if (double.IsFinite(v))
            {
                m = Math.Max(m, v);
            }
        }

        return m;
    }
}
