/*
 * Seeds the freed-citizen count, builds a gun rig whose stand has a health bar with four anchors,
 * runs one frame and compares the stand with its bar. The stand's health follows the whole stored
 * count, while the bar's width and place stop at the last anchor and an error is logged. A final
 * hit shows that the stand still reacts to damage after that error.
 */
using System.Numerics;
using Platform;

namespace Game.Tests;

/// <summary>A stored freed count beyond the health bar's anchors must not break the stand's first frame.</summary>
public class StandBarAnchorTests
{
    [Theory]
    [InlineData(3, 3, 0)]
    [InlineData(8, 3, 1)]
    [InlineData(12, 3, 1)]
    public void A_count_beyond_the_anchors_sizes_the_bar_for_the_last_anchor_with_one_error(int freed, int anchorUsed, int errors)
    {
        var store = SettingsStore.InMemory();
        store.SetInt(KeySave.FREE_CITIZENS, freed);
        CharacterHealthBar bar = null!;
        Transform[] anchors = null!;
        var rig = GunRig.Create(
            r =>
            {
                var hud = r.Engine.CreateObject("Hud");
                hud.AddComponent<Canvas>();
                anchors = new Transform[4];
                for (var i = 0; i < anchors.Length; i++)
                {
                    anchors[i] = hud.CreateChild("Anchor" + i).Transform;
                    anchors[i].Position = new Vector3(i * 10, 0, 0);
                }

                var o = hud.CreateChild("Health Bar");
                bar = o.AddComponent<CharacterHealthBar>();
                bar._bar = o.CreateChild("Fill").AddComponent<Image>();
                bar._background = o.CreateChild("Background").AddComponent<Image>();
                bar._character = r.Stand;
                bar._offsets = anchors;
            },
            store);
        rig.Host.Step();

        // The stand counts every stored citizen; only the bar is held to what it can show.
        Assert.Equal(100 + (10 * freed), rig.Stand.MaxHealth);
        // With 8 freed the last anchor index, 3, is used, so the fill's X scale is 1 + 0.3 = 1.3,
        // compared to four decimals, while the stand's health is 100 + 80 = 180.
        Assert.Equal(1f + (0.1f * anchorUsed), bar._bar.Transform.LocalScale.X, 4);
        Assert.Equal(anchors[anchorUsed].Position, bar._background!.Transform.Position);
        var logged = rig.Host.Errors();
        Assert.Equal(errors, logged.Count);
        if (errors > 0)
        {
            Assert.Contains("not " + freed, logged[0]);
        }

        // Takes all but 5 of the full health, for example 175 of 180 when 8 are freed.
        rig.Stand.ApplyDamage(rig.Stand.MaxHealth - 5);
        Assert.True(rig.Stand.IsLowHPReached, "the low-health warning still works");
    }
}
