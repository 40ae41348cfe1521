using System.Buffers;
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Platform;

public sealed partial class SettingsStore
{
    public const string FileName = "settings.json";

    /// <summary>
    /// The largest settings file read (bytes). The game's own file is a few kilobytes; anything
    /// near this is not a save, and a device such as <c>/dev/zero</c> would otherwise be read for ever.
    /// </summary>
    public const int MaxFileBytes = 4 << 20;

    private const string TempSuffix = ".tmp";
    private const string DamagedInfix = ".corrupt-";

    // Where the temporary file goes when its usual name is taken by something that cannot be removed.
    private const int SpareTempNames = 9;

    // Keep non-ASCII text readable in the file; it is never embedded in HTML.
    private static readonly JsonWriterOptions _entryOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    private readonly Log? _log;
    private readonly ArrayBufferWriter<byte> _entryBuffer = new(256);
    private Utf8JsonWriter? _entryJson;

    // Each value's line as last written, so a save encodes only what changed.
    private readonly Dictionary<string, SavedLine> _lines = new(StringComparer.Ordinal);

    // Changes exist that are not yet handed to the writer.
    private bool _dirty;

    // Something changed since the last save attempt; the end of the frame saves only then, so a
    // failing disk is retried at the next change rather than every frame.
    private bool _changedSinceAttempt;
    private int _failuresInARow;

    // Clock timestamp before which the store does not save by itself again.
    private long _nextAutoSave = long.MinValue;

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

    /// <summary>Whether changes exist that are not yet on the disk (saved, synced and swapped in).</summary>
    public bool HasUnsavedChanges
    {
        get
        {
            CollectWrites();
            return _dirty || !IsOnDisk();
        }
    }

    /// <summary>Completed file writes, for tests that check writes are coalesced (up to date after a flush).</summary>
    internal int WriteCount { get; private set; }

    /// <summary>Failed file writes since the store was made (up to date after a flush).</summary>
    internal int FailedWriteCount { get; private set; }

    /// <summary>The clock that spaces the saves the store makes by itself: real time, never game time.</summary>
    internal TimeProvider Clock { get; set; } = TimeProvider.System;

    /// <summary>A store that lives in memory only (tests, and runs that must leave no trace).</summary>
    public static SettingsStore InMemory() => new(null, null);

    /// <summary>
    /// Opens the store kept in <see cref="FileName"/> inside the folder, creating the folder when
    /// needed. Never throws for a missing, unreadable or damaged file, nor for something other than
    /// a file in its place: that is kept aside under another name, the error is logged, and the
    /// store starts empty.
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
            log.Error($"Cannot create the data folder {full}: {e.Message.TrimEnd('.')}. Settings will not be saved until it can be written.");

            // That was the error of the row: the saves that fail for it are logged quietly.
            store._failuresInARow = 1;
            return store;
        }

        store.ClearTempPath(atStart: true);
        store.Load();
        return store;
    }

    /// <summary>
    /// Saves now if anything is unsaved, and returns once everything saved so far is on the disk.
    /// A failure is logged and retried at the next change or flush.
    /// </summary>
    public void Flush()
    {
        CollectWrites();
        if (_dirty)
        {
            Save();
        }

        WaitForWriter();
        CollectWrites();
    }

    /// <summary>
    /// Shortest real time between two saves the store makes by itself (seconds). A fight pays
    /// money on every hit; without this spacing every frame with a hit would rewrite and sync the
    /// file. <see cref="Flush"/>, a scene load and <see cref="Dispose"/> save at once regardless.
    /// </summary>
    public double AutoSaveInterval { get; set; } = 0.5;

    /// <summary>
    /// Called by the engine at the end of every frame: saves what changed, unless the last save by
    /// the store itself was less than <see cref="AutoSaveInterval"/> of real time ago (the change then
    /// goes out with a later frame's save). The file is written by the background writer; the frame
    /// only copies the values into a buffer.
    /// </summary>
    internal void EndFrame()
    {
        CollectWrites();
        if (!_changedSinceAttempt)
        {
            return;
        }

        var now = Clock.GetTimestamp();
        if (now < _nextAutoSave)
        {
            return;
        }

        _nextAutoSave = now + (long)(AutoSaveInterval * Clock.TimestampFrequency);
        Save();
    }

    /// <summary>The last save, waited for; the writer stops. The store stays usable afterwards.</summary>
    public void Dispose()
    {
        Flush();
        StopWriter();
    }

    private void MarkChanged()
    {
        _dirty = true;
        _changedSinceAttempt = true;
    }

    private void Load()
    {
        var path = FilePath!;
        var kind = FileEntry.KindOf(path);
        if (kind == FileEntryKind.Missing)
        {
            return;
        }

        if (kind is not (FileEntryKind.RegularFile or FileEntryKind.Unknown))
        {
            // Opening a pipe waits for a writer that never comes, and a device may never end.
            SetAside($"it is {FileEntry.Describe(kind)}, not a regular file");
            return;
        }

        byte[] bytes;
        try
        {
            bytes = ReadCapped(path);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            SetAside($"cannot be read ({e.Message.TrimEnd('.')})");
            return;
        }

        if (bytes.Length > MaxFileBytes)
        {
            SetAside($"it is larger than {MaxFileBytes} bytes");
            return;
        }

        if (!SettingsFormat.TryRead(bytes, _order, _values, out var problem))
        {
            _values.Clear();
            _order.Clear();
            SetAside(problem);
        }
    }

    /// <summary>The file's bytes, or one byte more than <see cref="MaxFileBytes"/> when it is longer.</summary>
    private static byte[] ReadCapped(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, bufferSize: 0);
        var buffer = new byte[stream.CanSeek ? (int)Math.Min(stream.Length, MaxFileBytes) + 1 : 4096];
        var length = 0;
        while (true)
        {
            if (length == buffer.Length)
            {
                if (length > MaxFileBytes)
                {
                    return buffer;
                }

                Array.Resize(ref buffer, Math.Min(buffer.Length * 2, MaxFileBytes + 1));
            }

            var read = stream.Read(buffer, length, buffer.Length - length);
            if (read == 0)
            {
                return buffer[..length];
            }

            length += read;
        }
    }

    /// <summary>Moves a damaged file (or whatever stands in its place) out of the way so the next save cannot destroy it.</summary>
    private void SetAside(string problem)
    {
        var path = FilePath!;
        var aside = FreeAsideName();
        try
        {
            if (Directory.Exists(path))
            {
                Directory.Move(path, aside);
            }
            else
            {
                File.Move(path, aside);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Saving would overwrite the only copy of the player's progress; keep playing in memory instead.
            _log!.Error($"Settings file {path} is damaged: {problem}. It could not be moved to {aside} ({e.Message.TrimEnd('.')}), " +
                "so it is left untouched and settings are kept in memory only for this run.");
            _saveDisabled = true;
            return;
        }

        _log!.Error($"Settings file {path} is damaged: {problem}. Kept it as {aside} and started with empty settings.");
    }

    /// <summary>
    /// Keeps a copy of the file as it is on the disk, once per run: a value of the wrong type reads
    /// as absent, and the game may write over it before anyone looks.
    /// </summary>
    private string? KeepCopyAside()
    {
        if (_copiedAside || FilePath == null || _saveDisabled)
        {
            return null;
        }

        _copiedAside = true;
        WaitForWriter();
        var aside = FreeAsideName();
        try
        {
            File.Copy(FilePath, aside);
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private string FreeAsideName()
    {
        var path = FilePath!;
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var aside = path + DamagedInfix + stamp;
        for (var n = 1; FileEntry.KindOf(aside) != FileEntryKind.Missing; n++)
        {
            aside = path + DamagedInfix + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        }

        return aside;
    }

    /// <summary>
    /// Makes sure the temporary file can be created: a leftover file is a save that was cut short
    /// (the real file is intact) and is removed; a directory in its place is removed when empty and
    /// otherwise avoided by saving through a spare name. Returns a note for the log, or null.
    /// </summary>
    private string? ClearTempPath(bool atStart)
    {
        var usual = FilePath! + TempSuffix;
        string? note = null;
        for (var n = 0; n <= SpareTempNames; n++)
        {
            var candidate = n == 0 ? usual : usual + "." + n.ToString(CultureInfo.InvariantCulture);
            var kind = FileEntry.KindOf(candidate);
            try
            {
                if (kind == FileEntryKind.Directory)
                {
                    Directory.Delete(candidate);
                }
                else if (kind != FileEntryKind.Missing)
                {
                    // Also a pipe or a device: opening one to write could wait for ever.
                    File.Delete(candidate);
                    if (atStart && n == 0 && kind == FileEntryKind.RegularFile)
                    {
                        _log!.Info($"Removed {candidate}, left by a save that did not finish.");
                    }
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                note ??= $"Cannot remove {FileEntry.Describe(kind)} at {candidate} ({e.Message.TrimEnd('.')}); saving through another temporary name.";
                continue;
            }

            _tempPath = candidate;
            break;
        }

        if (atStart && note != null)
        {
            _log!.Warning(note);
        }

        return note;
    }
}
