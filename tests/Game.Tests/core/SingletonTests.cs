/*
 * Checks the rule the managers share: within one engine the first copy registers itself, and a
 * later copy destroys its own object. Instance looks up the manager of the current engine and logs
 * an error when there is none or it has been destroyed. The analytics tests build on that, since
 * the static LogEvent has to find its manager first. Most tests create a host, add managers by
 * hand and step a frame where destruction has to complete.
 */
using Core;
using Platform;

namespace Game.Tests;

public class SingletonTests
{
    [Fact]
    public void A_second_copy_destroys_its_own_object_and_the_first_stays_registered()
    {
        var host = TestHost.Create();
        var first = host.Engine.CreateObject("AdManager").AddComponent<AdManager>();
        host.Step();

        var secondObject = host.Engine.CreateObject("AdManager (again)");
        // A child without a manager, to show that the copy's whole object goes and not just its
        // component.
        var sibling = secondObject.CreateChild("part of the copy");
        secondObject.AddComponent<AdManager>();
        host.Step();

        Assert.True(secondObject.IsDestroyed);
        Assert.True(sibling.IsDestroyed);
        Assert.False(first.SceneObject.IsDestroyed);
        Assert.Same(first, AdManager.Instance);
        Assert.Empty(host.Errors());
    }

    /// <summary>
    /// Pairs each name expected in the log with a getter, so Instance is read only inside the test,
    /// once its own host exists. LoadScene has no namespace, hence no prefix.
    /// </summary>
    public static TheoryData<string, Func<object?>> Managers => new()
    {
        { "Core.AppManager", () => AppManager.Instance },
        { "Core.AdManager", () => AdManager.Instance },
        { "Core.AppmetricaManager", () => AppmetricaManager.Instance },
        { "LoadScene", () => LoadScene.Instance },
    };

    [Theory]
    [MemberData(nameof(Managers))]
    public void Asking_for_a_missing_manager_logs_its_full_name_and_gives_null(string fullName, Func<object?> instance)
    {
        var host = TestHost.Create();

        Assert.Null(instance());
        // The text is compared exactly, including the two spaces after the name.
        Assert.Equal([fullName + "  не найден!!!"], host.Errors());
    }

    [Fact]
    public void A_destroyed_manager_counts_as_missing_and_a_new_copy_takes_its_place()
    {
        var host = TestHost.Create();
        var first = host.Engine.CreateObject("Analytics").AddComponent<AppmetricaManager>();
        host.Engine.Destroy(first.SceneObject);
        // Destroy only marks the object; the frame carries it out.
        host.Step();

        Assert.Null(AppmetricaManager.Instance);
        Assert.Equal(["Core.AppmetricaManager  не найден!!!"], host.Errors());

        var second = host.Engine.CreateObject("Analytics").AddComponent<AppmetricaManager>();
        Assert.Same(second, AppmetricaManager.Instance);
        // Checked without a step: a copy that had been turned away would already be marked for
        // destruction.
        Assert.False(second.SceneObject.IsDestroying);
    }

    [Fact]
    public void Each_engine_keeps_its_own_managers()
    {
        var a = TestHost.Create();
        var inA = a.Engine.CreateObject("AdManager").AddComponent<AdManager>();
        var b = TestHost.Create();
        var inB = b.Engine.CreateObject("AdManager").AddComponent<AdManager>();

        // The copy in b is not a second copy of a's manager.
        Assert.False(inB.SceneObject.IsDestroying);
        // Stepping a host makes its engine the current one, so Instance changes from one manager
        // to the other between these two steps.
        b.Step();
        Assert.Same(inB, AdManager.Instance);
        a.Step();
        Assert.Same(inA, AdManager.Instance);
    }

    [Fact]
    public void Analytics_without_a_manager_reports_the_missing_manager_and_goes_on()
    {
        var host = TestHost.Create();

        AppmetricaManager.LogEvent("start_level_0");
        AppmetricaManager.LogEvent("win_level_0", new Dictionary<string, object> { ["money"] = 10f });

        // One error for each call: the failed lookup is repeated, and neither call throws.
        Assert.Equal(["Core.AppmetricaManager  не найден!!!", "Core.AppmetricaManager  не найден!!!"], host.Errors());
    }

    [Fact]
    public void Analytics_events_are_kept_in_order_and_only_the_recent_ones()
    {
        var host = TestHost.Create();
        var (_, analytics) = host.AddFacades();

        AppmetricaManager.LogEvent("first");
        AppmetricaManager.LogEvent("second", new Dictionary<string, object>());
        Assert.Equal(["first", "second"], analytics.SentEvents);
        Assert.True(host.Engine.Log.Contains(LogLevel.Debug, "Analytics event: first"));

        // Sends as many events as are kept, which pushes out "first" and "second" and leaves e0 as
        // the oldest.
        for (var i = 0; i < AppmetricaManager.KeptEvents; i++)
        {
            AppmetricaManager.LogEvent("e" + i);
        }

        Assert.Equal(AppmetricaManager.KeptEvents, analytics.SentEvents.Count);
        Assert.Equal("e0", analytics.SentEvents[0]);
        Assert.Equal("e" + (AppmetricaManager.KeptEvents - 1), analytics.SentEvents[^1]);
    }
}
