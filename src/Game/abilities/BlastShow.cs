using System.Numerics;
using Platform;

/// <summary>
/// What the player sees and feels when a bomb goes off: a white flash over the screen, a
/// fireball of fire that boils out and fades, smoke and debris thrown about, a scorch left on
/// the road (the fire's companions) and the camera shaking (through the camera's
/// <see cref="CameraShake"/>). It runs on scaled time, so a paused game holds the blast where it is.
/// </summary>
public sealed class BlastShow : Component
{
    internal Image? _flash;
    internal ParticleEffect? _fire;
    internal ParticleEffect? _smoke;
    internal ParticleEffect? _debris;
    internal VirtualCamera? _camera;
    internal float _shake = 9f;
    internal Color _flashColor = new(1f, 0.95f, 0.8f);

    private readonly float _flashTime = 0.35f;
    private readonly float _shakeTime = 0.9f;
    // Until the scorch on the road has faded.
    private readonly float _showTime = 7f;
    private float _time = -1f;

    /// <summary>The show is on the screen.</summary>
    public bool IsPlaying => _time >= 0f;

    /// <summary>Seconds of scaled time since the blast.</summary>
    public float Elapsed => _time;

    protected override void OnCreated() => Show(0f);

    /// <summary>Sets the blast off at a point on the road.</summary>
    public void Play(Vector3 at)
    {
        Transform.Position = at;
        _time = 0f;
        if (_camera != null)
        {
            CameraShake.For(_camera).Kick(_shake, _shakeTime);
        }

        _fire?.Play();
        _smoke?.Play();
        _debris?.Play();
        Show(0f);
    }

    protected override void OnFrame()
    {
        if (_time < 0f)
        {
            return;
        }

        _time += Engine.Time.Delta;
        Show(_time);
        if (_time >= _showTime)
        {
            _time = -1f;
            Show(_showTime);
        }
    }

    private void Show(float t)
    {
        var on = _time >= 0f;
        if (_flash != null)
        {
            var a = on ? MathF.Max(0f, 1f - (t / _flashTime)) : 0f;
            _flash.Color = _flashColor.WithAlpha(0.7f * a * a);
        }
    }
}
