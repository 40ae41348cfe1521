namespace Platform;

/// <summary>
/// Plays a clip. Whether it is playing is kept on the listener's clock (real time that stops
/// while the listener is paused), so a source without a sound device behaves exactly as one
/// with: a clip of 0.5 s played at pitch 1 reports playing for 0.5 s, then not. A looping
/// source plays until stopped. <see cref="Loop"/> is read when playing starts.
/// </summary>
public sealed class SoundSource : Component
{
    private const float MinPitch = 0.01f;

    private int _voice = -1;
    private SoundClip? _voiceClip;
    private int _voiceGeneration = -1;
    private bool _playing;
    private bool _playingLoop;
    private double _startClock;
    private double _playEnd;
    private double _oneShotEnd = double.NegativeInfinity;
    private float _volume = 1f;
    private float _pitch = 1f;

    public SoundClip? Clip { get; set; }

    /// <summary>0..1, multiplied by the listener's volume.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            if (HasVoice)
            {
                Engine.Audio.Backend.SetVolume(_voice, _volume);
            }
        }
    }

    /// <summary>Playback speed; 2 plays an octave higher in half the time.</summary>
    public float Pitch
    {
        get => _pitch;
        set
        {
            _pitch = MathF.Max(MinPitch, value);
            if (HasVoice)
            {
                Engine.Audio.Backend.SetPitch(_voice, _pitch);
            }
        }
    }

    public bool Loop { get; set; }

    public bool PlayOnActivate { get; set; }

    public bool IsPlaying
    {
        get
        {
            if (SceneObject == null)
            {
                return false;
            }

            var clock = Engine.Audio.PlayClock;
            if (_playing && (_playingLoop || clock < _playEnd))
            {
                return true;
            }

            return clock < _oneShotEnd;
        }
    }

    private bool HasVoice => _voice >= 0 && SceneObject != null && _voiceGeneration == Engine.Audio.BackendGeneration;

    /// <summary>Plays the clip from its start (restarting it if it plays).</summary>
    public void Play()
    {
        if (Clip == null)
        {
            return;
        }

        var audio = Engine.Audio;
        EnsureVoice(audio);
        if (_voice >= 0)
        {
            audio.Backend.Play(_voice, _volume, _pitch, Loop);
        }

        _playing = true;
        _playingLoop = Loop;
        _startClock = audio.PlayClock;
        _playEnd = _startClock + (Clip.Duration / _pitch);
    }

    /// <summary>Plays a clip once over whatever this source plays, at this source's volume times the scale.</summary>
    public void PlayOneShot(SoundClip clip, float volumeScale = 1f)
    {
        var audio = Engine.Audio;
        audio.Backend.PlayOneShot(clip, Math.Clamp(_volume * volumeScale, 0f, 1f), _pitch);
        _oneShotEnd = Math.Max(_oneShotEnd, audio.PlayClock + (clip.Duration / _pitch));
    }

    public void Stop()
    {
        if (HasVoice)
        {
            Engine.Audio.Backend.Stop(_voice);
        }

        _playing = false;
        _oneShotEnd = double.NegativeInfinity;
    }

    /// <summary>
    /// Opens the clip's voice on the device now (its samples, its sound and the looping stream
    /// when the source loops), rather than at its first play: a sound first heard in a fight, as
    /// the gun's heat or a hit on the stand, would load there. Done when the source is activated
    /// and, for the sources already active, when the window installs the device.
    /// </summary>
    internal void Prepare()
    {
        if (Clip == null || SceneObject == null)
        {
            return;
        }

        var audio = Engine.Audio;
        EnsureVoice(audio);
        if (Loop && _voice >= 0)
        {
            audio.Backend.PrepareLoop(_voice);
        }
    }

    protected internal override void OnActivated()
    {
        Prepare();
        if (PlayOnActivate)
        {
            Play();
        }
    }

    protected internal override void OnDeactivated() => Stop();

    protected internal override void OnDestroyed() => CloseVoice();

    private void EnsureVoice(AudioSystem audio)
    {
        if (_voiceClip == Clip && _voiceGeneration == audio.BackendGeneration)
        {
            return;
        }

        CloseVoice();
        _voice = audio.Backend.OpenVoice(Clip!);
        _voiceClip = Clip;
        _voiceGeneration = audio.BackendGeneration;
    }

    private void CloseVoice()
    {
        if (HasVoice)
        {
            Engine.Audio.Backend.CloseVoice(_voice);
        }

        _voice = -1;
        _voiceClip = null;
    }
}
