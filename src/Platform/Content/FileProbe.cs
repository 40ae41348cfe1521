using System.Runtime.InteropServices;

namespace Platform;

/// <summary>
/// Tells what a path holds without opening it. .NET reports a FIFO or a device as an ordinary
/// file, and opening a FIFO for reading blocks until some other process writes to it, so the
/// type is read from the file system itself: <c>statx</c> on Linux, <c>stat</c> on macOS.
/// </summary>
public static partial class FileProbe
{
    private const int StatxBufferSize = 256;
    private const int AtFdCwd = -100;
    private const uint StatxType = 1;
    private const int StatxModeOffset = 28;
    private const int MacModeOffset = 4;
    private const int TypeMask = 0xF000;
    private const int TypeRegular = 0x8000;
    private const int TypeDirectory = 0x4000;

    private static bool _nativeMissing;

    /// <summary>The kind of the object at <paramref name="path"/>, links followed.</summary>
    public static FileKind KindOf(string path)
    {
        var mode = UnixMode(path);
        if (mode is int m)
        {
            return (m & TypeMask) switch
            {
                TypeRegular => FileKind.Regular,
                TypeDirectory => FileKind.Directory,
                _ => FileKind.Special,
            };
        }

        var info = new FileInfo(path);
        if (info.LinkTarget != null)
        {
            var target = info.ResolveLinkTarget(returnFinalTarget: true);
            if (target == null || !target.Exists)
            {
                return FileKind.DanglingLink;
            }

            info = new FileInfo(target.FullName);
        }

        if (Directory.Exists(info.FullName))
        {
            return FileKind.Directory;
        }

        if (!info.Exists)
        {
            return FileKind.Missing;
        }

        return (info.Attributes & FileAttributes.Device) != 0 ? FileKind.Special : FileKind.Regular;
    }

    /// <summary>A one-line description of the kind, for messages.</summary>
    public static string Describe(FileKind kind) => kind switch
    {
        FileKind.Missing => "missing",
        FileKind.Regular => "a regular file",
        FileKind.Directory => "a directory, not a file",
        FileKind.DanglingLink => "a symbolic link to nothing",
        _ => "not a regular file (a FIFO, device or socket)",
    };

    // The st_mode of the path, links followed; null when the path cannot be stat'ed (missing,
    // dangling) or when this system has no call we know the layout of (then the managed
    // answer above is the best there is).
    private static unsafe int? UnixMode(string path)
    {
        if (_nativeMissing)
        {
            return null;
        }

        var buffer = stackalloc byte[StatxBufferSize];
        try
        {
            if (OperatingSystem.IsLinux())
            {
                // struct statx has one layout on every architecture, unlike struct stat.
                return Statx(AtFdCwd, path, 0, StatxType, buffer) == 0 ? *(ushort*)(buffer + StatxModeOffset) : null;
            }

            if (OperatingSystem.IsMacOS())
            {
                var rc = RuntimeInformation.ProcessArchitecture == Architecture.X64 ? MacStatX64(path, buffer) : MacStat(path, buffer);
                return rc == 0 ? *(ushort*)(buffer + MacModeOffset) : null;
            }
        }
        catch (EntryPointNotFoundException)
        {
            _nativeMissing = true;
        }
        catch (DllNotFoundException)
        {
            _nativeMissing = true;
        }

        return null;
    }

    [LibraryImport("libc.so.6", EntryPoint = "statx", StringMarshalling = StringMarshalling.Utf8)]
    private static unsafe partial int Statx(int dirFd, string path, int flags, uint mask, byte* buffer);

    [LibraryImport("libSystem.dylib", EntryPoint = "stat", StringMarshalling = StringMarshalling.Utf8)]
    private static unsafe partial int MacStat(string path, byte* buffer);

    [LibraryImport("libSystem.dylib", EntryPoint = "stat$INODE64", StringMarshalling = StringMarshalling.Utf8)]
    private static unsafe partial int MacStatX64(string path, byte* buffer);
}
