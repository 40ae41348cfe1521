using System.Collections;
using BenchmarkDotNet.Attributes;
using Platform;

namespace Benchmarks;

/// <summary>
/// One frame's pass of the scheduler over a fight's routines and delayed calls: every component
/// has a routine waiting for the next frame and one for a timed wait, and one delayed call
/// renewed each time it runs (as a bullet's disable and an enemy's hide are), so every pass
/// resumes routines and runs, recycles and schedules calls.
/// </summary>
[MemoryDiagnoser]
public class SchedulerStepBenchmark
{
    private HeadlessHost _host = null!;

    [Params(20, 200)]
    public int Components { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(new EngineOptions { Store = SettingsStore.InMemory(), Seed = 1 });
        var engine = _host.Engine;
        for (var i = 0; i < Components; i++)
        {
            var ticker = engine.CreateObject("Ticker " + i).AddComponent<Ticker>();
            ticker.Begin();
        }

        // Past the first frames, so every routine is in its steady wait.
        for (var i = 0; i < 10; i++)
        {
            Pass();
        }
    }

    [Benchmark]
    public void Pass()
    {
        var engine = _host.Engine;
        engine.Time.BeginFrame(1f / 60f);
        engine.Scheduler.RunFrameWaits();
    }

    public sealed class Ticker : Component
    {
        private static readonly WaitSeconds _shortWait = new(0.05f);

        public int Calls { get; private set; }

        public void Begin()
        {
            StartRoutine(EveryFrame());
            StartRoutine(EveryFewFrames());
            Invoke(nameof(Renew), 0f);
        }

        public void Renew()
        {
            Calls++;
            Invoke(nameof(Renew), 0f);
        }

        private static IEnumerator EveryFrame()
        {
            while (true)
            {
                yield return WaitNextFrame.Instance;
            }
        }

        private static IEnumerator EveryFewFrames()
        {
            while (true)
            {
                yield return _shortWait;
            }
        }
    }
}
