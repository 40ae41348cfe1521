/*
 * Damages the asset of level 5 in one named way per row, runs the first frame, and checks that a
 * single error line gives the path and the reason while a small random level is composed. The
 * damage has to be done after the fixture is built and before the first step, because the asset is
 * read during that step. Damage picks the kind of harm by name and builds most of its files with
 * Asset, which varies one value of otherwise plausible level data. Two further tests cover data
 * that suits the format but not the scene, and a level of exactly the permitted size.
 */
using System.Diagnostics;
using System.Text;
using Platform;

namespace Game.Tests;

/// <summary>
/// Whatever sits at a prepared level's asset path, the attempt starts: a damaged asset gives one
/// error line naming it, is left where it is, and the level is composed at random.
/// </summary>
public class DamagedLevelAssetTests
{
    /// <summary>
    /// The fixture stores a level number counted from 0 while the asset name counts from 1, so
    /// levelNumber 4 goes with LevelData5. Change both together, or the tests damage a file that is
    /// not read.
    /// </summary>
    private const string AssetPath = "ScenesData/LevelData5";

    /// <summary>
    /// The first string must equal a case label in Damage, which throws on an unknown one; the
    /// second is a fragment expected in the error line.
    /// </summary>
    [Theory]
    [InlineData("malformed JSON", "malformed")]
    [InlineData("a FIFO", "not a regular file")]
    [InlineData("a link to a device", "not a regular file")]
    [InlineData("a dangling symbolic link", "symbolic link to nothing")]
    [InlineData("a directory", "a directory")]
    [InlineData("bytes that are not UTF-8", "not UTF-8")]
    [InlineData("more than a megabyte", "larger than")]
    [InlineData("a million enemies", "more than the 500")]
    [InlineData("one enemy over the limit", "more than the 500")]
    [InlineData("no enemy", "yields no enemy")]
    [InlineData("a boss that stands still", "speed 0")]
    [InlineData("a boss that walks away", "speed -1")]
    [InlineData("a gap of 1e30", "column spacing")]
    [InlineData("a gap of -1e30", "column spacing")]
    [InlineData("a gap beyond a float", "column spacing")]
    [InlineData("a gap of 0", "column spacing")]
    [InlineData("reversed gap bounds", "column spacing")]
    public async Task A_damaged_level_asset_gives_one_error_line_and_a_random_level(string damage, string reason)
    {
        // The "or" alternatives all belong to the "is" pattern, so the Windows check applies to
        // the three of them and other systems skip nothing.
        if (OperatingSystem.IsWindows() && damage is "a FIFO" or "a link to a device" or "a dangling symbolic link")
        {
            return;
        }

        // No level data is passed, so nothing exists at the path yet; mkfifo and the link calls
        // would fail on an existing file.
        using var f = EnemyFixture.Create(levelNumber: 4);
        var file = f.Engine.Content.FileFor(AssetPath);
        Damage(file, damage);
        // Taken before the step and compared at the end, to show that the loader neither deleted
        // nor replaced what it found.
        var kind = FileProbe.KindOf(file);

        // Bounded: a FIFO used to block the first frame for ever.
        await Task.Run(() => f.Host.Step()).WaitAsync(TimeSpan.FromSeconds(60));

        // (The fixture has no analytics facade, which is an error of its own.)
        var error = Assert.Single(f.Host.Errors().FindAll(e => e.Contains("Level ")));
        Assert.Contains(AssetPath, error);
        Assert.Contains(reason, error);
        Assert.DoesNotContain('\n', error);
        Assert.True(f.Level.TotalEnemys >= 2, "each random kind yields at least one enemy");
        Assert.InRange(f.Level.TotalEnemys, 2, 20);
        Assert.Equal(kind, FileProbe.KindOf(file));
    }

    [Fact]
    public void Level_data_that_yields_nothing_in_this_scene_is_composed_at_random()
    {
        // The JSON is well formed and asks for soldiers only, so removing the soldier template
        // leaves it with nothing to spawn. The runner, golem and boss templates remain for the
        // random level.
        using var f = EnemyFixture.Create(levelNumber: 4, levelData: """{ "soldiersCount": 3, "minOffsetZ": 5, "maxOffsetZ": 9 }""");
        f.Spawner!._soldier = null;
        f.Host.Step();

        var error = Assert.Single(f.Host.Errors().FindAll(e => e.Contains("Level ")));
        Assert.Contains("yields no enemy", error);
        Assert.InRange(f.Level.TotalEnemys, 2, 20);
    }

    [Fact]
    public void A_level_of_exactly_the_limit_loads()
    {
        // 499 runners and 1 boss make exactly 500, which is accepted; the row "one enemy over the
        // limit" has 499 and 2, which is 501 and refused.
        using var f = EnemyFixture.Create(levelNumber: 4, levelData: Asset(count: LevelData.MaxEnemies - 1, bossCount: 1, bossSpeed: 1.5f));
        f.Host.Step();

        Assert.Empty(f.Host.Errors().FindAll(e => e.Contains("Level ")));
        Assert.Equal(LevelData.MaxEnemies, f.Level.TotalEnemys);
    }

    private static void Damage(string file, string damage)
    {
        switch (damage)
        {
            case "malformed JSON":
                File.WriteAllText(file, "{ \"enemy\": \"Runner\", \"count\": ");
                break;
            case "a FIFO":
                Run("mkfifo", file);
                break;
            case "a link to a device":
                File.CreateSymbolicLink(file, "/dev/zero");
                break;
            case "a dangling symbolic link":
                File.CreateSymbolicLink(file, file + ".gone");
                break;
            case "a directory":
                Directory.CreateDirectory(file);
                break;
            case "bytes that are not UTF-8":
                // The byte 0xC0 never occurs in valid UTF-8. The text around it is complete JSON,
                // so only the encoding can be at fault.
                File.WriteAllBytes(file, [.. Encoding.UTF8.GetBytes("{ \"enemy\": \"Run"), 0xC0, 0xAE, .. Encoding.UTF8.GetBytes("\", \"count\": 2, \"minOffsetZ\": 5, \"maxOffsetZ\": 9 }")]);
                break;
            case "more than a megabyte":
                // Trailing spaces keep the JSON valid, and the file exceeds the limit by the
                // length of the JSON itself, so size is the only reason to refuse it.
                File.WriteAllText(file, Asset(count: 2) + new string(' ', ContentLoader.MaxAssetBytes));
                break;
            case "a million enemies":
                File.WriteAllText(file, Asset(count: 1_000_000));
                break;
            case "one enemy over the limit":
                File.WriteAllText(file, Asset(count: LevelData.MaxEnemies - 1, bossCount: 2, bossSpeed: 1.5f));
                break;
            case "no enemy":
                File.WriteAllText(file, Asset(count: 0));
                break;
            case "a boss that stands still":
                File.WriteAllText(file, Asset(count: 2, bossCount: 1, bossSpeed: 0));
                break;
            case "a boss that walks away":
                File.WriteAllText(file, Asset(count: 2, bossCount: 1, bossSpeed: -1));
                break;
            case "a gap of 1e30":
                File.WriteAllText(file, Asset(count: 2, maxOffsetZ: "1e30"));
                break;
            case "a gap of -1e30":
                File.WriteAllText(file, Asset(count: 2, minOffsetZ: "-1e30"));
                break;
            case "a gap beyond a float":
                // A float ends near 3.4e38, so 1e39 does not fit, whereas the 1e30 of the earlier
                // row does and has to be refused by its size.
                File.WriteAllText(file, Asset(count: 2, maxOffsetZ: "1e39"));
                break;
            case "a gap of 0":
                File.WriteAllText(file, Asset(count: 2, minOffsetZ: "0"));
                break;
            case "reversed gap bounds":
                File.WriteAllText(file, Asset(count: 2, minOffsetZ: "12", maxOffsetZ: "6"));
                break;
            default:
                throw new ArgumentException(damage);
        }
    }

    /// <summary>
    /// The gaps are passed as text so that a number no float can hold reaches the file unchanged.
    /// The speed is formatted with the invariant culture, since a decimal comma would break the
    /// JSON.
    /// </summary>
    private static string Asset(int count, int bossCount = 0, float bossSpeed = 0, string minOffsetZ = "5", string maxOffsetZ = "9") =>
        $"{{ \"enemy\": \"Runner\", \"count\": {count}, \"boss\": \"Boss\", \"bossCount\": {bossCount}, \"bossSpeed\": {bossSpeed.ToString(System.Globalization.CultureInfo.InvariantCulture)}, \"minOffsetZ\": {minOffsetZ}, \"maxOffsetZ\": {maxOffsetZ} }}";

    private static void Run(string tool, string argument)
    {
        // The path goes in an argument list without a shell, so spaces in it need no quoting.
        using var p = Process.Start(new ProcessStartInfo(tool, [argument]) { UseShellExecute = false })!;
        // The wait comes first because ExitCode can only be read once the process has ended.
        Assert.True(p.WaitForExit(30_000), $"{tool} did not finish");
        Assert.Equal(0, p.ExitCode);
    }
}
