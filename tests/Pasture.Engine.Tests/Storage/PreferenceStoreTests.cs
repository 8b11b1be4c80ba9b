using Pasture.Engine.Diagnostics;
using Pasture.Engine.Storage;

namespace Pasture.Engine.Tests.Storage;

public sealed class PreferenceStoreTests : IDisposable
{
    private readonly TemporaryFolder folder = new();
    private readonly Log log = Log.Memory();
    private readonly string path;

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

        store.Save();
        var reopened = Open();

        Assert.Equal(7, reopened.GetInt("level"));
        Assert.Equal(2.5f, reopened.GetFloat("speed"));
        Assert.Equal("Ada", reopened.GetString("name"));
        Assert.True(reopened.HasKey("empty"));
        Assert.Equal("", reopened.GetString("empty", "default"));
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
        Set(store, "key", stored);

        Assert.Equal(stored == "int" ? 5 : -1, store.GetInt("key", -1));
        Assert.Equal(stored == "float" ? 5f : -1f, store.GetFloat("key", -1f));
        Assert.Equal(stored == "string" ? "5" : "-", store.GetString("key", "-"));
        var warning = Assert.Single(log.Recent);
        Assert.StartsWith("[warning] Preference \"key\" holds a" + (stored == "int" ? "n " : " ") + stored, warning, StringComparison.Ordinal);
    }

    [Fact]
    public void A_wrong_kind_read_is_warned_once_per_key_with_both_kinds()
    {
        var store = Open();
        store.SetInt("ResourceBag", 5);
        store.SetInt("other", 1);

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

        store.SetInt("a", 1);
        store.DeleteKey("absent");
        Assert.False(store.IsDirty);

        store.SetFloat("a", 1f);
        Assert.True(store.IsDirty);
    }

    [Fact]
    public void A_save_with_no_changes_does_not_write()
    {
        var store = Open();
        store.SetInt("a", 1);
        store.Save();
        File.Delete(path);

        store.Save();

        Assert.False(File.Exists(path));
    }

    [Fact]
    public void Save_leaves_only_the_real_file_in_the_folder()
    {
        var store = Open();
        store.SetInt("a", 1);
        store.Save();
        store.SetInt("a", 2);
        store.Save();

        Assert.Equal([path], Directory.GetFiles(Path.GetDirectoryName(path)!));
        Assert.Equal(2, Open().GetInt("a"));
    }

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
    public void Floats_read_back_to_the_same_bits(float value)
    {
        var store = Open();
        store.SetFloat("f", value);
        store.Save();

        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(Open().GetFloat("f")));
    }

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
        Assert.False(File.Exists(path));
        Assert.Equal(text, File.ReadAllText(path + ".damaged-1"));
        Assert.Contains(log.Recent, line => line.StartsWith("[error]", StringComparison.Ordinal) && line.Contains("damaged-1", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("null")]
    [InlineData("5")]
    [InlineData("{}")]
    [InlineData("""{"int":1,"string":"x"}""")]
    [InlineData("""{"int":1.5}""")]
    [InlineData("""{"int":"1"}""")]
    [InlineData("""{"float":"fast"}""")]
    [InlineData("""{"string":1}""")]
    [InlineData("""{"bool":true}""")]
    public void A_damaged_entry_is_dropped_with_a_log_line_and_the_others_load(string entry)
    {
        Write(path, """{"version":1,"entries":{"before":{"int":3},"a":""" + entry + ""","after":{"string":"x"}}}""");

        var store = Open();

        Assert.Equal((3, "x", false), (store.GetInt("before"), store.GetString("after"), store.HasKey("a")));
        var line = Assert.Single(log.Recent);
        Assert.StartsWith("[error] Preference \"a\" in ", line, StringComparison.Ordinal);
        Assert.True(File.Exists(path));
        Assert.False(File.Exists(path + ".damaged-1"));
    }

    [Theory]
    [InlineData("""{"version":1,"entries":{"a":{"int":1},},}""")]
    [InlineData("""{"version":1,"entries":{"a":{"int":1}},"extra":[0]}""")]
    [InlineData("""{"version":2,"entries":{"a":{"int":1},"b":{"colour":"red"}}}""", "[warning] Preferences file", "[error] Preference \"b\"")]
    [InlineData("""{"entries":{"a":{"int":1}}}""", "[warning] Preferences file")]
    public void Trailing_commas_unknown_members_and_other_versions_still_read(string text, params string[] logStarts)
    {
        Write(path, text);

        var store = Open();

        Assert.Equal(1, store.GetInt("a"));
        Assert.Equal(logStarts.Length, log.Recent.Count);
        Assert.All(logStarts.Zip(log.Recent), pair => Assert.StartsWith(pair.First, pair.Second, StringComparison.Ordinal));
    }

    [Fact]
    public void A_damaged_entrys_log_line_quotes_its_key_and_value_cut_short_and_escaped()
    {
        // The file holds the key escaped; read back it contains a real line break.
        var key = "line\\nbreak" + new string('k', 500);
        var value = new string('v', 5000);
        Write(path, "{\"version\":1,\"entries\":{\"" + key + "\":{\"int\":\"" + value + "\"}}}");

        Open();

        var line = Assert.Single(log.Recent);
        Assert.DoesNotContain('\n', line);
        Assert.Contains("\"line\\nbreak", line, StringComparison.Ordinal);
        Assert.True(line.Length < 2 * LogText.MaxQuoted + 200 + path.Length, line);
    }

    [Fact]
    public void Moving_aside_never_overwrites_an_earlier_damaged_file()
    {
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
    public void A_failing_save_is_logged_and_stays_dirty()
    {
        // A folder where the file should be makes the final rename fail.
        Directory.CreateDirectory(path);
        var store = Open();
        store.SetInt("a", 1);

        store.Save();

        Assert.True(store.IsDirty);
        Assert.Contains(log.Recent, line => line.StartsWith("[error] Preferences could not be saved", StringComparison.Ordinal));
        Assert.Equal([], Directory.GetFiles(Path.GetDirectoryName(path)!));
    }

    private PreferenceStore Open() => new(path, log);

    private static void Write(string file, string text)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, text);
    }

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
