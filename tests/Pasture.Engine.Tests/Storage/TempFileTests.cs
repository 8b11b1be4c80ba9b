/*
 * Runs PreferenceStore against a real folder on disk and checks which files its saves and loads
 * leave behind. One test has two stores save the same path from parallel threads while a third
 * thread keeps parsing the file; the other plants leftover temp files and checks which survive the
 * store's constructor. Both use the path inside a fresh TemporaryFolder and an in-memory log whose
 * recent lines are part of the evidence. xUnit creates a new instance per test, so neither folder
 * nor log carries over.
 */
using System.Text.Json;
using Pasture.Engine.Diagnostics;
using Pasture.Engine.Storage;

namespace Pasture.Engine.Tests.Storage;

/// <summary>Each game writes its own temp files, named by its process id, and clears those of games that ended mid-save.</summary>
public sealed class TempFileTests : IDisposable
{
    private readonly TemporaryFolder folder = new();
    private readonly Log log = Log.Memory();
    private readonly string path;

    public TempFileTests() => path = folder.File("prefs.json");

    public void Dispose() => folder.Dispose();

    [Fact]
    public void Two_games_saving_one_file_at_once_never_leave_it_torn_nor_fail_each_other()
    {
        // The file must hold a filler entry before the reader starts; otherwise an early read
        // would throw for a missing file or key and be counted as torn.
        File.WriteAllText(path, """{"version":1,"entries":{"filler":{"string":"x"}}}""");
        // Two games as two processes would be, told apart by their process ids.
        var first = new PreferenceStore(path, log, processId: 1_000_001);
        var second = new PreferenceStore(path, log, processId: 1_000_002);
        var filler = new string('x', 16 * 1024);
        var torn = 0;
        var reads = 0;
        var playing = true;
        var reader = new Thread(() =>
        {
            while (Volatile.Read(ref playing))
            {
                reads++;
                try
                {
                    // The save is only ever replaced whole, so it is always there, and never still open for writing.
                    using var document = JsonDocument.Parse(File.ReadAllText(path));
                    _ = document.RootElement.GetProperty("entries").GetProperty("filler");
                }
                catch (Exception exception) when (exception is IOException or JsonException or KeyNotFoundException)
                {
                    // Counted rather than thrown, because an exception escaping a thread would end
                    // the test process instead of failing this test.
                    torn++;
                }
            }
        });
        reader.Start();

        Parallel.Invoke(() => Play(first, "first", filler), () => Play(second, "second", filler));
        // The reader stops after both games have finished, and Join comes before torn and reads
        // are used, since that thread changes them without a lock.
        Volatile.Write(ref playing, false);
        reader.Join();

        Assert.True(torn == 0, $"{torn} of {reads} reads found the file torn");
        Assert.DoesNotContain(log.Recent, line => line.StartsWith("[error]", StringComparison.Ordinal));
        // A leftover temp file would show up as a third name. The names are sorted because
        // GetFiles promises no order.
        Assert.Equal([path, path + ".bak"], Directory.GetFiles(folder.Path).Order());
        // Either game may save last, but its final value has i at 199, so the first nine
        // characters are "first199x" (one filler x included) or "second199".
        Assert.Contains(new PreferenceStore(path, log).GetString("filler")[..9], new[] { "first199x", "second199" });
    }

    [Fact]
    public void Temp_files_of_a_game_that_ended_mid_save_go_at_load_and_a_running_ones_stay()
    {
        File.WriteAllText(path, """{"version":1,"entries":{"a":{"int":1}}}""");
        // No process has the largest id; process 1 always runs.
        string[] ended = [path + $".{int.MaxValue}.tmp", path + $".bak.{int.MaxValue}.tmp"];
        // Process 1 is running, and the last two names carry no process id at all, so none of the
        // four may be removed.
        string[] kept = [path + ".1.tmp", path + ".bak.1.tmp", path + ".tmp", path + ".old.tmp"];
        foreach (var temp in ended.Concat(kept))
        {
            File.WriteAllText(temp, "half a save");
        }

        var store = new PreferenceStore(path, log);

        Assert.Equal(1, store.GetInt("a"));
        Assert.All(ended, temp => Assert.False(File.Exists(temp), temp));
        Assert.All(kept, temp => Assert.True(File.Exists(temp), temp));
        Assert.Equal(2, log.Recent.Count(line => line.StartsWith("[info] Removed", StringComparison.Ordinal)));
    }

    private static void Play(PreferenceStore store, string name, string filler)
    {
        for (var i = 0; i < 200; i++)
        {
            store.SetString("filler", name + i + filler);
            store.Save();
        }
    }
}
