using System.Globalization;

namespace Platform;

/// <summary>
/// The game's log. Entries at or above <see cref="ConsoleLevel"/> go to standard error, entries
/// at or above <see cref="FileLevel"/> to the log file when one is attached; the last
/// <see cref="KeptEntries"/> entries are kept so tests and the window's overlay can read them.
/// Writing is safe from any thread: native libraries may report from their own.
/// </summary>
public sealed class Log
{
    public const int KeptEntries = 256;

    private readonly Queue<LogEntry> _entries = new();
    private readonly TextWriter? _sink;
    private readonly Lock _gate = new();
    private TextWriter? _file;

    public Log(TextWriter? sink = null, LogLevel consoleLevel = LogLevel.Warning)
    {
        _sink = sink;
        ConsoleLevel = consoleLevel;
    }

    /// <summary>A log that writes warnings and errors to standard error.</summary>
    public static Log ToStandardError(LogLevel level = LogLevel.Warning) => new(Console.Error, level);

    public LogLevel ConsoleLevel { get; set; }

    /// <summary>The least level written to the log file.</summary>
    public LogLevel FileLevel { get; set; } = LogLevel.Info;

    public IReadOnlyCollection<LogEntry> Entries => _entries;

    public int ErrorCount { get; private set; }

    /// <summary>Also writes every entry at or above <see cref="FileLevel"/> to this writer, time-stamped; the log owns it from now on.</summary>
    public void AttachFile(TextWriter file)
    {
        lock (_gate)
        {
            _file?.Dispose();
            _file = file;
        }
    }

    /// <summary>Flushes and closes the log file, if any; later entries go only to the console and the kept list.</summary>
    public void CloseFile()
    {
        lock (_gate)
        {
            _file?.Dispose();
            _file = null;
        }
    }

    public void Debug(string message) => Write(LogLevel.Debug, message);

    public void Info(string message) => Write(LogLevel.Info, message);

    public void Warning(string message) => Write(LogLevel.Warning, message);

    public void Error(string message) => Write(LogLevel.Error, message);

    public bool Contains(LogLevel level, string message)
    {
        lock (_gate)
        {
            foreach (var e in _entries)
            {
                if (e.Level == level && e.Message == message)
                {
                    return true;
                }
            }
        }

        return false;
    }

    public void Write(LogLevel level, string message)
    {
        lock (_gate)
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

            var tag = Tag(level);
            if (_sink != null && level >= ConsoleLevel)
            {
                _sink.WriteLine($"[{tag}] {message}");
            }

            if (_file != null && level >= FileLevel)
            {
                try
                {
                    _file.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} [{tag}] {message}"));
                    _file.Flush();
                }
                catch (Exception e) when (e is IOException or ObjectDisposedException)
                {
                    // A full disk must not take the game down with it; the console still has the entry.
                    _file = null;
                }
            }
        }
    }

    private static string Tag(LogLevel level) => level switch
    {
        LogLevel.Debug => "debug",
        LogLevel.Info => "info",
        LogLevel.Warning => "warning",
        _ => "error",
    };
}
