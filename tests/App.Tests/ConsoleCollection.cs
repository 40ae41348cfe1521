namespace App.Tests;

/// <summary>Tests that swap the process's console writers must not run side by side.</summary>
[CollectionDefinition(nameof(ConsoleCollection), DisableParallelization = true)]
public sealed class ConsoleCollection;
