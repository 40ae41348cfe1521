namespace Platform;

/// <summary>
/// Where the settings file lives. In order of precedence: a folder given on the command line,
/// the <see cref="EnvironmentVariable"/> variable, then the user's data folder of the platform
/// (Linux <c>$XDG_DATA_HOME</c> or <c>~/.local/share</c>, Windows <c>%APPDATA%</c>, macOS
/// <c>~/Library/Application Support</c>) with a <see cref="GameFolderName"/> folder inside.
/// </summary>
public static class DataFolder
{
    public const string GameFolderName = "TurretStand";

    public const string EnvironmentVariable = "TURRET_DATA_DIR";

    /// <summary>
    /// The data folder as a full path, created if missing. A folder that cannot be created is
    /// still returned: <see cref="SettingsStore.Open"/> reports it in the log instead of the game
    /// stopping here.
    /// </summary>
    public static string Resolve(string? explicitPath)
    {
        var folder = Choose(explicitPath, Environment.GetEnvironmentVariable, CurrentPlatform(), Home());
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Reported by the store when it opens the folder.
        }

        return folder;
    }

    /// <summary>The platform's default folder, ignoring the command line and the environment override.</summary>
    public static string PlatformDefault() => PlatformDefault(Environment.GetEnvironmentVariable, CurrentPlatform(), Home());

    internal static string Choose(string? explicitPath, Func<string, string?> environment, DataPlatform platform, string home)
    {
        if (!string.IsNullOrWhiteSpace(explicitPath))
        {
            return Path.GetFullPath(explicitPath);
        }

        var overridden = environment(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(overridden))
        {
            return Path.GetFullPath(overridden);
        }

        return PlatformDefault(environment, platform, home);
    }

    internal static string PlatformDefault(Func<string, string?> environment, DataPlatform platform, string home)
    {
        string root;
        switch (platform)
        {
            case DataPlatform.Windows:
                var appData = environment("APPDATA");
                root = !string.IsNullOrEmpty(appData) ? appData : Path.Combine(home, "AppData", "Roaming");
                break;
            case DataPlatform.MacOS:
                root = Path.Combine(home, "Library", "Application Support");
                break;
            default:
                // The base-directory convention ignores a relative XDG_DATA_HOME as invalid.
                var xdg = environment("XDG_DATA_HOME");
                root = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg) ? xdg : Path.Combine(home, ".local", "share");
                break;
        }

        return Path.GetFullPath(Path.Combine(root, GameFolderName));
    }

    private static DataPlatform CurrentPlatform() =>
        OperatingSystem.IsWindows() ? DataPlatform.Windows
        : OperatingSystem.IsMacOS() ? DataPlatform.MacOS
        : DataPlatform.Linux;

    private static string Home()
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        // No home directory at all (a bare service account): fall back to beside the game.
        return string.IsNullOrEmpty(home) ? AppContext.BaseDirectory : home;
    }
}
