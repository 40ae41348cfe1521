namespace Platform;

/// <summary>
/// A backend that plays nothing and writes down every call in order, for tests that ask what the
/// game played, when and in which order. A stop is only written for a voice that was started, so
/// the record reads as what a listener would hear. It counts as a device, so the window never
/// replaces it.
/// </summary>
public sealed class RecordingAudioBackend : IAudioBackend
{
    private readonly List<SoundClip?> _voices = [];
    private readonly List<bool> _sounding = [];

    public bool IsAvailable => true;

    /// <summary>Every call so far, oldest first.</summary>
    public List<AudioEvent> Events { get; } = [];

    public float MasterVolume { get; private set; } = 1f;

    public bool Paused { get; private set; }

    /// <summary>The clips started (played or played once), in order.</summary>
    public List<string> Played()
    {
        var list = new List<string>();
        foreach (var e in Events)
        {
            if (e.Kind is AudioEventKind.Play or AudioEventKind.OneShot)
            {
                list.Add(e.Clip);
            }
        }

        return list;
    }

    /// <summary>How many times the clip was started.</summary>
    public int CountPlayed(string clip)
    {
        var n = 0;
        foreach (var e in Events)
        {
            if (e.Kind is AudioEventKind.Play or AudioEventKind.OneShot && e.Clip == clip)
            {
                n++;
            }
        }

        return n;
    }

    public void Clear() => Events.Clear();

    public int OpenVoice(SoundClip clip)
    {
        _voices.Add(clip);
        _sounding.Add(false);
        return _voices.Count - 1;
    }

    public void CloseVoice(int voice)
    {
        if (Valid(voice))
        {
            _voices[voice] = null;
        }
    }

    public void Play(int voice, float volume, float pitch, bool loop)
    {
        if (Valid(voice) && _voices[voice] is { } clip)
        {
            _sounding[voice] = true;
            Events.Add(new AudioEvent(AudioEventKind.Play, clip.Name, volume, loop));
        }
    }

    public void Stop(int voice)
    {
        if (Valid(voice) && _voices[voice] is { } clip && _sounding[voice])
        {
            _sounding[voice] = false;
            Events.Add(new AudioEvent(AudioEventKind.Stop, clip.Name, 0f, false));
        }
    }

    public void SetVolume(int voice, float volume)
    {
    }

    public void SetPitch(int voice, float pitch)
    {
    }

    public void PlayOneShot(SoundClip clip, float volume, float pitch) =>
        Events.Add(new AudioEvent(AudioEventKind.OneShot, clip.Name, volume, false));

    public void SetMasterVolume(float volume)
    {
        MasterVolume = volume;
        Events.Add(new AudioEvent(AudioEventKind.MasterVolume, string.Empty, volume, false));
    }

    public void SetPaused(bool paused)
    {
        if (Paused == paused)
        {
            return;
        }

        Paused = paused;
        Events.Add(new AudioEvent(paused ? AudioEventKind.Pause : AudioEventKind.Resume, string.Empty, 0f, false));
    }

    public void Update()
    {
    }

    public void Shutdown()
    {
    }

    private bool Valid(int voice) => voice >= 0 && voice < _voices.Count;
}
