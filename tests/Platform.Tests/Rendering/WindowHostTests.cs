namespace Platform.Tests.Rendering;

public class WindowHostTests
{
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("unserved")] // a display nobody serves on this machine, chosen when the test runs
    public void An_unreachable_display_is_recognised_without_touching_raylib(string? display)
    {
        if (OperatingSystem.IsLinux())
        {
            Assert.False(WindowHost.CanOpenX11Display(display == "unserved" ? UnservedDisplay() : display));
        }
    }

    [Fact]
    public void Without_a_display_the_window_refuses_to_start_instead_of_crashing()
    {
        var engine = new Engine();
        var host = new WindowHost(engine) { DisplayCheck = () => false };

        Assert.Equal(1, host.Run());
        Assert.Equal(1, engine.Log.ErrorCount);
        Assert.Null(engine.InputSource);
        Assert.False(engine.Audio.Backend.IsAvailable);
    }

    // A local X server listens on /tmp/.X11-unix/X<n> (and the abstract socket of that name) and
    // holds /tmp/.X<n>-lock; a number with none of the three is served by nobody. Xvfb's "-a"
    // counts up from 99, so start well above it.
    private static string UnservedDisplay()
    {
        var abstractSockets = File.Exists("/proc/net/unix") ? File.ReadAllText("/proc/net/unix") : "";
        for (var n = 700; n < 1700; n++)
        {
            var socket = $"/tmp/.X11-unix/X{n}";
            if (!File.Exists(socket) && !File.Exists($"/tmp/.X{n}-lock") && !abstractSockets.Contains("@" + socket + "\n", StringComparison.Ordinal))
            {
                return ":" + n;
            }
        }

        throw new InvalidOperationException("every display from :700 to :1699 is in use");
    }
}
