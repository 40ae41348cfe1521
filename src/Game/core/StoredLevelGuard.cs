using Platform;

/// <summary>
/// Keeps the stored level inside the range the game can count from. The level is shown and
/// looked up as stored + 1, so a hand-edited or damaged save at the integer limit (or below 0)
/// would wrap to a negative level; the value is pulled back once, with one error line, before
/// any component reads it.
/// </summary>
public static class StoredLevelGuard
{
    /// <summary>The highest stored level: its displayed number, stored + 1, still fits.</summary>
    public const int MaxStoredLevel = int.MaxValue - 1;

    public static void Apply(Engine engine)
    {
        var store = engine.Store;
        if (store == null || !store.HasKey(KeySave.LEVEL_NUMBER))
        {
            return;
        }

        var stored = store.GetInt(KeySave.LEVEL_NUMBER);
        var held = Math.Clamp(stored, 0, MaxStoredLevel);
        if (held != stored)
        {
            engine.Log.Error($"the stored level {stored} is outside 0..{MaxStoredLevel}; playing level {held} instead");
            store.SetInt(KeySave.LEVEL_NUMBER, held);
        }
    }
}
