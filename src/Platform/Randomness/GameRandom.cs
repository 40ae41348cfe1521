namespace Platform;

/// <summary>
/// The shared random generator (xorshift128). Float ranges include both ends, integer ranges
/// exclude the upper end. Re-seeding with the same value repeats the same sequence, which the
/// spawner relies on to put enemies created within one millisecond in a straight line.
/// </summary>
public class GameRandom
{
    private uint _x;
    private uint _y;
    private uint _z;
    private uint _w;

    public GameRandom(int seed = 0) => InitState(seed);

    public void InitState(int seed)
    {
        // Spread the seed over the four words the way a linear congruential warm-up does,
        // so that neighbouring seeds give unrelated sequences.
        _x = (uint)seed;
        _y = (_x * 1812433253u) + 1;
        _z = (_y * 1812433253u) + 1;
        _w = (_z * 1812433253u) + 1;
        for (var i = 0; i < 4; i++)
        {
            NextUInt();
        }
    }

    /// <summary>Uniform float in [min, max]; both ends can be returned.</summary>
    public virtual float Range(float min, float max) => Map(min, max, NextUInt() & 0x7FFFFFu);

    /// <summary>Uniform integer in [min, max); returns min when max &lt;= min.</summary>
    public virtual int Range(int min, int max)
    {
        if (max <= min)
        {
            return min;
        }

        var span = (uint)(max - min);
        return min + (int)(NextUInt() % span);
    }

    /// <summary>Uniform float in [0, 1].</summary>
    public float Value => Range(0f, 1f);

    /// <summary>Maps a 23-bit draw onto [min, max]; the largest draw gives max exactly.</summary>
    protected static float Map(float min, float max, uint draw23)
    {
        var t = draw23 / (float)0x7FFFFF;
        return t >= 1f ? max : min + ((max - min) * t);
    }

    protected uint NextUInt()
    {
        var t = _x ^ (_x << 11);
        _x = _y;
        _y = _z;
        _z = _w;
        _w = _w ^ (_w >> 19) ^ t ^ (t >> 8);
        return _w;
    }
}
