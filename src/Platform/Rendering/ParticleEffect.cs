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
/// A particle's colour runs from <see cref="StartColor"/> (through <see cref="MidColor"/> when
/// set) to <see cref="EndColor"/> over its life, tinted by a colour of the <see cref="Palette"/>
/// drawn at its birth; its size runs from <see cref="Size"/> to <see cref="Size"/> ×
/// <see cref="EndSize"/>. The particles live in one array sized when the effect is created, so
/// playing, flying and drawing them allocates nothing.
/// </remarks>
public sealed class ParticleEffect : Component
{
    private Particle[] _particles = [];
    private int _live;
    private bool _emitting;
    private float _elapsed;
    private float _emitDebt;
    private float _nextBurst;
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

    public ParticleShape Shape { get; set; } = ParticleShape.Billboard;

    /// <summary>Adds light to what lies behind instead of covering it: sparks, flashes and fire glow.</summary>
    public bool Additive { get; set; }

    /// <summary>A colour the particles pass through at <see cref="MidPoint"/> of their life (null: straight from start to end).</summary>
    public Color? MidColor { get; set; }

    /// <summary>Part of the life (0..1) at which <see cref="MidColor"/> is reached.</summary>
    public float MidPoint { get; set; } = 0.35f;

    /// <summary>Size at the end of a particle's life, as a multiple of <see cref="Size"/>.</summary>
    public float EndSize { get; set; } = 0.5f;

    /// <summary>How much sizes differ between particles: each is drawn from (1 ± this) × the size.</summary>
    public float SizeVariance { get; set; }

    /// <summary>Air resistance: the share of its speed a particle loses per second (smoke slows, confetti flutters down).</summary>
    public float Drag { get; set; }

    /// <summary>Particles are born anywhere within this radius of the effect's position.</summary>
    public float EmitRadius { get; set; }

    /// <summary>Length of a <see cref="ParticleShape.Spark"/> streak: the distance flown in this many seconds.</summary>
    public float StreakLength { get; set; } = 0.035f;

    /// <summary>Greatest turning speed of a particle, radians per second (each draws its own, either way round).</summary>
    public float Spin { get; set; }

    /// <summary>Colours drawn at random per particle, multiplied into its colour over life (null: no tint).</summary>
    public Color[]? Palette { get; set; }

    /// <summary>Seconds between repeated bursts while the effect plays (0: one burst at the start).</summary>
    public float BurstInterval { get; set; }

    /// <summary>Half extents of the box around the effect's position in which each burst is centred (fireworks over a wide sky).</summary>
    public Vector3 BurstArea { get; set; }

    /// <summary>
    /// An effect played and stopped together with this one: a hit's flash with its sparks, an
    /// explosion's smoke with its fire. Place it on a child object so it goes where this one goes.
    /// </summary>
    public ParticleEffect? Companion { get; set; }

    /// <summary>Spread of the emission cone in degrees around forward (180: all directions).</summary>
    public float Spread { get; set; } = 180f;

    public bool IsPlaying { get; private set; }

    /// <summary>Particles in the air now.</summary>
    public int LiveCount => _live;

    public void Play()
    {
        IsPlaying = true;
        SetFrameIdle(false);
        _emitting = true;
        _elapsed = 0f;
        _emitDebt = 0f;
        _nextBurst = BurstInterval;
        EnsureCapacity(PlannedCount());
        Burst();
        Companion?.Play();
    }

    public void Stop()
    {
        IsPlaying = false;
        _emitting = false;
        Companion?.Stop();
    }

    /// <summary>Position, colour and size of a live particle, for the renderer.</summary>
    internal void GetParticle(int index, out Vector3 position, out Color color, out float size)
    {
        ref var p = ref _particles[index];
        var t = p.Life > 0 ? Math.Clamp(p.Age / p.Life, 0f, 1f) : 1f;
        position = p.Position;
        color = ColorAt(t);
        if (p.Tint is { } tint)
        {
            color = new Color(color.R * tint.R, color.G * tint.G, color.B * tint.B, color.A * tint.A);
        }

        size = Size * p.Scale * (1f + ((EndSize - 1f) * t));
    }

    /// <summary>How a live particle moves and turns: its velocity, its turn angle (radians) and the axis it turns about.</summary>
    internal void GetMotion(int index, out Vector3 velocity, out float angle, out Vector3 axis)
    {
        ref var p = ref _particles[index];
        velocity = p.Velocity;
        angle = p.Angle;
        axis = p.Axis;
    }

    private Color ColorAt(float t)
    {
        if (MidColor is not { } mid)
        {
            return Color.Lerp(StartColor, EndColor, t);
        }

        var m = Math.Clamp(MidPoint, 0.001f, 0.999f);
        return t < m ? Color.Lerp(StartColor, mid, t / m) : Color.Lerp(mid, EndColor, (t - m) / (1f - m));
    }

    // Room for a few overlapping plays, made when the effect is created rather than at its first
    // play, so effects first played in the middle of a fight do not allocate there.
    protected internal override void OnCreated() => EnsureCapacity(4 * PlannedCount());

    // The most particles one play can have in the air at once.
    private int PlannedCount()
    {
        var life = MathF.Max(Lifetime, 0f);
        var bursts = BurstInterval > 0f ? (int)MathF.Ceiling(MathF.Min(Duration, life) / BurstInterval) + 1 : 1;
        return (BurstCount * bursts) + (int)MathF.Ceiling(Rate * life) + 1;
    }

    private void Burst()
    {
        var origin = Transform.Position;
        var area = BurstArea;
        if (area != Vector3.Zero)
        {
            origin += new Vector3(
                area.X * ((2f * NextFloat()) - 1f),
                area.Y * ((2f * NextFloat()) - 1f),
                area.Z * ((2f * NextFloat()) - 1f));
        }

        for (var i = 0; i < BurstCount; i++)
        {
            Emit(origin);
        }
    }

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
        // Nothing in the air and nothing to emit: the loop leaves it out until it plays again (the
        // one place that decides it; Play brings it back).
        if (!IsPlaying && _live == 0)
        {
            SetFrameIdle(true);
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
                    Emit(Transform.Position);
                }
            }

            while (BurstInterval > 0f && _elapsed >= _nextBurst && (Loop || _nextBurst < Duration))
            {
                _nextBurst += BurstInterval;
                Burst();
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
            if (Drag > 0f)
            {
                p.Velocity *= 1f / (1f + (Drag * dt));
            }

            p.Position += p.Velocity * dt;
            p.Angle += p.Spin * dt;
            i++;
        }

        if (IsPlaying && !_emitting && _live == 0)
        {
            IsPlaying = false;
        }
    }

    private void Emit(Vector3 origin)
    {
        var slot = _live;
        if (_live == _particles.Length)
        {
            if (_particles.Length == 0)
            {
                EnsureCapacity(8);
            }
            else
            {
                // Plays piled on plays (a burst per frame for a while) outrun the room made with the
                // effect. Growing here would allocate in the middle of a fight, so the oldest
                // particle, the faintest one, makes way for the new one.
                slot = OldestParticle();
            }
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

        var position = origin;
        if (EmitRadius > 0f)
        {
            position += RandomDirection() * (EmitRadius * MathF.Cbrt(NextFloat()));
        }

        var palette = Palette;
        if (slot == _live)
        {
            _live++;
        }

        _particles[slot] = new Particle
        {
            Position = position,
            Velocity = dir * (Speed * (0.5f + (0.5f * NextFloat()))),
            Age = 0f,
            Life = Lifetime * (0.7f + (0.3f * NextFloat())),
            Scale = 1f + (SizeVariance * ((2f * NextFloat()) - 1f)),
            Angle = NextFloat() * MathF.Tau,
            Spin = Spin * ((2f * NextFloat()) - 1f),
            Axis = RandomDirection(),
            Tint = palette is { Length: > 0 } ? palette[(int)(NextFloat() * palette.Length) % palette.Length] : null,
        };
    }

    private int OldestParticle()
    {
        var oldest = 0;
        var most = float.MinValue;
        for (var i = 0; i < _live; i++)
        {
            ref var p = ref _particles[i];
            var age = p.Life > 0 ? p.Age / p.Life : float.MaxValue;
            if (age > most)
            {
                most = age;
                oldest = i;
            }
        }

        return oldest;
    }

    private Vector3 RandomDirection()
    {
        var z = (2f * NextFloat()) - 1f;
        var r = MathF.Sqrt(MathF.Max(0f, 1f - (z * z)));
        var phi = NextFloat() * MathF.Tau;
        return new Vector3(r * MathF.Cos(phi), r * MathF.Sin(phi), z);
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
        public float Scale;
        public float Angle;
        public float Spin;
        public Vector3 Axis;
        public Color? Tint;
    }
}
