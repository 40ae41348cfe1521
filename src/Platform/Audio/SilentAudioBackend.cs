namespace Platform;

public sealed class SilentAudioBackend : IAudioBackend
{
    public bool IsAvailable => false;
}
