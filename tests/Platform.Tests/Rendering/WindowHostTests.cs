namespace Platform.Tests.Rendering;

public class WindowHostTests
{
    [Theory]
    [InlineData("")]
    [InlineData(":77")] // a display nobody serves
    public void Without_a_display_the_window_refuses_to_start_instead_of_crashing(string display)
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        var saved = Environment.GetEnvironmentVariable("DISPLAY");
        try
        {
            Environment.SetEnvironmentVariable("DISPLAY", display);
            var engine = new Engine();

            Assert.False(WindowHost.CanOpenDisplay());
            Assert.Equal(1, new WindowHost(engine, new WindowOptions()).Run());
            Assert.Equal(1, engine.Log.ErrorCount);
            Assert.Null(engine.InputSource);
        }
        finally
        {
            Environment.SetEnvironmentVariable("DISPLAY", saved);
        }
    }
}
