/*
 * Checks how the data folder is picked and created. Choose gets the environment lookup, platform
 * and home folder as arguments, so the rules for all three platforms can be tested on any one;
 * Resolve is tested against a real temporary folder because it touches the disk.
 */
namespace Platform.Tests.Storage;

public class DataFolderTests
{
    private const string Home = "/home/player";

    /// <summary>
    /// Empty, blank or relative values fall through to the next source: with "  " as the override
    /// and "/xdg" as the platform variable, the result is "/xdg/TurretStand".
    /// </summary>
    public static TheoryData<string?, string?, string?, DataPlatform, string> Cases() => new()
    {
        // explicit path, TURRET_DATA_DIR, platform variable (XDG_DATA_HOME or APPDATA), platform, expected
        { null, null, null, DataPlatform.Linux, "/home/player/.local/share/TurretStand" },
        { null, null, "/xdg", DataPlatform.Linux, "/xdg/TurretStand" },
        { null, null, "relative/xdg", DataPlatform.Linux, "/home/player/.local/share/TurretStand" },
        { null, null, "", DataPlatform.Linux, "/home/player/.local/share/TurretStand" },
        { null, null, "/roaming", DataPlatform.Windows, "/roaming/TurretStand" },
        { null, null, null, DataPlatform.Windows, "/home/player/AppData/Roaming/TurretStand" },
        { null, null, "/xdg", DataPlatform.MacOS, "/home/player/Library/Application Support/TurretStand" },
        { null, "/env/data", "/xdg", DataPlatform.Linux, "/env/data" },
        { null, "  ", "/xdg", DataPlatform.Linux, "/xdg/TurretStand" },
        { "/cli/data", "/env/data", "/xdg", DataPlatform.Linux, "/cli/data" },
        { "", "/env/data", null, DataPlatform.Windows, "/env/data" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_folder_comes_from_the_command_line_then_the_environment_then_the_platform(
        string? explicitPath, string? overrideVariable, string? platformVariable, DataPlatform platform, string expected)
    {
        // Answers the platform variable only under the name that belongs to the platform, so a
        // lookup of the wrong name gets null and the case fails. On macOS XDG_DATA_HOME is
        // answered, which proves it is ignored there.
        string? Environment(string name) => name switch
        {
            DataFolder.EnvironmentVariable => overrideVariable,
            "XDG_DATA_HOME" when platform != DataPlatform.Windows => platformVariable,
            "APPDATA" when platform == DataPlatform.Windows => platformVariable,
            _ => null,
        };

        Assert.Equal(expected, DataFolder.Choose(explicitPath, Environment, platform, Home));
    }

    [Fact]
    public void A_relative_path_is_made_full()
    {
        var chosen = DataFolder.Choose("saves", _ => null, DataPlatform.Linux, Home);
        Assert.Equal(Path.Combine(Directory.GetCurrentDirectory(), "saves"), chosen);
    }

    [Fact]
    public void Resolve_creates_the_explicit_folder()
    {
        using var temp = new TempFolder();
        // Two missing levels, so the parent has to be created too.
        var wanted = Path.Combine(temp.Path, "new", "data");

        Assert.Equal(wanted, DataFolder.Resolve(wanted));
        Assert.True(Directory.Exists(wanted));
    }
}
