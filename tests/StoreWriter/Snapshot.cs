using System.Globalization;
using Platform;

namespace StoreWriter;

/// <summary>
/// A whole generation of values, every one derived from the generation number, so a reader can
/// tell a complete save of one generation from a file that mixes two or stops half-way.
/// </summary>
public static class Snapshot
{
    public const string GenerationKey = "Generation";
    public const int KeysPerType = 300;

    public static void Write(SettingsStore store, int generation)
    {
        // Now and then start from nothing, so erasing is part of what gets cut short.
        if (generation % 7 == 0)
        {
            store.DeleteAll();
        }

        for (var i = 0; i < KeysPerType; i++)
        {
            store.SetInt(IntKey(i), IntValue(generation, i));
            store.SetFloat(FloatKey(i), FloatValue(generation, i));
            store.SetString(StringKey(i), StringValue(generation, i));
        }

        store.SetInt(GenerationKey, generation);
    }

    /// <summary>Null when the store holds one complete generation (or nothing yet), else what is wrong.</summary>
    public static string? Check(SettingsStore store, out int generation)
    {
        generation = store.GetInt(GenerationKey, -1);
        if (generation == -1)
        {
            return store.HasKey(IntKey(0)) ? "values present without a generation" : null;
        }

        for (var i = 0; i < KeysPerType; i++)
        {
            if (store.GetInt(IntKey(i), int.MinValue) != IntValue(generation, i))
            {
                return $"{IntKey(i)} = {store.GetInt(IntKey(i), int.MinValue)} in generation {generation}";
            }

            var f = store.GetFloat(FloatKey(i), float.NaN);
            if (BitConverter.SingleToInt32Bits(f) != BitConverter.SingleToInt32Bits(FloatValue(generation, i)))
            {
                return $"{FloatKey(i)} = {f:R} in generation {generation}";
            }

            if (store.GetString(StringKey(i), "<absent>") != StringValue(generation, i))
            {
                return $"{StringKey(i)} = {store.GetString(StringKey(i), "<absent>")} in generation {generation}";
            }
        }

        return null;
    }

    private static string IntKey(int i) => "Int_" + i.ToString(CultureInfo.InvariantCulture);

    private static string FloatKey(int i) => "Float_" + i.ToString(CultureInfo.InvariantCulture);

    private static string StringKey(int i) => "String_" + i.ToString(CultureInfo.InvariantCulture);

    private static int IntValue(int generation, int i) => unchecked((generation * 7919) + (i * 31) - 1000);

    private static float FloatValue(int generation, int i)
    {
        // Arbitrary bit patterns: subnormals, huge values, negative zero and infinities all turn up.
        var bits = unchecked((int)((uint)(generation + 1) * 2654435761u ^ (uint)i * 40503u));
        var f = BitConverter.Int32BitsToSingle(bits);
        return float.IsNaN(f) ? -0f : f;
    }

    private static string StringValue(int generation, int i) =>
        "gen " + generation.ToString(CultureInfo.InvariantCulture) + " / " + i.ToString(CultureInfo.InvariantCulture) + " \"Geld\" ü ✓";
}
