using Platform;

/// <summary>
/// Shakes the virtual camera for a while, strongest at the kick and dying away: a blast, a blow
/// on the stand. A weaker kick during a stronger shake leaves it as it is. The shake runs on
/// scaled time, so a paused game holds the camera still where it is.
/// </summary>
public sealed class CameraShake : Component
{
    private VirtualCamera? _camera;
    private float _amplitude;
    private float _length;
    private float _time;
    private bool _active;

    /// <summary>The shake of this camera, added to its object the first time it is asked for.</summary>
    public static CameraShake For(VirtualCamera camera) =>
        camera.GetComponent<CameraShake>() ?? camera.SceneObject.AddComponent<CameraShake>();

    public bool IsShaking => _active;

    /// <summary>The shake's strength now.</summary>
    public float Current => _active ? _amplitude * Falloff(_time / _length) : 0f;

    /// <summary>Starts a shake of the given strength dying away over the given seconds.</summary>
    public void Kick(float amplitude, float seconds)
    {
        if (amplitude <= 0f || seconds <= 0f || amplitude < Current)
        {
            return;
        }

        _amplitude = amplitude;
        _length = seconds;
        _time = 0f;
        _active = true;
        Apply(amplitude);
    }

    protected override void OnCreated() => _camera = GetComponent<VirtualCamera>();

    protected override void OnFrame()
    {
        if (!_active)
        {
            return;
        }

        _time += Engine.Time.Delta;
        if (_time >= _length)
        {
            // The last step leaves the camera still, not trembling at a hair's width.
            _active = false;
            Apply(0f);
            return;
        }

        Apply(_amplitude * Falloff(_time / _length));
    }

    private static float Falloff(float t)
    {
        var left = 1f - Math.Clamp(t, 0f, 1f);
        return left * left;
    }

    private void Apply(float amplitude)
    {
        _camera ??= GetComponent<VirtualCamera>();
        if (_camera != null)
        {
            _camera.NoiseAmplitude = amplitude;
        }
    }
}
