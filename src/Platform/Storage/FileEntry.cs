using System.Runtime.InteropServices;

namespace Platform;

/// <summary>
/// Tells a regular file from the other things that can stand at a path. .NET reports a named pipe
/// or a device as an ordinary empty file, and opening a pipe to read it blocks until some other
/// program writes to it, so a file the game reads or replaces is looked at first.
/// </summary>
public static partial class FileEntry
{
    private const int AtCurrentDirectory = -100;
    private const uint StatxType = 0x1;
    private const int StatxBufferSize = 256;
    private const int StatxMaskOffset = 0;
    private const int StatxModeOffset = 28;
    private const int MacStatModeOffset = 4;
    private const int MacStatBufferSize = 256;

    private const int TypeMask = 0xF000;
    private const int TypePipe = 0x1000;
    private const int TypeCharacterDevice = 0x2000;
    private const int TypeDirectory = 0x4000;
    private const int TypeBlockDevice = 0x6000;
    private const int TypeRegular = 0x8000;
    private const int TypeSocket = 0xC000;

    private const int NoSuchEntry = 2;
    private const int NotADirectory = 20;

    private static bool _nativeMissing;

    /// <summary>What is at <paramref name="path"/>, following symbolic links. Never throws.</summary>
    public static FileEntryKind KindOf(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (!_nativeMissing && (OperatingSystem.IsLinux() || OperatingSystem.IsMacOS()))
        {
            try
            {
                return OperatingSystem.IsLinux() ? LinuxKind(path) : MacKind(path);
            }
            catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
            {
                // An old C library without statx: fall back to what .NET can tell.
                _nativeMissing = true;
            }
        }

        try
        {
            return Directory.Exists(path) ? FileEntryKind.Directory
                : File.Exists(path) ? FileEntryKind.RegularFile
                : FileEntryKind.Missing;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return FileEntryKind.Unknown;
        }
    }

    /// <summary>A few words for a log line: "a named pipe", "a directory".</summary>
    public static string Describe(FileEntryKind kind) => kind switch
    {
        FileEntryKind.Missing => "nothing",
        FileEntryKind.RegularFile => "a regular file",
        FileEntryKind.Directory => "a directory",
        FileEntryKind.Pipe => "a named pipe",
        FileEntryKind.Device => "a device",
        FileEntryKind.Socket => "a socket",
        _ => "something that cannot be examined",
    };

    private static unsafe FileEntryKind LinuxKind(string path)
    {
        var buffer = stackalloc byte[StatxBufferSize];
        if (Statx(AtCurrentDirectory, path, 0, StatxType, buffer) != 0)
        {
            return Missing(Marshal.GetLastPInvokeError());
        }

        if ((*(uint*)(buffer + StatxMaskOffset) & StatxType) == 0)
        {
            return FileEntryKind.Unknown;
        }

        return FromMode(*(ushort*)(buffer + StatxModeOffset));
    }

    private static unsafe FileEntryKind MacKind(string path)
    {
        // Both 64-bit macOS layouts of struct stat put the 16-bit mode right after the 32-bit device.
        var buffer = stackalloc byte[MacStatBufferSize];
        var result = RuntimeInformation.ProcessArchitecture == Architecture.X64 ? MacStatX64(path, buffer) : MacStat(path, buffer);
        if (result != 0)
        {
            return Missing(Marshal.GetLastPInvokeError());
        }

        return FromMode(*(ushort*)(buffer + MacStatModeOffset));
    }

    private static FileEntryKind Missing(int errno) =>
        errno is NoSuchEntry or NotADirectory ? FileEntryKind.Missing : FileEntryKind.Unknown;

    private static FileEntryKind FromMode(int mode) => (mode & TypeMask) switch
    {
        TypeRegular => FileEntryKind.RegularFile,
        TypeDirectory => FileEntryKind.Directory,
        TypePipe => FileEntryKind.Pipe,
        TypeCharacterDevice or TypeBlockDevice => FileEntryKind.Device,
        TypeSocket => FileEntryKind.Socket,
        _ => FileEntryKind.Unknown,
    };

    [LibraryImport("libc", EntryPoint = "statx", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static unsafe partial int Statx(int directory, string path, int flags, uint mask, byte* buffer);

    [LibraryImport("libc", EntryPoint = "stat", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static unsafe partial int MacStat(string path, byte* buffer);

    [LibraryImport("libc", EntryPoint = "stat$INODE64", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static unsafe partial int MacStatX64(string path, byte* buffer);
}
