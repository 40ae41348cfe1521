using System.Reflection;

namespace Platform.Tests.Scenes;

public class CastCacheWarmupTests
{
    [Fact]
    public void After_the_warmup_type_pairs_never_seen_do_not_grow_the_cast_cache()
    {
        // The runtime's table of the type pairs its casts looked up; the warm-up is pointless if
        // the runtime has moved it, so say so rather than pass.
        var field = Type.GetType("System.Runtime.CompilerServices.CastHelpers")?.GetField("s_table", BindingFlags.NonPublic | BindingFlags.Static);
        Assert.True(field?.GetValue(null) is int[], "the runtime's cast cache is no longer CastHelpers.s_table: check CastCacheWarmup");
        CastCacheWarmup.EnsureDone();
        var before = (int[])field!.GetValue(null)!;

        // Pairs the warm-up never asked: this assembly's types against the runtime library's.
        var sources = Array.FindAll(typeof(CastCacheWarmupTests).Assembly.GetTypes(), static t => !t.ContainsGenericParameters);
        var targets = Array.FindAll(typeof(object).Assembly.GetExportedTypes(), static t => !t.ContainsGenericParameters);
        var asked = 0;
        for (var i = 0; i < targets.Length && asked < 6000; i++)
        {
            foreach (var source in sources)
            {
                _ = targets[i].IsAssignableFrom(source);
                asked++;
            }
        }

        Assert.True(asked >= 6000, $"only {asked} pairs asked");
        Assert.Equal(before.Length, ((int[])field.GetValue(null)!).Length);
    }
}
