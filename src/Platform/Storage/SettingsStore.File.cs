using System.Buffers;
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Platform;

public sealed partial class SettingsStore
{
    public const string FileName = "settings.json";

    private const string TempSuffix = ".tmp";
    private const string DamagedInfix = ".corrupt-";

    // Keep non-ASCII text readable in the file; it is never embedded in HTML.
    private static readonly JsonWriterOptions _fileOptions = new() { Indented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };
    private static readonly JsonWriterOptions _entryOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    private readonly Log? _log;
    private readonly string? _tempPath;
    private readonly ArrayBufferWriter<byte> _buffer = new(4096);
    private readonly ArrayBufferWriter<byte> _entryBuffer = new(256);
    private Utf8JsonWriter? _json;
    private Utf8JsonWriter? _entryJson;

    // Unsaved changes exist.
    private bool _dirty;

    // Something changed since the last save attempt; the end of the frame saves only then, so a
    // failing disk is retried at the next change rather than every frame.
    private bool _changedSinceAttempt;
    private int _failuresInARow;

    // Real time before which the store does not save by itself again.
    private double _nextAutoSave = double.NegativeInfinity;

    // Set when a damaged file could not be moved aside: saving would destroy it.
    private bool _saveDisabled;

    private SettingsStore(string? filePath, Log? log)
    {
        FilePath = filePath;
        _tempPath = filePath == null ? null : filePath + TempSuffix;
        _log = log;
    }

    /// <summary>The settings file, or null for a store kept in memory.</summary>
    public string? FilePath { get; }

    /// <summary>Whether changes exist that are not yet on the disk.</summary>
    public bool HasUnsavedChanges => _dirty;

    /// <summary>Completed file writes, for tests that check writes are coalesced.</summary>
    internal int WriteCount { get; private set; }

    /// <summary>Failed file writes since the store was made.</summary>
    internal int FailedWriteCount { get; private set; }

    /// <summary>A store that lives in memory only (tests, and runs that must leave no trace).</summary>
    public static SettingsStore InMemory() => new(null, null);

    /// <summary>
    /// Opens the store kept in <see cref="FileName"/> inside the folder, creating the folder when
    /// needed. Never throws for a missing, unreadable or damaged file: a damaged file is kept aside
    /// under another name, the error is logged, and the store starts empty.
    /// </summary>
    public static SettingsStore Open(string folder, Log log)
    {
        ArgumentNullException.ThrowIfNull(folder);
        ArgumentNullException.ThrowIfNull(log);
        var full = Path.GetFullPath(folder);
        var store = new SettingsStore(Path.Combine(full, FileName), log);
        try
        {
            Directory.CreateDirectory(full);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Cannot create the data folder {full}: {e.Message}. Settings will not be saved until it can be written.");
            return store;
        }

        store.RemoveUnfinishedWrite();
        store.Load();
        return store;
    }

    /// <summary>Saves now if anything is unsaved. A failure is logged and retried at the next change or flush.</summary>
    public void Flush()
    {
        if (_dirty)
        {
            Save();
        }
    }

    /// <summary>
    /// Shortest real time between two saves the store makes by itself (seconds). A fight pays
    /// money on every hit; without this spacing every frame with a hit would rewrite and sync the
    /// file. <see cref="Flush"/>, a scene load and <see cref="Dispose"/> save at once regardless.
    /// </summary>
    public double AutoSaveInterval { get; set; } = 0.5;

    /// <summary>Saves what changed, now: one save for all changes since the last one.</summary>
    internal void EndFrame() => EndFrame(null);

    /// <summary>
    /// Called by the engine at the end of every frame with the real clock: saves what changed,
    /// unless the last save by the store itself was less than <see cref="AutoSaveInterval"/> ago
    /// (the change then goes out with a later frame's save).
    /// </summary>
    internal void EndFrame(double? realNow)
    {
        if (!_changedSinceAttempt)
        {
            return;
        }

        if (realNow is double now)
        {
            if (now < _nextAutoSave)
            {
                return;
            }

            _nextAutoSave = now + AutoSaveInterval;
        }

        Save();
    }

    /// <summary>The last save. The store holds no file open, so it stays usable afterwards.</summary>
    public void Dispose() => Flush();

    private void MarkChanged()
    {
        _dirty = true;
        _changedSinceAttempt = true;
    }

    private void Load()
    {
        var path = FilePath!;
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            SetAside($"cannot be read ({e.Message})");
            return;
        }

        if (!SettingsFormat.TryRead(bytes, _order, _values, out var problem))
        {
            _values.Clear();
            _order.Clear();
            SetAside(problem);
        }
    }

    /// <summary>Moves a damaged file out of the way so the next save cannot destroy it.</summary>
    private void SetAside(string problem)
    {
        var path = FilePath!;
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var aside = path + DamagedInfix + stamp;
        for (var n = 1; File.Exists(aside) || Directory.Exists(aside); n++)
        {
            aside = path + DamagedInfix + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        }

        try
        {
            File.Move(path, aside);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Saving would overwrite the only copy of the player's progress; keep playing in memory instead.
            _log!.Error($"Settings file {path} is damaged: {problem}. It could not be moved to {aside} ({e.Message}), " +
                "so it is left untouched and settings are kept in memory only for this run.");
            _saveDisabled = true;
            return;
        }

        _log!.Error($"Settings file {path} is damaged: {problem}. Kept it as {aside} and started with empty settings.");
    }

    /// <summary>A leftover temporary file is a save that was cut short; the real file is intact.</summary>
    private void RemoveUnfinishedWrite()
    {
        try
        {
            if (File.Exists(_tempPath))
            {
                File.Delete(_tempPath!);
                _log!.Info($"Removed {_tempPath}, left by a save that did not finish.");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log!.Warning($"Cannot remove {_tempPath}: {e.Message}");
        }
    }

    private void Save()
    {
        _changedSinceAttempt = false;
        if (FilePath == null)
        {
            _dirty = false;
            return;
        }

        if (_saveDisabled)
        {
            return;
        }

        _buffer.ResetWrittenCount();
        if (_json == null)
        {
            _json = new Utf8JsonWriter(_buffer, _fileOptions);
            _entryJson = new Utf8JsonWriter(_entryBuffer, _entryOptions);
        }
        else
        {
            _json.Reset(_buffer);
        }

        SettingsFormat.Write(_json, _entryJson!, _entryBuffer, _order, _values);

        try
        {
            // Write the whole new file beside the old one, force it to the disk, then swap it in with
            // one rename: a crash at any moment leaves either the old file or the new one.
            using (var stream = new FileStream(_tempPath!, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0))
            {
                stream.Write(_buffer.WrittenSpan);
                stream.Flush(flushToDisk: true);
            }

            File.Move(_tempPath!, FilePath, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            FailedWriteCount++;
            _failuresInARow++;
            var level = _failuresInARow == 1 ? LogLevel.Error : LogLevel.Debug;
            _log!.Write(level, $"Cannot save settings to {FilePath}: {e.Message}. Will try again at the next change.");
            TryDeleteTemp();
            return;
        }

        if (_failuresInARow > 0)
        {
            _log!.Info($"Settings saved to {FilePath} again after {_failuresInARow} failed attempts.");
            _failuresInARow = 0;
        }

        WriteCount++;
        _dirty = false;
    }

    private void TryDeleteTemp()
    {
        try
        {
            File.Delete(_tempPath!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Nothing more to do: the next save overwrites it, the next start removes it.
        }
    }
}
