namespace Platform;

/// <summary>
/// Keeps a second copy of the game off a data folder that one is already using: each would
/// overwrite the other's saves. The lock is the operating system's lock on <see cref="FileName"/>
/// in the folder, held open for the whole run; the system drops it when the process ends in any
/// way, so a game that was killed leaves nothing that blocks the next start (the file itself stays
/// and means nothing).
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "game.lock";

    // "Used by another process": on Windows a sharing or lock violation; elsewhere the lock call's
    // "would block", which .NET reports as the raw error number (Linux 11, macOS and the BSDs 35).
    private const int SharingViolation = 32;
    private const int LockViolation = 33;
    private const int WouldBlockLinux = 11;
    private const int WouldBlockBsd = 35;

    private FileStream? _file;

    private DataFolderLock(FileStream? file)
    {
        _file = file;
    }

    /// <summary>Whether this run holds the folder (false when the lock could not be taken for another reason than a second game).</summary>
    public bool IsHeld => _file != null;

    /// <summary>
    /// Takes the folder for this run. Returns null when another running game holds it, with the
    /// line to tell the player. When the lock cannot be taken for any other reason (a read-only
    /// folder, say) the game still runs: a lock that holds nothing is returned, with a warning.
    /// </summary>
    public static DataFolderLock? TryAcquire(string folder, out string? problem)
    {
        ArgumentNullException.ThrowIfNull(folder);
        var path = Path.Combine(Path.GetFullPath(folder), FileName);
        try
        {
            // FileShare.None is an exclusive lock: flock on Unix, a sharing mode on Windows.
            var file = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, bufferSize: 1);
            problem = null;
            return new DataFolderLock(file);
        }
        catch (IOException e) when (HeldElsewhere(e))
        {
            problem = $"Another Turret Stand is already running with the data folder {Path.GetDirectoryName(path)}. " +
                "Close it first, or start this one with another --data-dir.";
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"Cannot lock the data folder ({path}: {e.Message.TrimEnd('.')}); a second copy of the game would not be kept off it.";
            return new DataFolderLock(null);
        }
    }

    private static bool HeldElsewhere(IOException e) => OperatingSystem.IsWindows()
        ? (e.HResult & 0xFFFF) is SharingViolation or LockViolation
        : e.HResult == (OperatingSystem.IsLinux() ? WouldBlockLinux : WouldBlockBsd);

    /// <summary>Lets the folder go (the process ending does the same).</summary>
    public void Dispose()
    {
        _file?.Dispose();
        _file = null;
    }
}
