/*
 * Covers two tools that work on the settings store: the one that erases the save and the one that
 * numbers screenshots. The first test uses a store with int, float and string values; the second
 * opens a real store in a temporary folder, because it has to see what reaches the disk. They meet
 * in the last steps of the second test, where erased settings must not lead to overwritten
 * screenshots.
 */
namespace Game.Tests;

public class SaveToolsTests
{
    [Fact]
    public void Clearing_the_save_erases_every_kind_of_key()
    {
        var host = TestHost.Create();
        var store = host.Store();
        store.SetInt(KeySave.LEVEL_NUMBER, 12);
        store.SetFloat(KeySave.MONEY, 530.5f);
        store.SetString(KeySave.LEVEL_TOTAL_COMPLETED, "true");
        // These keys are joined from a part and a weapon name and are not in KeySave's list, so
        // erasing only the listed keys would leave them behind.
        store.SetInt(KeySave.STAMINA + "Pistol", 3);
        store.SetFloat("Fire_Rate_Price" + "Pistol", 40f);
        store.SetInt("Minigun" + "IsPurchase", 1);
        store.SetInt("NumberScreenshot", 4);
        var reset = host.Engine.CreateObject("Reset").AddComponent<ClearData>();

        reset.Clear();

        foreach (var key in new[] { KeySave.LEVEL_NUMBER, KeySave.MONEY, KeySave.LEVEL_TOTAL_COMPLETED, "StaminaPistol", "Fire_Rate_PricePistol", "MinigunIsPurchase", "NumberScreenshot" })
        {
            Assert.False(store.HasKey(key), key);
        }

        Assert.Equal(0, store.GetInt(KeySave.LEVEL_NUMBER));
        Assert.Equal(0f, store.GetFloat(KeySave.MONEY));
        // A missing key gives the caller's default, here 1, where a leftover or zeroed entry would
        // give its own value.
        Assert.Equal(1, store.GetInt(KeySave.COUNT_REWARDS, 1));
    }

    [Fact]
    public void Screenshots_are_numbered_on_from_the_stored_counter_which_reaches_the_disk_at_once()
    {
        // A fresh name for each run keeps counters and images of earlier runs out of the
        // numbering.
        var folder = Path.Combine(Path.GetTempPath(), "turret-shots-" + Guid.NewGuid().ToString("N"));
        try
        {
            var log = new Platform.Log();
            var host = TestHost.Create(Platform.SettingsStore.Open(folder, log));
            var first = ScreenShotController.NextScreenshotPath(host.Engine, folder);
            var second = ScreenShotController.NextScreenshotPath(host.Engine, folder);

            // Read back by a second store before any frame ends: only an explicit flush gets it there.
            using (var reread = Platform.SettingsStore.Open(folder, log))
            {
                Assert.Equal(2, reread.GetInt("NumberScreenshot"));
            }

            host.Store().SetInt("NumberScreenshot", 41);
            var later = ScreenShotController.NextScreenshotPath(host.Engine, folder);

            // The counter holds the next number to use: the first call takes 0 and stores 1, the
            // second takes 1 and stores 2.
            Assert.Equal(Path.Combine(folder, "ScreenShots", "screen0.png"), first);
            Assert.Equal(Path.Combine(folder, "ScreenShots", "screen1.png"), second);
            Assert.Equal(Path.Combine(folder, "ScreenShots", "screen41.png"), later);
            Assert.Equal(42, host.Store().GetInt("NumberScreenshot"));
            Assert.True(Directory.Exists(Path.Combine(folder, "ScreenShots")));

            // Reset progress erases the counter; the screenshots already taken stay untouched.
            File.WriteAllText(first, "taken");
            File.WriteAllText(second, "taken");
            host.Store().DeleteAll();
            // Without the counter, numbering starts at 0 again, but screen0 and screen1 exist on
            // disk, so both are passed over; 2 is taken and 3 stored.
            var afterReset = ScreenShotController.NextScreenshotPath(host.Engine, folder);
            Assert.Equal(Path.Combine(folder, "ScreenShots", "screen2.png"), afterReset);
            Assert.Equal("taken", File.ReadAllText(first));
            Assert.Equal(3, host.Store().GetInt("NumberScreenshot"));
            // Closes the store before the finally block deletes the folder it was opened on.
            host.Store().Dispose();
        }
        finally
        {
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, recursive: true);
            }
        }
    }
}
