namespace Bot;

/// <summary>
/// Measures what a steady fight allocates: the bot starts a level and fights; once the fight has
/// run for the warm-up (every pooled bullet out once, every bar and label moved), each frame's
/// managed allocation on the game thread is counted for the given number of frames. Only the
/// frames themselves are measured, not the bot's decisions between them.
/// </summary>
public static class AllocationCheck
{
    public const int DefaultWarmupFrames = 240;

    public const int DefaultFrames = 600;

    /// <summary>How many of the worst frames the report keeps.</summary>
    public const int WorstKept = 5;

    public static AllocationReport Measure(BotSession session, int frames = DefaultFrames, int warmupFrames = DefaultWarmupFrames)
    {
        var player = session.Player;
        var host = player.Host;
        var report = new AllocationReport();
        var bound = session.MaxFramesToFirstLevel + warmupFrames;
        var fighting = 0;
        for (var i = 0; i < bound && fighting < warmupFrames; i++)
        {
            session.AwaitPreparation(host.Engine);
            player.Act();
            host.Step();
            if (player.Phase == BotPhase.Fight)
            {
                fighting++;
            }
            else if (fighting > 0)
            {
                break;
            }
        }

        report.DisplayedLevel = player.Current?.DisplayedLevel ?? 0;
        if (player.Phase != BotPhase.Fight || player.Level == null)
        {
            report.Problem = $"the fight was not on after the warm-up (phase {player.Phase})";
            return report;
        }

        var level = player.Level;
        var earnedBefore = level.MoneyToSession;
        var hits = 0;
        Action countHit = () => hits++;
        level.DamageDone.Subscribe(countHit);
        for (var i = 0; i < frames; i++)
        {
            player.Act();
            if (player.IsFiring)
            {
                report.FiringFrames++;
            }

            var alive = level.Enemies.Count;
            hits = 0;
            var before = GC.GetAllocatedBytesForCurrentThread();
            host.Step();
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            report.Frames++;
            report.Bytes += bytes;
            if (bytes > 0)
            {
                report.FramesWithAllocation++;
                Keep(report.Worst, new AllocatingFrame(i, bytes, hits, alive - level.Enemies.Count));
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
