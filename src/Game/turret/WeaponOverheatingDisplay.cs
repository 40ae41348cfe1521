using Platform;

/// <summary>
/// The heat bar of the active gun: it fills with the heat, blends from yellow toward red once it
/// is well filled, hums louder as the gun heats and plays a stop sound when the gun locks.
/// Shown when the fight starts, removed when it ends.
/// </summary>
public sealed class WeaponOverheatingDisplay : Component
{
    // The yellow of a cool bar, as factors of the heat value: 235/255 green, 4/255 blue.
    private const float YellowGreen = 0.92156863f;
    private const float YellowBlue = 0.015686275f;

    internal List<GunForward> gunForward = [];
    internal Image _bar = null!;
    internal PanelGroup? _display;
    internal float _colorChangeSpeed = 0.01f;
    internal float _changeThreshold = 0.7f;
    internal SoundSource? _heating;
    internal SoundSource? _heatingStop;
    internal Level? _level;

    private readonly int _maxDegree = 1;

    protected override void OnActivated()
    {
        if (_level != null)
        {
            _level.LevelCompleted.Subscribe(Disable);
            _level.LevelFailed.Subscribe(Disable);
            _level.Started.Subscribe(Enable);
        }

        for (var i = 0; i < gunForward.Count; i++)
        {
            gunForward[i].HeatValueChanged.Subscribe(UpdateRender);
        }
    }

    protected override void OnDeactivated()
    {
        if (_level != null)
        {
            _level.LevelCompleted.Unsubscribe(Disable);
            _level.LevelFailed.Unsubscribe(Disable);
            _level.Started.Unsubscribe(Enable);
        }

        for (var i = 0; i < gunForward.Count; i++)
        {
            gunForward[i].HeatValueChanged.Unsubscribe(UpdateRender);
        }
    }

    /// <summary>The fight started: the panel becomes visible.</summary>
    public void Enable()
    {
        if (_display != null)
        {
            _display.Alpha = 1f;
        }
    }

    /// <summary>The fight is over: the hum stops and the display goes away.</summary>
    public void Disable()
    {
        _heating?.Stop();
        SceneObject.SetActive(false);
    }

    private void UpdateRender(float value, float degreeHeating)
    {
        var f = _bar.FillAmount;
        var c = _bar.Color;
        var target = f > _changeThreshold
            ? new Color(degreeHeating, 0f, 0f, degreeHeating)
            : new Color(value, value * YellowGreen, value * YellowBlue, value);
        var t = Math.Clamp(_colorChangeSpeed, 0f, 1f);
        _bar.Color = new Color(
            c.R + ((target.R - c.R) * t),
            c.G + ((target.G - c.G) * t),
            c.B + ((target.B - c.B) * t),
            c.A + ((target.A - c.A) * t));
        _bar.FillAmount = degreeHeating;
        PlayHeatingSound(degreeHeating);
    }

    private void PlayHeatingSound(float degree)
    {
        if (_heating != null)
        {
            _heating.Volume = degree;
            if (!_heating.IsPlaying)
            {
                _heating.Play();
            }
        }

        if (degree == _maxDegree && _heatingStop != null && !_heatingStop.IsPlaying)
        {
            _heatingStop.Play();
        }
    }
}
