using System.Diagnostics;
using Platform;

namespace Bot;

/// <summary>
/// Plays a number of attempts with a <see cref="BotPlayer"/> on a headless host whose game has
/// been started (the boot scene loaded), at the host's fixed frame time. Every bound is in frames,
/// so a level that cannot end, or a result screen that never lets go, stops the session with a
/// message instead of hanging it.
/// </summary>
public sealed class BotSession(HeadlessHost host)
{
    /// <summary>Attempts between two memory samples.</summary>
    public const int MemoryEvery = 10;

    public BotPlayer Player { get; } = new(host);

    /// <summary>Most frames one attempt may take, load to reload (15 minutes of play at 60 frames a second).</summary>
    public int MaxFramesPerAttempt { get; set; } = 15 * 60 * 60;

    /// <summary>Most frames before the first level shows.</summary>
    public int MaxFramesToFirstLevel { get; set; } = 20 * 60;

    /// <summary>Longest wait for the background preparation of a scene load.</summary>
    public TimeSpan MaxPreparationWait { get; set; } = TimeSpan.FromSeconds(30);

    /// <summary>When cancelled (Ctrl+C, SIGTERM), the session stops after the frame it is in and reports what it played.</summary>
    public CancellationToken Interrupt { get; set; }

    /// <summary>Called after each attempt has ended.</summary>
    public Action<AttemptRecord>? AttemptEnded { get; set; }

    /// <summary>Called after every frame, before the attempt that frame ended (if any) is reported.</summary>
    public Action? FrameStepped { get; set; }

    /// <summary>Asked after each reported attempt: true ends the session there, before its attempt count.</summary>
    public Func<AttemptRecord, bool>? StopAfter { get; set; }

    public SessionReport Run(int attempts)
    {
        var report = new SessionReport();
        var engine = host.Engine;
        var clock = new Stopwatch();
        var startGame = engine.Time.Now;
        var startFrame = engine.Time.FrameCount;
        var framesInAttempt = 0;
        var seen = 0;
        try
        {
            clock.Start();
            while (Player.FinishedCount < attempts)
            {
                if (Interrupt.IsCancellationRequested)
                {
                    report.Interrupted = true;
                    break;
                }

                // Headless frames take microseconds: without this wait the frames behind the loading
                // screen would pile up (and count as play) while the load is prepared off the thread.
                if (!AwaitPreparation(engine))
                {
                    report.Stuck = $"the background preparation of a scene load did not finish within {MaxPreparationWait.TotalSeconds:0} s";
                    break;
                }

                Player.Act();
                host.Step();
                FrameStepped?.Invoke();
                framesInAttempt++;
                if (Player.FinishedCount > seen)
                {
                    seen = Player.FinishedCount;
                    framesInAttempt = 0;
                    var record = Player.LastFinished!;
                    report.Add(record);
                    AttemptEnded?.Invoke(record);
                    if (seen % MemoryEvery == 0)
                    {
                        clock.Stop();
                        report.Memory.Add(Sample(engine, seen, record.DisplayedLevel));
                        clock.Start();
                    }

                    if (StopAfter?.Invoke(record) == true)
                    {
                        break;
                    }
                }

                var current = Player.Current;
                var bound = current == null && seen == 0 ? MaxFramesToFirstLevel : MaxFramesPerAttempt;
                if (framesInAttempt > bound)
                {
                    report.Stuck = current == null
                        ? $"no level showed within {bound} frames (scene {engine.Scenes.ActiveNumber}; {Player.Describe()})"
                        : $"attempt {current.Index} (level {current.DisplayedLevel}) did not end within {bound} frames: {Player.Describe()}";
                    break;
                }
            }
        }
        catch (Exception e)
        {
            report.Exception = e;
        }
        finally
        {
            clock.Stop();
        }

        report.Frames = engine.Time.FrameCount - startFrame;
        report.GameSeconds = engine.Time.Now - startGame;
        report.WallSeconds = clock.Elapsed.TotalSeconds;
        report.ErrorCount = engine.Log.ErrorCount;
        foreach (var entry in engine.Log.Entries)
        {
            if (entry.Level == LogLevel.Error)
            {
                report.Errors.Add(entry.Message);
            }
        }

        return report;
    }

    /// <summary>
    /// Waits for a pending background preparation; false if it is still running after the longest
    /// wait. A failed preparation counts as finished: the scene manager logs it on the next frame.
    /// </summary>
    public bool AwaitPreparation(Engine engine)
    {
        var preparation = engine.Scenes.PendingPreparation;
        if (preparation == null)
        {
            return true;
        }

        try
        {
            return preparation.Wait(MaxPreparationWait);
        }
        catch (AggregateException)
        {
            return true;
        }
    }

    /// <summary>Forces full collections so only what is still reachable is counted.</summary>
    public static MemorySample Sample(Engine engine, int afterAttempt, int displayedLevel)
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        var bytes = GC.GetTotalMemory(forceFullCollection: true);
        return new MemorySample(afterAttempt, displayedLevel, bytes, engine.Roots.Count, engine.Physics.BodyCount, engine.Tweens.ActiveCount);
    }
}
