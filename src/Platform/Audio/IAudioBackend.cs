namespace Platform;

/// <summary>Where sounds are played: raylib's device in the window, nothing headless.</summary>
public interface IAudioBackend
{
    bool IsAvailable { get; }
}
