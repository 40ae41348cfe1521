using System.Collections.Concurrent;
using System.Diagnostics.Tracing;

namespace WindowBench;

/// <summary>
/// The methods the JIT compiles while the benchmark runs, each with the game's frame it was met
/// in (<c>--jit-log FILE</c>): code met for the first time in the middle of the fight is compiled
/// on the game's thread, and that frame waits for it. A tool for finding such frames by hand; the
/// runtime hands the events over on a thread of its own, which allocates there, not in the game's
/// counted frames.
/// </summary>
public sealed class JitWatch : EventListener
{
    // The runtime's JIT keyword, and its event for a method whose code is ready.
    private const EventKeywords JitKeyword = (EventKeywords)0x10;
    private const int MethodLoadVerbose = 143;

    private readonly ConcurrentQueue<string> _lines = new();

    /// <summary>The game's frame now, as the benchmark counts them (the timed ones from 0).</summary>
    public static volatile int Frame;

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime")
        {
            EnableEvents(source, EventLevel.Verbose, JitKeyword);
        }
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (e.EventId != MethodLoadVerbose || e.Payload == null || e.PayloadNames == null)
        {
            return;
        }

        string? Field(string name)
        {
            var i = e.PayloadNames!.IndexOf(name);
            return i >= 0 ? e.Payload![i]?.ToString() : null;
        }

        _lines.Enqueue($"{Frame}\t{e.OSThreadId}\t{Field("OptimizationTier")}\t{Field("MethodNamespace")}::{Field("MethodName")}");
    }

    public void Write(string path) => File.WriteAllLines(path, ["frame\tthread\ttier\tmethod", .. _lines]);
}
