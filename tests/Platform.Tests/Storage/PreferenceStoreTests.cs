/*
 * Checks PreferenceStore, which keeps ints, floats and texts in memory by key and puts them in a
 * JSON file on Save. Most tests write through one store and read through a second one opened on
 * the same path, so the value seen must have come from the disk. Other tests put a damaged,
 * oversized or unreadable file at the path first and check what the new store makes of it. All
 * stores of a test log to one shared sink, so the number of errors counts those of every store it
 * opened. The last tests cover a store that writes behind, where Flush must come before the file
 * is looked at.
 */
using System.Text.Json;
using Platform.Core;
using Platform.Storage;

namespace Platform.Tests.Storage;

public sealed class PreferenceStoreTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly MemoryLogSink lines = new();
    private readonly Log log = new();

    /// <summary>
    /// The sink is attached before any store is opened, because a store already logs load errors
    /// while it is being constructed. xUnit builds a new instance for each test case, so lines and
    /// folder start empty.
    /// </summary>
    public PreferenceStoreTests() => log.AddSink(lines);

    public void Dispose() => folder.Dispose();

    private string PrefsPath => folder.File("prefs.json");

    /// <summary>
    /// Each call builds a new store that loads whatever is on disk at that moment; nothing is
    /// shared with a store opened earlier.
    /// </summary>
    private PreferenceStore Open() => new(PrefsPath, log);

    private List<string> Errors => lines.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message).ToList();

    [Theory]
    [InlineData(0)]
    [InlineData(7)]
    [InlineData(-1)]
    [InlineData(int.MaxValue)]
    [InlineData(int.MinValue)]
    public void Integers_come_back_from_a_saved_file(int value)
    {
        var store = Open();
        store.SetInt("level", value);
        store.Save();

        Assert.Equal(value, Open().GetInt("level"));
    }

    [Fact]
    public void A_save_makes_its_folder_and_makes_it_again_if_it_went_away_while_the_game_ran()
    {
        var nested = folder.File(Path.Combine("data", "more", "prefs.json"));
        var store = new PreferenceStore(nested, log);
        store.SetInt("level", 2);
        store.Save();
        // Takes away both folder levels and the file. The value then changes to 3 because a save
        // with nothing changed would not write, and the folders would not be needed.
        Directory.Delete(folder.File("data"), recursive: true);
        store.SetInt("level", 3);
        store.Save();

        Assert.Equal(3, new PreferenceStore(nested, log).GetInt("level"));
        Assert.Empty(Errors);
    }

    [Theory]
    [InlineData(0.1f)]
    [InlineData(-2.75f)]
    [InlineData(float.MaxValue)]
    [InlineData(float.Epsilon)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void Floats_come_back_from_a_saved_file_exactly(float value)
    {
        var store = Open();
        store.SetFloat("volume", value);
        store.Save();

        // Assert.Equal compares floats with Equals, under which NaN equals NaN, so that row holds
        // too. JSON has no number for NaN or the infinities, so these rows also check that the
        // store can still write and read them back.
        Assert.Equal(value, Open().GetFloat("volume"));
    }

    [Theory]
    [InlineData("")]
    [InlineData("plain")]
    [InlineData("quotes \" and \\ backslash")]
    [InlineData("line\nbreak\ttab")]
    [InlineData("Grüße, 手術, 🫀")]
    public void Texts_come_back_from_a_saved_file(string value)
    {
        var store = Open();
        store.SetString("name", value);
        store.Save();

        Assert.Equal(value, Open().GetString("name"));
    }

    [Fact]
    public void Missing_keys_read_as_their_defaults()
    {
        var store = Open();

        Assert.Equal(0, store.GetInt("nothing"));
        Assert.Equal(0f, store.GetFloat("nothing"));
        Assert.Equal("", store.GetString("nothing"));
        Assert.Equal(3, store.GetInt("nothing", 3));
        Assert.False(store.HasKey("nothing"));
    }

    [Fact]
    public void A_key_holds_one_kind_of_value_the_last_one_written()
    {
        var store = Open();
        store.SetInt("k", 4);
        store.SetString("k", "four");
        store.Save();

        var again = Open();
        Assert.Equal("four", again.GetString("k"));
        // Writing the text took the key away from the ints, so the int read falls back to its
        // default of 0 and not to the earlier 4.
        Assert.Equal(0, again.GetInt("k"));
    }

    [Fact]
    public void The_file_is_a_json_object_with_exactly_the_members_int_float_and_string()
    {
        var store = Open();
        // The leading space is part of the key and must reach the file untrimmed.
        store.SetInt(" SUCKING", 2);
        store.SetFloat("volume", 0.5f);
        store.SetString("name", "Ada");
        store.Save();

        using var doc = JsonDocument.Parse(File.ReadAllText(PrefsPath));
        var root = doc.RootElement;
        // Compares as a sequence, so the order of the members counts as well as their names.
        Assert.Equal(["int", "float", "string"], root.EnumerateObject().Select(p => p.Name));
        Assert.Equal(2, root.GetProperty("int").GetProperty(" SUCKING").GetInt32());
        Assert.Equal(0.5f, root.GetProperty("float").GetProperty("volume").GetSingle());
        Assert.Equal("Ada", root.GetProperty("string").GetProperty("name").GetString());
    }

    [Fact]
    public void An_empty_store_still_writes_all_three_members()
    {
        var store = Open();
        store.SetInt("x", 1);
        // Setting and then deleting leaves no values but still something to write. The empty
        // members matter, as a file that lacks one of the three is treated as corrupt when it is
        // loaded.
        store.DeleteKey("x");
        store.Save();

        using var doc = JsonDocument.Parse(File.ReadAllText(PrefsPath));
        Assert.Equal(["int", "float", "string"], doc.RootElement.EnumerateObject().Select(p => p.Name));
    }

    [Fact]
    public void Writes_stay_in_memory_until_Save()
    {
        var store = Open();
        store.SetInt("level", 3);

        Assert.Equal(3, store.GetInt("level"));
        Assert.False(File.Exists(PrefsPath));
        // A second store finds no file yet and starts with defaults, without seeing the first
        // one's memory.
        Assert.Equal(0, Open().GetInt("level"));

        store.Save();

        Assert.Equal(3, Open().GetInt("level"));
    }

    [Fact]
    public void Later_writes_are_not_on_disk_until_the_next_Save()
    {
        var store = Open();
        store.SetInt("level", 1);
        store.Save();

        store.SetInt("level", 2);

        Assert.Equal(1, Open().GetInt("level"));
    }

    [Fact]
    public void A_save_leaves_no_temporary_file_behind()
    {
        var store = Open();
        store.SetInt("a", 1);
        store.Save();
        // The second save has an existing file to replace, while the first had none, so both ways
        // are covered.
        store.SetInt("a", 2);
        store.Save();

        Assert.Equal(["prefs.json"], Directory.GetFiles(folder.Path).Select(Path.GetFileName));
    }

    [Fact]
    public void A_save_that_fails_while_writing_leaves_the_last_good_file_and_no_temporary_file()
    {
        var store = Open();
        store.SetInt("level", 1);
        store.Save();
        var good = File.ReadAllBytes(PrefsPath);

        // The temporary file leads to a device that is always full, as a full disk would be.
        File.CreateSymbolicLink(PrefsPath + ".tmp", "/dev/full");
        store.SetInt("level", 2);
        // This save fails without throwing: the failure shows only in the log, and the caller
        // carries on.
        store.Save();

        Assert.Equal(good, File.ReadAllBytes(PrefsPath));
        Assert.Equal(1, Open().GetInt("level"));
        // LinkTarget is null when no link lies at the path, so the second half catches a leftover
        // link even if File.Exists were to report false.
        Assert.False(File.Exists(PrefsPath + ".tmp") || new FileInfo(PrefsPath + ".tmp").LinkTarget is not null);
        Assert.Single(Errors);
        // Still there in memory, and written once the disk takes it again.
        Assert.Equal(2, store.GetInt("level"));
        // Nothing was set since the failed save, so this writes only because the failure left the
        // change pending. The link is gone by now, and the temporary file can be made normally.
        store.Save();
        Assert.Equal(2, Open().GetInt("level"));
    }

    [Fact]
    public void A_file_larger_than_the_cap_is_moved_aside_unread_and_the_store_starts_empty()
    {
        // The text is well-formed and has all three members, so its size is the one reason to
        // refuse it: the value alone has MaxFileBytes letters, and the wrapping takes the file
        // over the cap.
        var huge = "{\"int\":{},\"float\":{},\"string\":{\"x\":\"" + new string('a', PreferenceStore.MaxFileBytes) + "\"}}";
        File.WriteAllText(PrefsPath, huge);

        var store = Open();

        Assert.False(store.HasKey("x"));
        Assert.False(File.Exists(PrefsPath));
        Assert.Contains("larger than", Assert.Single(Errors));
        store.SetInt("level", 2);
        store.Save();
        Assert.Equal(2, Open().GetInt("level"));
    }

    [Theory]
    [InlineData("a link to an endless device", "not a regular file")]
    [InlineData("a pipe", "not a regular file")]
    [InlineData("a folder", "is a folder")]
    public async Task A_preference_path_that_is_no_regular_file_is_not_read_and_the_store_starts_empty(string what, string reason)
    {
        switch (what)
        {
            case "a link to an endless device":
                // Reading this device never reaches an end, so a store that simply read to the end
                // of the file would not return.
                File.CreateSymbolicLink(PrefsPath, "/dev/zero");
                break;
            case "a pipe":
                using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", PrefsPath))
                    mkfifo.WaitForExit();
                break;
            default:
                Directory.CreateDirectory(PrefsPath);
                break;
        }

        // A pipe would block the opening for ever, so the store is opened where a hang cannot stop the test run.
        var store = await Task.Run(Open).WaitAsync(TimeSpan.FromSeconds(30));

        Assert.False(store.HasKey("level"), what);
        Assert.Contains(reason, Assert.Single(Errors));
    }

    /// <summary>
    /// The rows fail at different depths: text that does not parse, a root that is not an object, a
    /// wrong set of members, and a member that is not itself an object. Each condemns the whole
    /// file, unlike a single bad value inside a sound member, which costs only that value.
    /// </summary>
    public static TheoryData<string, string> CorruptFiles => new()
    {
        { "garbage", "this is not json {{{" },
        { "empty file", "" },
        { "torn write", "{\"int\":{\"level\":3},\"float\":{" },
        { "binary", "\u0000\u0001\u0002\u00ff" },
        { "array", "[1, 2, 3]" },
        { "null", "null" },
        { "a number", "42" },
        { "empty object", "{}" },
        { "a member missing", "{\"int\":{},\"float\":{}}" },
        { "an extra member", "{\"int\":{},\"float\":{},\"string\":{},\"bool\":{}}" },
        { "members with other names", "{\"ints\":{},\"floats\":{},\"strings\":{}}" },
        { "int is a list", "{\"int\":[1],\"float\":{},\"string\":{}}" },
        { "float is a number", "{\"int\":{},\"float\":5,\"string\":{}}" },
        { "string is a text", "{\"int\":{},\"float\":{},\"string\":\"x\"}" },
        { "int is null", "{\"int\":null,\"float\":{},\"string\":{}}" },
    };

    [Theory]
    [MemberData(nameof(CorruptFiles))]
    public void A_corrupt_file_is_moved_aside_logged_and_the_store_starts_empty(string what, string content)
    {
        File.WriteAllText(PrefsPath, content);

        var store = Open();

        // The "torn write" row does contain a level of 3, and it must not be salvaged from the
        // broken file.
        Assert.False(store.HasKey("level"), what);
        Assert.False(File.Exists(PrefsPath), what);
        var aside = Assert.Single(Directory.GetFiles(folder.Path));
        // The name gains a suffix of 8, 6 and 3 digits, and the content is kept byte for byte in
        // meaning, so a player's damaged file can still be examined.
        Assert.Matches(@"prefs\.json\.corrupt-\d{8}-\d{6}-\d{3}$", aside);
        Assert.Equal(content, File.ReadAllText(aside));
        var error = Assert.Single(Errors);
        Assert.Contains("corrupt", error);
    }

    [Fact]
    public void After_a_corrupt_file_the_next_save_writes_a_good_one()
    {
        File.WriteAllText(PrefsPath, "{\"int\":{\"level\":3},\"float\":{\"x\":");
        var store = Open();

        store.SetInt("level", 4);
        store.Save();

        Assert.Equal(4, Open().GetInt("level"));
        // The reopened store logs to the same sink, so a single error also shows that the new file
        // loaded without complaint.
        Assert.Single(Errors);
    }

    [Fact]
    public void A_single_value_of_the_wrong_kind_is_dropped_with_an_error_and_the_rest_is_kept()
    {
        // Four values do not fit their member: 2.5 and "x" among the ints, true among the floats
        // and 1 among the strings. Each gives its own error below, and the file stays where it is.
        File.WriteAllText(PrefsPath, "{\"int\":{\"level\":2,\"bad\":2.5,\"text\":\"x\"},\"float\":{\"v\":0.5,\"w\":true},\"string\":{\"n\":\"Ada\",\"m\":1}}");

        var store = Open();

        Assert.Equal(2, store.GetInt("level"));
        Assert.Equal(0.5f, store.GetFloat("v"));
        Assert.Equal("Ada", store.GetString("n"));
        Assert.False(store.HasKey("bad") || store.HasKey("text") || store.HasKey("w") || store.HasKey("m"));
        Assert.Equal(4, Errors.Count);
        Assert.True(File.Exists(PrefsPath));
    }

    [Fact]
    public void An_unwritable_folder_keeps_the_store_working_in_memory_with_one_error()
    {
        // A plain file where the folder should be: nothing can ever be created under it.
        var blocker = folder.File("not-a-folder");
        File.WriteAllText(blocker, "");
        var store = new PreferenceStore(Path.Combine(blocker, "data", "prefs.json"), log);

        store.SetInt("level", 2);
        store.Save();
        store.SetString("name", "Ada");
        store.Save();
        // Three saves fail in all, the last with no new change, yet a single error is expected, so
        // a game that saves often does not fill the log.
        store.Save();

        Assert.Equal(2, store.GetInt("level"));
        Assert.Equal("Ada", store.GetString("name"));
        var error = Assert.Single(Errors);
        Assert.Contains("cannot be written", error);
    }

    [Fact]
    public void A_store_without_a_file_works_in_memory_and_saves_nothing()
    {
        // A null path means there is no file at all: Save then does nothing and is not an error.
        var store = new PreferenceStore(null, log);

        store.SetFloat("v", 1.5f);
        store.Save();

        Assert.Equal(1.5f, store.GetFloat("v"));
        Assert.Empty(Errors);
        Assert.Empty(Directory.GetFiles(folder.Path));
    }

    [Fact]
    public void Save_writes_only_when_something_changed()
    {
        var store = Open();
        store.SetInt("level", 1);
        store.Save();
        var count = store.SaveCount;

        // Setting the value a key already holds does not count as a change, so the next Save
        // leaves SaveCount as it was.
        store.SetInt("level", 1);
        store.Save();

        Assert.Equal(count, store.SaveCount);
    }

    [Fact]
    public void DeleteAll_empties_the_store_and_the_file_after_Save()
    {
        var store = Open();
        store.SetInt("a", 1);
        store.SetString("b", "x");
        store.Save();

        // Deleting follows the same rule as setting: the file keeps the old keys until Save.
        store.DeleteAll();
        store.Save();

        var again = Open();
        Assert.False(again.HasKey("a") || again.HasKey("b"));
    }

    [Fact]
    public void A_store_that_writes_behind_has_the_last_of_many_saves_on_disk_after_Flush()
    {
        var store = new PreferenceStore(PrefsPath, log, writeBehind: true);

        // Saves come faster than the disk takes them, so the writer skips some: never the last.
        for (var i = 1; i <= 200; i++)
        {
            store.SetInt("count", i);
            store.SetString("text", "v" + i);
            store.Save();
        }
        // Waits until the background writer has finished, and must come before the file is opened
        // again, or an older count could be read.
        store.Flush();

        var back = Open();
        Assert.Equal(200, back.GetInt("count"));
        Assert.Equal("v200", back.GetString("text"));
        // How many saves are merged depends on timing, so only the bounds are fixed: at least one
        // write and at most one for each of the 200 saves.
        Assert.InRange(store.SaveCount, 1, 200);
        Assert.False(File.Exists(PrefsPath + ".tmp"));
        Assert.Empty(Errors);
    }

    [Fact]
    public void Engine_shutdown_returns_with_a_store_that_writes_behind_on_disk()
    {
        var store = new PreferenceStore(PrefsPath, log, writeBehind: true);
        var engine = new Engine(new EngineOptions { Log = log, Prefs = store });
        // Neither Save nor Flush is called here, so Shutdown itself must save the pending change
        // and wait for it to reach the disk.
        store.SetInt("level", 4);

        engine.Shutdown();

        Assert.Equal(4, Open().GetInt("level"));
    }

    [Fact]
    public void A_write_behind_that_fails_keeps_the_last_good_file_and_is_made_again_at_the_next_save()
    {
        var store = new PreferenceStore(PrefsPath, log, writeBehind: true);
        store.SetInt("level", 1);
        store.Save();
        // The first write must be complete before its bytes are taken as the good copy and before
        // the link is placed, or the link could spoil that write instead of the second.
        store.Flush();
        var good = File.ReadAllBytes(PrefsPath);

        File.CreateSymbolicLink(PrefsPath + ".tmp", "/dev/full");
        store.SetInt("level", 2);
        store.Save();
        // The failure happens on the writer's side, so the error and the untouched file can be
        // checked only after this wait.
        store.Flush();

        Assert.Equal(good, File.ReadAllBytes(PrefsPath));
        Assert.Single(Errors);
        // Nothing new to save, but the last write failed: the next save makes it again.
        store.Save();
        store.Flush();
        Assert.Equal(2, Open().GetInt("level"));
    }
}
