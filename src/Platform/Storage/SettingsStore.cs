namespace Platform;

/// <summary>Persistent key-value store (placeholder: in memory until the file-backed store lands).</summary>
public sealed class SettingsStore : IDisposable
{
    private readonly Dictionary<string, object> _values = [];

    public static SettingsStore InMemory() => new();

    public bool HasKey(string key) => _values.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) => _values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) => _values.TryGetValue(key, out var v) && v is float f ? f : defaultValue;

    public string GetString(string key, string defaultValue = "") => _values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;

    public void SetInt(string key, int value) => _values[key] = value;

    public void SetFloat(string key, float value) => _values[key] = value;

    public void SetString(string key, string value) => _values[key] = value;

    public void DeleteAll() => _values.Clear();

    public void Flush()
    {
    }

    internal void EndFrame()
    {
    }

    public void Dispose()
    {
    }
}
