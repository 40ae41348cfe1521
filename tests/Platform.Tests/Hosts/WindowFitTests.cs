using System.Numerics;
using System.Diagnostics;
using Platform.Tests.Storage;

namespace Platform.Tests.Hosts;

public class WindowFitTests
{
    private static readonly Vector2 _logical = new(540, 960);
    private static readonly Vector2 _minimum = new(270, 480);

    public static TheoryData<Rect, float, WindowPlacement> Fits => new()
    {
        // Xvfb's 1280x1024 screen, no window manager: the full height.
        { new Rect(0, 0, 1280, 1024), 0f, new WindowPlacement(352, 0, 576, 1024) },
        // A laptop with a 40 px panel below and a title bar above the window.
        { new Rect(0, 0, 1366, 728), 40f, new WindowPlacement(489, 40, 387, 688) },
        { new Rect(0, 0, 2560, 1400), 40f, new WindowPlacement(897, 40, 765, 1360) },
        // A 4K screen gets a big, sharp window, not 540x960.
        { new Rect(0, 0, 3840, 2160), 0f, new WindowPlacement(1312, 0, 1215, 2160) },
        // A portrait monitor to the right of the first: its own origin, limited by the width.
        { new Rect(1920, 0, 1080, 1920), 0f, new WindowPlacement(1920, 0, 1080, 1920) },
        // A work area smaller than the minimum gets the minimum, at its top.
        { new Rect(0, 0, 400, 300), 0f, new WindowPlacement(65, 0, 270, 480) },
    };

    public static TheoryData<WindowPlacement, WindowPlacement> Restores => new()
    {
        // Left where it was: kept exactly.
        { new WindowPlacement(100, 50, 600, 800), new WindowPlacement(100, 50, 600, 800) },
        // Taller than the screen now (a smaller monitor): as tall as it can be, moved onto it.
        { new WindowPlacement(0, 0, 900, 1600), new WindowPlacement(0, 0, 900, 1024) },
        // On a monitor that is gone: back on this one, same size.
        { new WindowPlacement(3000, 2000, 600, 800), new WindowPlacement(680, 224, 600, 800) },
        { new WindowPlacement(-700, -50, 600, 800), new WindowPlacement(0, 0, 600, 800) },
        // Smaller than allowed (a hand-edited file): the minimum.
        { new WindowPlacement(10, 10, 50, 40), new WindowPlacement(10, 10, 270, 480) },
    };

    [Theory]
    [MemberData(nameof(Fits))]
    public void The_window_is_the_largest_portrait_frame_that_fits_the_work_area(Rect workArea, float titleBar, WindowPlacement expected)
    {
        var fit = WindowFit.Fit(workArea, _logical, _minimum, titleBar);

        Assert.Equal(expected, fit);
        Assert.Equal(9f / 16f, fit.Width / (float)fit.Height, 2);
    }

    [Theory]
    [MemberData(nameof(Restores))]
    public void A_remembered_window_comes_back_where_it_was_as_long_as_it_fits_the_screen(WindowPlacement saved, WindowPlacement expected)
    {
        Assert.Equal(expected, WindowFit.Restore(saved, new Rect(0, 0, 1280, 1024), _minimum));
        Assert.Null(WindowFit.Restore(null, new Rect(0, 0, 1280, 1024), _minimum));
    }

    [Fact]
    public void Window_settings_round_trip_and_anything_but_a_small_valid_file_is_ignored_with_a_warning()
    {
        using var folder = new TempFolder();
        var log = new Log();
        var path = Path.Combine(folder.Path, WindowSettings.FileName);
        new WindowSettings { Placement = new WindowPlacement(-20, 30, 600, 800), Fullscreen = true }.Save(path, log);

        var back = WindowSettings.Load(path, log);
        Assert.Equal(new WindowPlacement(-20, 30, 600, 800), back!.Placement);
        Assert.True(back.Fullscreen);
        Assert.Equal(0, log.ErrorCount);
        Assert.Empty(log.Entries);

        var damaged = new Action[]
        {
            () => File.WriteAllText(path, "{\"width\": \"wide\""),
            () => File.WriteAllText(path, ""),
            () => File.WriteAllText(path, "{\"x\": 5}"),
            () => File.WriteAllBytes(path, new byte[100_000]),
            () => Directory.CreateDirectory(path),
            () => MakeFifo(path),
        };
        foreach (var damage in damaged)
        {
            if (Directory.Exists(path))
            {
                Directory.Delete(path);
            }
            else
            {
                File.Delete(path);
            }

            damage();
            var warnings = CountWarnings(log);
            Assert.Null(WindowSettings.Load(path, log));
            Assert.Equal(warnings + 1, CountWarnings(log));
        }

        Assert.Equal(0, log.ErrorCount);
    }

    private static int CountWarnings(Log log) => log.Entries.Count(e => e.Level == LogLevel.Warning);

    // A pipe where the file should be: opening it for reading would wait for a writer for ever.
    // Where there are no pipes, an empty file stands in for it.
    private static void MakeFifo(string path)
    {
        if (!OperatingSystem.IsWindows())
        {
            using var p = Process.Start("mkfifo", [path]);
            if (p.WaitForExit(5000) && p.ExitCode == 0)
            {
                return;
            }
        }

        File.WriteAllText(path, "");
    }
}
