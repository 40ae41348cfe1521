namespace Platform;

public sealed class EngineOptions
{
    public Log? Log { get; init; }

    public SettingsStore? Store { get; init; }

    public string? ContentRoot { get; init; }

    public IAudioBackend? AudioBackend { get; init; }

    public int Seed { get; init; } = Environment.TickCount;

    /// <summary>Tests want failures loud; the window host logs them and keeps the game going.</summary>
    public bool RethrowHookExceptions { get; init; } = true;
}
