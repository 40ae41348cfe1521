using Platform;

/// <summary>
/// Keeps the counter of the developer screenshot tool, so successive screenshots never overwrite
/// each other across runs. The capture itself belongs to the window host.
/// </summary>
public sealed class ScreenShotController : Component
{
    private const string NUMBER_SCREEN_SHOOT = "NumberScreenshot";
    private const string pathFolder = "ScreenShots/screen";
    private const string strPng = ".png";

    /// <summary>
    /// Takes the next screenshot number from the store (saving the one after it at once) and
    /// returns where that screenshot goes under the data folder; the folder is created if needed.
    /// </summary>
    public static string NextScreenshotPath(Engine engine, string dataFolder)
    {
        var store = engine.Store ?? throw new InvalidOperationException("Screenshots are numbered in the settings store, and this engine has none.");
        var number = GetScreenShootNumber(store);

        // An erased save (reset progress) starts the counter again; a screenshot already on disk
        // under that number is the player's and is never overwritten.
        var path = PathOf(dataFolder, number);
        while (File.Exists(path) && number < int.MaxValue)
        {
            number++;
            path = PathOf(dataFolder, number);
        }

        SaveScreenShootNumber(store, number + 1);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        return path;
    }

    private static string PathOf(string dataFolder, int number) =>
        Path.GetFullPath(Path.Combine(dataFolder, pathFolder + number + strPng));

    private static int GetScreenShootNumber(SettingsStore store) =>
        store.HasKey(NUMBER_SCREEN_SHOOT) ? Math.Max(0, store.GetInt(NUMBER_SCREEN_SHOOT)) : 0;

    // Flushed at once: a screenshot is often the last thing taken before the game is killed.
    private static void SaveScreenShootNumber(SettingsStore store, int next)
    {
        store.SetInt(NUMBER_SCREEN_SHOOT, next);
        store.Flush();
    }
}
