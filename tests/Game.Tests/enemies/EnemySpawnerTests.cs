/*
 * Checks how a level's enemies are composed, placed and given speed and health. Data writes the
 * JSON that the fixture offers as the level's asset, the first Host.Step makes the spawner create
 * the enemies, and the tests read them from Level.Enemies in creation order. The levelNumber
 * argument is zero-based, so 99 means level 100, and beyond that the composition is drawn at
 * random. Chance is pinned through Engine.Clock for the columns of an asset, and through
 * ScriptedRandom for bosses and random levels, whose values must be listed in the order they are
 * drawn.
 */
using System.Numerics;

namespace Game.Tests;

public class EnemySpawnerTests
{
    /// <summary>
    /// Counts default to zero, so a test names just the groups it wants. An absent kind is written
    /// as a bare null, not as a quoted word, and the doubled dollar sign keeps the JSON's own
    /// braces literal.
    /// </summary>
    private static string Data(string enemy = "Runner", int count = 0, int soldiers = 0, string? newEnemy = null, int newCount = 0,
        string? boss = null, int bossCount = 0, float bossSpeed = 2f, float min = 5f, float max = 20f) =>
        $$"""
        { "enemy": "{{enemy}}", "count": {{count}}, "soldiersCount": {{soldiers}},
          "newEnemy": {{(newEnemy == null ? "null" : $"\"{newEnemy}\"")}}, "newEnemiesCount": {{newCount}},
          "boss": {{(boss == null ? "null" : $"\"{boss}\"")}}, "bossCount": {{bossCount}}, "bossSpeed": {{bossSpeed}},
          "minOffsetZ": {{min}}, "maxOffsetZ": {{max}} }
        """;

    [Fact]
    public void Enemies_made_within_one_millisecond_stand_in_a_straight_line_and_each_column_starts_at_the_spawner()
    {
        // A spawner turned sideways: the offsets are still in world axes, the copies take its rotation.
        var turned = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        using var f = EnemyFixture.Create(levelData: Data(count: 3, soldiers: 2, min: 5, max: 20), spawnerPosition: new Vector3(2, 1, -50), spawnerRotation: turned);
        f.Host.Step();

        var enemies = f.Level.Enemies;
        Assert.Equal(5, enemies.Count);
        Assert.Equal(5, f.Level.TotalEnemys);
        Assert.Equal(5, f.Spawner!.EnemiesBody.Count);
        Assert.Equal(EnemyTemplates.Soldier, enemies[0].Name);
        Assert.Equal(EnemyTemplates.Runner, enemies[2].Name);

        var first = enemies[0].Transform.Position;
        // The first enemy already stands one step away from the spawner at Z = -50, so its
        // distance gives the step for both columns.
        var step = first.Z - -50f;
        Assert.InRange(step, -20f, -5f);
        Assert.InRange(first.X - 2f, -4f, 4f);
        for (var i = 0; i < 5; i++)
        {
            // Soldiers hold indexes 0 and 1, runners 2 to 4, and the count of steps restarts with
            // the runners. With a step of -8, index 1 stands at -66 and index 2 is back at -58.
            var column = i < 2 ? i : i - 2;
            var p = enemies[i].Transform.Position;
            Assert.Equal(first.X, p.X);
            Assert.Equal(1f, p.Y);
            Assert.Equal(-50f + ((column + 1) * step), p.Z, 3);
            Assert.True(Quaternion.Dot(turned, enemies[i].Transform.Rotation) > 0.9999f);
            Assert.Same(f.Spawner.Transform, enemies[i].Transform.Parent);
            Assert.Same(f.Stand, enemies[i].Stand);
            Assert.Equal(f.End.Position, enemies[i].EndPosition);
            Assert.Equal(f.Spawner.EnemyHealth, enemies[i].Hitbox.Health);
        }
    }

    [Fact]
    public void When_the_clock_moves_on_the_next_enemy_gets_its_own_offsets()
    {
        using var f = EnemyFixture.Create(levelData: Data(count: 3));
        var calls = 0;
        // The first two readings give 250 and later ones 731. Equal readings give equal offsets,
        // so the first two enemies share X and the third does not.
        f.Engine.Clock.Source = () => calls++ < 2 ? 250 : 731;
        f.Host.Step();

        var p = new Vector3[3];
        for (var i = 0; i < 3; i++)
        {
            p[i] = f.Level.Enemies[i].Transform.Position;
        }

        Assert.Equal(p[0].X, p[1].X);
        Assert.NotEqual(p[0].X, p[2].X);
        // Distance adds up along the column, so each gap is the later enemy's own step.
        Assert.NotEqual(p[1].Z - p[0].Z, p[2].Z - p[1].Z, 3);
    }

    [Fact]
    public void Bosses_start_at_the_spawner_then_take_fresh_sideways_draws_and_accumulated_distance()
    {
        // Per boss: dx, then dz. The third boss's offsets are drawn but never used.
        var random = new ScriptedRandom(1.5f, -6f, -2.5f, -10f, 3f, -7f);
        using var f = EnemyFixture.Create(levelData: Data(boss: "Boss", bossCount: 3, bossSpeed: 2.5f), random: random);
        f.Host.Step();

        var bosses = f.Level.Enemies;
        Assert.Equal(3, bosses.Count);
        // Offsets take effect one boss late: the second boss uses the first pair, the third the
        // second pair. X is replaced each time while Z adds up, -50 - 6 - 10 = -66.
        Assert.Equal(new Vector3(0, 1, -50), bosses[0].Transform.Position);
        Assert.Equal(new Vector3(1.5f, 1, -56), bosses[1].Transform.Position);
        Assert.Equal(new Vector3(-2.5f, 1, -66), bosses[2].Transform.Position);
        Assert.Equal((-4f, 4f), random.FloatCalls[0]);
        // The spacing bounds are passed negated, so the minimum of 5 and maximum of 20 become -5
        // and -20.
        Assert.Equal((-5f, -20f), random.FloatCalls[1]);
        foreach (var boss in bosses)
        {
            Assert.Equal(2.5f, boss.Move.Speed);
            Assert.Equal(2.5f, boss.Hitbox.BossSpeed);
            Assert.Equal(f.Spawner!.BossHealth, boss.Hitbox.Health);
            Assert.Equal(Vector3.Zero, boss.EndPosition);
        }
    }

    [Fact]
    public void Every_golem_copy_computes_its_own_health_while_other_enemies_share_one()
    {
        // From zero-based level 10 every health call grows the weapon factor.
        using var f = EnemyFixture.Create(levelNumber: 10, levelData: Data(count: 2, newEnemy: "Golem", newCount: 3, boss: "GolemBoss", bossCount: 2));
        f.Host.Step();

        var e = f.Level.Enemies;
        // Indexes 0 and 1 are runners, 2 to 4 golems, 5 and 6 golem bosses. The strict growth
        // below needs one health call per copy, since a shared value would make the copies equal.
        Assert.Equal(e[0].Hitbox.Health, e[1].Hitbox.Health);
        Assert.Equal(f.Spawner!.EnemyHealth, e[0].Hitbox.Health);
        Assert.True(e[2].Hitbox.Health < e[3].Hitbox.Health && e[3].Hitbox.Health < e[4].Hitbox.Health, "golems grow");
        Assert.True(e[5].Hitbox.Health < e[6].Hitbox.Health, "golem bosses grow");
        Assert.NotEqual(f.Spawner.BossHealth, e[5].Hitbox.Health);
    }

    [Fact]
    public void The_hundredth_level_comes_from_its_asset_and_the_next_one_is_random()
    {
        using var last = EnemyFixture.Create(levelNumber: 99, levelData: Data(count: 2));
        last.Host.Step();
        Assert.Equal(100, last.Spawner!.CurrentLevelNumber);
        Assert.Equal(2, last.Level.TotalEnemys);
        Assert.Empty(last.Host.Errors().FindAll(e => e.Contains("LevelData")));

        // Level 101: no asset. Counts 1 (runners) and 3 (golems, the draw at exactly its top), then no boss.
        var random = new ScriptedRandom(1.99f, 0f, -5f, 3f, 0f, -5f, 0f, -5f, 0f, -5f, 0f);
        random.Ints.Enqueue(1);
        // The draws run count first, then an X and Z pair for each enemy of that kind. 1.99 is cut
        // to 1 runner with one pair, 3 gives 3 golems with three pairs, and the last 0 is the boss
        // count.
        using var beyond = EnemyFixture.Create(levelNumber: 100, random: random);
        beyond.Host.Step();
        Assert.Equal(101, beyond.Spawner!.CurrentLevelNumber);
        Assert.Equal(4, beyond.Level.TotalEnemys);
        Assert.Equal(4, beyond.Spawner.EnemiesCount);
        Assert.Equal(0, beyond.Spawner.BossCount);
        Assert.Equal(EnemyTemplates.Runner, beyond.Level.Enemies[0].Name);
        Assert.Equal(EnemyTemplates.Golem, beyond.Level.Enemies[3].Name);
        // Having no asset is normal past level 100, so it must not be logged as an error.
        Assert.Empty(beyond.Host.Errors().FindAll(e => e.Contains("LevelData")));
    }

    [Fact]
    public void A_random_level_picks_a_boss_by_index_and_gives_it_the_late_boss_speed()
    {
        // In the same order: two kinds with one enemy each, then 2.5 cut to 2 bosses with two
        // pairs. The whole number queued next, 0, picks the boss template.
        var random = new ScriptedRandom(1f, 0f, -5f, 1f, 0f, -5f, 2.5f, 0f, -5f, 0f, -5f);
        random.Ints.Enqueue(0);
        using var f = EnemyFixture.Create(levelNumber: 150, random: random);
        f.Host.Step();

        Assert.Equal(2, f.Spawner!.BossCount);
        var bosses = new List<Enemy>();
        foreach (var e in f.Level.Enemies)
        {
            if (e.IsBoss)
            {
                bosses.Add(e);
            }
        }

        Assert.Equal(2, bosses.Count);
        Assert.All(bosses, b => Assert.Equal(EnemyTemplates.Boss, b.Name));
        Assert.All(bosses, b => Assert.Equal(4f, b.Move.Speed));
    }

    [Fact]
    public void A_damaged_asset_is_reported_and_the_level_is_composed_at_random_instead()
    {
        using var f = EnemyFixture.Create(levelNumber: 4, levelData: "{ \"enemy\": \"Runner\", \"count\": ");
        // Keeps a failure in the spawner's start from being thrown out of Step, so the test can go
        // on to read the log and the level composed instead.
        f.Engine.RethrowHookExceptions = false;
        f.Host.Step();

        Assert.Contains(f.Host.Errors(), e => e.Contains("ScenesData/LevelData5"));
        // The lower bound is two because there are two random kinds; the boss count may be zero
        // and adds nothing certain.
        Assert.True(f.Level.TotalEnemys >= 2, "each random kind yields at least one enemy");
    }
}
