/*
 * Tests the settings store mainly by round trips: set values, dispose the store so they reach the
 * file, open the folder again and read them back. EndFrame hands a save to a writer thread, so
 * tests call WaitForWrites or Flush before they look at counts or the file. Damaged files are
 * planted at the settings path before opening; the log, the copy set aside and the empty store are
 * then checked together. A second store with its own log often reads the file to prove what is on
 * the disk.
 */
namespace Platform.Tests.Storage;

public class SettingsStoreTests : IDisposable
{
    private readonly TempFolder _folder = new();
    /// <summary>
    /// Shared by the stores a test opens through Open, so an error count covers the first opening
    /// and the reopening together.
    /// </summary>
    private readonly Log _log = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Values where a careless text form loses bits: both zeros, the smallest subnormals, the
    /// smallest normal number, the largest finite values and the infinities. The literal 16777217f
    /// already rounds to 16777216, since a float has 24 significant bits.
    /// </summary>
    public static TheoryData<float> TrickyFloats() => new()
    {
        0f, -0f, 0.1f, 1f / 3f, -2.5f, float.Epsilon, -float.Epsilon, 1.17549435E-38f, float.MaxValue, float.MinValue,
        float.PositiveInfinity, float.NegativeInfinity, 16777217f, 123456.789f, 1e-7f, 3.4028233E+38f,
    };

    [Theory]
    [MemberData(nameof(TrickyFloats))]
    public void A_float_comes_back_with_the_same_bits_after_reopening(float value)
    {
        // No flush is called: disposing the store is what has to save the value.
        using (var store = Open())
        {
            store.SetFloat("Money", value);
        }

        using var reopened = Open();
        // Bits are compared because 0f == -0f is true, which would hide a lost sign. The default
        // 42f is not among the cases, so a missing key cannot pass.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(reopened.GetFloat("Money", 42f)));
    }

    [Fact]
    public void NaN_comes_back_as_NaN()
    {
        using (var store = Open())
        {
            store.SetFloat("x", float.NaN);
        }

        using var reopened = Open();
        // Only being NaN is required, not the same bits, which is why NaN is not among the cases
        // above. The default 1f would show a missing key.
        Assert.True(float.IsNaN(reopened.GetFloat("x", 1f)));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    [InlineData(int.MinValue)]
    [InlineData(int.MaxValue)]
    [InlineData(50)]
    public void An_int_comes_back_after_reopening(int value)
    {
        using (var store = Open())
        {
            store.SetInt("Level_Number", value);
        }

        using var reopened = Open();
        // The default 7 is none of the cases; with the default 0, a lost key would pass for the
        // saved 0.
        Assert.Equal(value, reopened.GetInt("Level_Number", 7));
    }

    [Theory]
    [InlineData("true")]
    [InlineData("")]
    [InlineData("quote \" backslash \\ slash / tab \t newline \n")]
    [InlineData("Ünïcödé ✓ 😀 日本")]
    [InlineData("</script><!-- & '")]
    [InlineData("\u0000 and \u001f")]
    public void A_string_comes_back_after_reopening(string value)
    {
        using (var store = Open())
        {
            store.SetString("Level_Total_Completed", value);
        }

        using var reopened = Open();
        Assert.Equal(value, reopened.GetString("Level_Total_Completed", "absent"));
    }

    [Fact]
    public void A_file_written_by_changed_lines_only_equals_one_written_from_scratch()
    {
        // Saves encode only the values that changed since the last save; whatever the changes
        // (types switched, keys deleted and set again, everything erased), the file must be the
        // one a fresh store would write from the same values.
        var random = new Random(7);
        using var store = Open();
        // With no interval between saves, a frame end after a change can save at once, so the file
        // is rebuilt many times during the run.
        store.AutoSaveInterval = 0;

        // The same changes, made to a store that serialises only once, at the end.
        var mirror = SettingsStore.InMemory();
        // Quotes and Cyrillic letters make the key encoding part of the comparison; only seven
        // keys, so they are often overwritten, deleted and set again.
        string[] keys = ["Money", "Level_Number", "Audio_Level", "Gun \"1\"", "ключ", "Bomb_Tutor", "Citizen_3"];
        for (var step = 0; step < 400; step++)
        {
            var key = keys[random.Next(keys.Length)];
            // Of the twelve numbers, 0 deletes, 2 to 4 set an int, 5 to 7 a float and 8 to 11 a
            // string. A 1 erases everything only on steps divisible by 97 (0, 97, 194, 291, 388)
            // and otherwise falls to the string case.
            switch (random.Next(12))
            {
                case 0:
                    store.DeleteKey(key);
                    mirror.DeleteKey(key);
                    break;
                case 1 when step % 97 == 0:
                    store.DeleteAll();
                    mirror.DeleteAll();
                    break;
                case 2 or 3 or 4:
                    // Next(-3, 3) gives -3 to 2, so there are only six values, from -3000009 to
                    // 2000006, and a key is sometimes set to what it already holds.
                    var i = random.Next(-3, 3) * 1000003;
                    store.SetInt(key, i);
                    mirror.SetInt(key, i);
                    break;
                case 5 or 6 or 7:
                    var f = random.Next(4) == 0 ? float.NaN : (float)(random.NextDouble() * 1e6);
                    store.SetFloat(key, f);
                    mirror.SetFloat(key, f);
                    break;
                default:
                    var text = random.Next(2) == 0 ? "true" : new string('x', random.Next(0, 200));
                    store.SetString(key, text);
                    mirror.SetString(key, text);
                    break;
            }

            // About one step in three ends a frame, so a save can cover several changes to one
            // key, such as a set followed by a delete.
            if (random.Next(3) == 0)
            {
                store.EndFrame();
            }
        }

        // Waits for the last save; reading the file earlier could catch an older state.
        store.Flush();
        var incremental = File.ReadAllBytes(_folder.SettingsFile);
        var scratch = new System.Buffers.ArrayBufferWriter<byte>();
        mirror.Serialise(scratch);
        Assert.Equal(System.Text.Encoding.UTF8.GetString(scratch.WrittenSpan), System.Text.Encoding.UTF8.GetString(incremental));
        Assert.Equal(0, _log.ErrorCount);
    }

    [Fact]
    public void A_broken_surrogate_in_a_key_or_a_string_is_saved_as_the_replacement_character()
    {
        using (var store = Open())
        {
            // Half a surrogate pair has no UTF-8 form, so these strings cannot be stored as they
            // are. HasUnsavedChanges being false shows that the save went through all the same.
            store.SetString("lone \ud800 key", "lone \udc00 value");
            store.Flush();
            Assert.False(store.HasUnsavedChanges);
        }

        using var reopened = Open();
        // The key changes as well as the value: after reopening it is found under the name with
        // the replacement character.
        Assert.Equal("lone \ufffd value", reopened.GetString("lone \ufffd key"));
        Assert.Equal(0, _log.ErrorCount);
    }

    [Fact]
    public void Keys_are_exact_strings_and_survive_reopening()
    {
        // Keys that differ only in case stay apart, and the empty string and a single space are
        // keys like others.
        string[] keys = ["Stamina", "stamina", "StaminaGun 1", "Abilitiy_Bomb", "", " ", "ключ", "a.b/c\\d\"e"];
        using (var store = Open())
        {
            for (var i = 0; i < keys.Length; i++)
            {
                store.SetInt(keys[i], i);
            }
        }

        using var reopened = Open();
        for (var i = 0; i < keys.Length; i++)
        {
            // The default is -1 because 0 is the value of the first key, so a missing key cannot
            // be taken for it.
            Assert.Equal(i, reopened.GetInt(keys[i], -1));
        }
    }

    [Fact]
    public void A_missing_key_gives_zero_or_the_readers_default()
    {
        var store = SettingsStore.InMemory();
        Assert.False(store.HasKey("Count_Rewards"));
        Assert.Equal(0, store.GetInt("Count_Rewards"));
        Assert.Equal(1, store.GetInt("Count_Rewards", 1));
        Assert.Equal(0f, store.GetFloat("Money"));
        Assert.Equal(2.5f, store.GetFloat("Money", 2.5f));
        Assert.Equal("", store.GetString("s"));
        Assert.Equal("d", store.GetString("s", "d"));
    }

    [Fact]
    public void A_reader_of_another_type_sees_the_key_as_absent_while_presence_answers_for_any_type()
    {
        var store = SettingsStore.InMemory();
        store.SetInt("i", 5);
        store.SetFloat("f", 1.5f);
        store.SetString("s", "7");

        Assert.True(store.HasKey("i") && store.HasKey("f") && store.HasKey("s"));
        // Nothing is converted: the int 5 is not read as 5f, and further down the string "7" is
        // not parsed into an int.
        Assert.Equal(-1f, store.GetFloat("i", -1f));
        Assert.Equal("none", store.GetString("i", "none"));
        Assert.Equal(-1, store.GetInt("f", -1));
        Assert.Equal(-1, store.GetInt("s", -1));
    }

    [Fact]
    public void Setting_a_key_with_another_type_replaces_its_type()
    {
        using (var store = Open())
        {
            store.SetInt("k", 3);
            store.SetFloat("k", 3.5f);
        }

        using var reopened = Open();
        Assert.Equal(3.5f, reopened.GetFloat("k"));
        // The float replaced the int rather than joining it, so an int reader gets 0 and not the
        // earlier 3.
        Assert.Equal(0, reopened.GetInt("k"));
    }

    [Fact]
    public void DeleteAll_empties_the_store_and_the_file()
    {
        using (var store = Open())
        {
            store.SetInt("Level_Number", 9);
            store.SetFloat("Money", 100f);
            // Puts the values on the disk first; otherwise the erased store would have no old file
            // contents to replace and the reopening would prove less.
            store.Flush();
            store.DeleteAll();
            Assert.False(store.HasKey("Level_Number"));
            Assert.Equal(0, store.GetInt("Level_Number"));
        }

        using var reopened = Open();
        Assert.False(reopened.HasKey("Level_Number"));
        Assert.False(reopened.HasKey("Money"));
    }

    [Fact]
    public void DeleteKey_removes_one_key_and_persists()
    {
        using (var store = Open())
        {
            store.SetInt("a", 1);
            store.SetInt("b", 2);
            Assert.True(store.DeleteKey("a"));
            // The result tells whether there was a key to remove, so the second call returns
            // false.
            Assert.False(store.DeleteKey("a"));
        }

        using var reopened = Open();
        Assert.False(reopened.HasKey("a"));
        Assert.Equal(2, reopened.GetInt("b"));
    }

    [Fact]
    public void Many_changes_in_one_frame_make_one_write()
    {
        using var store = Open();
        for (var i = 0; i < 500; i++)
        {
            store.SetFloat("Money", i);
            store.SetInt("Key" + i, i);
        }

        // Setting values touches memory only; a thousand sets have not caused a write.
        Assert.Equal(0, store.WriteCount);
        store.EndFrame();
        // The write happens on another thread, so without this wait the count could still be 0.
        store.WaitForWrites();
        Assert.Equal(1, store.WriteCount);

        // Nothing changed since: no frame end, flush or dispose writes again.
        store.EndFrame();
        store.Flush();
        store.Dispose();
        Assert.Equal(1, store.WriteCount);
    }

    [Fact]
    public void Setting_the_value_a_key_already_holds_is_not_a_change()
    {
        using var store = Open();
        // Rules out the interval as the reason why the second frame end does not write.
        store.AutoSaveInterval = 0;
        store.SetInt("i", 1);
        store.SetFloat("f", 0f);
        store.SetString("s", "x");
        store.EndFrame();

        store.SetInt("i", 1);
        store.SetFloat("f", 0f);
        store.SetString("s", "x");
        store.EndFrame();
        store.WaitForWrites();
        Assert.Equal(1, store.WriteCount);

        // Negative zero is a different float from zero, and must be saved as such.
        store.SetFloat("f", -0f);
        store.EndFrame();
        store.WaitForWrites();
        Assert.Equal(2, store.WriteCount);
    }

    [Fact]
    public void The_engine_saves_changes_by_itself_but_at_most_once_per_interval_of_real_time()
    {
        // The interval is left at its default here, because the default pace is what this test
        // measures.
        using var store = Open();
        var clock = new ManualClock();
        // The store must have this clock before the first frame; from then on, real time passes
        // only when Run advances it.
        store.Clock = clock;
        // The engine ends the store's frames itself; the test only steps the host and does not
        // call EndFrame.
        var host = new HeadlessHost(new EngineOptions { Store = store, Log = _log });
        var wallet = host.Engine.CreateObject("Wallet").AddComponent<EarnEveryOtherFrame>();

        // Advances the clock before each step, so the frame sees the new time, and waits for the
        // writer at the end, so the speed of the disk does not affect the checks that follow.
        void Run(int frames, double realSecondsPerFrame)
        {
            for (var i = 0; i < frames; i++)
            {
                clock.Advance(realSecondsPerFrame);
                host.Step();
            }

            store.WaitForWrites();
        }

        // The first change goes out with its frame; the changes of the next half second wait.
        Run(10, 1.0 / 60);
        Assert.Equal(1, store.SavesHandedOver);
        Assert.True(store.HasUnsavedChanges);

        // Two seconds of changes every other frame: about four saves, not sixty.
        Run(110, 1.0 / 60);
        // Together with the first ten, these are 120 frames, or about two seconds. Saves half a
        // second apart fall near 0, 0.5, 1 and 1.5 s, with a fifth possible at the end, depending
        // on the frame that carries the change.
        Assert.InRange(store.SavesHandedOver, 4, 5);

        // A headless run far faster than real time: a thousand frames of game time within one
        // millisecond of real time save no more often than a player's game.
        var before = store.SavesHandedOver;
        // One microsecond is exactly one tick of the manual clock, so the thousand frames advance
        // it by 1000 ticks.
        Run(1000, 0.000001);
        // One save is allowed because the interval begun earlier may run out within this
        // millisecond.
        Assert.InRange(store.SavesHandedOver - before, 0, 1);

        // Nothing changes any more: the last change still reaches the disk by itself.
        wallet.Enabled = false;
        // Forty frames are about 0.67 s, longer than the half-second interval, so the waiting
        // change becomes due without a flush.
        Run(40, 1.0 / 60);
        Assert.False(store.HasUnsavedChanges);
        using var other = SettingsStore.Open(_folder.Path, new Log());
        Assert.Equal(wallet.Money, other.GetFloat("Money"));
    }

    [Fact]
    public void A_save_at_the_frame_end_leaves_the_game_thread_and_flush_waits_for_the_disk()
    {
        using var store = Open();
        store.AutoSaveInterval = 0;
        var buffer = new System.Buffers.ArrayBufferWriter<byte>(4096);
        for (var i = 0; i < 100; i++)
        {
            store.SetFloat("Key" + i, i * 1.5f);
        }

        // Warm: the writer thread and the JSON writers exist, the buffers have grown.
        store.EndFrame();
        store.Flush();
        // Serialise is also measured below, so its first call is made here, where growth of the
        // buffer does not count.
        store.Serialise(buffer);

        var money = 0f;
        // The value rises with each run, so each run makes a real change; setting an equal value
        // would be skipped and measure nothing.
        var bytes = AllocationProbe.Fewest(() =>
        {
            store.SetFloat("Key7", money++);
            store.EndFrame();
            store.Serialise(buffer);
        });
        Assert.Equal(0, bytes);

        // The frame end only handed the values over; a flush returns once they are on the disk.
        store.SetFloat("Key7", -1f);
        store.EndFrame();
        store.Flush();
        Assert.False(store.HasUnsavedChanges);
        using var other = SettingsStore.Open(_folder.Path, new Log());
        // Read by a second store from the file, so the value cannot come from the first store's
        // memory.
        Assert.Equal(-1f, other.GetFloat("Key7"));
        Assert.Equal(0, _log.ErrorCount);
    }

    [Fact]
    public void A_key_first_set_after_the_last_save_is_saved_without_allocating()
    {
        // The money of a fresh save's first hit: the key is new in the middle of a fight.
        using var store = Open();
        var buffer = new System.Buffers.ArrayBufferWriter<byte>(4096);
        store.SetInt("Level_Number", 3);
        store.Flush();
        store.Serialise(buffer);
        // A key is new only once, so one key cannot be measured repeatedly; three keys give three
        // tries.
        string[] keys = ["Money", "Bomb_Tutor", "Reward"];

        // The lowest of the three counts is kept, so a single try in which a buffer happens to
        // grow does not fail the test.
        var fewest = long.MaxValue;
        foreach (var key in keys)
        {
            store.SetFloat(key, 1.5f);
            // Counting starts after SetFloat, so it covers only the serialising of the new key.
            var before = GC.GetAllocatedBytesForCurrentThread();
            store.Serialise(buffer);
            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.Equal(0, fewest);
        // Shows that the new key really was encoded, since doing nothing would not allocate
        // either. The value sits in an object whose one property names its type.
        Assert.Contains("\"Reward\": {\"float\":1.5}", System.Text.Encoding.UTF8.GetString(buffer.WrittenSpan));
    }

    [Fact]
    public void Flush_writes_at_once_without_waiting_for_the_frame_end()
    {
        using var store = Open();
        store.SetInt("Bomb_Tutor", 1);
        store.Flush();

        Assert.Equal(1, store.WriteCount);
        using var other = SettingsStore.Open(_folder.Path, new Log());
        Assert.Equal(1, other.GetInt("Bomb_Tutor"));
    }

    [Fact]
    public void A_fresh_folder_is_created_and_starts_empty_without_errors()
    {
        var nested = Path.Combine(_folder.Path, "a", "b");
        using var store = SettingsStore.Open(nested, _log);

        // The folder exists as soon as the store is open, before any save.
        Assert.True(Directory.Exists(nested));
        Assert.Equal(Path.Combine(nested, SettingsStore.FileName), store.FilePath);
        Assert.False(store.HasKey("Money"));
        Assert.Equal(0, _log.ErrorCount);
    }

    /// <summary>
    /// Stops inside the open "values" object. A case adds its entry and the closing braces: in
    /// "Level":{"int":1}}} the first brace ends the value, the second "values" and the third the
    /// whole document.
    /// </summary>
    private const string Head = "{\"format\":\"TurretStand settings\",\"version\":1,\"values\":{";

    // Bytes spliced into a file that is otherwise good.
    private static byte[] Spliced(string before, byte[] middle, string after) =>
        [.. System.Text.Encoding.UTF8.GetBytes(before), .. middle, .. System.Text.Encoding.UTF8.GetBytes(after)];

    private static byte[] Text(string text) => System.Text.Encoding.UTF8.GetBytes(text);

    /// <summary>What a bad save can be: damaged contents, or something other than a file at its path.</summary>
    private static readonly Dictionary<string, Func<string, byte[]?>> _badSaves = new()
    {
        ["empty"] = _ => [],
        ["garbage"] = _ => Text("\u0001\u0002 not json at all"),
        ["cut short"] = _ => Text("{\n  \"format\": \"TurretStand settings\",\n  \"version\": 1,\n  \"values\": {\n    \"Money\": {\"float\":12"),
        ["not an object"] = _ => Text("[1, 2, 3]"),
        ["another program's file"] = _ => Text("{\"volume\": 3}"),
        ["newer version"] = _ => Text("{\"format\":\"TurretStand settings\",\"version\":2,\"values\":{}}"),
        ["version as a string"] = _ => Text("{\"format\":\"TurretStand settings\",\"version\":\"1\",\"values\":{}}"),
        ["version as a fraction"] = _ => Text("{\"format\":\"TurretStand settings\",\"version\":1.5,\"values\":{}}"),
        ["format as a number"] = _ => Text("{\"format\":7,\"version\":1,\"values\":{}}"),
        ["values as a list"] = _ => Text("{\"format\":\"TurretStand settings\",\"version\":1,\"values\":[]}"),
        ["untyped value"] = _ => Text(Head + "\"Money\":5}}"),
        ["unknown type"] = _ => Text(Head + "\"Money\":{\"double\":5}}}"),
        ["int too big"] = _ => Text(Head + "\"Level\":{\"int\":3000000000}}}"),
        ["fractional int"] = _ => Text(Head + "\"Level\":{\"int\":1.5}}}"),
        ["int as a string"] = _ => Text(Head + "\"Level\":{\"int\":\"3\"}}}"),
        ["string as a number"] = _ => Text(Head + "\"Level\":{\"string\":3}}}"),
        ["two types"] = _ => Text(Head + "\"Level\":{\"int\":1,\"float\":1}}}"),
        ["bad float word"] = _ => Text(Head + "\"Money\":{\"float\":\"lots\"}}}"),
        ["nested too deep"] = _ => Text(Head + "\"Money\":" + new string('[', 200) + new string(']', 200) + "}}"),
        ["invalid byte in a key"] = _ => Spliced(Head + "\"Mo", [0xFF], "ney\":{\"float\":1}}}"),
        ["invalid byte in a string"] = _ => Spliced(Head + "\"Level\":{\"string\":\"a", [0xFE], "\"}}}"),
        ["overlong encoding in a string"] = _ => Spliced(Head + "\"Level\":{\"string\":\"", [0xC0, 0xAF], "\"}}}"),
        ["encoded surrogate in a key"] = _ => Spliced(Head + "\"", [0xED, 0xA0, 0x80], "\":{\"int\":1}}}"),
        ["lone continuation byte in a string"] = _ => Spliced(Head + "\"Level\":{\"string\":\"", [0x80], "\"}}}"),
        ["truncated sequence at the end"] = _ => Spliced(Head + "\"Level\":{\"int\":1}}}", [0xE2, 0x82], ""),
        ["escaped lone surrogate in a string"] = _ => Text(Head + "\"Level\":{\"string\":\"\\ud800\"}}}"),
        ["escaped lone surrogate in a key"] = _ => Text(Head + "\"\\udc00x\":{\"int\":1}}}"),
        ["too large"] = _ => Text(Head + "\"Level\":{\"string\":\"" + new string('x', SettingsStore.MaxFileBytes) + "\"}}}"),
        ["a directory"] = path =>
        {
            // The directory has something in it, so it cannot be removed as an empty one. Null
            // tells the test that the entry is already in place and has no bytes to write or
            // compare.
            Directory.CreateDirectory(path);
            File.WriteAllText(System.IO.Path.Combine(path, "inside"), "x");
            return null;
        },
        ["a named pipe"] = path =>
        {
            MakePipe(path);
            return null;
        },
        ["a link to an endless device"] = path =>
        {
            // Reading this to the end would not finish, so opening must not rely on reaching the
            // end of the file.
            File.CreateSymbolicLink(path, "/dev/zero");
            return null;
        },
        ["a link to the empty device"] = path =>
        {
            // Reads as zero bytes at once, so it looks like an empty file unless the kind of entry
            // is checked.
            File.CreateSymbolicLink(path, "/dev/null");
            return null;
        },
    };

    /// <summary>
    /// Windows skips the kinds that need mkfifo or a device path, picked out by the words "pipe"
    /// and "device" in their names; a new kind of that sort needs one of these words in its name.
    /// </summary>
    public static TheoryData<string> BadSaves() => [.. _badSaves.Keys.Where(k => OperatingSystem.IsWindows() ? !k.Contains("pipe") && !k.Contains("device") : true)];

    [Theory]
    [MemberData(nameof(BadSaves))]
    public async Task A_bad_save_is_kept_aside_with_one_error_and_the_store_starts_empty(string kind)
    {
        // Either returns the bytes to write, or makes the entry at the path itself and returns
        // null.
        var content = _badSaves[kind](_folder.SettingsFile);
        if (content != null)
        {
            File.WriteAllBytes(_folder.SettingsFile, content);
        }

        // Opening must neither block (a pipe waits for a writer) nor throw; bounded, so a fault fails the test instead of hanging it.
        using var store = await Task.Run(() => SettingsStore.Open(_folder.Path, _log)).WaitAsync(TimeSpan.FromSeconds(20));

        Assert.False(store.HasKey("Money"), kind);
        Assert.False(store.HasKey("Level"), kind);
        // Lists entries rather than files, so a directory moved aside is counted too.
        var aside = Assert.Single(Directory.GetFileSystemEntries(_folder.Path, SettingsStore.FileName + ".corrupt-*"));
        if (content != null)
        {
            Assert.Equal(content, File.ReadAllBytes(aside));
        }

        // The bad entry was moved, not copied. File.Exists would not prove it, since it is also
        // false for a directory still in place.
        Assert.Equal(FileEntryKind.Missing, FileEntry.KindOf(_folder.SettingsFile));
        var error = Assert.Single(_log.Entries, e => e.Level == LogLevel.Error);
        Assert.Contains(_folder.SettingsFile, error.Message);
        Assert.Contains(aside, error.Message);

        // The game goes on and saves afresh; the damaged copy stays untouched.
        store.SetInt("Level_Number", 1);
        store.Flush();
        using var reopened = SettingsStore.Open(_folder.Path, new Log());
        Assert.Equal(1, reopened.GetInt("Level_Number"));
        if (content != null)
        {
            Assert.Equal(content, File.ReadAllBytes(aside));
        }

        // Still the one error from the opening: saving afresh has added none to this log.
        Assert.Single(_log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void A_value_of_another_type_than_the_game_reads_is_logged_once_and_the_file_copied_aside_once()
    {
        // Level_Number holds a float but is read as an int, and Money holds a string but is read
        // as a float; Audio_Level has the right type and must stay out of the log.
        var content = Text(Head + "\"Level_Number\":{\"float\":12},\"Money\":{\"string\":\"lots\"},\"Audio_Level\":{\"float\":0.5}}}");
        File.WriteAllBytes(_folder.SettingsFile, content);
        using var store = Open();
        // The file is well formed, so opening finds nothing wrong; the mismatch shows only when a
        // reader asks for another type.
        Assert.Equal(0, _log.ErrorCount);

        for (var frame = 0; frame < 3; frame++)
        {
            Assert.Equal(0, store.GetInt("Level_Number"));
            Assert.Equal(0f, store.GetFloat("Money"));
            Assert.Equal(0.5f, store.GetFloat("Audio_Level"));
        }

        // Three rounds make six mismatched reads, yet there is one error for each of the two keys,
        // and one copy for the whole file.
        Assert.Equal(2, _log.ErrorCount);
        Assert.Single(_log.Entries, e => e.Message.Contains("kept as", StringComparison.Ordinal));
        var copy = Assert.Single(_folder.FilesSetAside());
        Assert.Equal(content, File.ReadAllBytes(copy));

        // The game writes over the value; the copy keeps what the player had.
        store.SetInt("Level_Number", 1);
        store.Flush();
        Assert.Equal(content, File.ReadAllBytes(copy));
        Assert.Single(_folder.FilesSetAside());
    }

    private static void MakePipe(string path)
    {
        // .NET has no call of its own for making a named pipe at a path, so the system tool does
        // it; the wait is bounded so that a stuck tool fails the test.
        using var mkfifo = System.Diagnostics.Process.Start("mkfifo", [path]);
        Assert.True(mkfifo.WaitForExit(10_000) && mkfifo.ExitCode == 0, "mkfifo failed");
    }

    [Fact]
    public void A_file_torn_at_any_byte_is_never_taken_for_a_good_one()
    {
        using (var store = Open())
        {
            store.SetFloat("Money", 1250.5f);
            store.SetInt("Level_Number", 12);
            store.SetString("Level_Total_Completed", "true");
        }

        var whole = File.ReadAllBytes(_folder.SettingsFile);
        // Drops the final newline and the closing brace before it, so the cuts below this length
        // lack the end of the document. A file that lost only its last newline is still complete
        // and would rightly open.
        var end = whole.AsSpan().TrimEnd((byte)'\n').TrimEnd((byte)'}').Length;
        for (var length = 0; length < end; length++)
        {
            // Starts at length 0, so the empty file is covered. The previous torn file was set
            // aside when it was opened, and this writes a new one.
            File.WriteAllBytes(_folder.SettingsFile, whole[..length]);
            // A new log for each cut, so the expected count is one error each time rather than a
            // running total.
            var log = new Log();
            using var torn = SettingsStore.Open(_folder.Path, log);
            Assert.True(log.ErrorCount == 1, $"a file cut to {length} of {whole.Length} bytes opened without an error");
            Assert.False(torn.HasKey("Money"));
        }
    }

    [Fact]
    public void Two_damaged_files_in_a_row_are_both_kept()
    {
        File.WriteAllText(_folder.SettingsFile, "first");
        SettingsStore.Open(_folder.Path, _log).Dispose();
        File.WriteAllText(_folder.SettingsFile, "second");
        // The two openings can fall within the same moment, so the name for the second copy must
        // not collide with the first.
        SettingsStore.Open(_folder.Path, _log).Dispose();

        // Sorted because a directory listing has no promised order.
        var kept = _folder.FilesSetAside().Select(File.ReadAllText).Order().ToArray();
        Assert.Equal(["first", "second"], kept);
    }

    [Fact]
    public void A_hand_edited_file_with_comments_and_trailing_commas_is_read()
    {
        // JSON has no literal for infinity, so it is written as a string inside the float value;
        // 1e3 is an ordinary number and reads as 1000.
        File.WriteAllText(_folder.SettingsFile, """
            {
              // moved the player to level 10
              "format": "TurretStand settings",
              "version": 1,
              "values": {
                "Level_Number": {"int": 9},
                "Money": {"float": 1e3},
                "Audio_Level": {"float": "-Infinity"},
              },
            }
            """);

        using var store = Open();

        Assert.Equal(0, _log.ErrorCount);
        Assert.Equal(9, store.GetInt("Level_Number"));
        Assert.Equal(1000f, store.GetFloat("Money"));
        Assert.Equal(float.NegativeInfinity, store.GetFloat("Audio_Level"));
    }

    [Fact]
    public void A_save_left_unfinished_is_cleaned_up_and_the_real_file_is_used()
    {
        using (var store = Open())
        {
            store.SetInt("Level_Number", 4);
        }

        // Stands for a save cut off while writing: the temporary file is incomplete, while the
        // settings file still has the previous values.
        File.WriteAllText(_folder.SettingsFile + ".tmp", "{\"format\": \"TurretSt");

        using var reopened = Open();
        Assert.Equal(4, reopened.GetInt("Level_Number"));
        Assert.False(File.Exists(_folder.SettingsFile + ".tmp"));
        // An unfinished temporary file is an expected leftover, so cleaning it up is not logged as
        // an error.
        Assert.Equal(0, _log.ErrorCount);
    }

    [Fact]
    public void A_failed_write_is_logged_kept_unsaved_and_retried_at_the_next_change()
    {
        using var store = Open();
        store.AutoSaveInterval = 0;
        store.SetInt("Level_Number", 1);
        // A first save that works, so the failures below come only from the missing folder.
        store.Flush();

        // The data folder taken away makes every save fail, as a full disk or a lost drive would.
        var moved = _folder.Path + "-away";
        Directory.Move(_folder.Path, moved);
        try
        {
            store.SetInt("Level_Number", 2);
            store.EndFrame();
            store.WaitForWrites();
            // Waiting is safe to follow with these checks: the writer has finished its attempt,
            // and the failed value counts as unsaved again.
            Assert.Equal(1, store.FailedWriteCount);
            Assert.True(store.HasUnsavedChanges);
            Assert.Equal(1, _log.ErrorCount);

            // No change, no retry: a broken disk is not hammered every frame.
            store.EndFrame();
            store.WaitForWrites();
            Assert.Equal(1, store.FailedWriteCount);

            // Later failures are not logged as errors again.
            store.SetInt("Level_Number", 3);
            store.EndFrame();
            store.WaitForWrites();
            Assert.Equal(2, store.FailedWriteCount);
            Assert.Equal(1, _log.ErrorCount);
        }
        finally
        {
            // In a finally block, so that the folder is back in its place for Dispose even when an
            // assertion fails.
            Directory.Move(moved, _folder.Path);
        }

        // A flush tries again without a new change, unlike a frame end, and so saves the 3 left
        // over from the last failure.
        store.Flush();
        Assert.False(store.HasUnsavedChanges);
        using var other = SettingsStore.Open(_folder.Path, new Log());
        Assert.Equal(3, other.GetInt("Level_Number"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_directory_where_the_temporary_file_goes_does_not_stop_the_saves(bool beforeTheStart)
    {
        // Not empty, so it cannot simply be removed.
        var blocker = Path.Combine(_folder.SettingsFile + ".tmp", "inside");
        // True puts the directory in the way of the clean-up at opening; false makes it appear
        // only afterwards, so that the first save is what meets it.
        if (beforeTheStart)
        {
            Directory.CreateDirectory(blocker);
        }

        using var store = Open();
        store.AutoSaveInterval = 0;
        // Has no effect if the directory is still there from before the opening.
        Directory.CreateDirectory(blocker);
        // Three saves, so that getting round the directory works repeatedly and not just the first
        // time.
        for (var level = 1; level <= 3; level++)
        {
            store.SetInt("Level_Number", level);
            store.EndFrame();
            store.WaitForWrites();
        }

        Assert.Equal(0, store.FailedWriteCount);
        Assert.False(store.HasUnsavedChanges);
        Assert.Equal(0, _log.ErrorCount);
        // The directory and its contents are left alone; the saves succeed without deleting it.
        Assert.True(Directory.Exists(blocker));
        using var other = SettingsStore.Open(_folder.Path, new Log());
        Assert.Equal(3, other.GetInt("Level_Number"));
    }

    [Fact]
    public void A_folder_that_cannot_be_created_is_logged_and_the_store_still_works_in_memory()
    {
        // A file where the folder should be.
        var notAFolder = Path.Combine(_folder.Path, "file");
        File.WriteAllText(notAFolder, "x");

        using var store = SettingsStore.Open(notAFolder, _log);
        store.SetInt("Level_Number", 5);
        store.Flush();

        Assert.Equal(5, store.GetInt("Level_Number"));
        // One error covers both the opening and the flush that cannot write either.
        Assert.Equal(1, _log.ErrorCount);
        // The value is readable but has not reached a disk, and the store keeps reporting that.
        Assert.True(store.HasUnsavedChanges);
    }

    [Fact]
    public void An_in_memory_store_never_writes()
    {
        var store = SettingsStore.InMemory();
        store.SetInt("a", 1);
        store.EndFrame();
        store.Flush();
        store.Dispose();

        Assert.Null(store.FilePath);
        Assert.Equal(0, store.WriteCount);
        // With no file to write to, a set value does not count as unsaved, so nobody waits for a
        // save that cannot come.
        Assert.False(store.HasUnsavedChanges);
        Assert.Equal(1, store.GetInt("a"));
    }

    /// <summary>
    /// Calling this again after disposing the first store stands for a restart of the game: the new
    /// store knows only what the file holds.
    /// </summary>
    private SettingsStore Open() => SettingsStore.Open(_folder.Path, _log);

    /// <summary>
    /// Changes Money on even frames only, giving the engine a steady stream of changes to save, and
    /// keeps the total so that the test can compare it with the file.
    /// </summary>
    private sealed class EarnEveryOtherFrame : Component
    {
        public float Money { get; private set; }

        protected internal override void OnFrame()
        {
            if (Engine.Time.FrameCount % 2 == 0)
            {
                Money += 1.5f;
                Engine.Store!.SetFloat("Money", Money);
                // Adding 0f leaves the value as it was, so this second set in the same frame
                // repeats what the key already holds.
                Engine.Store.SetFloat("Money", Money + 0f);
            }
        }
    }
}
