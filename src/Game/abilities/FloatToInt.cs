/// <summary>
/// The game's one rule for turning a float into an integer where the value may be out of range:
/// truncation toward zero, and every value an integer cannot hold (NaN, either infinity, anything
/// beyond the 32-bit range) gives −2147483648. .NET saturates instead (+∞ would give 2147483647),
/// which would turn a runaway price into the largest price rather than a negative one.
/// </summary>
public static class FloatToInt
{
    public static int Truncate(float value)
    {
        // 2^31 is exactly representable as a float; anything at or beyond it does not fit.
        if (float.IsNaN(value) || value >= 2147483648f || value < -2147483648f)
        {
            return int.MinValue;
        }

        return (int)value;
    }
}
