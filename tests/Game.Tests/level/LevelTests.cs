/*
 * Checks the rules of a level on a small fixture without a spawner, so the enemies a test spawns
 * by hand are the only ones counted. Three of the tests start from TwoRunners, which also hands
 * out the analytics when asked. Damage is applied directly to hitboxes and to the stand, and the
 * tests record which events the level raises, in which order and how often. The host is stepped
 * once after spawning, before the fight is started or a hit is applied.
 */
using System.Numerics;
using Platform;

namespace Game.Tests;

public class LevelTests
{
    private static (EnemyFixture F, Enemy A, Enemy B) TwoRunners(int levelNumber = 0) => TwoRunners(levelNumber, out _);

    /// <summary>
    /// Returns the fixture undisposed, so the caller owns it and must dispose it. The step after
    /// spawning lets both runners take their place in the level before the stored number is
    /// changed.
    /// </summary>
    private static (EnemyFixture F, Enemy A, Enemy B) TwoRunners(int levelNumber, out Core.AppmetricaManager analytics)
    {
        var f = EnemyFixture.Create(levelNumber, withSpawner: false);
        analytics = f.Host.AddFacades().Analytics;
        var a = f.Spawn(EnemyTemplates.Runner, new Vector3(-3, 1, -40));
        var b = f.Spawn(EnemyTemplates.Runner, new Vector3(3, 1, -40));
        f.Host.Step();

        // The stored number moves on during the attempt (the won screen does so); the events keep the one the scene started with.
        f.Engine.Store!.SetInt(KeySave.LEVEL_NUMBER, levelNumber + 1);
        return (f, a, b);
    }

    [Fact]
    public void The_last_death_raises_enemy_die_then_the_count_then_the_won_sequence()
    {
        var (f, a, b) = TwoRunners(6, out var analytics);
        // A deconstructed tuple cannot be declared with using, so the fixture gets a second name
        // here just to be disposed at the end of the test.
        using var _ = f;
        var log = new List<string>();
        f.Level.EnemyDie.Subscribe(() => log.Add("EnemyDie"));
        f.Level.CountChange.Subscribe((k, t) => log.Add($"CountChange({k},{t})"));
        // Logs whether the won label already had text when the event was raised. False in the
        // expected log, followed by a filled label below, proves that listeners hear of the win
        // before the screen is filled in.
        f.Level.LevelCompleted.Subscribe(() => log.Add("LevelCompleted, screen asked: " + (f.WonLabel.Text.Length > 0)));
        f.Level.LevelFailed.Subscribe(() => log.Add("LevelFailed"));
        f.Level.StartGame();

        // 1000 is far more than a runner can take, so a single call is one death: the first gives
        // 1 of 2 and leaves the level open, the second gives 2 of 2 and wins it.
        a.Hitbox.ApplyDamage(1000);
        Assert.Equal(["EnemyDie", "CountChange(1,2)"], log);
        Assert.False(f.Level.IsGameFinish);

        b.Hitbox.ApplyDamage(1000);
        Assert.Equal(["EnemyDie", "CountChange(1,2)", "EnemyDie", "CountChange(2,2)", "LevelCompleted, screen asked: False"], log);
        Assert.True(f.Level.IsGameFinish);
        Assert.Equal("0$", f.WonLabel.Text);
        Assert.Equal(["start_level_6", "win_level_6"], analytics.SentEvents);

        // Won is final: the stand's health running out now changes nothing.
        f.Stand._health = 5;
        // Ten points against the 5 just set would exhaust the stand, which in an undecided level
        // means a loss.
        f.Stand.ApplyDamage(10);
        Assert.DoesNotContain("LevelFailed", log);
        Assert.Equal("", f.FailLabel.Text);
    }

    [Fact]
    public void A_lost_level_stops_everyone_and_ignores_later_deaths_and_taps()
    {
        var (f, a, b) = TwoRunners(3, out var analytics);
        using var _ = f;
        var won = 0;
        var failed = 0;
        var started = 0;
        f.Level.LevelCompleted.Subscribe(() => won++);
        f.Level.LevelFailed.Subscribe(() => failed++);
        f.Level.Started.Subscribe(() => started++);
        f.Level.StartGame();
        Assert.True(a.Move.IsActive);

        f.Stand.ApplyDamage(1000);

        Assert.Equal(1, failed);
        Assert.False(a.Move.IsActive || b.Move.IsActive);
        Assert.Equal("0$", f.FailLabel.Text);
        // The event, the halted movement and the label are checked straight after the blow, but
        // the animator flag is read only after a step has run.
        f.Host.Step();
        Assert.True(a.GetComponent<Animator>()!.GetBool("Victory"));

        Assert.Equal(["start_level_3", "fail_level_3"], analytics.SentEvents);

        var died = 0;
        f.Level.EnemyDie.Subscribe(() => died++);
        var counts = new List<(int, int)>();
        f.Level.CountChange.Subscribe((k, t) => counts.Add((k, t)));
        a.Hitbox.ApplyDamage(1000);
        b.Hitbox.ApplyDamage(1000);
        // Deaths after the loss are still announced and counted up to 2 of 2. Only the win is
        // withheld, so a full count alone must not be taken as a victory.
        Assert.Equal(2, died);
        Assert.Equal([(1, 2), (2, 2)], counts);
        Assert.Equal(0, won);

        // Starting again after the loss must neither raise Started a second time nor set the
        // enemies walking.
        f.Level.StartGame();
        Assert.Equal(1, started);
        Assert.False(a.Move.IsActive);
    }

    [Fact]
    public void A_level_with_no_enemy_is_never_won_and_still_counts_zero_of_zero()
    {
        // No spawner: level data that yields no enemy is refused and composed at random instead.
        using var f = EnemyFixture.Create(withSpawner: false);
        var counts = new List<(int, int)>();
        // Subscribed before the first step, so a count raised while the level starts up is caught.
        // The single expected entry also shows that starting the fight and running a second of it
        // add no other.
        f.Level.CountChange.Subscribe((k, t) => counts.Add((k, t)));
        f.Host.Step();
        f.Level.StartGame();
        f.Host.Run(60);

        Assert.Equal(0, f.Level.TotalEnemys);
        Assert.Equal([(0, 0)], counts);
        Assert.False(f.Level.IsGameFinish);
    }

    /// <summary>
    /// Exact halves go to the even digit: 0.25 is 2.5 tenths and gives 0.2, while 0.75 is 7.5
    /// tenths and gives 0.8. The third row guards the precision of the calculation: 1.15 multiplied
    /// by ten as a float becomes exactly 11.5, which would round to 12 tenths and pay 1.2 instead
    /// of 1.1.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 0.2f)]
    [InlineData(0.75f, 0.8f)]
    [InlineData(1.15f, 1.1f)] // 1.15 as a float lies just below 1.15
    [InlineData(2f, 2f)]
    public void Money_per_hit_is_the_reward_rounded_to_one_decimal_and_every_hit_pays_it(float announced, float paid)
    {
        var (f, a, b) = TwoRunners();
        using var _ = f;
        var reward = f.Engine.CreateObject("Reward").AddComponent<Reward>();
        // The reward is assigned while the level object is inactive, so that switching it back on
        // runs its enabling code with the reward in place.
        f.Level.SceneObject.SetActive(false);
        f.Level._upgrade = reward;
        f.Level.SceneObject.SetActive(true);
        var done = 0;
        f.Level.DamageDone.Subscribe(() => done++);

        // Before any value is announced a hit pays nothing, and still counts as done.
        a.Hitbox.ApplyDamage(1);
        Assert.Equal(1, done);
        var before = f.Wallet.Money;

        reward.ValueChanged.Raise(announced);
        Assert.Equal(paid, f.Level.GetReward());
        // Every living enemy's label shows it at once, and one registered later is given it.
        var late = f.Spawn(EnemyTemplates.Runner, new Vector3(0, 1, -60));
        foreach (var enemy in new[] { a, b, late })
        {
            // The search includes inactive children, because a label may be hidden when it is
            // read.
            Assert.Equal("$" + NumberText.Format(paid), enemy.SceneObject.GetComponentInChildren<RewardDisplay>(true)!._value!.Text);
        }

        a.Hitbox.ApplyDamage(1);
        b.Hitbox.ApplyDamage(1);

        // The payments are added one at a time, in the order the hits made them, because float
        // sums are compared exactly and paid * 2 could round differently.
        Assert.Equal(before + paid + paid, f.Wallet.Money);
        // The session total covers all three hits, so a value of two payments also proves that the
        // hit before the announcement paid nothing.
        Assert.Equal(paid + paid, f.Level.MoneyToSession);
        Assert.Equal(3, done);
    }

    [Fact]
    public void The_first_tap_starts_the_fight_once_and_hides_the_upgrade_panel()
    {
        using var f = EnemyFixture.Create(withSpawner: false);
        var runner = f.Spawn(EnemyTemplates.Runner, new Vector3(0, 1, -40));
        var panel = f.Engine.CreateObject("Upgrades");
        var starter = f.Engine.CreateObject("Tap").AddComponent<Starter>();
        starter._level = f.Level;
        starter._upgradeDisplay = panel;
        var log = new List<string>();
        f.Level.Started.Subscribe(() => log.Add("Started"));
        starter.levelStarted.Subscribe(() => log.Add("levelStarted"));
        f.Host.Step();

        starter.OnPointerDown(new PointerEventData());
        // The second press must change nothing: the log holds each event once, with the level's
        // own Started ahead of the starter's levelStarted.
        starter.OnPointerDown(new PointerEventData());

        Assert.Equal(["Started", "levelStarted"], log);
        Assert.False(panel.ActiveSelf);
        Assert.True(runner.Move.IsActive);
    }
}
