/*
 * Checks that a component's first delayed call allocates nothing once another of the same type has
 * made one. One beeper does the warming up, then twenty unused ones schedule their first calls
 * under the allocation probe, which also covers the frames that run them.
 */
namespace Platform.Tests.Scenes;

public class DelayedCallSharingTests
{
    [Fact]
    public void The_first_delayed_call_of_another_component_of_the_same_kind_allocates_nothing()
    {
        var host = new HeadlessHost();
        var engine = host.Engine;
        var first = engine.CreateObject("first").AddComponent<Beeper>();
        var fresh = new Beeper[20];
        for (var i = 0; i < fresh.Length; i++)
        {
            fresh[i] = engine.CreateObject("beeper" + i).AddComponent<Beeper>();
        }

        // The scheduler keeps spent calls for reuse: twenty pending at once leave twenty to reuse.
        for (var i = 0; i < fresh.Length; i++)
        {
            first.Beep();
        }

        host.Run(5);

        // Limited to one run, because in a second run these would no longer be first calls and
        // each Beeps would reach 2.
        var allocated = AllocationProbe.Fewest(
            () =>
            {
                for (var i = 0; i < fresh.Length; i++)
                {
                    fresh[i].Beep();
                }

                host.Run(5);
            },
            runs: 1);

        Assert.Equal(0, allocated);
        Assert.All(fresh, b => Assert.Equal(1, b.Beeps));
    }

    private sealed class Beeper : Component
    {
        public int Beeps { get; private set; }

        public void Beep() => Invoke(nameof(Ring), 0.02f);

        private void Ring() => Beeps++;
    }
}
