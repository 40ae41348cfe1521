using System.Text.Json;
using System.Text.Json.Serialization;

namespace Platform;

/// <summary>
/// The window as the player left it: its size and place (as a window, also while it is
/// fullscreen) and whether it was fullscreen. Kept in a small file of its own beside the save,
/// so a damaged or missing one costs nothing but the window's place.
/// </summary>
public sealed class WindowSettings
{
    public const string FileName = "window.json";

    // A window file is a few dozen bytes; anything else (empty, huge, a pipe or a device) is not one.
    private const long MaxFileBytes = 4096;

    [JsonPropertyName("x")]
    public int X { get; set; }

    [JsonPropertyName("y")]
    public int Y { get; set; }

    [JsonPropertyName("width")]
    public int Width { get; set; }

    [JsonPropertyName("height")]
    public int Height { get; set; }

    [JsonPropertyName("fullscreen")]
    public bool Fullscreen { get; set; }

    [JsonIgnore]
    public WindowPlacement Placement
    {
        get => new(X, Y, Width, Height);
        set => (X, Y, Width, Height) = (value.X, value.Y, value.Width, value.Height);
    }

    /// <summary>The remembered window, or null (with a warning when the file is there but unusable).</summary>
    public static WindowSettings? Load(string path, Log log)
    {
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists && !Directory.Exists(path))
            {
                return null;
            }

            if (!info.Exists || info.Length is <= 0 or > MaxFileBytes)
            {
                log.Warning($"the window settings '{path}' are not a small file; the window opens at its default size");
                return null;
            }

            var settings = JsonSerializer.Deserialize(File.ReadAllText(path), WindowSettingsJson.Default.WindowSettings);
            if (settings == null || settings.Width <= 0 || settings.Height <= 0)
            {
                log.Warning($"the window settings '{path}' hold no size; the window opens at its default size");
                return null;
            }

            return settings;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or NotSupportedException)
        {
            log.Warning($"cannot read the window settings '{path}': {e.Message}; the window opens at its default size");
            return null;
        }
    }

    /// <summary>Writes the file (a temporary file renamed over the old one); failures are logged as warnings.</summary>
    public void Save(string path, Log log)
    {
        var temp = path + ".tmp";
        try
        {
            File.WriteAllText(temp, JsonSerializer.Serialize(this, WindowSettingsJson.Default.WindowSettings));
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"cannot save the window settings '{path}': {e.Message}");
        }
    }
}
