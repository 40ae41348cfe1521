using System.Globalization;

namespace Platform;

/// <summary>
/// The game's one way of turning numbers into text: the general format with at most seven
/// significant digits, no trailing zeros, no group separators, and rounding with ties to even.
/// </summary>
public static class NumberText
{
    public static string Format(float value) => value.ToString("G7", CultureInfo.InvariantCulture);

    public static string Format(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>Rounds to the given decimals with ties to even, computed in double precision.</summary>
    public static float Round(float value, int decimals) =>
        (float)Math.Round((double)value, decimals, MidpointRounding.ToEven);
}
