using Platform;

/// <summary>
/// Answers every blow on the stand on the screen: a red glow flares at the screen's edges and
/// fades, and the camera jolts. A blow on the shield only jolts the camera, more softly. It runs
/// on scaled time, so a paused game holds the glow where it is.
/// </summary>
public sealed class StandHitShow : Component
{
    internal CharacterStand? _stand;
    internal PanelGroup? _vignette;
    internal CameraShake? _shake;
    internal float _flashTime = 0.45f;
    internal float _flashAlpha = 1f;
    internal float _shakeAmplitude = 3.5f;
    internal float _shakeTime = 0.3f;
    internal float _shieldShake = 1.8f;

    private readonly Action<int, int> _onHealth;
    private readonly Action<int, int> _onShield;
    private float _time = -1f;

    public StandHitShow()
    {
        _onHealth = OnHealthChanged;
        _onShield = OnShieldChanged;
    }

    /// <summary>The glow is on the screen.</summary>
    public bool IsFlashing => _time >= 0f;

    protected override void OnCreated() => Show(0f);

    protected override void OnActivated()
    {
        _stand?.HealthChanged.Subscribe(_onHealth);
        _stand?.ShieldChanged.Subscribe(_onShield);
    }

    protected override void OnDeactivated()
    {
        _stand?.HealthChanged.Unsubscribe(_onHealth);
        _stand?.ShieldChanged.Unsubscribe(_onShield);
    }

    protected override void OnFrame()
    {
        if (_time < 0f)
        {
            return;
        }

        _time += Engine.Time.Delta;
        if (_time >= _flashTime)
        {
            _time = -1f;
        }

        Show(_time);
    }

    // Health is only ever told after a hit, so every report is a blow (the last one included).
    private void OnHealthChanged(int health, int maxHealth)
    {
        _time = 0f;
        Show(0f);
        _shake?.Kick(_shakeAmplitude, _shakeTime);
    }

    private void OnShieldChanged(int shield, int maxShield) => _shake?.Kick(_shieldShake, _shakeTime);

    private void Show(float t)
    {
        if (_vignette == null)
        {
            return;
        }

        // A sharp rise in the first frames, then a slower fade.
        var on = _time >= 0f;
        var k = on ? Math.Clamp(t / _flashTime, 0f, 1f) : 1f;
        var rise = MathF.Min(1f, t / 0.05f);
        _vignette.Alpha = on ? _flashAlpha * rise * (1f - k) * (1f - k) : 0f;
    }
}
