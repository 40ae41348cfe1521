using Platform;

namespace Game.Tests;

/// <summary>The prison's release rule, its looks and markers, and a save that says more than the prison holds.</summary>
public class PrisonTests
{
    private sealed class Prison
    {
        public HeadlessHost Host = null!;
        public CitizensPrison Component = null!;
        public Level Level = null!;
        public Citizen[] Captives = null!;
        public SceneObject[] Looks = null!;
        public SpriteRenderer[] Markers = null!;
        public SceneObject Window = null!;
        public List<Citizen> Enabled = [];
    }

    /// <summary>A prison of plain captives with one more look than captives, after its first frame.</summary>
    private static Prison Build(SettingsStore store, int levelNumber, int[] releaseLevels, int captives, int? looks = null)
    {
        store.SetInt(KeySave.LEVEL_NUMBER, levelNumber);
        var p = new Prison { Host = TestHost.Create(store) };
        p.Host.Engine.Build(() => Fill(p, p.Host.Engine, releaseLevels, captives, looks));
        p.Component.CitizenEnabled.Subscribe(p.Enabled.Add);
        p.Host.Step();
        return p;
    }

    private static void Fill(Prison p, Engine e, int[] releaseLevels, int captives, int? looks)
    {
        // Only its events are needed: a switched-off level runs no hooks of its own.
        var levelObject = e.CreateObject("Level");
        levelObject.SetActive(false);
        p.Level = levelObject.AddComponent<Level>();

        var root = e.CreateObject("Prison");
        p.Component = root.AddComponent<CitizensPrison>();
        p.Captives = new Citizen[captives];
        p.Markers = new SpriteRenderer[captives];
        for (var k = 0; k < captives; k++)
        {
            var c = root.CreateChild("Captive " + k);
            p.Captives[k] = c.AddComponent<Citizen>();
            c.SetActive(false);
            p.Markers[k] = root.CreateChild("Marker " + k).AddComponent<SpriteRenderer>();
        }

        p.Looks = new SceneObject[looks ?? (captives + 1)];
        for (var n = 0; n < p.Looks.Length; n++)
        {
            p.Looks[n] = root.CreateChild("Look " + n);
            p.Looks[n].SetActive(false);
        }

        p.Window = root.CreateChild("Congratulation");
        p.Window.SetActive(false);
        p.Component._level = p.Level;
        p.Component._citizens = p.Captives;
        p.Component._citizensRenderer = p.Looks;
        p.Component._circles = p.Markers;
        p.Component._congratulationWindow = p.Window;
        p.Component._releaseLevels = releaseLevels;
    }

    public static TheoryData<int[], int, int, int, int> ReleaseCases => new()
    {
        // release levels, captives, freed before, stored level won (displayed = +1), captive freed (-1: none)
        { [2, 5, 9], 3, 0, 1, 0 },       // displayed 2 is the first release level
        { [2, 5, 9], 3, 0, 2, -1 },      // displayed 3 frees nobody
        { [2, 5, 9], 3, 0, 4, -1 },      // the second captive's level while the first is still held
        { [2, 5, 9], 3, 1, 4, 1 },       // displayed 5 frees the second
        { [2, 5, 9], 3, 1, 1, -1 },      // the first captive's level again frees nobody
        { [2, 5, 9], 3, 2, 9, -1 },      // one past the release level
        { [2, 5, 9], 3, 3, 8, -1 },      // everyone is free
        { [2, 5, 9, 12], 3, 3, 11, -1 }, // a release level beyond the captives frees nobody
        { [2, 5, 9, 12], 4, 3, 11, 3 },  // the last captive
    };

    [Theory]
    [MemberData(nameof(ReleaseCases))]
    public void A_win_frees_the_next_captive_only_on_its_exact_release_level(int[] releaseLevels, int captives, int freed, int levelNumber, int expected)
    {
        var store = SettingsStore.InMemory();
        store.SetInt(KeySave.FREE_CITIZENS, freed);
        var p = Build(store, levelNumber, releaseLevels, captives);

        p.Level.LevelCompleted.Raise();

        if (expected < 0)
        {
            Assert.Empty(p.Enabled);
            Assert.False(p.Component.IsNewPrisionFree);
            Assert.False(p.Window.ActiveSelf);
            Assert.Equal(freed, store.GetInt(KeySave.FREE_CITIZENS));
            Assert.All(p.Captives, c => Assert.False(c.SceneObject.ActiveSelf));
            return;
        }

        Assert.Equal([p.Captives[expected]], p.Enabled);
        Assert.True(p.Component.IsNewPrisionFree);
        Assert.True(p.Captives[expected].SceneObject.ActiveSelf);
        Assert.True(p.Window.ActiveSelf);
        Assert.Equal(expected + 1, store.GetInt(KeySave.FREE_CITIZENS));

        // The count and the markers wait for the next scene; the freed captive leaves its look at once.
        Assert.Equal(freed, p.Component.FreeCitizens);
        Assert.True(p.Markers[expected].SceneObject.ActiveSelf);
        Assert.True(p.Looks[expected + 1].ActiveSelf);
        Assert.False(p.Looks[expected].ActiveSelf);
    }

    [Fact]
    public void Winning_every_level_in_turn_frees_one_captive_at_each_release_level_until_one_is_not_above_the_last()
    {
        var store = SettingsStore.InMemory();
        var freedAt = new List<int>();
        for (var levelNumber = 0; levelNumber < 15; levelNumber++)
        {
            var p = Build(store, levelNumber, [2, 5, 4, 9], captives: 4);
            p.Level.LevelCompleted.Raise();
            if (p.Enabled.Count > 0)
            {
                freedAt.Add(levelNumber + 1);
            }

            Assert.True(p.Enabled.Count <= 1);
        }

        // Level 4 had gone by when the third captive's turn came: it and the fourth stay.
        Assert.Equal([2, 5], freedAt);
        Assert.Equal(2, store.GetInt(KeySave.FREE_CITIZENS));
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(2, 2, 0)]
    [InlineData(4, 4, 0)]
    [InlineData(9, 4, 1)]   // more than the prison ever held
    [InlineData(-3, 0, 1)]  // fewer than none
    public void The_first_frame_shows_the_look_of_the_freed_count_and_the_markers_of_those_still_held(int stored, int shown, int errors)
    {
        var store = SettingsStore.InMemory();
        store.SetInt(KeySave.FREE_CITIZENS, stored);
        var p = Build(store, 0, [2, 5, 9, 12], captives: 4);

        Assert.Equal(shown, p.Component.FreeCitizens);
        for (var n = 0; n < p.Looks.Length; n++)
        {
            Assert.Equal(n == shown, p.Looks[n].ActiveSelf);
        }

        for (var i = 0; i < p.Markers.Length; i++)
        {
            Assert.Equal(i >= shown, p.Markers[i].SceneObject.ActiveSelf);
        }

        var logged = p.Host.Errors();
        Assert.Equal(errors, logged.Count);
        if (errors > 0)
        {
            Assert.Contains("Free_Citizens is " + stored, logged[0]);
        }
    }

    [Fact]
    public void A_prison_with_fewer_looks_than_counts_shows_its_last_look()
    {
        var store = SettingsStore.InMemory();
        store.SetInt(KeySave.FREE_CITIZENS, 3);
        var p = Build(store, 0, [2, 5, 9], captives: 3, looks: 2);

        Assert.True(p.Looks[1].ActiveSelf);
        Assert.Single(p.Host.Errors());
    }
}
