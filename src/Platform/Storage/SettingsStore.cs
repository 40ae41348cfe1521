namespace Platform;

/// <summary>
/// The game's persistent key-value store and its only save: string keys, each holding a 32-bit
/// integer, a 32-bit float or a string.
/// <para>
/// Reads never fail: a missing key gives the reader's default. Each value keeps its type, and a
/// reader of another type sees the key as absent (an int read with <see cref="GetFloat"/> gives the
/// float default), while <see cref="HasKey"/> answers for any type.
/// </para>
/// <para>
/// Writes reach the disk without the game asking: at the end of every frame in which something
/// changed (one write however many sets the frame made), on <see cref="Flush"/>, on scene load and
/// on <see cref="Dispose"/>. Each write replaces the file atomically. A store made with
/// <see cref="InMemory"/> never touches the disk. Used from the game thread only.
/// </para>
/// </summary>
public sealed partial class SettingsStore : IDisposable
{
    private readonly Dictionary<string, StoredValue> _values = new(StringComparer.Ordinal);

    // Save order: first-set order, so the file reads in the order the game met its keys.
    private readonly List<string> _order = [];

    public bool HasKey(string key) => _values.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(key, out var v) && v.Kind == StoredKind.Int ? v.Bits : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        _values.TryGetValue(key, out var v) && v.Kind == StoredKind.Float ? v.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        _values.TryGetValue(key, out var v) && v.Kind == StoredKind.String ? v.Text! : defaultValue;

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
        MarkChanged();
        return true;
    }

    /// <summary>Erases every key; the emptied store is saved like any other change.</summary>
    public void DeleteAll()
    {
        _values.Clear();
        _order.Clear();
        MarkChanged();
    }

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
        }

        MarkChanged();
    }
}
