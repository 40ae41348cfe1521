namespace SoundCheck;

/// <summary>The checks of one recording, with the figures they rest on.</summary>
public sealed class RecordingCheck(float[] recording, int rate, List<string> expect, int silences = 0)
{
    /// <summary>Quieter than this (16-bit units, about -61 dBFS) a half-second counts as silent.</summary>
    public const double SilentRms = 30;

    /// <summary>A half-second matching a theme this well (normalised correlation) is that theme.</summary>
    public const double ThemeMatch = 0.5;

    /// <summary>Left over beyond this share of the music, a half-second carries effects.</summary>
    public const double EffectShare = 0.15;

    private readonly List<ThemeMatcher> _themes = [];
    private readonly List<string> _failures = [];

    public int Run(TextWriter output)
    {
        var window = rate / 2;
        foreach (var clip in MusicThemes.All)
        {
            _themes.Add(new ThemeMatcher(clip.Name.Split(' ')[0], clip.Samples, window));
        }

        var readings = Read(window);
        output.WriteLine($"recording: {recording.Length / (double)rate:0.0} s, {readings.Count} half-seconds");
        if (Environment.GetEnvironmentVariable("SOUNDCHECK_WINDOWS") == "1")
        {
            foreach (var r in readings)
            {
                output.WriteLine($"  {r.Start / (double)rate,6:0.0} s rms {r.Rms,7:0} {Label(r.Theme),-6} match {r.Match:0.00} offset {r.Offset,7} music {r.MusicRms,7:0} left {r.ResidualRms,7:0}");
            }
        }

        var runs = Runs(readings);
        output.WriteLine("themes heard: " + string.Join(", ", runs.Select(r => $"{Label(r.Theme)} {r.From * 0.5:0.0}-{(r.To + 1) * 0.5:0.0} s")));

        CheckOrder(runs);
        CheckStart(readings);
        CheckLoops(readings, runs, window, output);
        CheckEffects(readings, output);
        var muted = CheckSilences(readings, output);
        CheckClicks(output, muted);

        foreach (var f in _failures)
        {
            output.WriteLine("FAIL: " + f);
        }

        output.WriteLine(_failures.Count == 0 ? "sound check passed" : $"sound check failed ({_failures.Count})");
        return _failures.Count == 0 ? 0 : 1;
    }

    private List<WindowReading> Read(int window)
    {
        var list = new List<WindowReading>();
        for (var s = 0; s + window <= recording.Length; s += window)
        {
            double sum = 0;
            for (var i = 0; i < window; i++)
            {
                sum += recording[s + i] * (double)recording[s + i];
            }

            var rms = Math.Sqrt(sum / window);
            var reading = new WindowReading(s, rms, -1, 0, 0, 0, 0);
            if (rms >= SilentRms && list.Count > 0 && list[^1].Theme >= 0)
            {
                // Most half-seconds carry on the theme before: follow it first, search only when it is lost.
                var previous = list[^1];
                var theme = _themes[previous.Theme];
                var (match, offset) = theme.Follow(recording, s, (previous.Offset + window) % theme.Length);
                if (match >= ThemeMatch)
                {
                    var (_, music, residual) = theme.Residual(recording, s, offset);
                    list.Add(new WindowReading(s, rms, previous.Theme, match, offset, music, residual));
                    continue;
                }
            }

            if (rms >= SilentRms)
            {
                for (var t = 0; t < _themes.Count; t++)
                {
                    var (match, offset) = _themes[t].Find(recording, s);
                    if (match >= ThemeMatch && match > reading.Match)
                    {
                        var (_, music, residual) = _themes[t].Residual(recording, s, offset);
                        reading = new WindowReading(s, rms, t, match, offset, music, residual);
                    }
                }
            }

            list.Add(reading);
        }

        return list;
    }

    /// <summary>Stretches of one theme at least a second long, in order.</summary>
    private static List<(int Theme, int From, int To)> Runs(List<WindowReading> readings)
    {
        var runs = new List<(int Theme, int From, int To)>();
        var i = 0;
        while (i < readings.Count)
        {
            var j = i;
            while (j + 1 < readings.Count && readings[j + 1].Theme == readings[i].Theme)
            {
                j++;
            }

            if (readings[i].Theme >= 0 && j - i >= 1)
            {
                if (runs.Count > 0 && runs[^1].Theme == readings[i].Theme)
                {
                    runs[^1] = (runs[^1].Theme, runs[^1].From, j);
                }
                else
                {
                    runs.Add((readings[i].Theme, i, j));
                }
            }

            i = j + 1;
        }

        return runs;
    }

    private string Label(int theme) => theme < 0 ? "none" : _themes[theme].Name;

    private void CheckOrder(List<(int Theme, int From, int To)> runs)
    {
        var heard = runs.Select(r => Label(r.Theme)).ToList();
        var k = 0;
        foreach (var name in heard)
        {
            if (k < expect.Count && name == expect[k])
            {
                k++;
            }
        }

        if (k < expect.Count)
        {
            _failures.Add($"expected the themes {string.Join(",", expect)} in order, heard {string.Join(",", heard)}");
        }
    }

    private void CheckStart(List<WindowReading> readings)
    {
        var first = readings.FindIndex(r => r.Rms >= SilentRms);
        if (first < 0)
        {
            _failures.Add("the recording is silent");
            return;
        }

        // The first half-second may hold the start of the sound only in part.
        var theme = expect.Count > 0 ? _themes.FindIndex(t => t.Name == expect[0]) : -1;
        if (theme >= 0 && !readings.Skip(first).Take(2).Any(r => r.Theme == theme))
        {
            _failures.Add($"the first sound ({first * 0.5:0.0} s) is not the {expect[0]} theme");
        }
    }

    /// <summary>
    /// Inside a stretch of one theme every half-second must take up exactly where the one before
    /// ended: a dropped or doubled chunk, a gap or a restart shifts the offset. Where the loop wraps
    /// inside a half-second, the recording must still match the loop there and bend no more than
    /// around it.
    /// </summary>
    private void CheckLoops(List<WindowReading> readings, List<(int Theme, int From, int To)> runs, int window, TextWriter output)
    {
        foreach (var run in runs)
        {
            var theme = _themes[run.Theme];
            var worstSlip = 0;
            var seams = 0;
            // The least left over at a judged loop point: a seam is in the loop's data, so every loop
            // point holds it, while an effect's onset falls on one now and then.
            var seamShare = double.MaxValue;
            var worstSeamBend = 0.0;
            var gaps = 0;
            var lastClean = -1;
            var dropouts = 0;
            for (var k = run.From + 1; k < run.To; k++)
            {
                // The first and last half-seconds of a stretch hold its start and end only in part.
                var r = readings[k];
                if (r.Rms < SilentRms)
                {
                    // The listener was paused (muted): the loop resumes where it was held, not where time would have taken it.
                    lastClean = -1;
                    continue;
                }

                if (r.Theme != run.Theme)
                {
                    continue;
                }

                // Offsets are read reliably only where the theme sounds alone; between two such
                // half-seconds, however far apart, the loop must have run on by exactly their distance.
                if (r.ResidualRms <= r.MusicRms * 0.05)
                {
                    if (lastClean >= 0)
                    {
                        var expected = (readings[lastClean].Offset + (long)(k - lastClean) * window) % theme.Length;
                        var slip = (int)(r.Offset - expected);
                        if (slip > theme.Length / 2)
                        {
                            slip -= theme.Length;
                        }
                        else if (slip < -theme.Length / 2)
                        {
                            slip += theme.Length;
                        }

                        worstSlip = Math.Max(worstSlip, Math.Abs(slip));
                    }

                    lastClean = k;
                }

                // Next to a mute the half-second holds the switch and part silence.
                if (readings[k - 1].Rms < SilentRms || readings[k + 1].Rms < SilentRms)
                {
                    continue;
                }

                gaps += CountGaps(r, window);
                dropouts += CountDropouts(r.Start, window);
                var toWrap = (theme.Length - r.Offset) % theme.Length;
                if (toWrap < window)
                {
                    seams++;
                    var seamAt = r.Start + toWrap;
                    // Effects over the music are left over all through the half-second, a shot's or a
                    // bell's onset as sharply in any 20 ms as at the loop point; a seam is left over at
                    // the loop point only. So the loop point is measured against the loudest of the
                    // 20 ms windows away from it in its half-second, and an onset that falls on one
                    // loop point is told from a seam by the other loop points (the least is kept).
                    double otherMax = 0, otherSum = 0;
                    var others = 0;
                    for (var c = r.Start + 441; c + 441 <= r.Start + window; c += 441)
                    {
                        if (Math.Abs(c - seamAt) >= 882)
                        {
                            var share = SeamResidual(theme, r, c);
                            otherMax = Math.Max(otherMax, share);
                            otherSum += share;
                            others++;
                        }
                    }

                    // Where effects sound in the rest of the half-second only the bend is judged.
                    if (others == 0 || otherSum / others <= EffectShare)
                    {
                        seamShare = Math.Min(seamShare, Math.Max(0, SeamResidual(theme, r, seamAt) - otherMax));
                    }

                    worstSeamBend = Math.Max(worstSeamBend, ClickScanner.WorstBend(recording, seamAt - 44, seamAt + 44));
                }
            }

            output.WriteLine(
                $"{theme.Name} theme {run.From * 0.5:0.0}-{(run.To + 1) * 0.5:0.0} s: loop {theme.Length / (double)rate:0.000} s, " +
                $"{seams} loop points heard, worst slip {worstSlip} samples, gaps {gaps}, dropouts {dropouts}, " +
                $"at the loop points left over beyond the effects {(seamShare == double.MaxValue ? 0 : seamShare):P1} of the music and the sharpest bend {worstSeamBend:0.0}x its surroundings");
            if (worstSlip > 2)
            {
                _failures.Add($"the {theme.Name} theme slipped {worstSlip} samples (a gap, a skip or a restart)");
            }

            if (gaps > 0)
            {
                _failures.Add($"the {theme.Name} theme fell silent {gaps} times while it played");
            }

            if (seams > 0 && ((seamShare != double.MaxValue && seamShare > 0.1) || worstSeamBend > ClickScanner.Ratio))
            {
                _failures.Add($"the {theme.Name} theme has a seam at its loop point");
            }
        }

        foreach (var name in expect.Distinct())
        {
            var index = _themes.FindIndex(t => t.Name == name);
            var heard = runs.Where(r => r.Theme == index).Sum(r => r.To - r.From + 1) * 0.5;
            if (index >= 0 && heard * rate < _themes[index].Length)
            {
                _failures.Add($"the {name} theme played {heard:0.0} s, less than one loop: its loop point was not heard");
            }
        }
    }

    /// <summary>What is left of the 20 ms around the loop point after the loop is taken out, as a share of the music there.</summary>
    private double SeamResidual(ThemeMatcher theme, WindowReading r, int seamAt)
    {
        var gain = r.MusicRms > 0 && r.Offset >= 0 ? GainOf(theme, r) : 0;
        double rr = 0, tt = 0;
        for (var i = seamAt - 441; i < seamAt + 441; i++)
        {
            if (i < r.Start || i >= recording.Length)
            {
                continue;
            }

            var t = gain * theme.ThemeAt(r.Offset, i - r.Start);
            var d = recording[i] - t;
            rr += d * d;
            tt += t * t;
        }

        return tt > 0 ? Math.Sqrt(rr / tt) : 0;
    }

    private double GainOf(ThemeMatcher theme, WindowReading r) => theme.Residual(recording, r.Start, r.Offset).Gain;

    /// <summary>
    /// Runs of at least 8 samples of exact digital silence: what the sound server writes when the
    /// device's thread is late. Music never holds still that long at exactly zero.
    /// </summary>
    private int CountDropouts(int start, int window)
    {
        var runs = 0;
        var zeros = 0;
        for (var i = start; i < start + window; i++)
        {
            if (recording[i] == 0f)
            {
                zeros++;
                if (zeros == 8)
                {
                    runs++;
                }
            }
            else
            {
                zeros = 0;
            }
        }

        return runs;
    }

    /// <summary>10 ms stretches quieter than a hundredth of the music around them.</summary>
    private int CountGaps(WindowReading r, int window)
    {
        var gaps = 0;
        const int block = 441;
        for (var b = r.Start; b + block <= r.Start + window; b += block)
        {
            double sum = 0;
            for (var i = b; i < b + block; i++)
            {
                sum += recording[i] * (double)recording[i];
            }

            if (Math.Sqrt(sum / block) < r.MusicRms * 0.01)
            {
                gaps++;
            }
        }

        return gaps;
    }

    private void CheckEffects(List<WindowReading> readings, TextWriter output)
    {
        var game = _themes.FindIndex(t => t.Name == "game");
        var start = _themes.FindIndex(t => t.Name == "start");
        var fight = readings.Where(r => r.Theme == game).ToList();
        var menu = readings.Where(r => r.Theme == start).ToList();
        var withEffects = fight.Count(r => r.ResidualRms > r.MusicRms * EffectShare);
        var menuShare = menu.Count > 0 ? menu.Select(r => r.ResidualRms / r.MusicRms).OrderBy(v => v).ElementAt(menu.Count / 2) : 0;
        var fightPeak = fight.Count > 0 ? fight.Max(r => r.ResidualRms / r.MusicRms) : 0;
        output.WriteLine(
            $"effects: {withEffects} of {fight.Count} fight half-seconds carry sound beyond the game theme (over {EffectShare:P0} of the music, loudest {fightPeak:P0}); " +
            $"on the start screen the median left over is {menuShare:P1}");
        if (expect.Contains("game") && withEffects < 3)
        {
            _failures.Add("the fight carried no effects over its music");
        }
    }

    /// <summary>
    /// Stretches of a second and a half or more of silence between the first and the last sound:
    /// the player's mute (the listener paused at volume 0). Returns where each begins and ends, to
    /// the sample: the last and first samples above a whisper around it.
    /// </summary>
    private List<(int From, int To)> CheckSilences(List<WindowReading> readings, TextWriter output)
    {
        var found = new List<(int From, int To)>();
        var first = readings.FindIndex(r => r.Rms >= SilentRms);
        var last = readings.FindLastIndex(r => r.Rms >= SilentRms);
        var k = first;
        while (first >= 0 && k < last)
        {
            if (readings[k].Rms >= SilentRms)
            {
                k++;
                continue;
            }

            var j = k;
            while (j + 1 < last && readings[j + 1].Rms < SilentRms)
            {
                j++;
            }

            if (j - k + 1 >= 3)
            {
                var from = readings[k].Start;
                while (from > 0 && Math.Abs(recording[from - 1]) < 50)
                {
                    from--;
                }

                var to = readings[j].Start + (rate / 2);
                while (to < recording.Length && Math.Abs(recording[to]) < 50)
                {
                    to++;
                }

                found.Add((from, to));
            }

            k = j + 1;
        }

        output.WriteLine($"silences: {found.Count}" + string.Concat(found.Select(f => $", {f.From / (double)rate:0.00}-{f.To / (double)rate:0.00} s")));
        if (found.Count != silences)
        {
            _failures.Add($"expected {silences} silences (the player's mute), heard {found.Count}");
        }

        return found;
    }

    private void CheckClicks(TextWriter output, List<(int From, int To)> muted)
    {
        // Where the player switches the sound off or on it stops or starts where it stands: that step is the switch.
        var switches = 0;
        var clicks = new List<(int Sample, double Ratio, double Size)>();
        foreach (var c in ClickScanner.Scan(recording))
        {
            if (muted.Any(m => Math.Abs(c.Sample - m.From) < rate / 20 || Math.Abs(c.Sample - m.To) < rate / 20))
            {
                switches++;
            }
            else
            {
                clicks.Add(c);
            }
        }

        if (switches > 0)
        {
            output.WriteLine($"steps where the sound was switched off or on: {switches}");
        }

        var worst = clicks.Count > 0 ? clicks.Max(c => c.Ratio) : 0;
        output.WriteLine($"clicks: {clicks.Count} (a bend over {ClickScanner.Ratio}x its surroundings and {ClickScanner.Floor} units){(clicks.Count > 0 ? $", worst {worst:0.0}x" : string.Empty)}");
        foreach (var c in clicks.OrderByDescending(c => c.Ratio).Take(8))
        {
            output.WriteLine($"  click at {c.Sample / (double)rate:0.000} s: {c.Ratio:0.0}x, {c.Size:0} units");
        }

        if (clicks.Count > 0)
        {
            _failures.Add($"{clicks.Count} clicks");
        }
    }
}
