namespace Platform;

/// <summary>What stands at a path, symbolic links followed.</summary>
public enum FileEntryKind
{
    /// <summary>Nothing, or a symbolic link that leads nowhere.</summary>
    Missing,

    RegularFile,
    Directory,

    /// <summary>A named pipe: opening it for reading waits for a writer, possibly for ever.</summary>
    Pipe,

    /// <summary>A character or block device: reading may never end (<c>/dev/zero</c>) or wait for input.</summary>
    Device,

    Socket,

    /// <summary>The system could not say (no permission to look, or an unknown platform).</summary>
    Unknown,
}
