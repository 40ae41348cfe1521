/*
 * Runs 50 workers in a headless engine and checks that 600 frames allocate no bytes. Each Worker
 * starts two endless routines on its first frame and counts how often they resume. That count
 * shows the measured frames did real work.
 */
using System.Collections;

namespace Platform.Tests.Scenes;

public class AllocationTests
{
    [Fact]
    public void A_steady_frame_loop_allocates_nothing()
    {
        var host = new HeadlessHost();
        var engine = host.Engine;
        engine.Build(() =>
        {
            for (var i = 0; i < 50; i++)
            {
                engine.CreateObject("w" + i).AddComponent<Worker>();
            }
        });

        // First-frame hooks and the start of the routines happen here, so their one-time
        // allocations stay out of the measurement.
        host.Run(120);
        var allocated = AllocationProbe.Fewest(() => host.Run(600));
        Assert.True(allocated == 0, $"600 frames allocated {allocated} bytes");
        // 600 frames are 10 s, enough for nearly 200 turns of the 0.05 s wait alone.
        Assert.All(engine.FindAll<Worker>(), w => Assert.True(w.Resumes > 100));
    }

    /// <summary>Uses every per-frame facility: frame and physics hooks, timed and physics-step waits.</summary>
    private sealed class Worker : Component
    {
        /// <summary>
        /// One wait is kept and yielded again each time, since a new object per turn would itself
        /// count as an allocation.
        /// </summary>
        private readonly WaitSeconds _wait = new(0.05f);

        public int Resumes { get; private set; }

        public int Frames { get; private set; }

        protected internal override void OnFirstFrame()
        {
            StartRoutine(Timed());
            StartRoutine(Stepped());
        }

        protected internal override void OnFrame() => Frames++;

        protected internal override void OnPhysicsStep() => Frames--;

        private IEnumerator Timed()
        {
            while (true)
            {
                Resumes++;
                yield return _wait;
            }
        }

        private IEnumerator Stepped()
        {
            while (true)
            {
                yield return WaitPhysicsStep.Instance;
                Resumes++;
            }
        }
    }
}
