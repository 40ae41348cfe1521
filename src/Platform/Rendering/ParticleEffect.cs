using System.Numerics;

namespace Platform;

/// <summary>
/// A burst or a stream of small particles. The simulation runs on the game's frame loop in
/// scaled time (so a paused game freezes its sparks and tests can see <see cref="IsPlaying"/>);
/// the window only draws the live particles.
/// </summary>
/// <remarks>
/// <see cref="Play"/> emits <see cref="BurstCount"/> particles at once and then
/// <see cref="Rate"/> per second for <see cref="Duration"/> seconds (for ever when looping).
/// A non-looping effect stays playing until it has stopped emitting and its last particle has
/// died. <see cref="Stop"/> ends the effect at once; particles already in the air fade out.
/// Deactivating the object clears its particles.
/// </remarks>
public sealed class ParticleEffect : Component
{
    private Particle[] _particles = [];
    private int _live;
    private bool _emitting;
    private float _elapsed;
    private float _emitDebt;
    private uint _rng = 0x2545F491u;

    public Color StartColor { get; set; } = Color.White;

    public Color EndColor { get; set; } = Color.White.WithAlpha(0);

    public int BurstCount { get; set; } = 12;

    /// <summary>Particles per second while playing (0: burst only).</summary>
    public float Rate { get; set; }

    /// <summary>Seconds the effect plays; a looping effect plays until stopped.</summary>
    public float Duration { get; set; } = 0.5f;

    public bool Loop { get; set; }

    public bool PlayOnActivate { get; set; }

    public float Lifetime { get; set; } = 0.6f;

    public float Speed { get; set; } = 3f;

    public float Size { get; set; } = 0.15f;

    public Vector3 Gravity { get; set; } = new(0, -4f, 0);

    /// <summary>Spread of the emission cone in degrees around forward (180: all directions).</summary>
    public float Spread { get; set; } = 180f;

    public bool IsPlaying { get; private set; }

    /// <summary>Particles in the air now.</summary>
    public int LiveCount => _live;

    public void Play()
    {
        IsPlaying = true;
        _emitting = true;
        _elapsed = 0f;
        _emitDebt = 0f;
        EnsureCapacity(BurstCount + (int)MathF.Ceiling(Rate * MathF.Max(Lifetime, 0f)) + 1);
        for (var i = 0; i < BurstCount; i++)
        {
            Emit();
        }
    }

    public void Stop()
    {
        IsPlaying = false;
        _emitting = false;
    }

    /// <summary>Position, colour and size of a live particle, for the renderer.</summary>
    internal void GetParticle(int index, out Vector3 position, out Color color, out float size)
    {
        ref var p = ref _particles[index];
        var t = p.Life > 0 ? p.Age / p.Life : 1f;
        position = p.Position;
        color = Color.Lerp(StartColor, EndColor, t);
        size = Size * (1f - (0.5f * t));
    }

    // Room for a few overlapping plays, made when the effect is created rather than at its first
    // play, so effects first played in the middle of a fight do not allocate there.
    protected internal override void OnCreated() =>
        EnsureCapacity(4 * (BurstCount + (int)MathF.Ceiling(Rate * MathF.Max(Lifetime, 0f)) + 1));

    protected internal override void OnActivated()
    {
        RenderRegistry.Add(Engine.Renderables.Particles, this);
        if (PlayOnActivate)
        {
            Play();
        }
    }

    protected internal override void OnDeactivated()
    {
        RenderRegistry.Remove(Engine.Renderables.Particles, this);
        IsPlaying = false;
        _emitting = false;
        _live = 0;
    }

    protected internal override void OnFrame()
    {
        if (!IsPlaying && _live == 0)
        {
            return;
        }

        var dt = Engine.Time.Delta;
        if (_emitting)
        {
            _elapsed += dt;
            if (Rate > 0f)
            {
                _emitDebt += Rate * dt;
                while (_emitDebt >= 1f)
                {
                    _emitDebt -= 1f;
                    Emit();
                }
            }

            if (!Loop && _elapsed >= Duration)
            {
                _emitting = false;
            }
        }

        var i = 0;
        while (i < _live)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Life)
            {
                _particles[i] = _particles[--_live];
                continue;
            }

            p.Velocity += Gravity * dt;
            p.Position += p.Velocity * dt;
            i++;
        }

        if (IsPlaying && !_emitting && _live == 0)
        {
            IsPlaying = false;
        }
    }

    private void Emit()
    {
        if (_live == _particles.Length)
        {
            // A stream faster than its capacity was planned for: grow rather than drop the look.
            EnsureCapacity(Math.Max(8, _particles.Length * 2));
        }

        var forward = Transform.Forward;
        var cosMax = MathF.Cos(Math.Clamp(Spread, 0f, 180f) * MathUtil.Deg2Rad);
        var cos = cosMax + ((1f - cosMax) * NextFloat());
        var sin = MathF.Sqrt(MathF.Max(0f, 1f - (cos * cos)));
        var phi = NextFloat() * MathF.Tau;
        var side = MathF.Abs(forward.Y) < 0.99f ? Vector3.UnitY : Vector3.UnitX;
        var u = Vector3.Normalize(Vector3.Cross(forward, side));
        var v = Vector3.Cross(forward, u);
        var dir = (forward * cos) + (u * (sin * MathF.Cos(phi))) + (v * (sin * MathF.Sin(phi)));

        _particles[_live++] = new Particle
        {
            Position = Transform.Position,
            Velocity = dir * (Speed * (0.5f + (0.5f * NextFloat()))),
            Age = 0f,
            Life = Lifetime * (0.7f + (0.3f * NextFloat())),
        };
    }

    private void EnsureCapacity(int capacity)
    {
        if (_particles.Length < capacity)
        {
            Array.Resize(ref _particles, capacity);
        }
    }

    // Its own small generator: sparks must not draw numbers from the game's shared random sequence.
    private float NextFloat()
    {
        _rng ^= _rng << 13;
        _rng ^= _rng >> 17;
        _rng ^= _rng << 5;
        return (_rng >> 8) * (1f / 16777216f);
    }

    private struct Particle
    {
        public Vector3 Position;
        public Vector3 Velocity;
        public float Age;
        public float Life;
    }
}
