namespace Platform;

/// <summary>
/// The game's log. Entries at or above <see cref="ConsoleLevel"/> go to standard error; the last
/// <see cref="KeptEntries"/> entries are kept so tests and the window's overlay can read them.
/// </summary>
public sealed class Log
{
    public const int KeptEntries = 256;

    private readonly Queue<LogEntry> _entries = new();
    private readonly TextWriter? _sink;

    public Log(TextWriter? sink = null, LogLevel consoleLevel = LogLevel.Warning)
    {
        _sink = sink;
        ConsoleLevel = consoleLevel;
    }

    /// <summary>A log that writes warnings and errors to standard error.</summary>
    public static Log ToStandardError(LogLevel level = LogLevel.Warning) => new(Console.Error, level);

    public LogLevel ConsoleLevel { get; set; }

    public IReadOnlyCollection<LogEntry> Entries => _entries;

    public int ErrorCount { get; private set; }

    public void Debug(string message) => Write(LogLevel.Debug, message);

    public void Info(string message) => Write(LogLevel.Info, message);

    public void Warning(string message) => Write(LogLevel.Warning, message);

    public void Error(string message) => Write(LogLevel.Error, message);

    public bool Contains(LogLevel level, string message)
    {
        foreach (var e in _entries)
        {
            if (e.Level == level && e.Message == message)
            {
                return true;
            }
        }

        return false;
    }

    public void Write(LogLevel level, string message)
    {
        if (level == LogLevel.Error)
        {
            ErrorCount++;
        }

        _entries.Enqueue(new LogEntry(level, message));
        while (_entries.Count > KeptEntries)
        {
            _entries.Dequeue();
        }

        if (_sink != null && level >= ConsoleLevel)
        {
            _sink.WriteLine($"[{level.ToString().ToLowerInvariant()}] {message}");
        }
    }
}
