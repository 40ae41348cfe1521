using Platform;

namespace Bot;

/// <summary>
/// The balance sessions: one spending player per seed, each on its own engine and in-memory save,
/// played side by side on their own threads. A player retries a lost level as a person does, but
/// after <see cref="MaxAttempts"/> attempts at one level moves on (the level counts as a wall), so
/// one wall cannot stop the curve behind it from being measured.
/// </summary>
public static class BalanceRun
{
    /// <summary>Attempts at one level before the player moves on without a win.</summary>
    public const int MaxAttempts = 8;

    /// <summary>The result of one seed's session.</summary>
    public sealed record Session(int Seed, List<BalanceSample> Samples, int Errors, string? Problem, double GameSeconds, double WallSeconds);

    /// <summary>Plays levels 1 to <paramref name="toLevel"/> once per seed, all seeds at once; <paramref name="progress"/> hears each seed's end.</summary>
    public static List<Session> Play(IReadOnlyList<int> seeds, int toLevel, bool spend, Action<Session>? progress, CancellationToken interrupt)
    {
        var results = new Session[seeds.Count];
        var threads = new Thread[seeds.Count];
        for (var i = 0; i < seeds.Count; i++)
        {
            var k = i;
            threads[i] = new Thread(() =>
            {
                results[k] = PlayOne(seeds[k], toLevel, spend, interrupt);
                progress?.Invoke(results[k]);
            })
            {
                Name = "balance seed " + seeds[k],
                IsBackground = true,
            };
            threads[i].Start();
        }

        foreach (var t in threads)
        {
            t.Join();
        }

        return [.. results];
    }

    /// <summary>One player from a fresh save until level <paramref name="toLevel"/> has been won or given up.</summary>
    public static Session PlayOne(int seed, int toLevel, bool spend, CancellationToken interrupt, int maxAttempts = MaxAttempts)
    {
        var store = SettingsStore.InMemory();
        var log = new Log(TextWriter.Null);
        var host = BotGame.Start(store, log, seed);
        var session = new BotSession(host) { Interrupt = interrupt };
        session.Player.Spends = spend;
        var recorder = new BalanceRecorder(session, seed);
        var losses = new Dictionary<int, int>();
        session.AttemptEnded = a =>
        {
            recorder.Add(a);
            if (a.Outcome == AttemptOutcome.Lost)
            {
                losses[a.DisplayedLevel] = losses.GetValueOrDefault(a.DisplayedLevel) + 1;
            }

            // Read when the coming attempt's result button is pressed: its level is in the save now.
            var next = store.GetInt(KeySave.LEVEL_NUMBER) + 1;
            session.Player.MoveOnAfterLoss = losses.GetValueOrDefault(next) >= maxAttempts - 1;
        };
        session.StopAfter = _ => store.GetInt(KeySave.LEVEL_NUMBER) + 1 > toLevel;
        var report = session.Run(toLevel * maxAttempts);
        string? problem = report.Stuck ?? report.Exception?.ToString();
        if (report.Interrupted)
        {
            problem = "interrupted";
        }

        return new Session(seed, recorder.Samples, report.ErrorCount, problem, report.GameSeconds, report.WallSeconds);
    }
}
