/*
 * Checks the hundred prepared level assets and the loader that reads them. One theory loads each
 * asset and compares it field by field with the same text parsed separately, and another test
 * reads all hundred as a difficulty curve. The remaining tests write a small asset to a temporary
 * content root and check what the loader refuses and what it accepts. Templates are registered on
 * the engine before LevelData.Load, because the loader resolves the names in an asset against
 * them.
 */
using Platform;

namespace Game.Tests;

public class LevelDataTests
{
    /// <summary>
    /// The numbers are one-based to match the asset names. Each is wrapped in an array because
    /// xUnit expects one argument list per case.
    /// </summary>
    public static IEnumerable<object[]> PreparedLevels()
    {
        for (var n = 1; n <= 100; n++)
        {
            yield return [n];
        }
    }

    [Theory]
    [MemberData(nameof(PreparedLevels))]
    public void Every_prepared_level_loads_and_names_only_registered_templates(int n)
    {
        var host = TestHost.Create();
        EnemyTemplates.RegisterAll(host.Engine);

        var data = LevelData.Load(host.Engine, "ScenesData/LevelData" + n);

        AssertKind(data.GetEnemy(), data.GetEnemiesCount());
        AssertKind(data.GetNewEnemy(), data.GetNewEnemiesCount());
        AssertKind(data.GetBoss(), data.GetBossCount());
        // Spacing is drawn between these bounds, so a minimum above zero keeps neighbours in a
        // column apart.
        Assert.True(data.GetMinOffsetZ() > 0 && data.GetMinOffsetZ() <= data.GetMaxOffsetZ(), "column spacing bounds");
        if (data.GetBossCount() > 0)
        {
            Assert.True(data.GetBossSpeed() > 0, "a boss must move");
            Assert.True(data.GetBoss()!.Has<Enemy>(host.Engine));
        }

        // Every field as the file says, read without the loader's serializer.
        var text = host.Engine.Content.LoadText("ScenesData/LevelData" + n);
        // These options let this parse accept the comments and trailing commas that the loader
        // accepts too.
        using var doc = System.Text.Json.JsonDocument.Parse(text, new System.Text.Json.JsonDocumentOptions
        {
            CommentHandling = System.Text.Json.JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
        });
        var root = doc.RootElement;
        // An absent field reads as 0 or null here, so the loader's getters must return the same
        // for it. A field of the wrong type throws and fails the case.
        int Int(string name) => root.TryGetProperty(name, out var v) ? v.GetInt32() : 0;
        float Float(string name) => root.TryGetProperty(name, out var v) ? v.GetSingle() : 0f;
        string? Name(string name) => root.TryGetProperty(name, out var v) ? v.GetString() : null;
        Assert.Equal(
            (Name("enemy"), Name("newEnemy"), Name("boss"), Int("count"), Int("soldiersCount"), Int("newEnemiesCount"), Int("bossCount")),
            (data.GetEnemy()?.Name, data.GetNewEnemy()?.Name, data.GetBoss()?.Name, data.GetEnemiesCount(), data.GetSoldiersCount(), data.GetNewEnemiesCount(), data.GetBossCount()));
        Assert.Equal((Float("minOffsetZ"), Float("maxOffsetZ"), Float("bossSpeed")), (data.GetMinOffsetZ(), data.GetMaxOffsetZ(), data.GetBossSpeed()));
        // Order counts in this comparison, and an absent list must come out of the loader as an
        // empty one.
        var kinds = root.TryGetProperty("enemies", out var list) ? list.EnumerateArray().Select(e => e.GetString()).ToList() : [];
        Assert.Equal(kinds, data.Enemies.Select(t => (string?)t.Name).ToList());
    }

    [Fact]
    public void The_curve_starts_gently_and_brings_soldiers_new_kinds_and_bosses_in_time()
    {
        var host = TestHost.Create();
        EnemyTemplates.RegisterAll(host.Engine);
        var levels = new List<LevelData>();
        for (var n = 1; n <= 100; n++)
        {
            // Level n ends up at index n - 1, which is why the lookups below subtract one.
            levels.Add(LevelData.Load(host.Engine, "ScenesData/LevelData" + n));
        }

        var first = levels[0];
        Assert.Equal(EnemyTemplates.Runner, first.GetEnemy()!.Name);
        Assert.InRange(first.GetEnemiesCount(), 1, 4);
        Assert.Equal(0, first.GetSoldiersCount() + first.GetNewEnemiesCount() + first.GetBossCount());

        for (var n = 1; n <= 100; n++)
        {
            // Comparing the two conditions pins both sides: no soldiers up to level 7, and some in
            // each level from 8 to 100.
            Assert.Equal(n >= 8, levels[n - 1].GetSoldiersCount() > 0);
        }

        Assert.True(levels[99].GetEnemiesCount() > levels[9].GetEnemiesCount());
        Assert.True(levels[99].GetMaxOffsetZ() > first.GetMaxOffsetZ());
        foreach (var milestone in new[] { 10, 20, 50, 100 })
        {
            Assert.True(levels[milestone - 1].GetBossCount() > 0, $"level {milestone} has a boss");
        }

        // Every kind appears somewhere, and a new one arrives every few levels up to level 21.
        var seen = new HashSet<string>();
        foreach (var level in levels)
        {
            Add(seen, level.GetEnemy(), level.GetEnemiesCount());
            Add(seen, level.GetNewEnemy(), level.GetNewEnemiesCount());
            Add(seen, level.GetBoss(), level.GetBossCount());
        }

        // An asset gives soldiers as a bare count with no template name, so the loop cannot
        // collect them. The check from level 8 on has already shown that they appear.
        seen.Add(EnemyTemplates.Soldier);
        foreach (var kind in EnemyTemplates.Kinds)
        {
            Assert.Contains(kind.Name, seen);
        }
    }

    /// <summary>
    /// Each case breaks one rule: a missing closing brace, an unregistered name, a count of 2 with
    /// no name, a misspelt key, and a negative count. The misspelt key shows that unknown fields
    /// are refused, not skipped, so a typing slip cannot pass as a count of zero.
    /// </summary>
    [Theory]
    [InlineData("{ \"enemy\": \"Runner\", \"count\": 2, \"minOffsetZ\": 5, \"maxOffsetZ\": 9 ", "malformed")]
    [InlineData("{ \"enemy\": \"Dragon\", \"count\": 2, \"minOffsetZ\": 5, \"maxOffsetZ\": 9 }", "unknown template 'Dragon'")]
    [InlineData("{ \"count\": 2, \"minOffsetZ\": 5, \"maxOffsetZ\": 9 }", "names no template")]
    [InlineData("{ \"enemy\": \"Runner\", \"cuont\": 2 }", "malformed")]
    [InlineData("{ \"enemy\": \"Runner\", \"count\": -1 }", "negative")]
    public void A_damaged_asset_is_reported_with_its_path(string text, string reason)
    {
        // A content root of its own keeps the prepared assets out of the test, and the finally
        // block removes it even when an assert throws.
        var dir = Directory.CreateTempSubdirectory();
        try
        {
            Directory.CreateDirectory(Path.Combine(dir.FullName, "ScenesData"));
            File.WriteAllText(Path.Combine(dir.FullName, "ScenesData", "LevelData7.json"), text);
            var engine = new Engine(new EngineOptions { ContentRoot = dir.FullName });
            EnemyTemplates.RegisterAll(engine);

            var e = Assert.Throws<ContentException>(() => LevelData.Load(engine, "ScenesData/LevelData7"));

            // The path is reported as the caller gave it, without the content root or the .json
            // ending.
            Assert.Equal("ScenesData/LevelData7", e.AssetPath);
            Assert.Contains("ScenesData/LevelData7", e.Message);
            Assert.Contains(reason, e.Message);
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    [Fact]
    public void An_asset_may_carry_comments_and_trailing_commas()
    {
        var dir = Directory.CreateTempSubdirectory();
        try
        {
            Directory.CreateDirectory(Path.Combine(dir.FullName, "ScenesData"));
            // The newline escape ends the line comment; without it the rest of the object would be
            // swallowed and the text would not parse.
            File.WriteAllText(
                Path.Combine(dir.FullName, "ScenesData", "LevelData7.json"),
                "{ // the first column\n \"enemy\": \"Runner\", \"count\": 2, /* spacing */ \"minOffsetZ\": 5, \"maxOffsetZ\": 9, \"enemies\": [\"Runner\",], }");
            var engine = new Engine(new EngineOptions { ContentRoot = dir.FullName });
            EnemyTemplates.RegisterAll(engine);

            var data = LevelData.Load(engine, "ScenesData/LevelData7");

            Assert.Equal((2, 5f, 9f, 1), (data.GetEnemiesCount(), data.GetMinOffsetZ(), data.GetMaxOffsetZ(), data.Enemies.Count));
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    /// <summary>
    /// A count above zero needs a template. With a count of zero the template may be null or set,
    /// so an asset can leave a kind out.
    /// </summary>
    private static void AssertKind(Template? template, int count)
    {
        Assert.True(count >= 0);
        if (count > 0)
        {
            Assert.NotNull(template);
        }
    }

    /// <summary>
    /// A kind named with a count of zero does not appear in the level, so it is not counted as
    /// seen.
    /// </summary>
    private static void Add(HashSet<string> seen, Template? template, int count)
    {
        if (template != null && count > 0)
        {
            seen.Add(template.Name);
        }
    }
}
