namespace Platform;

/// <summary>
/// Tells what an asset's path holds without opening it, in the terms the content loader reports:
/// the file system's own answer comes from <see cref="FileEntry"/> (a FIFO or a device, which .NET
/// takes for an ordinary file, would block or never end a read), and a link that leads nowhere is
/// named as such, since that is what a player or a packager has to mend.
/// </summary>
public static class FileProbe
{
    /// <summary>The kind of the object at <paramref name="path"/>, links followed.</summary>
    public static FileKind KindOf(string path) => FileEntry.KindOf(path) switch
    {
        FileEntryKind.RegularFile => FileKind.Regular,
        FileEntryKind.Directory => FileKind.Directory,
        FileEntryKind.Missing => IsLink(path) ? FileKind.DanglingLink : FileKind.Missing,
        FileEntryKind.Unknown => ManagedKind(path),
        _ => FileKind.Special,
    };

    /// <summary>A one-line description of the kind, for messages.</summary>
    public static string Describe(FileKind kind) => kind switch
    {
        FileKind.Missing => "missing",
        FileKind.Regular => "a regular file",
        FileKind.Directory => "a directory, not a file",
        FileKind.DanglingLink => "a symbolic link to nothing",
        _ => "not a regular file (a FIFO, device or socket)",
    };

    private static bool IsLink(string path)
    {
        try
        {
            return new FileInfo(path).LinkTarget != null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return false;
        }
    }

    // When the system cannot say (no permission to look), what .NET can tell: the read that
    // follows reports its own failure.
    private static FileKind ManagedKind(string path) =>
        Directory.Exists(path) ? FileKind.Directory : File.Exists(path) ? FileKind.Regular : FileKind.Missing;
}
