using System.Numerics;
using Platform;

/// <summary>
/// What the player sees and feels when a bomb goes off: a white flash over the screen, a
/// fireball that swells and fades, fire, smoke and debris thrown about, a scorch on the road and
/// the camera shaking (through the camera's <see cref="CameraShake"/>). It runs on scaled time, so a paused game holds the blast where it is.
/// </summary>
public sealed class BlastShow : Component
{
    internal Image? _flash;
    internal MeshRenderer? _fireball;
    internal MeshRenderer? _scorch;
    internal ParticleEffect? _fire;
    internal ParticleEffect? _smoke;
    internal ParticleEffect? _debris;
    internal VirtualCamera? _camera;
    internal float _fireballRadius = 5f;
    internal float _shake = 9f;
    internal Color _flashColor = new(1f, 0.95f, 0.8f);
    internal Color _fireballColor = new(1f, 0.5f, 0.12f);
    internal Color _scorchColor = new(0.08f, 0.06f, 0.05f, 0.75f);

    private readonly float _flashTime = 0.35f;
    private readonly float _growTime = 0.22f;
    private readonly float _fireballTime = 0.9f;
    private readonly float _shakeTime = 0.9f;
    private readonly float _scorchTime = 7f;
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
        if (_time >= _scorchTime)
        {
            _time = -1f;
            Show(_scorchTime);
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

        if (_fireball != null)
        {
            var live = on && t < _fireballTime;
            _fireball.Enabled = live;
            if (live)
            {
                var grow = MathF.Min(1f, t / _growTime);
                var r = _fireballRadius * (1f - ((1f - grow) * (1f - grow)));
                _fireball.Transform.LocalScale = new Vector3(r, r * 0.8f, r);
                var fade = t < _growTime ? 1f : 1f - ((t - _growTime) / (_fireballTime - _growTime));
                _fireball.Material.Color = _fireballColor.WithAlpha(0.9f * fade);
                _fireball.Material.SetColor(Material.EmissionProperty, _fireballColor.Scaled(fade));
            }
        }

        if (_scorch != null)
        {
            var live = on && t < _scorchTime;
            _scorch.Enabled = live;
            if (live)
            {
                _scorch.Material.Color = _scorchColor.WithAlpha(_scorchColor.A * (1f - (t / _scorchTime)));
            }
        }
    }
}
