/*
 * Runs Settings, mostly over JsonFileSettingsStore, against a real settings.json: round trips,
 * damaged or odd files, failed saves, file modes and allocation. A change outside a batch is saved
 * at once, so many tests set a value and then call Open again to read the file as a restarted game
 * would. Trouble shows in two places: messages in the warnings list, and LastSaveFailed with
 * SaveFailureReason on the Settings object. xUnit gives each test a new instance, and so its own
 * folder name and list.
 */
using System.Text;
using DollParade.Engine.Services;

namespace DollParade.Engine.Tests.Services;

public sealed class SettingsTests : IDisposable
{
    /// <summary>
    /// Just a path at first: some tests make the folder to plant a file in it, others leave that to
    /// the store.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "dp-settings-" + Guid.NewGuid().ToString("N"));
    private readonly List<string> warnings = new();

    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, true);
    }

    /// <summary>
    /// Builds a new store and a new Settings, so only the file on disk carries values from one call
    /// to the next. The warnings list is shared, so it sums up the trouble of every Open in a test.
    /// </summary>
    private Settings Open() => new(new JsonFileSettingsStore(folder), warnings.Add);

    private string FilePath => Path.Combine(folder, "settings.json");

    [Fact]
    public void Values_survive_a_restart_as_one_flat_json_object()
    {
        var s = Open();
        s.SetInt("money", 120);
        s.SetFloat("bonusMultiplier", 1.1f);
        s.SetString("name", "Ada");
        var again = Open();
        Assert.Equal(120, again.GetInt("money"));
        // Compared without a tolerance: the number in the file must parse back to the very same
        // float.
        Assert.Equal(1.1f, again.GetFloat("bonusMultiplier"));
        Assert.Equal("Ada", again.GetString("name"));
        Assert.Equal(7, again.GetInt("missing", 7));
        var text = File.ReadAllText(FilePath);
        Assert.Contains("\"money\": 120", text);
        Assert.Contains("\"bonusMultiplier\": 1.1", text);
        Assert.Empty(warnings);
    }

    [Fact]
    public void A_corrupt_file_is_set_aside_reported_once_and_defaults_are_used()
    {
        Directory.CreateDirectory(folder);
        File.WriteAllText(FilePath, "{\"money\": 12");
        var s = Open();
        // The 12 is legible, yet nothing is salvaged from a file that is cut short.
        Assert.Equal(0, s.GetInt("money"));
        var line = Assert.Single(warnings);
        Assert.Contains("corrupt", line);
        var aside = Directory.GetFiles(folder, "settings.json.corrupt-*");
        Assert.Equal("{\"money\": 12", File.ReadAllText(Assert.Single(aside)));
        // With the damaged file moved away its path is free, so this change is saved as usual.
        s.SetInt("money", 5);
        Assert.Equal(5, Open().GetInt("money"));
    }

    [Fact]
    public void An_interrupted_write_leaves_the_previous_file_readable()
    {
        var s = Open();
        s.SetInt("money", 40);
        // A crash between writing the temporary file and the rename leaves a stray .tmp behind.
        File.WriteAllText(FilePath + ".tmp", "{\"money\": 9");
        // The stray file is newer and cut short; reading 40 shows that it is neither preferred nor
        // merged.
        Assert.Equal(40, Open().GetInt("money"));
        Assert.Empty(warnings);
    }

    [Theory]
    [InlineData("{\"money\": \"abc\"}")]
    [InlineData("{\"money\": 1e40}")]
    [InlineData("{\"money\": 99999999999999}")]
    [InlineData("{\"money\": 1e999}")]
    [InlineData("{\"money\": 1.5}")]
    [InlineData("{\"money\": true}")]
    [InlineData("{\"money\": null}")]
    [InlineData("{\"money\": [120]}")]
    [InlineData("{\"money\": {\"value\": 120}}")]
    [InlineData("{\"money\": \"\\ud800\"}")]
    [InlineData("{\"\\udc00\": 120}")]
    public void A_value_of_the_wrong_kind_reads_as_the_default_and_the_good_keys_stay(string json)
    {
        Directory.CreateDirectory(folder);
        // Replace acts on every closing brace, so the nested case becomes {"money": {"value": 120,
        // "levelIndex": 3}, "levelIndex": 3}. The outer key is still there, so the same asserts
        // fit all cases.
        File.WriteAllText(FilePath, json.Replace("}", ", \"levelIndex\": 3}"));
        var s = Open();
        Assert.Equal(0, s.GetInt("money"));
        Assert.Equal(3, s.GetInt("levelIndex"));
        Assert.StartsWith("settings: ", Assert.Single(warnings));

        // The next save drops the bad value and keeps the good ones.
        warnings.Clear();
        // The value has to differ from the 3 that was loaded, because setting an equal one writes
        // nothing when no save is owed.
        s.SetInt("levelIndex", 4);
        var again = Open();
        // HasKey is needed here, since GetInt could not tell a dropped key from a stored 0.
        Assert.False(again.HasKey("money"));
        Assert.Equal(4, again.GetInt("levelIndex"));
        Assert.Empty(warnings);
    }

    /// <summary>
    /// Files rejected as a whole, unlike the wrong-kind values above. The list, the null, the
    /// nested and the oversized entries are well-formed JSON: the first two fail for lacking an
    /// object at the root, the third for its depth and the last for its size, as its padding alone
    /// fills MaxFileBytes.
    /// </summary>
    public static TheoryData<string, byte[]> DamagedFiles => new()
    {
        { "binary garbage", [0xFF, 0x00, 0x13, 0x37, 0xC3, 0x28, 0x7B] },
        { "an empty file", [] },
        { "only white space", "  \n\t"u8.ToArray() },
        { "cut inside a key", "{\"money\": 120, \"levelIn"u8.ToArray() },
        { "a list instead of an object", "[120, 3]"u8.ToArray() },
        { "null", "null"u8.ToArray() },
        { "nested past any sense", Encoding.ASCII.GetBytes("{\"money\": " + new string('[', 500) + new string(']', 500) + "}") },
        { "far too large to be settings", Encoding.ASCII.GetBytes("{\"money\": 120, \"pad\": \"" + new string('x', JsonFileSettingsStore.MaxFileBytes) + "\"}") },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_is_kept_aside_unchanged_reported_in_one_line_and_the_game_starts_from_defaults(string damage, byte[] content)
    {
        Directory.CreateDirectory(folder);
        File.WriteAllBytes(FilePath, content);
        var s = Open();
        Assert.Equal(0, s.GetInt("money"));
        var line = Assert.Single(warnings);
        Assert.Contains("corrupt", line);
        Assert.Contains(FilePath, line);

        // The first save writes a new file; the damaged one is still there, byte for byte.
        s.SetInt("money", 5);
        Assert.Equal(5, Open().GetInt("money"));
        var aside = Assert.Single(Directory.GetFiles(folder, "settings.json.corrupt-*"));
        // Compared as raw bytes, because some of the contents are not valid text. The damage label
        // becomes the failure message and names the case.
        Assert.True(content.AsSpan().SequenceEqual(File.ReadAllBytes(aside)), damage);
    }

    [Fact]
    public void A_second_damaged_file_in_the_same_second_does_not_replace_the_first_one_kept_aside()
    {
        Directory.CreateDirectory(folder);
        File.WriteAllText(FilePath, "{ first");
        // Called for its side effect: building Settings already reads the file and moves it aside,
        // with no value asked for.
        Open();
        File.WriteAllText(FilePath, "{ second");
        Open();
        // GetFiles promises no order, so the contents are sorted before comparing. Had both files
        // been given the same name, only one would be left.
        var kept = Directory.GetFiles(folder, "settings.json.corrupt-*").Select(File.ReadAllText).Order().ToArray();
        Assert.Equal(new[] { "{ first", "{ second" }, kept);
    }

    [Fact]
    public void A_byte_order_mark_from_an_editor_does_not_make_the_file_corrupt()
    {
        Directory.CreateDirectory(folder);
        // EF BB BF is the UTF-8 byte order mark. It is not part of JSON, so it has to be skipped
        // before parsing.
        File.WriteAllBytes(FilePath, [0xEF, 0xBB, 0xBF, .. "{\"money\": 120}"u8]);
        Assert.Equal(120, Open().GetInt("money"));
        Assert.Empty(warnings);
        Assert.Empty(Directory.GetFiles(folder, "settings.json.corrupt-*"));
    }

    [Fact]
    public void A_read_only_file_is_read_and_still_replaced_by_the_next_save()
    {
        var s = Open();
        s.SetInt("money", 120);
        // An ordinary user cannot open such a file for writing, so the save has to put a new file
        // in its place.
        File.SetAttributes(FilePath, FileAttributes.ReadOnly);
        var again = Open();
        Assert.Equal(120, again.GetInt("money"));
        again.SetInt("money", 130);
        Assert.Equal(130, Open().GetInt("money"));
        Assert.Empty(warnings);
    }

    [Fact]
    public void A_settings_file_that_cannot_be_read_is_left_alone_and_the_game_plays_on_without_saving()
    {
        // A folder in its place cannot be read, even by root.
        Directory.CreateDirectory(FilePath);
        var s = Open();
        Assert.Equal(0, s.GetInt("money"));
        s.SetInt("money", 5);
        // A second change that cannot be saved either, yet the single warning below must cover
        // both.
        s.SetInt("money", 6);
        Assert.Equal(6, s.GetInt("money"));
        var line = Assert.Single(warnings);
        Assert.Contains("cannot read", line);
        Assert.Contains("without saving", line);
        Assert.True(Directory.Exists(FilePath));
    }

    [FifoFact]
    public async Task A_named_pipe_or_a_device_as_the_settings_file_is_refused_at_once_by_name_and_kept_as_it_is()
    {
        Directory.CreateDirectory(folder);
        var cases = new (string Name, Action<string> Make)[]
        {
            ("a named pipe", FifoFactAttribute.Make),
            ("a link to an endless device", path => File.CreateSymbolicLink(path, "/dev/zero")),
        };
        foreach (var (name, make) in cases)
        {
            warnings.Clear();
            make(FilePath);
            // A blocking open would hang the test itself, so it runs on a pool thread.
            var open = Task.Run(Open);
            // WhenAny returns whichever ends first, the open or the delay. On a hang, writing to
            // the pipe releases a reader waiting at its other end. The device needs no such help
            // to open; there the danger is a read that never ends.
            if (await Task.WhenAny(open, Task.Delay(TimeSpan.FromSeconds(20))) != open)
            {
                // Let the blocked open go, so the test ends.
                if (name == "a named pipe") await File.WriteAllTextAsync(FilePath, "{}");
                Assert.Fail($"reading {name} as the settings file hung");
            }
            // The task has finished by now; awaiting it hands over the result or rethrows what the
            // constructor threw.
            var s = await open;
            s.SetInt("money", 5);
            Assert.True(s.LastSaveFailed, name);
            var line = Assert.Single(warnings);
            Assert.Contains(FilePath + " is not a regular file", line);
            Assert.Contains("without saving", line);
            // Neither the load nor the failed save may have put a regular file here.
            Assert.Equal(FileType.Special, FileTypeProbe.Of(FilePath));
            // Frees the path for the next case; of the link only the link goes, not the device.
            File.Delete(FilePath);
        }
    }

    /// <summary>
    /// The rows are a good file, a cut one, and null for no data folder at all.
    /// </summary>
    [Theory]
    [InlineData("{\"money\": 120}", 120)]
    [InlineData("{\"money\": 12", 0)]
    [InlineData(null, 0)]
    public void A_read_only_store_reads_the_saves_and_writes_nothing_to_the_folder(string? json, int money)
    {
        if (json != null)
        {
            Directory.CreateDirectory(folder);
            File.WriteAllText(FilePath, json);
        }
        // The reason given here is what makes the store read-only, and it comes back word for word
        // as SaveFailureReason.
        var s = new Settings(new JsonFileSettingsStore(folder, readOnlyReason: "saving is off"), warnings.Add);

        Assert.Equal(money, s.GetInt("money"));
        s.SetInt("money", 500);
        // The change still counts in memory, so play goes on with the new value.
        Assert.Equal(500, s.GetInt("money"));
        Assert.True(s.LastSaveFailed);
        Assert.Equal("saving is off", s.SaveFailureReason);
        if (json == null)
            Assert.False(Directory.Exists(folder), "the data folder is not even made");
        else
        {
            Assert.Equal(json, File.ReadAllText(FilePath));
            // A single file means no temporary file and no copy set aside: here even the cut file
            // stays under its own name.
            Assert.Equal(new[] { FilePath }, Directory.GetFiles(folder));
        }
        // Only the cut file is worth a warning; saves skipped on purpose are not reported.
        Assert.Equal(json == "{\"money\": 12" ? 1 : 0, warnings.Count);
    }

    [Fact]
    public void A_link_to_a_regular_settings_file_is_read()
    {
        Directory.CreateDirectory(folder);
        var target = Path.Combine(folder, "elsewhere.json");
        File.WriteAllText(target, "{\"money\": 120}");
        // The target has another name, so the 120 can only be reached through the link.
        File.CreateSymbolicLink(FilePath, target);
        Assert.Equal(120, Open().GetInt("money"));
        Assert.Empty(warnings);
    }

    [Fact]
    public void A_data_folder_that_cannot_be_created_is_reported_once_for_the_settings_and_the_log_and_play_goes_on()
    {
        // Root can write anywhere, but nobody can make a folder inside a regular file.
        Directory.CreateDirectory(folder);
        var blocker = Path.Combine(folder, "file.txt");
        File.WriteAllText(blocker, "not a folder");
        var dataFolder = Path.Combine(blocker, "sub");
        var errors = new StringWriter();
        var console = Console.Error;
        // Console.Error belongs to the whole process, so it is swapped only for this test and put
        // back in the finally block.
        Console.SetError(errors);
        try
        {
            var s = new Settings(new JsonFileSettingsStore(dataFolder), warnings.Add);
            // Known before any change, so the player can be told from the first frame.
            Assert.True(s.LastSaveFailed);
            // Three saves fail here, yet only one warning is expected at the end.
            for (var i = 1; i <= 3; i++) s.SetInt("money", i);
            Assert.Equal(3, s.GetInt("money"));
            Assert.Equal("the data folder cannot be created", s.SaveFailureReason);
            // The log is aimed into the same impossible folder. It must not throw or repeat the
            // complaint on the error stream, and it keeps its lines in memory.
            using var log = new GameLog(null, Path.Combine(dataFolder, "game.log"));
            log.Write("Level Started: 1");
            Assert.Equal("Level Started: 1", Assert.Single(log.Lines));
        }
        finally
        {
            Console.SetError(console);
        }
        var line = Assert.Single(warnings);
        Assert.Contains(dataFolder, line);
        Assert.Contains("without saving", line);
        Assert.Equal("", errors.ToString());
        Assert.Equal("not a folder", File.ReadAllText(blocker));
    }

    [Fact]
    public void Changes_in_nested_batches_are_seen_at_once_and_saved_once_when_the_outermost_batch_ends()
    {
        var store = new MemorySettingsStore();
        var settings = new Settings(store);
        // Changes apply in memory at once, while the save waits for the outermost batch. Ending
        // the inner one only steps out a level, so SaveCount is still 0 after it.
        using (settings.Batch())
        {
            settings.SetInt("money", 5);
            using (settings.Batch())
            {
                settings.SetInt("Kiosk", 1);
                // This key was never set; deleting it must do no harm.
                settings.DeleteKey("old");
            }
            Assert.Equal(0, store.SaveCount);
            Assert.Equal(5, settings.GetInt("money"));
        }
        Assert.Equal(1, store.SaveCount);
        // A second Settings on the same store sees the key, so the one save also held the change
        // made in the inner batch.
        Assert.Equal(1, new Settings(store).GetInt("Kiosk"));

        // Nothing changed: nothing to write.
        using (settings.Batch()) settings.SetInt("money", 5);
        Assert.Equal(1, store.SaveCount);
    }

    [Fact]
    public void A_failed_save_is_reported_as_failing_and_the_next_change_or_save_writes_everything_again()
    {
        var s = Open();
        var changes = 0;
        // The event marks a switch between working and failing, not each save: two failed saves
        // raise it once, and the recovery raises it a second time.
        s.SaveStateChanged += _ => changes++;
        s.SetInt("money", 10);
        // Something in the way of the file, as a stale folder left by another tool would be.
        File.Delete(FilePath);
        Directory.CreateDirectory(FilePath);
        // The folder at FilePath cannot be replaced by a file, so this save and the next one fail.
        s.SetInt("money", 20);
        s.SetInt("levelIndex", 3);
        Assert.True(s.LastSaveFailed);
        Assert.Equal("a folder is in the way", s.SaveFailureReason);
        Assert.Equal(1, changes);

        Directory.Delete(FilePath);
        // The same value again is no change, yet the save it is owed still happens.
        s.SetInt("levelIndex", 3);
        Assert.False(s.LastSaveFailed);
        Assert.Equal("", s.SaveFailureReason);
        Assert.Equal(2, changes);
        var again = Open();
        // This 20 was set while saving was blocked. A save writes all values, so the one triggered
        // by levelIndex brought it along.
        Assert.Equal(20, again.GetInt("money"));
        Assert.Equal(3, again.GetInt("levelIndex"));

        File.Delete(FilePath);
        Directory.CreateDirectory(FilePath);
        s.SetInt("money", 30);
        Directory.Delete(FilePath);
        // Here no value is set after the obstacle is gone; an explicit Save has to write the
        // pending 30 by itself.
        s.Save();
        Assert.False(s.LastSaveFailed);
        Assert.Equal(30, Open().GetInt("money"));
    }

    [Fact]
    public void A_save_leaves_another_games_temporary_file_alone()
    {
        Directory.CreateDirectory(folder);
        // Another game on this folder between writing its temporary file and renaming it.
        var theirs = FilePath + ".tmp";
        File.WriteAllText(theirs, "{\"money\": 500}");

        Open().SetInt("money", 7);

        Assert.Equal("{\"money\": 500}", File.ReadAllText(theirs));
        Assert.Equal(7, Open().GetInt("money"));
        // The pattern needs a part between "json." and ".tmp", so it finds leftovers such as
        // settings.json.999999.tmp but not the other game's settings.json.tmp.
        Assert.Empty(Directory.GetFiles(folder, "settings.json.*.tmp"));
    }

    [Theory]
    [InlineData(UnixFileMode.UserRead | UnixFileMode.UserWrite)]
    [InlineData(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead | UnixFileMode.OtherRead)]
    public void A_save_keeps_the_mode_the_player_gave_the_file(UnixFileMode mode)
    {
        // File.SetUnixFileMode throws on Windows, so the test returns before reaching it.
        if (OperatingSystem.IsWindows()) return;
        Open().SetInt("money", 1);
        File.SetUnixFileMode(FilePath, mode);

        // This Settings is new, so the mode can only come from the file on disk. The second row,
        // 0644, is wider than the 0600 of a first save and would show a reset.
        Open().SetInt("money", 2);

        Assert.Equal(mode, File.GetUnixFileMode(FilePath));
    }

    [Fact]
    public void A_first_save_and_a_new_data_folder_are_private_to_the_player()
    {
        if (OperatingSystem.IsWindows()) return;
        Open().SetInt("money", 1);

        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(FilePath));
        // The folder also needs the execute bit, without which its owner could not reach the files
        // inside.
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(folder));
    }

    [Theory]
    // file, key read as a number, the escaped text the warning shows
    [InlineData("{\"mo\\u001b[2Jney\": true}", "money", "\"mo\\u001b[2Jney\"")]
    [InlineData("{\"money\": \"\\u001b[31mred\\nline\"}", "money", "\"\\u001b[31mred\\nline\"")]
    [InlineData("{\"a\\rb\": \"x\"}", "a\rb", "\"a\\rb\"")]
    public void Control_characters_from_the_file_are_escaped_in_warnings(string json, string key, string shown)
    {
        Directory.CreateDirectory(folder);
        File.WriteAllText(FilePath, json);

        // The result is not used, only the warning counts. In the first row the file has no key
        // named money, so that warning must come from loading rather than from the lookup.
        Open().GetInt(key);

        var warning = Assert.Single(warnings);
        Assert.Contains(shown, warning);
        // The string is checked character by character, so one raw escape or line break anywhere
        // fails; a terminal would act on it.
        Assert.DoesNotContain(warning, char.IsControl);
    }

    [Fact]
    public void A_save_in_play_allocates_nothing_and_writes_floats_as_floats_into_a_folder_made_when_missing()
    {
        // The folder does not exist yet: the first save makes it.
        var store = new JsonFileSettingsStore(Path.Combine(folder, "inner"));
        // The whole float must come out as 1.0 and not 1, so that it still reads as a float. JSON
        // has no NaN, so that value is written as 0.
        var values = new Dictionary<string, SettingValue>
        {
            ["money"] = SettingValue.FromInt(120),
            ["volume"] = SettingValue.FromFloat(0.75),
            ["whole"] = SettingValue.FromFloat(1),
            ["broken"] = SettingValue.FromFloat(double.NaN),
            ["name"] = SettingValue.FromString("Ada"),
        };
        // Made once, because passing warnings.Add to each call would create a new delegate and
        // spoil the count.
        Action<string> warn = warnings.Add;
        // The first rounds create the folder and file and get one-time allocations over with; only
        // the fourth save is measured.
        for (int i = 0; i < 3; i++) Assert.True(store.Save(values, warn));
        long before = GC.GetAllocatedBytesForCurrentThread();
        bool saved = store.Save(values, warn);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(saved);
        Assert.Equal(0, allocated);
        var text = File.ReadAllText(store.FilePath);
        Assert.Contains("\"volume\": 0.75", text);
        Assert.Contains("\"whole\": 1.0", text);
        Assert.Contains("\"broken\": 0", text);
        Assert.Contains("\"name\": \"Ada\"", text);
        Assert.Empty(warnings);
        if (!OperatingSystem.IsWindows()) Assert.Equal(DataFolder.PrivateFileMode, File.GetUnixFileMode(store.FilePath));
    }
}
