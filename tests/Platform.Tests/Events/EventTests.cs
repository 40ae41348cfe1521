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
        e.Unsubscribe(A);
        e.Raise();
        Assert.Equal(["a", "b"], _calls);

        e.Unsubscribe(B);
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
}
