namespace Platform;

/// <summary>The global listener and the sound backend.</summary>
public sealed class AudioSystem(IAudioBackend backend)
{
    public IAudioBackend Backend { get; } = backend;

    public float ListenerVolume { get; set; } = 1f;

    public bool ListenerPaused { get; set; }
}
