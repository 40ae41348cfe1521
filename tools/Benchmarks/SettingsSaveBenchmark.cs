using System.Buffers;
using BenchmarkDotNet.Attributes;
using Platform;

namespace Benchmarks;

/// <summary>
/// What a save costs the game thread: the whole store serialised into a reused buffer (the file's
/// bytes; the background writer does the disk). A store of 10, 100 (a player's save after a few
/// dozen levels) and 400 values of the three types. In a fight one value changed since the last
/// save (the money); after a load or a reset, all of them.
/// </summary>
[MemoryDiagnoser]
public class SettingsSaveBenchmark
{
    private readonly SettingsStore _store = SettingsStore.InMemory();
    private readonly ArrayBufferWriter<byte> _buffer = new(8192);
    private string[] _keys = [];
    private int _round;

    [Params(10, 100, 400)]
    public int Values { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _store.DeleteAll();
        _keys = new string[Values];
        for (var i = 0; i < Values; i++)
        {
            _keys[i] = (i % 3) switch
            {
                0 => "Upgrade_Level_" + i,
                1 => "Stamina_" + i,
                _ => "Citizen_Freed_" + i,
            };
        }

        Change(_keys.Length);
        _store.Serialise(_buffer);
    }

    /// <summary>A save in a fight: the money changed, every other line is copied.</summary>
    [Benchmark(Baseline = true)]
    public int OneValueChanged()
    {
        _store.SetFloat("Money", _round++ * 1.5f);
        _store.Serialise(_buffer);
        return _buffer.WrittenCount;
    }

    /// <summary>A save after every value changed (the sets included): each line encoded again.</summary>
    [Benchmark]
    public int EveryValueChanged()
    {
        Change(_keys.Length);
        _store.Serialise(_buffer);
        return _buffer.WrittenCount;
    }

    private void Change(int count)
    {
        _round++;
        for (var i = 0; i < count; i++)
        {
            switch (i % 3)
            {
                case 0:
                    _store.SetInt(_keys[i], i + _round);
                    break;
                case 1:
                    _store.SetFloat(_keys[i], (i + _round) * 1.37f);
                    break;
                default:
                    _store.SetString(_keys[i], (_round & 1) == 0 ? "true" : "false");
                    break;
            }
        }
    }
}
