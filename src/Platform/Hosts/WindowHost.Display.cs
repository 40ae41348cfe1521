using System.Runtime.InteropServices;

namespace Platform;

public sealed partial class WindowHost
{
    /// <summary>
    /// Whether a window can be opened. raylib kills the process inside window creation when
    /// there is no X display (it cannot be caught), so ask X11 first. Other desktops have one.
    /// </summary>
    public static bool CanOpenDisplay() =>
        (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        || CanOpenX11Display(Environment.GetEnvironmentVariable("DISPLAY"));

    /// <summary>Whether the named X display (":0", "host:1.0") answers.</summary>
    internal static bool CanOpenX11Display(string? name)
    {
        if (string.IsNullOrEmpty(name))
        {
            return false;
        }

        try
        {
            var display = XOpenDisplay(name);
            if (display == IntPtr.Zero)
            {
                return false;
            }

            _ = XCloseDisplay(display);
            return true;
        }
        catch (DllNotFoundException)
        {
            return false;
        }
        catch (EntryPointNotFoundException)
        {
            return false;
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
