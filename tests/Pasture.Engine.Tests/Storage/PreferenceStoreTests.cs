/*
 * Runs PreferenceStore against real files in a temporary folder and checks what it writes, what it
 * reads back, and how it treats saves that are damaged, unreadable, linked or impossible to write.
 * Files are prepared by an earlier store or by hand, then a new store is opened on the same path,
 * because a fresh instance sees only what reached the disk. Besides the values, tests look at
 * Problem, the log and the neighbouring files: ".bak" holds the save before the current one and
 * ".damaged-N" holds files set aside. All stores in a test share one in-memory log, so line counts
 * cover every store opened before the check.
 */
using System.Runtime.InteropServices;
using System.Runtime.Versioning;
using Pasture.Engine.Diagnostics;
using Pasture.Engine.Storage;

namespace Pasture.Engine.Tests.Storage;

public sealed class PreferenceStoreTests : IDisposable
{
    private readonly TemporaryFolder folder = new();
    private readonly Log log = Log.Memory();
    private readonly string path;

    /// <summary>
    /// The "saves" folder is not created here, so a first save has to make it. Tests that prepare
    /// files themselves make it through Write.
    /// </summary>
    public PreferenceStoreTests() => path = Path.Combine(folder.Path, "saves", "prefs.json");

    public void Dispose() => folder.Dispose();

    [Fact]
    public void Every_kind_survives_a_save_and_a_new_instance()
    {
        var store = Open();
        store.SetInt("level", 7);
        store.SetFloat("speed", 2.5f);
        store.SetString("name", "Ada");
        store.SetString("empty", "");
        // The key and the value need JSON escaping, and the key also holds a character outside
        // ASCII.
        store.SetString("naïve \"key\"", "a line\nbreak");

        store.Save();
        var reopened = Open();

        Assert.Equal(7, reopened.GetInt("level"));
        Assert.Equal(2.5f, reopened.GetFloat("speed"));
        Assert.Equal("Ada", reopened.GetString("name"));
        Assert.True(reopened.HasKey("empty"));
        // A stored empty string is a value like any other, so the caller's default must not
        // replace it.
        Assert.Equal("", reopened.GetString("empty", "default"));
        Assert.Equal("a line\nbreak", reopened.GetString("naïve \"key\""));
        Assert.Null(reopened.Problem);
        Assert.Empty(log.Recent);
    }

    [Fact]
    public void Missing_keys_give_the_callers_default_or_zero_and_empty()
    {
        var store = Open();

        Assert.Equal((0, 0f, ""), (store.GetInt("none"), store.GetFloat("none"), store.GetString("none")));
        Assert.Equal((3, 1.5f, "x"), (store.GetInt("none", 3), store.GetFloat("none", 1.5f), store.GetString("none", "x")));
        Assert.False(store.HasKey("none"));
    }

    [Theory]
    [InlineData("int")]
    [InlineData("float")]
    [InlineData("string")]
    public void Reading_a_key_as_another_kind_gives_the_default_and_a_warning(string stored)
    {
        var store = Open();
        // Every kind is stored as five, so the read of the matching kind gives 5 and the other two
        // give their defaults.
        Set(store, "key", stored);

        Assert.Equal(stored == "int" ? 5 : -1, store.GetInt("key", -1));
        Assert.Equal(stored == "float" ? 5f : -1f, store.GetFloat("key", -1f));
        Assert.Equal(stored == "string" ? "5" : "-", store.GetString("key", "-"));
        // Two of the three reads ask for the wrong kind, yet only the first of them may leave a
        // warning.
        var warning = Assert.Single(log.Recent);
        // The article follows the kind: "holds an int", but "holds a float" and "holds a string".
        Assert.StartsWith("[warning] Preference \"key\" holds a" + (stored == "int" ? "n " : " ") + stored, warning, StringComparison.Ordinal);
    }

    [Fact]
    public void A_wrong_kind_read_is_warned_once_per_key_with_both_kinds()
    {
        var store = Open();
        store.SetInt("ResourceBag", 5);
        store.SetInt("other", 1);

        // Three wrong reads of one key leave one line, naming the kind asked for first. The later
        // read as a float is not reported, while the other key gets its own line.
        store.GetString("ResourceBag");
        store.GetString("ResourceBag");
        store.GetFloat("ResourceBag");
        store.GetFloat("other");

        Assert.Equal(
            [
                "[warning] Preference \"ResourceBag\" holds an int but was read as a string; the caller's default was used.",
                "[warning] Preference \"other\" holds an int but was read as a float; the caller's default was used.",
            ],
            log.Recent);
    }

    [Fact]
    public void Setting_another_kind_replaces_the_value_and_keeps_the_key_in_place()
    {
        var store = Open();
        store.SetInt("a", 1);
        store.SetInt("b", 2);
        store.SetString("a", "one");
        store.Save();

        // Zero is the default for a key of another kind, so the old int 1 is really gone and not
        // kept beside the string.
        Assert.Equal(0, Open().GetInt("a"));
        Assert.Equal("one", Open().GetString("a"));
        var text = File.ReadAllText(path);
        Assert.True(text.IndexOf("\"a\"", StringComparison.Ordinal) < text.IndexOf("\"b\"", StringComparison.Ordinal));
    }

    [Fact]
    public void Keys_keep_their_insertion_order_in_the_file()
    {
        var store = Open();
        string[] keys = ["zeta", "alpha", "mid", "beta"];
        foreach (var key in keys)
        {
            store.SetInt(key, 1);
        }

        store.Save();

        // Compared as exact text, so this also fixes the file's layout: version first, then one
        // object per key naming its kind, with no spaces.
        Assert.Equal(
            """{"version":1,"entries":{"zeta":{"int":1},"alpha":{"int":1},"mid":{"int":1},"beta":{"int":1}}}""",
            File.ReadAllText(path));
    }

    [Fact]
    public void Delete_key_and_delete_all_remove_values_and_survive_a_save()
    {
        var store = Open();
        store.SetInt("a", 1);
        store.SetInt("b", 2);
        store.SetInt("c", 3);

        store.DeleteKey("a");
        // Deleting a key that was never set is allowed and does nothing.
        store.DeleteKey("absent");
        store.Save();

        var reopened = Open();
        Assert.Equal((false, true, true), (reopened.HasKey("a"), reopened.HasKey("b"), reopened.HasKey("c")));
        reopened.DeleteAll();
        reopened.Save();
        Assert.False(Open().HasKey("b"));
    }

    [Fact]
    public void Is_dirty_only_after_a_real_change_until_saved()
    {
        var store = Open();
        Assert.False(store.IsDirty);

        store.SetInt("a", 1);
        Assert.True(store.IsDirty);

        store.Save();
        Assert.False(store.IsDirty);

        // Setting the value a key already holds, or deleting a missing key, is no change and must
        // not cause a write.
        store.SetInt("a", 1);
        store.DeleteKey("absent");
        Assert.False(store.IsDirty);

        // The number is still 1, but the kind goes from int to float, which counts as a change.
        store.SetFloat("a", 1f);
        Assert.True(store.IsDirty);
    }

    [Fact]
    public void A_save_with_no_changes_does_not_write()
    {
        var store = Open();
        store.SetInt("a", 1);
        store.Save();
        // With the file gone, any write by the second save would show as a new file.
        File.Delete(path);

        store.Save();

        Assert.False(File.Exists(path));
    }

    [Fact]
    public void Save_leaves_the_file_and_the_save_before_it_as_the_backup()
    {
        var store = Open();
        store.SetInt("a", 1);
        store.Save();
        // The first save has nothing to back up, and it must not leave its temporary file behind.
        Assert.Equal([path], Directory.GetFiles(Path.GetDirectoryName(path)!));

        store.SetInt("a", 2);
        store.Save();

        Assert.Equal([path, path + ".bak"], Directory.GetFiles(Path.GetDirectoryName(path)!).Order());
        Assert.Equal(2, Open().GetInt("a"));
        // A backup is a complete save of its own, so it can be opened as a store. It holds the 1
        // from before the second save.
        Assert.Equal(1, new PreferenceStore(path + ".bak", log).GetInt("a"));
    }

    /// <summary>
    /// NaN and the infinities have no JSON number form, and a bare NaN in a file counts as damage
    /// in the tests below, so the store has to write them in some other form that it can read back.
    /// </summary>
    [Theory]
    [InlineData(0.1f)]
    [InlineData(1e-7f)]
    [InlineData(float.MaxValue)]
    [InlineData(float.MinValue)]
    [InlineData(float.Epsilon)]
    [InlineData(-0f)]
    [InlineData(1f / 3f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void Floats_read_back_to_the_same_bits(float value)
    {
        var store = Open();
        store.SetFloat("f", value);
        store.Save();

        // Bits are compared because 0f == -0f is true and would hide a lost sign, and because NaN
        // never equals itself under ==.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(Open().GetFloat("f")));
    }

    /// <summary>
    /// The damage here is to the document as a whole. In the fourth case the entry for "a" is
    /// complete but the closing braces are missing, and even then nothing of it is loaded.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("not json at all")]
    [InlineData("[1, 2]")]
    [InlineData("""{"version":1,"entries":{"a":{"int":1}""")]
    [InlineData("""{"version":1,"entries":[]}""")]
    [InlineData("""{"version":1}""")]
    public void A_file_that_is_no_document_is_moved_aside_logged_and_the_store_starts_empty(string text)
    {
        Write(path, text);

        var store = Open();

        Assert.False(store.HasKey("a"));
        // There is no backup in this test, so the player is told of a new game. With a backup the
        // store goes back to that instead.
        Assert.Contains("new game", store.Problem, StringComparison.Ordinal);
        Assert.False(File.Exists(path));
        // The text must arrive unchanged under the new name, so that it can still be repaired by
        // hand.
        Assert.Equal(text, File.ReadAllText(path + ".damaged-1"));
        Assert.Contains(log.Recent, line => line.StartsWith("[error]", StringComparison.Ordinal) && line.Contains("damaged-1", StringComparison.Ordinal));
    }

    /// <summary>Entries a save may hold damaged; the last ones would stop a JSON reader in the whole file.</summary>
    public static TheoryData<string> DamagedEntries() =>
    [
        "null",
        "5",
        "{}",
        """{"int":1,"string":"x"}""",
        """{"int":1.5}""",
        """{"int":"1"}""",
        """{"float":"fast"}""",
        """{"string":1}""",
        """{"bool":true}""",
        """{"int":""" + new string('[', 65) + new string(']', 65) + "}",
        new string('[', 100_000) + new string(']', 100_000),
        """{"float":NaN}""",
        "NaN",
        """{"float":-Infinity}""",
        """{"int":1 2}""",
    ];

    [Theory]
    [MemberData(nameof(DamagedEntries))]
    public void A_damaged_entry_is_dropped_with_a_log_line_and_the_others_load(string entry)
    {
        // The damaged entry sits between two good ones, so reading "after" proves that the store
        // found where the damage ends and went on.
        Write(path, """{"version":1,"entries":{"before":{"int":3},"a":""" + entry + ""","after":{"string":"x"}}}""");

        var store = Open();

        Assert.Equal((3, "x", false), (store.GetInt("before"), store.GetString("after"), store.HasKey("a")));
        var line = Assert.Single(log.Recent);
        Assert.StartsWith("[error] Preference \"a\" in ", line, StringComparison.Ordinal);
        // Loading leaves a partly damaged file in its place. It is set aside only when a later
        // save is about to replace it.
        Assert.True(File.Exists(path));
        Assert.False(File.Exists(path + ".damaged-1"));
    }

    /// <summary>
    /// The texts after the JSON are the starts of the log lines expected, in order. Trailing commas
    /// bring none, a version that is missing or not 1 brings a warning, and an entry with only an
    /// unknown member is dropped with an error.
    /// </summary>
    [Theory]
    [InlineData("""{"version":1,"entries":{"a":{"int":1,},},}""")]
    [InlineData("""{"version":2,"entries":{"a":{"int":1},"b":{"colour":"red"}}}""", "[warning] Preferences file", "[error] Preference \"b\"")]
    [InlineData("""{"entries":{"a":{"int":1}}}""", "[warning] Preferences file")]
    public void Trailing_commas_unknown_members_and_other_versions_still_read(string text, params string[] logStarts)
    {
        Write(path, text);

        var store = Open();

        Assert.Equal(1, store.GetInt("a"));
        // The count has to be checked too, since Zip stops at the shorter list and would overlook
        // extra lines.
        Assert.Equal(logStarts.Length, log.Recent.Count);
        Assert.All(logStarts.Zip(log.Recent), pair => Assert.StartsWith(pair.First, pair.Second, StringComparison.Ordinal));
    }

    /// <summary>Saves a hand edit or a file-sync merge can leave: each reads entry by entry, "a" ending at 1.</summary>
    [Theory]
    [InlineData("""{"version":1,"entries":{"a":{"int":1}},"entries":{}}""")]
    [InlineData("""{"version":1,"entries":{"a":{"int":0},"b":{"int":2}},"entries":{"a":{"int":1}}}""")]
    [InlineData("""{"version":1,"entries":{"a":{"int":1}},"extra":[0]}""")]
    [InlineData("""{"version":1,"entries":{"a":{"int":1}},"entries":[]}""")]
    [InlineData("""{"version":1,"entries":{"a":{"int":0},"a":{"int":1}}}""")]
    [InlineData("""{"version":1,"version":1,"entries":{"a":{"int":1}}}""")]
    public void An_ambiguous_save_is_read_entry_by_entry_and_kept_aside_before_a_save_replaces_it(string text)
    {
        // No case yields 9, so reading 1 below shows that the main file was used and not the
        // backup.
        const string backup = """{"version":1,"entries":{"a":{"int":9}}}""";
        Write(path + ".bak", backup);
        Write(path, text);

        var store = Open();
        Assert.Equal(1, store.GetInt("a"));
        // Only the second case holds "b". Its two "entries" objects are merged: "b" comes from the
        // first, and "a" goes from 0 to 1 because the later value wins.
        Assert.Equal(text.Contains("\"b\"", StringComparison.Ordinal) ? 2 : 0, store.GetInt("b"));
        Assert.Contains(log.Recent, line => line.StartsWith("[warning]", StringComparison.Ordinal) && line.Contains("kept", StringComparison.Ordinal));
        // A change is needed here, since a save without one writes nothing and would set nothing
        // aside.
        store.SetInt("c", 3);
        store.Save();

        Assert.Equal(text, File.ReadAllText(path + ".damaged-1"));
        // The ambiguous text goes to the damaged file, so the earlier, unambiguous backup is not
        // pushed out by it.
        Assert.Equal(backup, File.ReadAllText(path + ".bak"));
        Assert.Equal((1, 3), (Open().GetInt("a"), Open().GetInt("c")));
    }

    [Fact]
    public void A_damaged_entrys_log_line_quotes_its_key_and_value_cut_short_and_escaped()
    {
        // The file holds the key escaped; read back it contains a real line break.
        var key = "line\\nbreak" + new string('k', 500);
        // The value is a string under "int", which makes the entry damaged, and it is long enough
        // to flood the log if quoted in full.
        var value = new string('v', 5000);
        Write(path, "{\"version\":1,\"entries\":{\"" + key + "\":{\"int\":\"" + value + "\"}}}");

        Open();

        var line = Assert.Single(log.Recent);
        Assert.DoesNotContain('\n', line);
        Assert.Contains("\"line\\nbreak", line, StringComparison.Ordinal);
        // Allows one cut quote each for the key and the value, 200 characters for the wording, and
        // the path.
        Assert.True(line.Length < 2 * LogText.MaxQuoted + 200 + path.Length, line);
    }

    [Fact]
    public void Moving_aside_never_overwrites_an_earlier_damaged_file()
    {
        // The first number is taken, so the store has to move on to 2.
        Write(path + ".damaged-1", "first");
        Write(path, "second");

        Open();

        Assert.Equal("first", File.ReadAllText(path + ".damaged-1"));
        Assert.Equal("second", File.ReadAllText(path + ".damaged-2"));
    }

    [Fact]
    public void A_missing_file_is_a_fresh_start_without_log_lines()
    {
        var store = Open();

        Assert.False(store.IsDirty);
        Assert.Empty(log.Recent);
    }

    [Fact]
    public void A_failing_save_stays_dirty_sets_the_problem_and_is_logged_once_per_failure()
    {
        // A file where the save's folder should be makes every save fail the same way.
        var folderPath = Path.GetDirectoryName(path)!;
        // Creating a folder fails where a file already has its name, so the store never gets as
        // far as its temporary file.
        File.WriteAllText(folderPath, "in the way");
        var store = Open();
        store.SetInt("a", 1);

        store.Save();
        store.Save();

        // The change must stay pending after a failure, or a later save would find nothing to
        // write and the value would be lost.
        Assert.True(store.IsDirty);
        Assert.NotNull(store.Problem);
        Assert.Single(log.Recent, line => line.StartsWith("[error] Preferences could not be saved", StringComparison.Ordinal));

        // A folder where the temp file goes is another failure, logged again.
        File.Delete(folderPath);
        // This also makes the save's folder again, as the parent of the blocking one, so only the
        // temporary file's place is still blocked.
        Directory.CreateDirectory(TempPath);
        store.Save();
        store.Save();
        // One line from the first obstacle and one from the second; repeating the same failure
        // adds none.
        Assert.Equal(2, log.Recent.Count(line => line.StartsWith("[error] Preferences could not be saved", StringComparison.Ordinal)));

        Directory.Delete(TempPath);
        // With nothing in the way, the same store writes its pending change and clears the problem
        // without being opened again.
        store.Save();
        Assert.Null(store.Problem);
        Assert.False(store.IsDirty);
        Assert.Equal(1, Open().GetInt("a"));
    }

    /// <summary>What is at the save's place, and whether a readable backup lies beside it.</summary>
    public static TheoryData<string, bool> UnreadableFiles()
    {
        List<string> kinds = ["folder", "dangling link", "link loop", "fifo", "link to a device"];

        // Root reads a file whatever its mode says.
        if (!Environment.IsPrivilegedProcess)
        {
            kinds.Add("no read permission");
        }

        var data = new TheoryData<string, bool>();
        foreach (var kind in kinds)
        {
            // Every kind runs twice, first without a backup and then with one.
            data.Add(kind, false);
            data.Add(kind, true);
        }

        return data;
    }

    // Links, FIFOs and file modes are what a Unix desktop can put where the save should be.
    [Theory]
    [MemberData(nameof(UnreadableFiles))]
    [SupportedOSPlatform("linux")]
    public void A_file_that_cannot_be_read_is_never_saved_over_its_backup_plays_and_the_problem_is_told(string kind, bool backup)
    {
        var folderPath = Path.GetDirectoryName(path)!;
        Directory.CreateDirectory(folderPath);
        switch (kind)
        {
            case "folder":
                Directory.CreateDirectory(path);
                break;
            case "dangling link":
                // The link exists but its target does not, so this must not be taken for a missing
                // file and a fresh start.
                File.CreateSymbolicLink(path, "nowhere.json");
                break;
            case "link loop":
                // The two links point at each other, so following them never reaches a file.
                File.CreateSymbolicLink(path, "other.json");
                File.CreateSymbolicLink(Path.Combine(folderPath, "other.json"), "prefs.json");
                break;
            case "fifo":
                // The mode gives only the owner read and write. Opening a FIFO to read normally
                // waits for a writer, so a store that simply opened it would hang here.
                Assert.Equal(0, mkfifo(path, 0b110_000_000));
                break;
            case "link to a device":
                // The device yields bytes without end, so reading to the end of the file would
                // never finish.
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            default:
                File.WriteAllText(path, """{"version":1,"entries":{"a":{"int":1}}}""");
                // The content is a good save with "a" at 1, but it cannot be opened, so the value
                // read below must be 4 or 0 and never 1.
                File.SetUnixFileMode(path, UnixFileMode.None);
                break;
        }

        if (backup)
        {
            File.WriteAllText(path + ".bak", """{"version":1,"entries":{"a":{"int":4}}}""");
        }

        // Links are recorded by their target without being followed. Text is read only from files
        // that have a length and a permission bit, so taking the snapshot neither waits on the
        // FIFO nor fails on the closed file.
        var before = Snapshot(folderPath);

        var store = Open();
        Assert.Equal(backup ? 4 : 0, store.GetInt("a"));
        store.SetInt("a", 2);
        store.Save();
        // The background save is tried as well, and waiting for its writes makes sure that the
        // folder is not compared too early.
        store.SaveInBackground();
        store.WaitForWrites();

        Assert.Contains("will not be saved", store.Problem, StringComparison.Ordinal);
        // Going back to the backup is mentioned only when there was one to load.
        Assert.Equal(backup, store.Problem!.Contains("went back", StringComparison.Ordinal));
        Assert.Equal(before, Snapshot(folderPath));
        Assert.Single(log.Recent, line => line.StartsWith("[error] Preferences file", StringComparison.Ordinal) && line.Contains("playing without saving over it", StringComparison.Ordinal));
    }

    // The desktop test runs this under a read-only mount, which root cannot write through either.
    [UnprivilegedFact]
    [SupportedOSPlatform("linux")]
    public void A_save_in_a_folder_that_cannot_be_written_plays_without_saving_and_says_so_at_once()
    {
        const string saved = """{"version":1,"entries":{"a":{"int":1}}}""";
        Write(path, saved);
        var folderPath = Path.GetDirectoryName(path)!;
        // Without the write bit the folder can still be listed and its files read, but nothing can
        // be created or renamed in it.
        File.SetUnixFileMode(folderPath, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        try
        {
            var store = Open();
            Assert.Equal(1, store.GetInt("a"));
            // Checked before any change or save, so the player learns at once that progress will
            // not be kept.
            Assert.Contains("cannot be written to", store.Problem, StringComparison.Ordinal);
            store.SetInt("a", 2);
            store.Save();

            Assert.Equal([path], Directory.GetFileSystemEntries(folderPath));
            Assert.Equal(saved, File.ReadAllText(path));
            Assert.Single(log.Recent, line => line.StartsWith("[error] Preferences file", StringComparison.Ordinal) && line.Contains("playing without saving", StringComparison.Ordinal));
        }
        finally
        {
            // Write permission has to return even after a failed check, since removing the
            // temporary folder deletes this file.
            File.SetUnixFileMode(folderPath, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
    }

    [Fact]
    public void A_file_that_is_no_document_falls_back_to_the_backup()
    {
        var store = Open();
        store.SetInt("a", 1);
        store.Save();
        store.SetInt("a", 2);
        store.Save();
        // The text stops in the middle of an entry. The two saves above left 1 in the backup, so
        // that is what comes back, and the 2 is lost.
        File.WriteAllText(path, """{"version":1,"entries":{"a":""");

        var reopened = Open();

        Assert.Equal(1, reopened.GetInt("a"));
        Assert.Contains("went back", reopened.Problem, StringComparison.Ordinal);
        Assert.Equal("""{"version":1,"entries":{"a":""", File.ReadAllText(path + ".damaged-1"));
        Assert.Contains(log.Recent, line => line.Contains("loaded the backup", StringComparison.Ordinal));
    }

    [Fact]
    public void A_missing_file_with_a_backup_loads_the_backup()
    {
        Write(path + ".bak", """{"version":1,"entries":{"a":{"int":4}}}""");

        Assert.Equal(4, Open().GetInt("a"));
        // A missing file with a backup brings one warning and no error line is expected; there is
        // nothing to set aside.
        Assert.Single(log.Recent, line => line.StartsWith("[warning]", StringComparison.Ordinal) && line.Contains("loaded the backup", StringComparison.Ordinal));
    }

    [Fact]
    public void A_file_over_the_size_cap_is_damaged_and_moved_aside()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        using (var stream = File.Create(path))
        {
            // Sets the length to one byte over the limit without writing any content.
            stream.SetLength(PreferenceStore.MaxFileBytes + 1);
        }

        var store = Open();

        Assert.NotNull(store.Problem);
        Assert.False(File.Exists(path));
        Assert.Equal(PreferenceStore.MaxFileBytes + 1, new FileInfo(path + ".damaged-1").Length);
    }

    [Fact]
    public void A_file_that_did_not_read_back_whole_is_kept_aside_not_made_the_backup()
    {
        // "a" reads well but "b" holds a fraction under "int", so the file loads only in part.
        const string partial = """{"version":1,"entries":{"a":{"int":1},"b":{"int":1.5}}}""";
        Write(path + ".bak", """{"version":1,"entries":{"a":{"int":0}}}""");
        Write(path, partial);
        var store = Open();
        store.SetInt("a", 2);

        store.Save();

        Assert.Equal(2, Open().GetInt("a"));
        Assert.Equal(partial, File.ReadAllText(path + ".damaged-1"));
        // The backup still holds the 0 from before. Had the partial file become the backup, this
        // would read 1.
        Assert.Equal(0, new PreferenceStore(path + ".bak", log).GetInt("a"));
    }

    [Fact]
    public void A_linked_file_is_saved_through_the_link_with_the_backup_beside_the_target()
    {
        var targetFolder = folder.File("elsewhere");
        var target = Path.Combine(targetFolder, "real.json");
        Write(target, """{"version":1,"entries":{"a":{"int":1}}}""");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // A relative link is resolved from the folder it lies in, so this climbs out of "saves"
        // and into "elsewhere".
        File.CreateSymbolicLink(path, Path.Combine("..", "elsewhere", "real.json"));
        var store = Open();
        store.SetInt("a", 2);

        store.Save();

        // Moving a new file over the path would replace the link itself. It must stay a link, with
        // the new save, the backup and any temporary file all handled beside the target.
        Assert.Equal(Path.Combine("..", "elsewhere", "real.json"), new FileInfo(path).LinkTarget);
        Assert.Equal([path], Directory.GetFileSystemEntries(Path.GetDirectoryName(path)!));
        Assert.Equal([target, target + ".bak"], Directory.GetFiles(targetFolder).Order());
        Assert.Equal(2, new PreferenceStore(target, log).GetInt("a"));
        Assert.Equal(1, new PreferenceStore(target + ".bak", log).GetInt("a"));
    }

    /// <summary>
    /// Has to match the name the store gives its temporary file, or the folder placed there would
    /// block nothing and the failure test would lose its second obstacle.
    /// </summary>
    private string TempPath => $"{path}.{Environment.ProcessId}.tmp";

    /// <summary>
    /// Each call builds a new store that loads from the disk, so changes not yet saved by another
    /// store are not seen.
    /// </summary>
    private PreferenceStore Open() => new(path, log);

    /// <summary>
    /// .NET has no call of its own for making a FIFO. The C function returns 0 on success, which
    /// the caller checks.
    /// </summary>
    [DllImport("libc", SetLastError = true)]
    private static extern int mkfifo([MarshalAs(UnmanagedType.LPUTF8Str)] string path, uint mode);

    /// <summary>Each entry's name with what it is or leads to, and a file's text.</summary>
    [SupportedOSPlatform("linux")]
    private static string[] Snapshot(string folderPath) =>
        [.. Directory.GetFileSystemEntries(folderPath).Order().Select(entry => new FileInfo(entry) switch
        {
            { LinkTarget: string link } => $"{entry} -> {link}",
            { Exists: true, Length: > 0 } file when file.UnixFileMode != UnixFileMode.None => $"{entry}: {File.ReadAllText(entry)}",
            _ => entry,
        })];

    private static void Write(string file, string text)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, text);
    }

    /// <summary>
    /// Stores five as the named kind; any name other than int or float is taken as string.
    /// </summary>
    private static void Set(PreferenceStore store, string key, string kind)
    {
        switch (kind)
        {
            case "int":
                store.SetInt(key, 5);
                break;
            case "float":
                store.SetFloat(key, 5f);
                break;
            default:
                store.SetString(key, "5");
                break;
        }
    }
}
