using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace Platform;

public sealed partial class WindowHost
{
    // A title bar's height, left free above the window when a window manager draws one.
    private const float TitleBar = 40f;
    private const float MacMenuBar = 25f;
    private const float MacDock = 70f;
    private const float MacTitleBar = 28f;

    private float _decoration;

    /// <summary>
    /// Sizes and places the (still hidden) window, gives it its icon and minimum size, shows it
    /// and restores fullscreen when the player left it so.
    /// </summary>
    private void PlaceWindow(Vector2 logical)
    {
        var monitor = GetCurrentMonitor();
        var monitorPos = GetMonitorPosition(monitor);
        var monitorArea = new Rect(monitorPos.X, monitorPos.Y, GetMonitorWidth(monitor), GetMonitorHeight(monitor));
        var workArea = monitorArea;
        if (DesktopWorkArea() is { } desktop && Intersect(desktop, monitorArea) is { } inside)
        {
            // A window manager is there: it publishes the work area and draws a title bar.
            workArea = inside;
            _decoration = TitleBar;
        }
        else if (OperatingSystem.IsMacOS())
        {
            // No work area to ask for: leave the menu bar above and room for the dock below.
            workArea = new Rect(monitorArea.X, monitorArea.Y + MacMenuBar, monitorArea.Width, monitorArea.Height - MacMenuBar - MacDock);
            _decoration = MacTitleBar;
        }

        var minimum = _options.MinimumSize;
        var saved = _options.SettingsFile != null ? WindowSettings.Load(_options.SettingsFile, Engine.Log) : null;
        WindowPlacement placement;
        if (monitorArea.Width <= 0 || monitorArea.Height <= 0)
        {
            placement = new WindowPlacement(0, 0, _options.WindowWidth, _options.WindowHeight);
        }
        else
        {
            placement = WindowFit.Restore(saved?.Placement, workArea, minimum, _decoration)
                ?? WindowFit.Fit(workArea, logical, minimum, _decoration);
        }

        SetWindowMinSize((int)minimum.X, (int)minimum.Y);
        SetWindowSize(placement.Width, placement.Height);
        SetWindowPosition(placement.X, placement.Y);
        SetIcon();
        ClearWindowState(ConfigFlags.HiddenWindow);
        _remembered = new WindowSettings { Placement = placement, Fullscreen = false };
        if (saved is { Fullscreen: true })
        {
            ToggleFullscreen();
        }

        Engine.Window.IsFullscreen = IsWindowState(ConfigFlags.BorderlessWindowMode);
    }

    private static Rect? Intersect(Rect a, Rect b)
    {
        var x = MathF.Max(a.X, b.X);
        var y = MathF.Max(a.Y, b.Y);
        var r = MathF.Min(a.X + a.Width, b.X + b.Width);
        var d = MathF.Min(a.Y + a.Height, b.Y + b.Height);
        return r > x && d > y ? new Rect(x, y, r - x, d - y) : null;
    }

    /// <summary>F11, Alt+Enter or the game's own request switch borderless fullscreen.</summary>
    private void HandleFullscreenKeys()
    {
        var alt = IsKeyDown(KeyboardKey.LeftAlt) || IsKeyDown(KeyboardKey.RightAlt);
        var keys = IsKeyPressed(KeyboardKey.F11) || (alt && (IsKeyPressed(KeyboardKey.Enter) || IsKeyPressed(KeyboardKey.KpEnter)));
        var window = Engine.Window;
        if (keys || window.FullscreenToggleRequested)
        {
            window.FullscreenToggleRequested = false;
            ToggleFullscreen();
        }
    }

    private void ToggleFullscreen()
    {
        if (!IsWindowState(ConfigFlags.BorderlessWindowMode))
        {
            // What the window was before it filled the monitor is what it returns to, now and next run.
            RememberWindow();
        }

        ToggleBorderlessWindowed();
        var full = IsWindowState(ConfigFlags.BorderlessWindowMode);
        Engine.Window.IsFullscreen = full;
        _remembered.Fullscreen = full;
        _settingsDirty = true;
        _changedAt = Engine.Time.RealNow;
        Engine.Log.Info(full ? "fullscreen on" : "fullscreen off");
    }

    /// <summary>Notes a moved or resized window; writes it down once it has stood still a moment.</summary>
    private void TrackWindow()
    {
        if (RememberWindow())
        {
            _settingsDirty = true;
            _changedAt = Engine.Time.RealNow;
        }
        else if (_settingsDirty && Engine.Time.RealNow - _changedAt >= SettleSeconds)
        {
            SaveSettings();
        }
    }

    /// <summary>Copies the window's place and size (as a window, never the fullscreen one); true when they changed.</summary>
    private bool RememberWindow()
    {
        if (!IsWindowReady() || IsWindowState(ConfigFlags.BorderlessWindowMode) || IsWindowState(ConfigFlags.MinimizedWindow))
        {
            return false;
        }

        var pos = GetWindowPosition();
        var now = new WindowPlacement((int)pos.X, (int)pos.Y, GetScreenWidth(), GetScreenHeight());
        if (now == _remembered.Placement || now.Width <= 0 || now.Height <= 0)
        {
            return false;
        }

        _remembered.Placement = now;
        return true;
    }

    private void SaveSettings()
    {
        _settingsDirty = false;
        if (_options.SettingsFile != null)
        {
            _remembered.Save(_options.SettingsFile, Engine.Log);
        }
    }

    /// <summary>The game's short notice (a saved screenshot's name), in window pixels near the top of the frame, under the counters.</summary>
    private void DrawNotice(Letterbox box)
    {
        var text = Engine.Window.NoticeAt(Engine.Time.RealNow);
        if (text == null)
        {
            return;
        }

        var size = MathF.Round(22f * box.Scale);
        var font = UiFonts.Pick(true, size, out var spacing);
        var measured = MeasureTextEx(font, text, size, spacing);
        var pad = 12f * box.Scale;
        var w = measured.X + (2 * pad);
        var h = measured.Y + pad;
        var x = box.Offset.X + (((Engine.ScreenSize.X * box.Scale) - w) / 2f);
        var y = box.Offset.Y + (84f * box.Scale);
        DrawRectangleRounded(new Rectangle(x, y, w, h), 0.4f, 8, new RlColor(10, 14, 24, 220));
        DrawTextEx(font, text, new Vector2(x + pad, y + (pad / 2f)), size, spacing, RlColor.White);
    }

    /// <summary>The window's icon, drawn in code: a gold turret with its barrel up, on its stand, on a night-blue tile.</summary>
    private static void SetIcon()
    {
        const int n = 64;
        var tile = new RlColor(20, 28, 48, 255);
        var image = GenImageColor(n, n, RlColor.Blank);
        ImageDrawRectangle(ref image, 4, 10, n - 8, n - 20, tile);
        ImageDrawRectangle(ref image, 10, 4, n - 20, n - 8, tile);
        foreach (var (x, y) in (ReadOnlySpan<(int, int)>)[(10, 10), (53, 10), (10, 53), (53, 53)])
        {
            ImageDrawCircle(ref image, x, y, 6, tile);
        }

        ImageDrawRectangle(ref image, 12, 46, 40, 10, new RlColor(70, 84, 112, 255));
        ImageDrawRectangle(ref image, 12, 46, 40, 2, new RlColor(120, 136, 168, 255));
        ImageDrawRectangle(ref image, 29, 9, 7, 24, new RlColor(196, 204, 220, 255));
        ImageDrawRectangle(ref image, 27, 8, 11, 5, new RlColor(150, 160, 180, 255));
        ImageDrawCircle(ref image, 32, 38, 13, new RlColor(242, 200, 75, 255));
        ImageDrawCircle(ref image, 32, 38, 6, new RlColor(190, 148, 40, 255));
        SetWindowIcon(image);
        UnloadImage(image);
    }
}
