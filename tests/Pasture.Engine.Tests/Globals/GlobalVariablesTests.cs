/*
 * Round-trips global variables through a preference store and checks that unusable saved text
 * leaves the starting values in place. Tests add typed variables to a GlobalVariables, which
 * writes them as one JSON object under SaveKey. Order matters: Store fills the key, Save puts it
 * where a second store can read it, and Restore fills only variables added before it. Both stores
 * in a round trip use the same file, and the shared in-memory log lets tests look for warnings.
 */
using System.Text.Json;
using Pasture.Engine.Diagnostics;
using Pasture.Engine.Globals;
using Pasture.Engine.Storage;
using Pasture.Engine.Tests.Storage;
using Pasture.Engine.Timers;
using Timer = Pasture.Engine.Timers.Timer;

namespace Pasture.Engine.Tests.Globals;

public sealed class GlobalVariablesTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of this class for each test case, so no case sees the
    /// preferences another one saved.
    /// </summary>
    private readonly TemporaryFolder folder = new();
    private readonly Log log = Log.Memory();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void Saved_values_come_back_in_a_new_store_and_unknown_names_are_ignored()
    {
        var first = Globals(out var store);
        first.Add(new BoolVariable("enableVibration", true, log)).Value = false;
        first.Add(new StringVariable("label", "", log)).Value = "hello";
        first.Add(new ConfigurationVariable("config", log)).Value = "scene";
        first.Store();
        var saved = store.GetString(GlobalVariables.SaveKey);
        // Splices in a name that no variable has: {"label":"hello"} would become
        // {"retired":"1","label":"hello"}. Replace changes each brace it finds, so this relies on
        // no saved value containing one, and the trailing comma relies on at least one real entry
        // following.
        store.SetString(GlobalVariables.SaveKey, saved.Replace("{", "{\"retired\":\"1\",", StringComparison.Ordinal));
        store.Save();

        var second = Globals(out _);
        var vibration = second.Add(new BoolVariable("enableVibration", true, log));
        var label = second.Add(new StringVariable("label", "", log));
        var config = second.Add(new ConfigurationVariable("config", log));
        second.Restore();

        Assert.False(vibration.Value);
        Assert.Equal("hello", label.Value);
        // Still the default although "scene" was assigned, because CanBeAutoSaved kept it out of
        // Store.
        Assert.Equal("", config.Value);
        Assert.DoesNotContain("config", saved, StringComparison.Ordinal);
        Assert.Contains(log.Recent, line => line.Contains("\"retired\"", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("damaged key", "{\"enableVibration\":")]
    [InlineData("not an object", "[1,2]")]
    [InlineData("wrong letter case", "{\"enableVibration\":\"False\"}")]
    [InlineData("wrong type", "{\"enableVibration\":\"7\"}")]
    public void Damaged_saved_globals_keep_the_starting_value_with_a_log_line(string _, string json)
    {
        // The starting value is true, so a lenient reading of "False" would flip it and fail the
        // test.
        var globals = Globals(out var store);
        store.SetString(GlobalVariables.SaveKey, json);
        var vibration = globals.Add(new BoolVariable("enableVibration", true, log));

        globals.Restore();

        Assert.True(vibration.Value);
        Assert.Contains(log.Recent, line => line.Contains("[warning]", StringComparison.Ordinal));
    }

    [Fact]
    public void Numbers_and_number_lists_come_back_from_their_text()
    {
        var first = Globals(out var store);
        first.Add(new IntVariable("playTime", 0, log)).Value = -725;
        // Differs from the starting list, so getting [30] back shows that Restore replaces the
        // list and doesn't append to it.
        first.Add(new IntListVariable("showUpTime", [3, 10, 30], log)).Value = [30];
        first.Store();
        store.Save();

        var second = Globals(out _);
        var seconds = second.Add(new IntVariable("playTime", 0, log));
        var minutes = second.Add(new IntListVariable("showUpTime", [3, 10, 30], log));
        second.Restore();

        Assert.Equal(-725, seconds.Value);
        Assert.Equal([30], minutes.Value);
        // A list is saved as a string holding its own JSON text, not as a nested array.
        Assert.Contains("\"showUpTime\":\"[30]\"", store.GetString(GlobalVariables.SaveKey), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("[3,")]
    [InlineData("[3.5]")]
    [InlineData("[\"3\"]")]
    [InlineData("null")]
    [InlineData("7")]
    public void A_damaged_number_list_keeps_its_starting_value_with_a_log_line(string text)
    {
        var globals = Globals(out var store);
        var minutes = globals.Add(new IntListVariable("showUpTime", [3, 10, 30], log));
        // Serializing the outer object escapes quotes in cases such as ["3"], so the object itself
        // stays valid and only the list text inside it is damaged.
        store.SetString(GlobalVariables.SaveKey, JsonSerializer.Serialize(new Dictionary<string, string> { ["showUpTime"] = text }));

        globals.Restore();

        Assert.Equal([3, 10, 30], minutes.Value);
        Assert.Contains(log.Recent, line => line.StartsWith("[warning] Global showUpTime", StringComparison.Ordinal));
    }

    [Fact]
    public void Storing_only_some_names_leaves_the_others_out_of_the_save()
    {
        var globals = Globals(out var store);
        globals.Add(new BoolVariable("enableVibration", true, log));
        globals.Add(new IntListVariable("showUpTime", [], log));

        globals.StoreOnly(["showUpTime"]);

        // An empty list is still written, as "[]", so it can be told apart from a name that was
        // left out.
        Assert.Equal("{\"showUpTime\":\"[]\"}", store.GetString(GlobalVariables.SaveKey));
    }

    [Fact]
    public void Setting_the_value_tells_listeners_but_the_quiet_wrapper_does_not()
    {
        var heard = new List<string>();
        var timer = new TimerVariable("t", log);
        timer.Subscribe(value => heard.Add("timer"));
        var component = new TimerComponentVariable("c", log);
        component.Subscribe(value => heard.Add("component"));

        timer.Wrapper = new TimerWrapper { value = new Timer { timeTotal = 3 } };
        component.Wrapper = new TimerDataWrapper(new TimerComponent { timeTotal = 3 });
        timer.LaunchTimer();
        component.LaunchTimer();

        // Over the wrapper assignment and the launch together, the first listener runs exactly
        // once and the second not at all.
        Assert.Equal(["timer"], heard);
        // Only timeTotal was set, so the launch must have filled timeLeft from it, with or without
        // a notification.
        Assert.Equal(3, timer.Value.timeLeft);
        Assert.Equal(3, component.Value.timeLeft);
    }

    private GlobalVariables Globals(out PreferenceStore store)
    {
        // Each call opens a new store on the same path, which is how a test imitates a restart.
        store = new PreferenceStore(folder.File("prefs.json"), log);
        return new GlobalVariables(store, log);
    }

    /// <summary>Scene configuration: never saved on its own.</summary>
    private sealed class ConfigurationVariable(string name, Log log) : GlobalVariable<string>(name, "", log)
    {
        public override bool CanBeAutoSaved => false;

        public override string Serialize(string value) => value;

        /// <summary>
        /// Accepts any text, so an empty value after Restore can't be the result of a rejected
        /// read.
        /// </summary>
        protected override bool TryDeserialize(string text, out string read)
        {
            read = text;
            return true;
        }

        protected override string DefaultValue() => "";
    }
}
