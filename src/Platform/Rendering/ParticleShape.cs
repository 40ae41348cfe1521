namespace Platform;

/// <summary>How one particle of a <see cref="ParticleEffect"/> is drawn.</summary>
public enum ParticleShape
{
    /// <summary>A soft round puff facing the camera (smoke, glow, fire), turned by its spin.</summary>
    Billboard,

    /// <summary>A soft streak drawn along the particle's flight, longer the faster it goes (sparks, tracers).</summary>
    Spark,

    /// <summary>A small solid chip tumbling as it flies, shaded by its facing (debris, stone chips).</summary>
    Debris,

    /// <summary>A flat paper slip tumbling about its own axis, bright when it faces the light (confetti).</summary>
    Confetti,

    /// <summary>A soft round patch lying flat on the level ground, turned by its spin (scorch marks, splashes).</summary>
    Splat,
}
