/*
 * Checks that warming an assembly leaves static constructors unrun and happens once per assembly.
 * The probe's constructor sets a flag kept in a separate witness class, so the test can read the
 * flag without starting the probe itself.
 */
namespace Platform.Tests.Scenes;

public class CodeWarmupTests
{
    [Fact]
    public async Task Warming_an_assembly_compiles_its_code_without_running_any_static_constructor_and_only_once()
    {
        // A static constructor run early on a background thread would change what the game does.
        var done = CodeWarmup.Start(typeof(WarmupProbe).Assembly);
        await done.WaitAsync(TimeSpan.FromMinutes(2));
        Assert.False(WarmupWitness.ProbeInitialized);
        // A repeated call hands back the very same task, so no second pass is started.
        Assert.Same(done, CodeWarmup.Start(typeof(WarmupProbe).Assembly));

        WarmupProbe.Touch();
        Assert.True(WarmupWitness.ProbeInitialized);
    }

    private static class WarmupWitness
    {
        public static bool ProbeInitialized;
    }

    private static class WarmupProbe
    {
        private static readonly int _value;

#pragma warning disable CA1810 // The explicit static constructor is the point of the probe.
        static WarmupProbe()
#pragma warning restore CA1810
        {
            WarmupWitness.ProbeInitialized = true;
            _value = 1;
        }

        public static int Touch() => _value;
    }
}
