namespace Platform.Tests.Storage;

public class SettingsStoreTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly Log _log = new();

    public void Dispose() => _folder.Dispose();

    public static TheoryData<float> TrickyFloats() => new()
    {
        0f, -0f, 0.1f, 1f / 3f, -2.5f, float.Epsilon, -float.Epsilon, 1.17549435E-38f, float.MaxValue, float.MinValue,
        float.PositiveInfinity, float.NegativeInfinity, 16777217f, 123456.789f, 1e-7f, 3.4028233E+38f,
    };

    [Theory]
    [MemberData(nameof(TrickyFloats))]
    public void A_float_comes_back_with_the_same_bits_after_reopening(float value)
    {
        using (var store = Open())
        {
            store.SetFloat("Money", value);
        }

        using var reopened = Open();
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
    public void Keys_are_exact_strings_and_survive_reopening()
    {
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
        Assert.Equal(0, reopened.GetInt("k"));
    }

    [Fact]
    public void DeleteAll_empties_the_store_and_the_file()
    {
        using (var store = Open())
        {
            store.SetInt("Level_Number", 9);
            store.SetFloat("Money", 100f);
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

        Assert.Equal(0, store.WriteCount);
        store.EndFrame();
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
        store.SetInt("i", 1);
        store.SetFloat("f", 0f);
        store.SetString("s", "x");
        store.EndFrame();

        store.SetInt("i", 1);
        store.SetFloat("f", 0f);
        store.SetString("s", "x");
        store.EndFrame();
        Assert.Equal(1, store.WriteCount);

        // Negative zero is a different float from zero, and must be saved as such.
        store.SetFloat("f", -0f);
        store.EndFrame();
        Assert.Equal(2, store.WriteCount);
    }

    [Fact]
    public void The_engine_saves_changes_by_itself_but_at_most_once_per_interval()
    {
        using var store = Open();
        var host = new HeadlessHost(new EngineOptions { Store = store, Log = _log });
        var wallet = host.Engine.CreateObject("Wallet").AddComponent<EarnEveryOtherFrame>();

        // The first change goes out with its frame; the changes of the next half second wait.
        host.Run(10);
        Assert.Equal(1, store.WriteCount);
        Assert.True(store.HasUnsavedChanges);

        // Two seconds of changes every other frame: about four saves, not sixty.
        host.Run(110);
        Assert.InRange(store.WriteCount, 4, 5);

        // Nothing changes any more: the last change still reaches the disk by itself.
        wallet.Enabled = false;
        host.Run(40);
        Assert.False(store.HasUnsavedChanges);
        using var other = SettingsStore.Open(_folder.Path, new Log());
        Assert.Equal(wallet.Money, other.GetFloat("Money"));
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

        Assert.True(Directory.Exists(nested));
        Assert.Equal(Path.Combine(nested, SettingsStore.FileName), store.FilePath);
        Assert.False(store.HasKey("Money"));
        Assert.Equal(0, _log.ErrorCount);
    }

    public static TheoryData<string, string> DamagedFiles() => new()
    {
        { "empty", "" },
        { "garbage", "\u0001\u0002 not json at all" },
        { "cut short", "{\n  \"format\": \"TurretStand settings\",\n  \"version\": 1,\n  \"values\": {\n    \"Money\": {\"float\":12" },
        { "not an object", "[1, 2, 3]" },
        { "another program's file", "{\"volume\": 3}" },
        { "newer version", "{\"format\":\"TurretStand settings\",\"version\":2,\"values\":{}}" },
        { "untyped value", "{\"format\":\"TurretStand settings\",\"version\":1,\"values\":{\"Money\":5}}" },
        { "unknown type", "{\"format\":\"TurretStand settings\",\"version\":1,\"values\":{\"Money\":{\"double\":5}}}" },
        { "int too big", "{\"format\":\"TurretStand settings\",\"version\":1,\"values\":{\"Level\":{\"int\":3000000000}}}" },
        { "fractional int", "{\"format\":\"TurretStand settings\",\"version\":1,\"values\":{\"Level\":{\"int\":1.5}}}" },
        { "two types", "{\"format\":\"TurretStand settings\",\"version\":1,\"values\":{\"Level\":{\"int\":1,\"float\":1}}}" },
        { "bad float word", "{\"format\":\"TurretStand settings\",\"version\":1,\"values\":{\"Money\":{\"float\":\"lots\"}}}" },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_is_kept_aside_logged_and_the_store_starts_empty(string kind, string content)
    {
        File.WriteAllText(_folder.SettingsFile, content);

        using var store = SettingsStore.Open(_folder.Path, _log);

        Assert.False(store.HasKey("Money"), kind);
        Assert.False(store.HasKey("Level"), kind);
        var aside = Assert.Single(_folder.FilesSetAside());
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.False(File.Exists(_folder.SettingsFile));
        var error = Assert.Single(_log.Entries, e => e.Level == LogLevel.Error);
        Assert.Contains(_folder.SettingsFile, error.Message);
        Assert.Contains(aside, error.Message);

        // The game goes on and saves afresh; the damaged copy stays untouched.
        store.SetInt("Level_Number", 1);
        store.Flush();
        using var reopened = SettingsStore.Open(_folder.Path, new Log());
        Assert.Equal(1, reopened.GetInt("Level_Number"));
        Assert.Equal(content, File.ReadAllText(aside));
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
        var end = whole.AsSpan().TrimEnd((byte)'\n').TrimEnd((byte)'}').Length;
        for (var length = 0; length < end; length++)
        {
            File.WriteAllBytes(_folder.SettingsFile, whole[..length]);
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
        SettingsStore.Open(_folder.Path, _log).Dispose();

        var kept = _folder.FilesSetAside().Select(File.ReadAllText).Order().ToArray();
        Assert.Equal(["first", "second"], kept);
    }

    [Fact]
    public void A_hand_edited_file_with_comments_and_trailing_commas_is_read()
    {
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

        File.WriteAllText(_folder.SettingsFile + ".tmp", "{\"format\": \"TurretSt");

        using var reopened = Open();
        Assert.Equal(4, reopened.GetInt("Level_Number"));
        Assert.False(File.Exists(_folder.SettingsFile + ".tmp"));
        Assert.Equal(0, _log.ErrorCount);
    }

    [Fact]
    public void A_failed_write_is_logged_kept_unsaved_and_retried_at_the_next_change()
    {
        using var store = Open();
        store.SetInt("Level_Number", 1);
        store.Flush();

        // A directory where the temporary file must go makes every save fail, as a full disk would.
        var blocker = Directory.CreateDirectory(_folder.SettingsFile + ".tmp");
        store.SetInt("Level_Number", 2);
        store.EndFrame();
        Assert.Equal(1, store.FailedWriteCount);
        Assert.True(store.HasUnsavedChanges);
        Assert.Equal(1, _log.ErrorCount);

        // No change, no retry: a broken disk is not hammered every frame.
        store.EndFrame();
        Assert.Equal(1, store.FailedWriteCount);

        // Later failures are not logged as errors again.
        store.SetInt("Level_Number", 3);
        store.EndFrame();
        Assert.Equal(2, store.FailedWriteCount);
        Assert.Equal(1, _log.ErrorCount);

        blocker.Delete();
        store.Flush();
        Assert.False(store.HasUnsavedChanges);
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
        Assert.True(_log.ErrorCount >= 1);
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
        Assert.False(store.HasUnsavedChanges);
        Assert.Equal(1, store.GetInt("a"));
    }

    private SettingsStore Open() => SettingsStore.Open(_folder.Path, _log);

    private sealed class EarnEveryOtherFrame : Component
    {
        public float Money { get; private set; }

        protected internal override void OnFrame()
        {
            if (Engine.Time.FrameCount % 2 == 0)
            {
                Money += 1.5f;
                Engine.Store!.SetFloat("Money", Money);
                Engine.Store.SetFloat("Money", Money + 0f);
            }
        }
    }
}
