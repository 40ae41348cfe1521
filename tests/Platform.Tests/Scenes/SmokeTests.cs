/*
 * Runs ten frames without any objects and checks they are counted.
 */
namespace Platform.Tests.Scenes;

public class SmokeTests
{
    [Fact]
    public void An_empty_engine_runs_frames()
    {
        var host = new HeadlessHost();
        host.Run(10);
        Assert.Equal(10, host.Engine.Time.FrameCount);
    }
}
