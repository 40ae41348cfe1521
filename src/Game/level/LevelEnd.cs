using System.Collections;
using Platform;

/// <summary>
/// Presents the result of an attempt: a camera zoom that breathes in and out, a sound, and after
/// a delay the won or the fail screen with the money earned. Both screens start inactive; an
/// active screen means a result is already being shown.
/// </summary>
public sealed class LevelEnd : Component
{
    internal WonDisplay? _wonDisplay;
    internal FailDisplay? _failDisplay;
    internal ParticleEffect? _wonEffect;
    internal SoundSource? _sadSound;
    internal SoundSource? _happySound;
    internal VirtualCamera? _camera;
    internal float _zoomSpeed = 0.1f;
    internal CitizensPrison? _citizensPrison;

    private readonly float _minFOV = 60f;
    private readonly float _maxFOV = 50f;
    private float _targetValue;
    private Transform? _direction;

    protected override void OnActivated() => _citizensPrison?.CitizenEnabled.Subscribe(ChangeDirection);

    protected override void OnDeactivated() => _citizensPrison?.CitizenEnabled.Unsubscribe(ChangeDirection);

    public void ShowWonDisplay(float moneyToSession)
    {
        if (IsAnyScreenShown())
        {
            return;
        }

        StartZoom();
        _wonEffect?.Play();
        _happySound?.Play();
        _wonDisplay?.SetValue(moneyToSession);
        _wonDisplay?.Show();
    }

    public void ShowFailDisplay(float moneyToSession)
    {
        if (IsAnyScreenShown())
        {
            return;
        }

        StartZoom();
        _sadSound?.Play();
        _failDisplay?.SetValue(TruncateToWhole(moneyToSession));
        _failDisplay?.Show();
    }

    /// <summary>Truncates toward zero the way a float-to-int cast of the engine does (out of range gives int.MinValue).</summary>
    internal static float TruncateToWhole(float value) =>
        float.IsNaN(value) || value >= 2147483648f || value < -2147483648f ? int.MinValue : (int)value;

    /// <summary>A freed citizen becomes what the end zoom follows.</summary>
    private void ChangeDirection(Citizen target) => _direction = target.Transform;

    private bool IsAnyScreenShown() =>
        (_wonDisplay != null && _wonDisplay.SceneObject.ActiveSelf)
        || (_failDisplay != null && _failDisplay.SceneObject.ActiveSelf);

    private void StartZoom()
    {
        if (_camera != null)
        {
            StartRoutine(Zoom());
        }
    }

    private IEnumerator Zoom()
    {
        var camera = _camera!;
        _targetValue = -_zoomSpeed;
        // Without a freed citizen to follow, the camera stays where it is while it zooms.
        camera.Follow = _direction;
        while (true)
        {
            camera.FieldOfView += _targetValue;
            if (camera.FieldOfView <= _maxFOV)
            {
                _targetValue = _zoomSpeed;
            }

            if (camera.FieldOfView >= _minFOV)
            {
                _targetValue = -_zoomSpeed;
            }

            yield return null;
        }
    }
}
