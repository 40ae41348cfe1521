using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;
using static Raylib_cs.Raylib;

namespace Platform;

/// <summary>
/// Sends raylib's own log lines (window, GL, audio, textures) into the game's log, so they land
/// in the log file and raylib's errors count toward the exit code. raylib hands over a printf
/// format and its argument list; the C library's vsnprintf turns them into the line.
/// </summary>
internal static unsafe partial class RaylibLogRouter
{
    private const int LineBytes = 1024;
    private static Log? _log;
    private static bool _formatMissing;

    /// <summary>Routes raylib's log to this log until <see cref="Detach"/>.</summary>
    public static void Attach(Log log)
    {
        _log = log;
        SetTraceLogCallback(&OnTrace);
    }

    public static void Detach()
    {
        SetTraceLogCallback(null);
        _log = null;
    }

    /// <summary>raylib's trace levels (All, Trace, Debug, Info, Warning, Error, Fatal) as the game's.</summary>
    internal static LogLevel LevelFor(int raylibLevel) => raylibLevel switch
    {
        <= 2 => LogLevel.Debug,
        3 => LogLevel.Info,
        4 => LogLevel.Warning,
        _ => LogLevel.Error,
    };

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnTrace(int level, sbyte* format, sbyte* args)
    {
        var log = _log;
        if (log == null || format == null)
        {
            return;
        }

        try
        {
            log.Write(LevelFor(level), "raylib: " + Format(format, args));
        }
        catch (Exception)
        {
            // Nothing may escape into native code; a lost raylib line is the lesser harm.
        }
    }

    private static string Format(sbyte* format, sbyte* args)
    {
        if (!_formatMissing)
        {
            var buffer = stackalloc byte[LineBytes];
            try
            {
                var n = OperatingSystem.IsWindows() ? WindowsFormat(buffer, LineBytes - 1, format, args)
                    : OperatingSystem.IsMacOS() ? MacFormat(buffer, LineBytes, format, args)
                    : LinuxFormat(buffer, LineBytes, format, args);
                if (n >= 0)
                {
                    buffer[LineBytes - 1] = 0;
                    return Encoding.UTF8.GetString(buffer, Math.Min(n, LineBytes - 1));
                }
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                _formatMissing = true;
            }
        }

        // Without a C library to fill the arguments in, the bare format still says what happened.
        return Marshal.PtrToStringUTF8((IntPtr)format) ?? "";
    }

    [LibraryImport("libc.so.6", EntryPoint = "vsnprintf")]
    [UnmanagedCallConv(CallConvs = [typeof(CallConvCdecl)])]
    private static partial int LinuxFormat(byte* buffer, nuint size, sbyte* format, sbyte* args);

    [LibraryImport("libSystem.dylib", EntryPoint = "vsnprintf")]
    [UnmanagedCallConv(CallConvs = [typeof(CallConvCdecl)])]
    private static partial int MacFormat(byte* buffer, nuint size, sbyte* format, sbyte* args);

    [LibraryImport("msvcrt", EntryPoint = "_vsnprintf")]
    [UnmanagedCallConv(CallConvs = [typeof(CallConvCdecl)])]
    private static partial int WindowsFormat(byte* buffer, nuint size, sbyte* format, sbyte* args);
}
