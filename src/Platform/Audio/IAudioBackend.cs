namespace Platform;

/// <summary>
/// Where sounds are played: raylib's device in the window, nothing headless. A voice is one
/// playing channel owned by a sound source; its handle is the backend's own (negative: none).
/// Whether a sound is still playing is kept by <see cref="SoundSource"/> in game time, not asked
/// of the device, so the window and the headless host agree on it.
/// </summary>
public interface IAudioBackend
{
    bool IsAvailable { get; }

    /// <summary>Opens a voice for the clip; returns a negative handle when there is no device.</summary>
    int OpenVoice(SoundClip clip);

    void CloseVoice(int voice);

    /// <summary>
    /// Makes ready now what the voice's first looping play would make (a stream), so that it is
    /// not made in a fight. Nothing to do for a backend that makes nothing.
    /// </summary>
    void PrepareLoop(int voice)
    {
    }

    /// <summary>Starts the voice from the beginning.</summary>
    void Play(int voice, float volume, float pitch, bool loop);

    void Stop(int voice);

    void SetVolume(int voice, float volume);

    void SetPitch(int voice, float pitch);

    /// <summary>Plays the clip once on a spare voice, overlapping whatever else plays.</summary>
    void PlayOneShot(SoundClip clip, float volume, float pitch);

    void SetMasterVolume(float volume);

    /// <summary>Pauses or resumes everything that plays.</summary>
    void SetPaused(bool paused);

    /// <summary>Called once per frame by the window: restarts finished looping voices.</summary>
    void Update();

    /// <summary>Releases every loaded sound and the device.</summary>
    void Shutdown();
}
