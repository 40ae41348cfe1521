using System.Globalization;

namespace Platform;

/// <summary>
/// The game's one way of turning numbers into text: the general format with at most seven
/// significant digits, no trailing zeros, no group separators, and rounding with ties to even.
/// </summary>
public static class NumberText
{
    /// <summary>General form, seven significant digits at most; a negative zero reads "0".</summary>
    public static string Format(float value) =>
        value == 0f ? "0" : value.ToString("G7", CultureInfo.InvariantCulture);

    public static string Format(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>Writes what <see cref="Format(float)"/> returns into a span, without allocating; false when it does not fit.</summary>
    public static bool TryFormat(float value, Span<char> destination, out int written)
    {
        if (value == 0f)
        {
            written = 0;
            if (destination.IsEmpty)
            {
                return false;
            }

            destination[0] = '0';
            written = 1;
            return true;
        }

        return value.TryFormat(destination, out written, "G7", CultureInfo.InvariantCulture);
    }

    /// <summary>Writes what <see cref="Format(int)"/> returns into a span, without allocating.</summary>
    public static bool TryFormat(int value, Span<char> destination, out int written) =>
        value.TryFormat(destination, out written, default, CultureInfo.InvariantCulture);

    /// <summary>Rounds to the given decimals with ties to even, computed in double precision.</summary>
    public static float Round(float value, int decimals) =>
        (float)Math.Round((double)value, decimals, MidpointRounding.ToEven);
}
