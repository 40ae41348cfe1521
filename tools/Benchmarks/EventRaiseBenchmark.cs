using BenchmarkDotNet.Attributes;
using Platform;

namespace Benchmarks;

/// <summary>
/// One raise of a game event with one argument (a hit's damage, the wallet's money) to the
/// handlers a fight subscribes: the raise must stay allocation-free and cheap per handler.
/// </summary>
[MemoryDiagnoser]
public class EventRaiseBenchmark
{
    private readonly Event<int> _event = new();
    private int _sum;

    [Params(1, 8)]
    public int Handlers { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _event.Clear();
        for (var i = 0; i < Handlers; i++)
        {
            _event.Subscribe(Add);
        }
    }

    [Benchmark]
    public int Raise()
    {
        _event.Raise(3);
        return _sum;
    }

    private void Add(int value) => _sum += value;
}
