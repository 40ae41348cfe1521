namespace Platform.Tests;

/// <summary>Counts the bytes a piece of code allocates on the test's thread.</summary>
internal static class AllocationProbe
{
    /// <summary>
    /// Runs the body a few times and gives the fewest bytes one run allocated. The runtime itself
    /// now and then allocates on the running thread (while it re-compiles a hot method, say); that
    /// says nothing about the code under test, whereas an allocation of the code shows in every run.
    /// </summary>
    public static long Fewest(Action body, int runs = 3)
    {
        var fewest = long.MaxValue;
        for (var i = 0; i < runs; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            body();
            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        return fewest;
    }
}
