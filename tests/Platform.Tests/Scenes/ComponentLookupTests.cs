/*
 * Runs one generic check per named case over a small scene whose component classes cover exact,
 * inherited, generic and variant matches. The cases are keyed by name, so the theory passes a
 * plain string while the table holds the closed generic method. Every case is checked on live
 * components, again after two are marked destroyed, and last on a destroyed object. A separate
 * test measures what the look-ups allocate.
 */
namespace Platform.Tests.Scenes;

/// <summary>
/// Look-ups by type match a table of each component type's types instead of casting; they must
/// give what <c>is T</c> gives, in the components' order, skipping destroyed components.
/// </summary>
public class ComponentLookupTests
{
    public interface IMarked
    {
    }

    public interface IHolder<T>
    {
    }

    /// <summary>
    /// The out parameter makes a Leaf, which implements IProducer&lt;Leaf&gt;, also an
    /// IProducer&lt;Middle&gt;, because Leaf derives from Middle. IHolder has no such variance, so
    /// IHolder&lt;Middle&gt; matches no component here.
    /// </summary>
    public interface IProducer<out T>
    {
    }

    public interface IUnused
    {
    }

    public static TheoryData<string> Cases => [.. Checks.Keys];

    // Each case asks every look-up for one type and compares it with `is T` over the components.
    private static Dictionary<string, Action<SceneObject>> Checks { get; } = new()
    {
        ["exact type"] = Check<Leaf>,
        ["sealed exact type"] = Check<Plain>,
        ["base class"] = Check<Middle>,
        ["generic base class"] = Check<Boxed<int>>,
        ["component"] = Check<Component>,
        ["object"] = Check<object>,
        ["interface"] = Check<IMarked>,
        ["interface of a base class"] = Check<IDisposable>,
        ["generic interface"] = Check<IHolder<Leaf>>,
        ["generic interface, other argument"] = Check<IHolder<Middle>>,
        ["variant interface"] = Check<IProducer<Middle>>,
        ["variant interface, exact"] = Check<IProducer<Leaf>>,
        ["not matching class"] = Check<Other>,
        ["not matching interface"] = Check<IUnused>,
        ["not a component at all"] = Check<string>,
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_lookup_by_type_matches_what_a_cast_says(string name)
    {
        var host = new HeadlessHost();
        var engine = host.Engine;
        var o = engine.CreateObject("o");
        o.AddComponent<Plain>();
        o.AddComponent<Leaf>();
        o.AddComponent<Middle>();
        o.AddComponent<Leaf>();
        o.AddComponent<Plain>();
        // With the order Plain, Leaf, Middle, Leaf, Plain, a look-up for Middle must answer index
        // 1 first and list 1, 2, 3.
        Checks[name](o);

        // A destroyed component is passed over: the next match answers, order kept.
        o.Components[1].Destroyed = true;
        // With 0 and 1 both marked, the first Leaf is now index 3, the first Middle index 2 and
        // the first Plain index 4.
        o.Components[0].Destroyed = true;
        Checks[name](o);

        // A destroyed object has none.
        var gone = engine.CreateObject("gone");
        gone.AddComponent<Leaf>();
        engine.Destroy(gone);
        // Destroy takes effect at the end of a frame, so one frame has to run before the object
        // counts as destroyed.
        host.Run(1);
        Assert.True(gone.IsDestroyed);
        Checks[name](gone);
    }

    [Fact]
    public void A_lookup_by_type_allocates_nothing()
    {
        var o = new HeadlessHost().Engine.CreateObject("o");
        o.AddComponent<Plain>();
        o.AddComponent<Leaf>();
        var found = new List<IMarked>(4);
        var allocated = AllocationProbe.Fewest(() =>
        {
            // Emptied at the start of the action, so the single match asserted below comes from
            // one run however often the action is repeated. The list's capacity of 4 already holds
            // it, so adding does not grow the list.
            found.Clear();
            _ = o.GetComponent<IHolder<Leaf>>();
            _ = o.GetComponent<Other>();
            _ = o.TryGetComponent<Middle>(out _);
            o.GetComponents(found);
        });
        Assert.Equal(0, allocated);
        Assert.Single(found);
    }

    private static void Check<T>(SceneObject o)
        where T : class
    {
        // The reference answer uses real casts. A destroyed object gives an empty list, so the
        // look-ups must then return null, false and nothing.
        var live = o.Components.Where(c => !c.Destroyed && !o.IsDestroyed).ToList();
        var expected = live.Where(c => c is T).ToList();

        Assert.Same(expected.FirstOrDefault(), o.GetComponent<T>());
        Assert.Equal(expected.Count > 0, o.TryGetComponent<T>(out var got));
        Assert.Same(expected.FirstOrDefault(), got);

        var all = new List<T>();
        o.GetComponents(all);
        Assert.Equal(expected, all.Cast<Component>());
        Assert.Equal(expected, o.GetComponentsInChildren<T>(includeInactive: true).Cast<Component>());

        foreach (var c in o.Components)
        {
            // As is compared on destroyed components too, since a cast does not depend on that
            // flag.
            Assert.Same(c as T, c.As<T>());
        }
    }

    private sealed class Plain : Component
    {
    }

    private abstract class Boxed<T> : Component, IDisposable
    {
        public void Dispose()
        {
        }
    }

    private class Middle : Boxed<int>
    {
    }

    private sealed class Leaf : Middle, IMarked, IHolder<Leaf>, IProducer<Leaf>
    {
    }

    private sealed class Other : Component
    {
    }
}
