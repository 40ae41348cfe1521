/// <summary>
/// The runtime's per-object allocation events (with their stacks) sample each type less the more
/// it was made, so a trace started with the process misses a fight's rare allocations of types
/// the level's building made by the thousand. With the named variable set to a path, the check
/// says so and waits up to a minute for that file to appear before its counted frames, which
/// gives a tracer time to attach (docs/measurements.md). A tool for finding allocations by hand;
/// nothing sets it.
/// </summary>
public static class TraceGate
{
    public static void Await(string variable)
    {
        var gate = Environment.GetEnvironmentVariable(variable);
        if (string.IsNullOrEmpty(gate))
        {
            return;
        }

        Console.Error.WriteLine($"process {Environment.ProcessId} waits for {gate} before the counted frames");
        for (var i = 0; i < 1200 && !File.Exists(gate); i++)
        {
            Thread.Sleep(50);
        }
    }
}
