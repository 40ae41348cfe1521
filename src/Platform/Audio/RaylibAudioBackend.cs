using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Platform;

/// <summary>
/// Sound through raylib's audio device. Each clip is loaded once; every voice is an alias of it
/// (raylib's cheap copy that shares the samples), so many sources can play one clip at once.
/// One-shots rotate through a few aliases per clip. raylib cannot loop a plain sound, so
/// <see cref="Update"/> restarts looping voices that have run out.
/// </summary>
internal sealed class RaylibAudioBackend : IAudioBackend
{
    private const int OneShotVoicesPerClip = 4;

    private readonly List<Voice?> _voices = [];
    private readonly Stack<int> _freeVoices = new();
    private readonly List<ClipSound> _loaded = [];
    private bool _paused;

    private RaylibAudioBackend()
    {
    }

    public bool IsAvailable => true;

    /// <summary>Opens the device; null (after one log line) when there is none.</summary>
    public static RaylibAudioBackend? TryOpen(Log log)
    {
        InitAudioDevice();
        if (!IsAudioDeviceReady())
        {
            log.Warning("no sound device; the game runs silent");
            return null;
        }

        log.Info("sound device opened");
        return new RaylibAudioBackend();
    }

    public int OpenVoice(SoundClip clip)
    {
        var data = Load(clip);
        var voice = new Voice(clip, LoadSoundAlias(data.Sound));
        if (_freeVoices.Count > 0)
        {
            var index = _freeVoices.Pop();
            _voices[index] = voice;
            return index;
        }

        _voices.Add(voice);
        return _voices.Count - 1;
    }

    public void CloseVoice(int voice)
    {
        if (Get(voice) is { } v)
        {
            StopSound(v.Sound);
            UnloadSoundAlias(v.Sound);
            _voices[voice] = null;
            _freeVoices.Push(voice);
        }
    }

    public void Play(int voice, float volume, float pitch, bool loop)
    {
        if (Get(voice) is not { } v)
        {
            return;
        }

        SetSoundVolume(v.Sound, volume);
        SetSoundPitch(v.Sound, pitch);
        PlaySound(v.Sound);
        v.Loop = loop;
        v.Started = true;
        v.HeldByPause = false;
        if (_paused)
        {
            PauseSound(v.Sound);
            v.HeldByPause = true;
        }
    }

    public void Stop(int voice)
    {
        if (Get(voice) is { } v)
        {
            StopSound(v.Sound);
            v.Started = false;
            v.HeldByPause = false;
        }
    }

    public void SetVolume(int voice, float volume)
    {
        if (Get(voice) is { } v)
        {
            SetSoundVolume(v.Sound, volume);
        }
    }

    public void SetPitch(int voice, float pitch)
    {
        if (Get(voice) is { } v)
        {
            SetSoundPitch(v.Sound, pitch);
        }
    }

    public void PlayOneShot(SoundClip clip, float volume, float pitch)
    {
        if (_paused)
        {
            // A held listener swallows new one-shots, as it would if it were muted.
            return;
        }

        var data = Load(clip);
        var s = data.OneShots[data.Next];
        data.Next = (data.Next + 1) % data.OneShots.Length;
        SetSoundVolume(s, volume);
        SetSoundPitch(s, pitch);
        PlaySound(s);
    }

    public void SetMasterVolume(float volume) => Raylib.SetMasterVolume(volume);

    public void SetPaused(bool paused)
    {
        if (_paused == paused)
        {
            return;
        }

        _paused = paused;
        foreach (var v in _voices)
        {
            if (v == null || !v.Started)
            {
                continue;
            }

            // Only what this pause held is resumed: resuming a sound that had finished would replay it.
            if (paused && IsSoundPlaying(v.Sound))
            {
                PauseSound(v.Sound);
                v.HeldByPause = true;
            }
            else if (!paused && v.HeldByPause)
            {
                ResumeSound(v.Sound);
                v.HeldByPause = false;
            }
        }

        foreach (var data in _loaded)
        {
            foreach (var s in data.OneShots)
            {
                if (paused)
                {
                    PauseSound(s);
                }
                else
                {
                    ResumeSound(s);
                }
            }
        }
    }

    public void Update()
    {
        if (_paused)
        {
            return;
        }

        foreach (var v in _voices)
        {
            if (v != null && v.Started && v.Loop && !IsSoundPlaying(v.Sound))
            {
                PlaySound(v.Sound);
            }
        }
    }

    public void Shutdown()
    {
        for (var i = 0; i < _voices.Count; i++)
        {
            CloseVoice(i);
        }

        foreach (var data in _loaded)
        {
            foreach (var s in data.OneShots)
            {
                UnloadSoundAlias(s);
            }

            UnloadSound(data.Sound);
            data.Clip.DeviceHandle = null;
        }

        _loaded.Clear();
        CloseAudioDevice();
    }

    private Voice? Get(int voice) => voice >= 0 && voice < _voices.Count ? _voices[voice] : null;

    private unsafe ClipSound Load(SoundClip clip)
    {
        if (clip.DeviceHandle is ClipSound existing)
        {
            return existing;
        }

        var n = clip.Samples.Length;
        // MemAlloc, so that UnloadWave's native free releases it.
        var pcm = (short*)MemAlloc((uint)Math.Max(2, n * 2));
        for (var i = 0; i < n; i++)
        {
            pcm[i] = SoundSynth.ToPcm16(clip.Samples[i]);
        }

        var wave = new Wave { SampleCount = (uint)n, SampleRate = (uint)clip.SampleRate, SampleSize = 16, Channels = 1, Data = pcm };
        var sound = LoadSoundFromWave(wave);
        UnloadWave(wave);
        var oneShots = new Sound[OneShotVoicesPerClip];
        for (var i = 0; i < oneShots.Length; i++)
        {
            oneShots[i] = LoadSoundAlias(sound);
        }

        var data = new ClipSound(clip, sound, oneShots);
        clip.DeviceHandle = data;
        _loaded.Add(data);
        return data;
    }

    private sealed class ClipSound(SoundClip clip, Sound sound, Sound[] oneShots)
    {
        public SoundClip Clip { get; } = clip;

        public Sound Sound { get; } = sound;

        public Sound[] OneShots { get; } = oneShots;

        public int Next { get; set; }
    }

    private sealed class Voice(SoundClip clip, Sound sound)
    {
        public SoundClip Clip { get; } = clip;

        public Sound Sound { get; } = sound;

        public bool Loop { get; set; }

        public bool Started { get; set; }

        public bool HeldByPause { get; set; }
    }
}
