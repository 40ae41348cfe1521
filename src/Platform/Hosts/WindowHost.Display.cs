/*
 * Answers two questions about the desktop through native calls: whether an X display can be
 * opened, and which area windows may cover. Each X11 query opens its own connection and closes it
 * before returning, so no state passes between calls. A missing native library or entry point,
 * like an absent display, becomes false or null instead of an exception, so a caller of the work
 * area query needs a fallback.
 */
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

            // The connection was only a probe and the non-null handle is already the answer, so
            // the result of closing is ignored.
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

    /// <summary>
    /// The desktop's work area (without panels and docks) as the window manager publishes it,
    /// or null when there is none to ask (no window manager, as under Xvfb, or another desktop).
    /// </summary>
    internal static unsafe Rect? DesktopWorkArea()
    {
        try
        {
            if (OperatingSystem.IsWindows())
            {
                var r = default(WinRect);
                // Nonzero means success, with r holding edges rather than sizes: Top 40 and Bottom
                // 1080 give a height of 1040.
                return SystemParametersInfoW(SpiGetWorkArea, 0, &r, 0) != 0
                    ? new Rect(r.Left, r.Top, r.Right - r.Left, r.Bottom - r.Top)
                    : null;
            }

            if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
            {
                return null;
            }

            var name = Environment.GetEnvironmentVariable("DISPLAY");
            if (string.IsNullOrEmpty(name))
            {
                return null;
            }

            var display = XOpenDisplay(name);
            if (display == IntPtr.Zero)
            {
                return null;
            }

            try
            {
                // The final 1 asks only for an existing atom, so zero means that nothing on this
                // display has used the name.
                var atom = XInternAtom(display, "_NET_WORKAREA", 1);
                if (atom == IntPtr.Zero)
                {
                    return null;
                }

                // Offset and length count 32-bit units, so 0 and 4 request the first four values,
                // the first desktop's x, y, width and height. The 0 after them keeps the property
                // from being deleted. A property of another type yields no items, which the count
                // check below rejects.
                var status = XGetWindowProperty(
                    display, XDefaultRootWindow(display), atom, 0, 4, 0, _xaCardinal,
                    out _, out var format, out var items, out _, out var data);
                if (status != 0 || data == IntPtr.Zero)
                {
                    return null;
                }

                try
                {
                    // With fewer than four items, the reads below would run past the returned
                    // data.
                    if (format != 32 || items < 4)
                    {
                        return null;
                    }

                    // Format 32 comes back as C longs, whatever their width.
                    var v = (nint*)data;
                    // These are already an origin and a size, so nothing is subtracted as it is
                    // for Windows.
                    return new Rect(v[0], v[1], v[2], v[3]);
                }
                finally
                {
                    // Xlib allocated this buffer, so the garbage collector will not reclaim it.
                    _ = XFree(data);
                }
            }
            finally
            {
                _ = XCloseDisplay(display);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    private const uint SpiGetWorkArea = 0x30;
    /// <summary>
    /// The X protocol predefines this atom, so it needs no XInternAtom lookup.
    /// </summary>
    private static readonly IntPtr _xaCardinal = 6;

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string name);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XInternAtom(IntPtr display, string name, int onlyIfExists);

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XDefaultRootWindow(IntPtr display);

    /// <summary>
    /// The pointer-sized integers stand for C longs, while format and the status are plain 32-bit
    /// ints.
    /// </summary>
    [LibraryImport("libX11.so.6")]
    private static partial int XGetWindowProperty(
        IntPtr display, IntPtr window, IntPtr property, nint offset, nint length, int delete, IntPtr requestedType,
        out IntPtr actualType, out int actualFormat, out nuint items, out nuint bytesAfter, out IntPtr data);

    [LibraryImport("libX11.so.6")]
    private static partial int XFree(IntPtr data);

    [LibraryImport("user32.dll")]
    private static unsafe partial int SystemParametersInfoW(uint action, uint param, void* data, uint winIni);

    /// <summary>
    /// Windows writes straight into this struct, so the order and size of its fields must stay as
    /// they are.
    /// </summary>
    private struct WinRect
    {
        public int Left;
        public int Top;
        public int Right;
        public int Bottom;
    }

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
