namespace Platform.Tests.Storage;

/// <summary>
/// The kill test starts processes and churns the disk and the collector for seconds; run alone it
/// cannot disturb the allocation-counting tests that run side by side with each other.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class KillTestCollection
{
    public const string Name = "Processes killed mid-save";
}
