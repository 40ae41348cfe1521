using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Platform;

/// <summary>
/// Sound through raylib's audio device. Each clip is loaded once; voices and one-shots play
/// aliases of it (raylib's cheap copies that share the samples), so one clip can sound many
/// times at once. A sound cut off mid-wave clicks, so a voice played again while it still sounds
/// starts on a spare alias and lets the earlier one ring out, and one-shots take an alias that
/// has finished whenever there is one.
/// raylib cannot loop a plain sound, so a voice played looping streams its clip instead
/// (<see cref="LoopStream"/>), which joins the end to the start without a gap and fades in and out
/// rather than starting or stopping on a step; a thread of its own keeps the device fed, so a slow
/// frame of the game cannot leave it without music.
/// </summary>
internal sealed class RaylibAudioBackend : IAudioBackend
{
    private const int AliasesPerVoice = 3;
    private const int OneShotAliasesPerClip = 8;

    private readonly List<Voice?> _voices = [];
    private readonly Stack<int> _freeVoices = new();
    private readonly List<ClipSound> _loaded = [];

    // Streams of closed voices that are still fading out; released once they fall silent.
    private readonly List<LoopStream> _draining = [];
    private bool _paused;

    private readonly Log _log;

    private RaylibAudioBackend(Log log) => _log = log;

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
        return new RaylibAudioBackend(log);
    }

    public int OpenVoice(SoundClip clip)
    {
        var voice = new Voice(clip, Load(clip));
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
        if (Get(voice) is not { } v)
        {
            return;
        }

        v.Sounds.StopAll();
        v.Sounds.Unload();
        if (v.Stream != null)
        {
            v.Stream.Stop();
            _draining.Add(v.Stream);
        }

        _voices[voice] = null;
        _freeVoices.Push(voice);
    }

    public void PrepareLoop(int voice)
    {
        if (Get(voice) is { } v)
        {
            v.Stream ??= new LoopStream(v.Data.Pcm, v.Data.Clip.SampleRate);
        }
    }

    public void Play(int voice, float volume, float pitch, bool loop)
    {
        if (Get(voice) is not { } v)
        {
            return;
        }

        if (loop)
        {
            v.Stream ??= new LoopStream(v.Data.Pcm, v.Data.Clip.SampleRate);
            v.Stream.Start(volume, pitch);
            if (_paused)
            {
                v.Stream.Pause(true);
            }

            return;
        }

        v.Stream?.Stop();
        v.Sounds.PlayOnSpare(volume, pitch, _paused);
    }

    public void Stop(int voice)
    {
        if (Get(voice) is { } v)
        {
            v.Sounds.StopAll();
            v.Stream?.Stop();
        }
    }

    public void SetVolume(int voice, float volume)
    {
        if (Get(voice) is { } v)
        {
            v.Sounds.SetVolume(volume);
            v.Stream?.SetVolume(volume);
        }
    }

    public void SetPitch(int voice, float pitch)
    {
        if (Get(voice) is { } v)
        {
            v.Sounds.SetPitch(pitch);
            v.Stream?.SetPitch(pitch);
        }
    }

    public void PlayOneShot(SoundClip clip, float volume, float pitch)
    {
        if (_paused)
        {
            // A held listener swallows new one-shots, as it would if it were muted.
            return;
        }

        Load(clip).OneShots.PlayOnSpare(volume, pitch, paused: false);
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
            if (v == null)
            {
                continue;
            }

            v.Sounds.Hold(paused);
            if (v.Stream is { Active: true } stream)
            {
                stream.Pause(paused);
            }
        }

        foreach (var data in _loaded)
        {
            data.OneShots.Hold(paused);
        }
    }

    public void Update()
    {
        if (_paused)
        {
            return;
        }

        for (var i = _draining.Count - 1; i >= 0; i--)
        {
            var stream = _draining[i];
            if (!stream.Active)
            {
                stream.Dispose();
                _draining.RemoveAt(i);
            }
        }
    }

    public void Shutdown()
    {
        for (var i = 0; i < _voices.Count; i++)
        {
            CloseVoice(i);
        }

        foreach (var stream in _draining)
        {
            stream.Dispose();
        }

        _draining.Clear();
        foreach (var data in _loaded)
        {
            data.OneShots.StopAll();
            data.OneShots.Unload();
            UnloadSound(data.Sound);
            data.Clip.DeviceHandle = null;
        }

        _loaded.Clear();
        if (LoopStream.Underruns > 0)
        {
            _log.Warning($"the music ran dry {LoopStream.Underruns} times (the sound thread was held up)");
        }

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
        var samples = new short[Math.Max(1, n)];
        // MemAlloc, so that UnloadWave's native free releases it.
        var pcm = (short*)MemAlloc((uint)Math.Max(2, n * 2));
        for (var i = 0; i < n; i++)
        {
            samples[i] = SoundSynth.ToPcm16(clip.Samples[i]);
            pcm[i] = samples[i];
        }

        var wave = new Wave { SampleCount = (uint)n, SampleRate = (uint)clip.SampleRate, SampleSize = 16, Channels = 1, Data = pcm };
        var sound = LoadSoundFromWave(wave);
        UnloadWave(wave);
        var data = new ClipSound(clip, sound, new AliasSet(sound, OneShotAliasesPerClip), samples);
        clip.DeviceHandle = data;
        _loaded.Add(data);
        return data;
    }

    private sealed class ClipSound(SoundClip clip, Sound sound, AliasSet oneShots, short[] pcm)
    {
        public SoundClip Clip { get; } = clip;

        public Sound Sound { get; } = sound;

        public AliasSet OneShots { get; } = oneShots;

        /// <summary>The samples as the device takes them, kept for streaming the clip in a loop.</summary>
        public short[] Pcm { get; } = pcm;
    }

    private sealed class Voice(SoundClip clip, ClipSound data)
    {
        public ClipSound Data { get; } = data;

        public AliasSet Sounds { get; } = new(data.Sound, AliasesPerVoice);

        /// <summary>Made the first time the voice plays looping.</summary>
        public LoopStream? Stream { get; set; }

        public SoundClip Clip { get; } = clip;
    }
}
