using System.Buffers;
using System.Text.Json;

namespace Platform;

/// <summary>
/// The background writer. The game thread serialises the whole store into a buffer it reuses and
/// hands the buffer over; the writer thread writes it to the temporary file, forces it to the disk
/// and renames it over the real file. A newer hand-over replaces one the writer has not started,
/// so a slow disk coalesces saves instead of queueing them. Outcomes travel back to the game
/// thread, which logs them and keeps the bookkeeping; the writer never touches the values.
/// </summary>
public sealed partial class SettingsStore
{
    private readonly object _gate = new();

    // Game thread only: the buffer the next save is serialised into.
    private ArrayBufferWriter<byte> _staging = new(4096);

    // Under _gate: the save handed over and not yet taken by the writer.
    private ArrayBufferWriter<byte> _pending = new(4096);
    private bool _hasPending;

    // Writer thread only: the save being written.
    private ArrayBufferWriter<byte> _writing = new(4096);

    // Temporary file; chosen at open, changed by the writer only when its path gets blocked.
    private string? _tempPath;

    // Under _gate: hand-overs made, the last one finished (written or failed), and its outcome.
    private long _handedOver;
    private long _finished;
    private bool _lastWriteSucceeded = true;
    private int _newWrites;
    private int _newFailures;
    private string? _lastFailure;
    private string? _writerNote;
    private bool _stopping;
    private Thread? _writer;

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

        Serialise(_staging);
        _dirty = false;
        lock (_gate)
        {
            (_staging, _pending) = (_pending, _staging);
            _hasPending = true;
            _handedOver++;
            if (_writer == null)
            {
                _stopping = false;
                _writer = new Thread(WriteLoop) { IsBackground = true, Name = "Settings writer" };
                _writer.Start();
            }

            Monitor.PulseAll(_gate);
        }
    }

    /// <summary>
    /// Writes the whole store into the buffer as the file's bytes, encoding only the values that
    /// changed since the last save and copying the other lines. Allocates nothing once warm.
    /// </summary>
    internal void Serialise(ArrayBufferWriter<byte> buffer)
    {
        buffer.ResetWrittenCount();
        _entryJson ??= new Utf8JsonWriter(_entryBuffer, _entryOptions);
        SettingsFormat.Write(buffer, _entryJson, _entryBuffer, _order, _values, _lines);
    }

    /// <summary>Whether every save handed over is finished and the last one reached the disk.</summary>
    private bool IsOnDisk()
    {
        lock (_gate)
        {
            return !_hasPending && _finished == _handedOver && _lastWriteSucceeded;
        }
    }

    /// <summary>Saves handed to the writer (each a whole snapshot; the writer may skip one a newer replaced).</summary>
    internal long SavesHandedOver => _handedOver;

    /// <summary>For tests: returns once every save handed over is finished, its outcome collected.</summary>
    internal void WaitForWrites()
    {
        WaitForWriter();
        CollectWrites();
    }

    /// <summary>Returns once the writer has finished every save handed to it.</summary>
    private void WaitForWriter()
    {
        lock (_gate)
        {
            while (_hasPending || _finished != _handedOver)
            {
                if (_writer == null)
                {
                    return;
                }

                Monitor.Wait(_gate);
            }
        }
    }

    /// <summary>Takes the writer's outcomes onto the game thread: counts, log lines, what is still unsaved.</summary>
    private void CollectWrites()
    {
        int writes, failures;
        bool idle, succeeded;
        string? failure, note;
        lock (_gate)
        {
            if (_newWrites == 0 && _newFailures == 0 && _writerNote == null)
            {
                return;
            }

            writes = _newWrites;
            failures = _newFailures;
            failure = _lastFailure;
            note = _writerNote;
            succeeded = _lastWriteSucceeded;
            idle = !_hasPending && _finished == _handedOver;
            _newWrites = 0;
            _newFailures = 0;
            _writerNote = null;
        }

        if (note != null)
        {
            _log!.Warning(note);
        }

        WriteCount += writes;
        FailedWriteCount += failures;
        if (failures > 0)
        {
            var level = _failuresInARow == 0 ? LogLevel.Error : LogLevel.Debug;
            _failuresInARow += failures;
            if (!succeeded)
            {
                _log!.Write(level, $"Cannot save settings to {FilePath}: {failure?.TrimEnd('.')}. Will try again at the next change.");
            }
        }

        if (succeeded && _failuresInARow > 0 && writes > 0)
        {
            _log!.Info($"Settings saved to {FilePath} again after {_failuresInARow} failed attempts.");
            _failuresInARow = 0;
        }

        // The disk holds older values than memory: the next change, flush or exit saves again.
        if (idle && !succeeded)
        {
            _dirty = true;
        }
    }

    private void StopWriter()
    {
        Thread? writer;
        lock (_gate)
        {
            writer = _writer;
            _stopping = true;
            Monitor.PulseAll(_gate);
        }

        writer?.Join();
        lock (_gate)
        {
            _writer = null;
        }
    }

    private void WriteLoop()
    {
        while (true)
        {
            long handedOver;
            lock (_gate)
            {
                while (!_hasPending && !_stopping)
                {
                    Monitor.Wait(_gate);
                }

                if (!_hasPending)
                {
                    return;
                }

                (_pending, _writing) = (_writing, _pending);
                _hasPending = false;
                handedOver = _handedOver;
            }

            var failure = WriteToDisk(_writing.WrittenSpan, out var note);
            lock (_gate)
            {
                _finished = handedOver;
                _lastWriteSucceeded = failure == null;
                if (failure == null)
                {
                    _newWrites++;
                }
                else
                {
                    _newFailures++;
                    _lastFailure = failure;
                }

                _writerNote ??= note;
                Monitor.PulseAll(_gate);
            }
        }
    }

    /// <summary>One whole save on the writer thread; returns why it failed, or null.</summary>
    private string? WriteToDisk(ReadOnlySpan<byte> contents, out string? note)
    {
        note = null;
        try
        {
            WriteAndSwap(contents);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            var failure = e.Message;

            // Something was put where the temporary file goes (a directory, say): clear or avoid it and try once more.
            if (FileEntry.KindOf(_tempPath!) is not (FileEntryKind.Missing or FileEntryKind.RegularFile))
            {
                note = ClearTempPath(atStart: false);
                try
                {
                    WriteAndSwap(contents);
                    return null;
                }
                catch (Exception again) when (again is IOException or UnauthorizedAccessException)
                {
                    failure = again.Message;
                }
            }

            TryDeleteTemp();
            return failure;
        }
        catch (Exception e)
        {
            // The writer thread must not die: an exception escaping it would end the game.
            TryDeleteTemp();
            return e.GetType().Name + ": " + e.Message;
        }
    }

    private void WriteAndSwap(ReadOnlySpan<byte> contents)
    {
        // Write the whole new file beside the old one, force it to the disk, then swap it in with
        // one rename: a crash at any moment leaves either the old file or the new one.
        using (var stream = new FileStream(_tempPath!, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0))
        {
            stream.Write(contents);
            stream.Flush(flushToDisk: true);
        }

        File.Move(_tempPath!, FilePath!, overwrite: true);
    }

    private void TryDeleteTemp()
    {
        try
        {
            if (FileEntry.KindOf(_tempPath!) == FileEntryKind.RegularFile)
            {
                File.Delete(_tempPath!);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Nothing more to do: the next save overwrites it, the next start removes it.
        }
    }
}
