namespace Platform;

/// <summary>
/// The game's persistent key-value store and its only save: string keys, each holding a 32-bit
/// integer, a 32-bit float or a string.
/// <para>
/// Reads never fail: a missing key gives the reader's default. Each value keeps its type, and a
/// reader of another type sees the key as absent (an int read with <see cref="GetFloat"/> gives the
/// float default, and the mismatch is logged once), while <see cref="HasKey"/> answers for any type.
/// </para>
/// <para>
/// Writes reach the disk without the game asking: at the end of a frame in which something
/// changed (one write however many sets the frame made, at most one per
/// <see cref="AutoSaveInterval"/> of real time), on <see cref="Flush"/>, on scene load and on
/// <see cref="Dispose"/>; the last three wait until the file is on the disk. The frame only
/// serialises the values; a background thread writes, syncs and swaps the file in atomically. A
/// store made with <see cref="InMemory"/> never touches the disk. Its methods are for the game
/// thread only.
/// </para>
/// </summary>
public sealed partial class SettingsStore : IDisposable
{
    private readonly Dictionary<string, StoredValue> _values = new(StringComparer.Ordinal);

    // Save order: first-set order, so the file reads in the order the game met its keys.
    private readonly List<string> _order = [];

    // Keys already reported as read with another type than they hold, and whether the file was copied aside for it.
    private HashSet<string>? _mismatched;
    private bool _copiedAside;

    public bool HasKey(string key) => _values.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) =>
        TryGet(key, StoredKind.Int, out var v) ? v.Bits : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        TryGet(key, StoredKind.Float, out var v) ? v.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        TryGet(key, StoredKind.String, out var v) ? v.Text! : defaultValue;

    /// <summary>Sets the key to an int, replacing a value of any type.</summary>
    public void SetInt(string key, int value) => Set(key, StoredValue.OfInt(value));

    /// <summary>Sets the key to a float, replacing a value of any type; the exact bits are kept.</summary>
    public void SetFloat(string key, float value) => Set(key, StoredValue.OfFloat(value));

    /// <summary>Sets the key to a string, replacing a value of any type.</summary>
    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, StoredValue.OfString(value));
    }

    /// <summary>Removes one key; returns whether it was there.</summary>
    public bool DeleteKey(string key)
    {
        if (!_values.Remove(key))
        {
            return false;
        }

        _order.Remove(key);
        _lines.Remove(key);
        MarkChanged();
        return true;
    }

    /// <summary>Erases every key; the emptied store is saved like any other change.</summary>
    public void DeleteAll()
    {
        _values.Clear();
        _order.Clear();
        _lines.Clear();
        MarkChanged();
    }

    private bool TryGet(string key, StoredKind kind, out StoredValue value)
    {
        if (!_values.TryGetValue(key, out value))
        {
            return false;
        }

        if (value.Kind == kind)
        {
            return true;
        }

        ReportMismatch(key, value.Kind, kind);
        return false;
    }

    /// <summary>
    /// A value of another type than the game reads it as is damage (a hand edit, an older game):
    /// it reads as absent and is likely overwritten soon, so it is logged once per key and the
    /// file is copied aside once per run.
    /// </summary>
    private void ReportMismatch(string key, StoredKind stored, StoredKind wanted)
    {
        _mismatched ??= new HashSet<string>(StringComparer.Ordinal);
        if (_log == null || !_mismatched.Add(key))
        {
            return;
        }

        var copy = KeepCopyAside();
        _log.Error($"Settings value \"{key}\" holds {Name(stored)} but is read as {Name(wanted)}: it counts as absent" +
            (copy != null ? $"; the file as it was is kept as {copy}." : "."));
    }

    private static string Name(StoredKind kind) => kind switch
    {
        StoredKind.Int => "an int",
        StoredKind.Float => "a float",
        _ => "a string",
    };

    private void Set(string key, StoredValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_values.TryGetValue(key, out var old))
        {
            // Writing back the same value (same type, same bits) is not a change and costs no save.
            if (old.Equals(value))
            {
                return;
            }

            _values[key] = value;
        }
        else
        {
            _values.Add(key, value);
            _order.Add(key);

            // The key's saved line is made with the key, not by the next save: a key first set in
            // a fight (the money of its first hit) is then saved, a moment later, without allocating.
            _lines.TryAdd(key, new SavedLine());
        }

        MarkChanged();
    }
}
