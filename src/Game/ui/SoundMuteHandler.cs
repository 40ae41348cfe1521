using Platform;

/// <summary>
/// Keeps the global listener and the mute button's picture in line with the stored audio level,
/// which is either on (0.8) or off (0). The button flips it; losing the focus holds every sound
/// and regaining it lets them go on at the stored level.
/// </summary>
public sealed class SoundMuteHandler : Component
{
    internal string? _mute;
    internal string? _unmute;
    internal Image? _image;
    internal Button? _button;
    internal float _audioOff;
    internal float _audioOn = 0.8f;

    private readonly Action _soundMuteButtonOn;

    public SoundMuteHandler() => _soundMuteButtonOn = SoundMuteButtonOn;

    protected override void OnActivated() => _button?.Clicked.Subscribe(_soundMuteButtonOn);

    protected override void OnDeactivated() => _button?.Clicked.Unsubscribe(_soundMuteButtonOn);

    protected override void OnFirstFrame()
    {
        // The seeding of a fresh game may run after this in the same frame; seed first, so the
        // order of the two first-frame handlers cannot start a new game muted.
        InitilizeStartAudioLevel();
        var audio = Engine.Audio;
        if (StoredLevel() != _audioOff)
        {
            audio.ListenerPaused = false;
            audio.ListenerVolume = _audioOn;
            Show(_unmute);
        }
        else
        {
            audio.ListenerPaused = true;
            audio.ListenerVolume = _audioOff;
            Show(_mute);
        }
    }

    protected override void OnApplicationFocus(bool hasFocus)
    {
        var audio = Engine.Audio;
        audio.ListenerPaused = !hasFocus;
        audio.ListenerVolume = StoredLevel();
    }

    /// <summary>A player on the first level always starts with the sound on.</summary>
    public void InitilizeStartAudioLevel()
    {
        var store = Engine.Store;
        if (store != null && store.GetInt(KeySave.LEVEL_NUMBER) == 0)
        {
            store.SetFloat(KeySave.AUDIO_LEVEL, _audioOn);
        }
    }

    public void SoundMuteButtonOn()
    {
        var audio = Engine.Audio;
        float level;
        if (StoredLevel() != _audioOn)
        {
            level = _audioOn;
            audio.ListenerPaused = false;
            Show(_unmute);
        }
        else
        {
            level = _audioOff;
            audio.ListenerPaused = true;
            Show(_mute);
        }

        audio.ListenerVolume = level;
        Engine.Store?.SetFloat(KeySave.AUDIO_LEVEL, level);
    }

    /// <summary>
    /// The stored level; a save that never stored one (a fresh save started past the first level)
    /// has never been muted, so it reads as on.
    /// </summary>
    private float StoredLevel()
    {
        var store = Engine.Store;
        return store != null && store.HasKey(KeySave.AUDIO_LEVEL) ? store.GetFloat(KeySave.AUDIO_LEVEL) : _audioOn;
    }

    private void Show(string? sprite)
    {
        if (_image != null)
        {
            _image.Icon = sprite;
        }
    }
}
