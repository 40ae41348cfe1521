namespace Platform;

/// <summary>What sits at a path where a file is expected, symbolic links followed.</summary>
public enum FileKind
{
    /// <summary>Nothing at all.</summary>
    Missing,

    /// <summary>A regular file (possibly reached through links): the only kind worth opening.</summary>
    Regular,

    /// <summary>A directory.</summary>
    Directory,

    /// <summary>A symbolic link whose target does not exist.</summary>
    DanglingLink,

    /// <summary>A FIFO, a device or a socket: opening it may block or reading it may never end.</summary>
    Special,
}
