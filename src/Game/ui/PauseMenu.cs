using System.Numerics;
using Platform;

/// <summary>
/// The pause: Escape, P or F1 open an overlay over everything (Resume, sound on or off,
/// fullscreen, reset progress behind a confirmation, quit), and losing the window's focus during
/// a fight opens it too. While it is open the time scale is 0, so physics, routines' scaled waits,
/// delayed calls and scaled tweens stand still, and the global audio is held. Only Resume or
/// Escape (or P) close it; getting the focus back does not, so the player is never thrown back
/// into a running fight. The overlay covers the screen, so presses on it never reach the start tap.
/// </summary>
public sealed class PauseMenu : Component
{
    /// <summary>The two stored sound levels, as the menu's mute button keeps them.</summary>
    internal const float AudioOn = 0.8f;
    internal const float AudioOff = 0f;

    internal SceneObject _overlay = null!;
    internal Transform? _card;
    internal SceneObject? _confirm;
    internal Button? _resume;
    internal Button? _sound;
    internal TextLabel? _soundCaption;
    internal Button? _fullscreen;
    internal TextLabel? _fullscreenCaption;
    internal Button? _reset;
    internal Button? _confirmReset;
    internal Button? _cancelReset;
    internal Button? _quit;
    internal Level? _level;
    internal ClearData? _clearData;
    internal SoundMuteHandler? _soundMute;

    private bool _isPaused;
    private bool _inFight;
    private float _timeScaleBefore = 1f;
    private bool _audioPausedBefore;
    private bool _shownFullscreen;
    private bool _shownSound;
    private TweenHandle? _pop;

    public bool IsPaused => _isPaused;

    /// <summary>Whether the fight is running (started and not yet won or lost).</summary>
    public bool InFight => _inFight;

    protected override void OnActivated()
    {
        _resume?.Clicked.Subscribe(Resume);
        _sound?.Clicked.Subscribe(ToggleSound);
        _fullscreen?.Clicked.Subscribe(ToggleFullscreen);
        _reset?.Clicked.Subscribe(AskReset);
        _confirmReset?.Clicked.Subscribe(ResetProgress);
        _cancelReset?.Clicked.Subscribe(CancelReset);
        _quit?.Clicked.Subscribe(Quit);
        if (_level != null)
        {
            _level.Started.Subscribe(OnFightStarted);
            _level.LevelCompleted.Subscribe(OnFightEnded);
            _level.LevelFailed.Subscribe(OnFightEnded);
        }
    }

    protected override void OnDeactivated()
    {
        _resume?.Clicked.Unsubscribe(Resume);
        _sound?.Clicked.Unsubscribe(ToggleSound);
        _fullscreen?.Clicked.Unsubscribe(ToggleFullscreen);
        _reset?.Clicked.Unsubscribe(AskReset);
        _confirmReset?.Clicked.Unsubscribe(ResetProgress);
        _cancelReset?.Clicked.Unsubscribe(CancelReset);
        _quit?.Clicked.Unsubscribe(Quit);
        if (_level != null)
        {
            _level.Started.Unsubscribe(OnFightStarted);
            _level.LevelCompleted.Unsubscribe(OnFightEnded);
            _level.LevelFailed.Unsubscribe(OnFightEnded);
        }

        // A scene switched away while paused must not leave the next one frozen.
        if (_isPaused)
        {
            Engine.Time.TimeScale = _timeScaleBefore;
            Engine.Audio.ListenerPaused = _audioPausedBefore;
            _isPaused = false;
        }
    }

    protected override void OnFrame()
    {
        var input = Engine.Input;
        var toggle = input.IsKeyPressed(Key.Escape) || input.IsKeyPressed(Key.P);
        if (!_isPaused)
        {
            if (toggle || input.IsKeyPressed(Key.F1))
            {
                Pause();
                Engine.Log.Info("paused");
            }

            return;
        }

        if (toggle)
        {
            if (_confirm != null && _confirm.ActiveSelf && input.IsKeyPressed(Key.Escape))
            {
                CancelReset();
            }
            else
            {
                Resume();
            }

            return;
        }

        // Something else (the focus coming back, the menu's mute button, a tutorial step ending on
        // real time) may let the sound or the time go on; not while paused. What it asked for is
        // what the game returns to.
        Engine.Audio.ListenerPaused = true;
        if (Engine.Time.TimeScale != 0f)
        {
            _timeScaleBefore = Engine.Time.TimeScale;
            Engine.Time.TimeScale = 0f;
        }

        RefreshCaptions();
    }

    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (!hasFocus && _inFight && !_isPaused)
        {
            Pause();
            Engine.Log.Info("paused: the window lost the focus");
        }
        else if (_isPaused)
        {
            Engine.Audio.ListenerPaused = true;
        }
    }

    /// <summary>Opens the overlay and stops the game's time and sound.</summary>
    public void Pause()
    {
        if (_isPaused)
        {
            return;
        }

        _isPaused = true;
        _timeScaleBefore = Engine.Time.TimeScale;

        // With the menu's mute button in the scene the player's choice is the stored level: the
        // listener may already be held because the focus went away.
        _audioPausedBefore = _soundMute != null ? MutedInStore(_soundMute) : Engine.Audio.ListenerPaused;
        Engine.Time.TimeScale = 0f;
        Engine.Audio.ListenerPaused = true;
        _confirm?.SetActive(false);
        _overlay.SetActive(true);
        RefreshCaptions(force: true);
        if (_card != null)
        {
            // On real time: the game's own time has just stopped.
            _pop?.Kill();
            _card.LocalScale = new Vector3(0.92f, 0.92f, 1f);
            _pop = Engine.Tweens.Scale(_card, Vector3.One, 0.16f).SetEase(Ease.OutBack).SetUnscaled();
        }
    }

    /// <summary>Closes the overlay; time runs at the scale it had (the tutorial may hold it at 0) and the sound as it was, or as the player set it here.</summary>
    public void Resume()
    {
        if (!_isPaused)
        {
            return;
        }

        _isPaused = false;
        _overlay.SetActive(false);
        Engine.Time.TimeScale = _timeScaleBefore;
        Engine.Audio.ListenerPaused = _audioPausedBefore;
        Engine.Log.Info("resumed");
    }

    /// <summary>Whether sound is on as the player hears it (and will hear it after the pause).</summary>
    internal bool SoundOn => !_audioPausedBefore && Engine.Audio.ListenerVolume > AudioOff;

    /// <summary>Flips the sound between the two stored levels, as the menu's mute button does (its picture follows); heard once the pause ends.</summary>
    private void ToggleSound()
    {
        if (_soundMute != null)
        {
            _soundMute.SoundMuteButtonOn();
            _audioPausedBefore = MutedInStore(_soundMute);
            Engine.Audio.ListenerPaused = true;
            RefreshCaptions(force: true);
            return;
        }

        var level = SoundOn ? AudioOff : AudioOn;
        Engine.Audio.ListenerVolume = level;
        _audioPausedBefore = level == AudioOff;
        Engine.Store?.SetFloat(KeySave.AUDIO_LEVEL, level);
        RefreshCaptions(force: true);
    }

    /// <summary>The mute button's own reading: muted when the stored level is its "off" (a save without one has never been muted).</summary>
    private bool MutedInStore(SoundMuteHandler mute)
    {
        var store = Engine.Store;
        return store != null && store.HasKey(KeySave.AUDIO_LEVEL) && store.GetFloat(KeySave.AUDIO_LEVEL) == mute._audioOff;
    }

    private void ToggleFullscreen() => Engine.Window.ToggleFullscreen();

    private void AskReset() => _confirm?.SetActive(true);

    private void CancelReset() => _confirm?.SetActive(false);

    /// <summary>Erases the save and starts again from the first level, as on a fresh install.</summary>
    private void ResetProgress()
    {
        _clearData?.Clear();
        Engine.Store?.Flush();
        Resume();
        Engine.Scenes.Load(Engine.Scenes.ActiveNumber);
    }

    private void Quit()
    {
        Engine.Store?.Flush();
        Engine.Quit();
    }

    private void OnFightStarted() => _inFight = true;

    private void OnFightEnded() => _inFight = false;

    private void RefreshCaptions(bool force = false)
    {
        var full = Engine.Window.IsFullscreen;
        if (_fullscreenCaption != null && (force || full != _shownFullscreen))
        {
            _shownFullscreen = full;
            _fullscreenCaption.Text = full ? "WINDOW" : "FULLSCREEN";
        }

        var sound = SoundOn;
        if (_soundCaption != null && (force || sound != _shownSound))
        {
            _shownSound = sound;
            _soundCaption.Text = sound ? "SOUND: ON" : "SOUND: OFF";
        }
    }
}
