/*
 * Pins down how Event keeps its handlers: they run in order of subscription, a change made during
 * a raise counts from the next raise, and steady use allocates nothing. Handlers append to _calls,
 * so the order of its entries is the order of the calls. The test framework makes a new instance
 * per test, which starts the list empty; tests that check a second round clear it themselves.
 */
namespace Platform.Tests.Events;

public class EventTests
{
    private readonly List<string> _calls = [];

    private void A() => _calls.Add("a");

    private void B() => _calls.Add("b");

    [Fact]
    public void Unsubscribe_removes_the_last_equal_handler()
    {
        var e = new Event();
        e.Subscribe(A);
        e.Subscribe(B);
        e.Subscribe(A);
        // Each mention of A makes a new delegate, equal to the others by target and method. A, B,
        // A loses its last A and leaves A, B; losing the first would give "b", "a".
        e.Unsubscribe(A);
        e.Raise();
        Assert.Equal(["a", "b"], _calls);

        e.Unsubscribe(B);
        // The second removal finds no B and must leave the remaining A alone.
        e.Unsubscribe(B);
        _calls.Clear();
        e.Raise();
        Assert.Equal(["a"], _calls);
    }

    [Fact]
    public void A_handler_that_unsubscribes_during_a_raise_does_not_break_it()
    {
        var e = new Event<int>();
        void Once(int v)
        {
            _calls.Add("once" + v);
            e.Unsubscribe(Once);
        }

        e.Subscribe(Once);
        e.Subscribe(v => _calls.Add("always" + v));
        e.Raise(1);
        e.Raise(2);
        Assert.Equal(["once1", "always1", "always2"], _calls);
    }

    [Fact]
    public void Raising_allocates_nothing_and_an_empty_event_does_nothing()
    {
        var empty = new Event<int, int>();
        empty.Raise(1, 2);

        var e = new Event<int, int>();
        var sum = 0;
        e.Subscribe((a, b) => sum += a + b);
        // One raise ahead of the measurement keeps first-call costs out of it.
        e.Raise(0, 0);
        Assert.Equal(0, AllocationProbe.Fewest(() =>
        {
            for (var i = 0; i < 1000; i++)
            {
                e.Raise(i, 1);
            }
        }));
        Assert.True(sum > 0);
    }
    [Fact]
    public void Subscribing_and_unsubscribing_the_same_handler_again_and_again_allocates_nothing()
    {
        var e = new Event<int>();
        var sum = 0;
        // Kept in one variable, because making a delegate inside the loop would itself allocate.
        Action<int> handler = v => sum += v;
        // Lets the event set up its storage for a handler before allocations are counted.
        e.Subscribe(handler);
        e.Unsubscribe(handler);

        var allocated = AllocationProbe.Fewest(() =>
        {
            for (var i = 0; i < 100; i++)
            {
                e.Subscribe(handler);
                e.Raise(i);
                e.Unsubscribe(handler);
            }
        });

        Assert.Equal(0, allocated);
        Assert.Equal(0, e.Count);
        // One run adds 0 + 1 + ... + 99 = 4950, and the probe runs the action three times.
        Assert.Equal(3 * 4950, sum);
    }

    [Fact]
    public void Handlers_added_or_removed_during_a_raise_take_effect_from_the_next_raise()
    {
        var e = new Event();
        void Late() => _calls.Add("late");
        void First()
        {
            _calls.Add("first");
            // Late joins and B leaves while the raise is under way, yet this raise still calls B
            // and does not call Late.
            e.Subscribe(Late);
            e.Unsubscribe(B);
        }

        e.Subscribe(First);
        e.Subscribe(B);
        e.Raise();
        Assert.Equal(["first", "b"], _calls);

        _calls.Clear();
        e.Unsubscribe(First);
        e.Raise();
        Assert.Equal(["late"], _calls);
    }

    [Fact]
    public void Events_whose_handler_leaves_them_while_raised_allocate_nothing_once_one_has_done_so()
    {
        // An enemy's death: each enemy has its own event, and the level's handler leaves it there.
        var events = new Event<int>[50];
        var left = 0;
        Action<int> stays = _ => { };
        // Declared before it is assigned because the lambda refers to itself.
        Action<int>? leave = null;
        leave = v =>
        {
            left++;
            events[v].Unsubscribe(leave!);
        };
        for (var i = 0; i < events.Length; i++)
        {
            events[i] = new Event<int>();
            events[i].Subscribe(leave);
            events[i].Subscribe(stays);
        }

        events[0].Raise(0);
        var allocated = AllocationProbe.Fewest(() =>
        {
            left = 0;
            for (var i = 1; i < events.Length; i++)
            {
                // On the probe's first run leave is still subscribed from the setup, so every
                // event raised calls it twice and drops both. Later runs find just stays, add one
                // leave and lose it again, so left, reset per run, ends at 49.
                events[i].Subscribe(leave);
                events[i].Raise(i);
            }
        });

        Assert.Equal(0, allocated);
        Assert.Equal(events.Length - 1, left);
        Assert.All(events, e => Assert.Equal(1, e.Count));
    }

    [Fact]
    public void A_raise_inside_another_raise_walks_its_own_handlers_while_both_lists_change()
    {
        var x = new Event();
        var y = new Event();
        void LeaveY()
        {
            _calls.Add("y");
            y.Unsubscribe(LeaveY);
        }

        void C() => _calls.Add("c");
        void LeaveX()
        {
            _calls.Add("x");
            x.Unsubscribe(LeaveX);
            y.Raise();
            x.Raise();
        }

        x.Subscribe(LeaveX);
        x.Subscribe(B);
        y.Subscribe(LeaveY);
        y.Subscribe(C);
        x.Raise();
        // The inner x.Raise starts after LeaveX has gone and calls B; the outer one then carries
        // on with its own list and calls B again, hence two "b".
        Assert.Equal(["x", "y", "c", "b", "b"], _calls);

        _calls.Clear();
        x.Raise();
        y.Raise();
        x.Subscribe(A);
        x.Raise();
        Assert.Equal(["b", "c", "b", "a"], _calls);
    }
}
