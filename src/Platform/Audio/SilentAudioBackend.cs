/*
 * Accepts every audio call without a sound device, leaving SoundSource to time playback from clip
 * duration and pitch.
 */
namespace Platform;

/// <summary>No device: every call does nothing. Sound sources still keep time as if they played.</summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    public bool IsAvailable => false;

    /// <summary>
    /// A negative voice fails the source's checks, so it skips per-voice calls.
    /// </summary>
    public int OpenVoice(SoundClip clip) => -1;

    public void CloseVoice(int voice)
    {
    }

    public void Play(int voice, float volume, float pitch, bool loop)
    {
    }

    public void Stop(int voice)
    {
    }

    public void SetVolume(int voice, float volume)
    {
    }

    public void SetPitch(int voice, float pitch)
    {
    }

    /// <summary>
    /// Still reached without a voice, since one-shots skip that check.
    /// </summary>
    public void PlayOneShot(SoundClip clip, float volume, float pitch)
    {
    }

    public void SetMasterVolume(float volume)
    {
    }

    public void SetPaused(bool paused)
    {
    }

    public void Update()
    {
    }

    public void Shutdown()
    {
    }
}
