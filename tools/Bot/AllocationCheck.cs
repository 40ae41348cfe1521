namespace Bot;

/// <summary>
/// Measures what a steady fight allocates: the bot starts a level and fights; once the gun has
/// fired for the warm-up (every pooled bullet out once, the first heating's grace time over,
/// every bar and label moved), each frame's managed allocation on the game thread is counted for
/// the given number of frames. Only the
/// frames themselves are measured, not the bot's decisions between them.
/// </summary>
public static class AllocationCheck
{
    public const int DefaultWarmupFrames = 240;

    public const int DefaultFrames = 600;

    /// <summary>How many of the worst frames the report keeps.</summary>
    public const int WorstKept = 5;

    /// <param name="logLines">Counts the log's lines, when the caller's log writes through it.</param>
    public static AllocationReport Measure(BotSession session, int frames = DefaultFrames, int warmupFrames = DefaultWarmupFrames, CountingWriter? logLines = null)
    {
        var player = session.Player;
        var host = player.Host;
        var report = new AllocationReport();
        var bound = session.MaxFramesToFirstLevel + session.MaxFramesPerAttempt;
        var firing = 0;

        // A session that has just finished an attempt (the levels played before the measured one)
        // first plays on through the result and the menu to the next fight.
        for (var i = 0; i < bound && player.Phase is BotPhase.Result or BotPhase.Leaving; i++)
        {
            session.AwaitPreparation(host.Engine);
            player.Act();
            host.Step();
        }

        for (var i = 0; i < bound && firing < warmupFrames; i++)
        {
            session.AwaitPreparation(host.Engine);
            player.Act();
            if (player.IsFiring)
            {
                firing++;
            }

            host.Step();
            if (player.Phase is BotPhase.Result or BotPhase.Leaving)
            {
                break;
            }
        }

        report.DisplayedLevel = player.Current?.DisplayedLevel ?? 0;
        if (player.Phase != BotPhase.Fight || player.Level == null)
        {
            report.Problem = $"the fight was not on after {firing} frames of firing: {player.Describe()}";
            return report;
        }

        TraceGate.Await("BOT_TRACE_GATE");
        var level = player.Level;
        var earnedBefore = level.MoneyToSession;
        var hits = 0;
        var standHits = 0;
        Action countHit = () => hits++;
        Action<int, int> countStandHit = (_, _) => standHits++;
        level.DamageDone.Subscribe(countHit);
        var stand = host.Engine.FindFirst<CharacterStand>();
        stand?.HealthChanged.Subscribe(countStandHit);
        stand?.ShieldChanged.Subscribe(countStandHit);
        for (var i = 0; i < frames; i++)
        {
            player.Act();
            if (player.IsFiring)
            {
                report.FiringFrames++;
            }

            var alive = level.Enemies.Count;
            var lines = logLines?.Lines ?? 0;
            hits = 0;
            standHits = 0;
            FrameMarks.Log.FrameBegin(i);
            var before = GC.GetAllocatedBytesForCurrentThread();
            host.Step();
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            FrameMarks.Log.FrameEnd(i, bytes);
            report.Frames++;
            report.Bytes += bytes;
            if (bytes > 0)
            {
                report.FramesWithAllocation++;
                Keep(report.Worst, new AllocatingFrame(i, bytes, hits, alive - level.Enemies.Count, standHits, (logLines?.Lines ?? 0) - lines));
            }

            if (bytes > report.WorstFrameBytes)
            {
                report.WorstFrameBytes = bytes;
                report.WorstFrame = i;
            }

            if (level.IsGameFinish)
            {
                report.Problem = $"the fight ended after {report.Frames} measured frames; pick a level with more enemies";
                break;
            }
        }

        level.DamageDone.Unsubscribe(countHit);
        stand?.HealthChanged.Unsubscribe(countStandHit);
        stand?.ShieldChanged.Unsubscribe(countStandHit);
        report.Earned = level.MoneyToSession - earnedBefore;
        return report;
    }

    private static void Keep(List<AllocatingFrame> worst, AllocatingFrame frame)
    {
        var at = worst.Count;
        while (at > 0 && worst[at - 1].Bytes < frame.Bytes)
        {
            at--;
        }

        if (at < WorstKept)
        {
            worst.Insert(at, frame);
            if (worst.Count > WorstKept)
            {
                worst.RemoveAt(WorstKept);
            }
        }
    }
}
