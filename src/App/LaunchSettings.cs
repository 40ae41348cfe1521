/*
 * Carries the checked options from GameCommandLine to Launcher; in the nullable properties, null
 * means the option was not given.
 */
namespace App;

/// <summary>What the command line asked for.</summary>
public sealed class LaunchSettings
{
    public string? DataDir { get; init; }

    public bool Reset { get; init; }

    public bool Headless { get; init; }

    public int? Frames { get; init; }

    public string? Screenshot { get; init; }

    public int? Level { get; init; }

    public bool ReportFps { get; init; }

    public bool Verbose { get; init; }
}
