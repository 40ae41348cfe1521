namespace Platform.Tests.Rendering;

public class WindowHostTests
{
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData(":77")] // a display nobody serves
    public void An_unreachable_display_is_recognised_without_touching_raylib(string? display)
    {
        if (OperatingSystem.IsLinux())
        {
            Assert.False(WindowHost.CanOpenX11Display(display));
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
}
