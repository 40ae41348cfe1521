using System.Buffers;
using BenchmarkDotNet.Attributes;
using Platform;

namespace Benchmarks;

/// <summary>
/// What a save costs the game thread: the whole store serialised into a reused buffer (the file's
/// bytes; the background writer does the disk). A game-sized store: about a hundred values of the
/// three types, as a player's save holds after a few dozen levels.
/// </summary>
[MemoryDiagnoser]
public class SettingsSaveBenchmark
{
    private readonly SettingsStore _store = SettingsStore.InMemory();
    private readonly ArrayBufferWriter<byte> _buffer = new(8192);
    private float _money;

    [Params(10, 100, 400)]
    public int Values { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _store.DeleteAll();
        for (var i = 0; i < Values; i++)
        {
            switch (i % 3)
            {
                case 0:
                    _store.SetInt("Upgrade_Level_" + i, i);
                    break;
                case 1:
                    _store.SetFloat("Stamina_" + i, i * 1.37f);
                    break;
                default:
                    _store.SetString("Citizen_Freed_" + i, "true");
                    break;
            }
        }

        _store.SetFloat("Money", 0f);
        _store.Serialise(_buffer);
    }

    /// <summary>One save's serialisation, as a fight makes it: money changed, the whole store written.</summary>
    [Benchmark]
    public int Serialise()
    {
        _store.SetFloat("Money", _money += 1.5f);
        _store.Serialise(_buffer);
        return _buffer.WrittenCount;
    }
}
