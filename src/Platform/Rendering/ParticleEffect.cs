using System.Numerics;

namespace Platform;

/// <summary>
/// A burst or a stream of small particles. The simulation runs on the game's frame loop (so
/// tests can see <see cref="IsPlaying"/>); the window draws the live particles.
/// </summary>
public sealed class ParticleEffect : Component
{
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

    public void Play() => IsPlaying = true;

    public void Stop() => IsPlaying = false;
}
