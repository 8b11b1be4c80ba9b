/*
 * Checks saving a preference store in the background while the caller goes on changing it. The
 * tests change a store, call SaveInBackground, then WaitForWrites, and only after that read the
 * file through a second store on the same path, since before the wait the write may not have
 * finished. They also follow IsDirty and Problem, which tell whether changes are still unsaved and
 * whether the last write failed.
 */
using Pasture.Engine.Diagnostics;
using Pasture.Engine.Storage;

namespace Pasture.Engine.Tests.Storage;

/// <summary>A background save writes the store as it was when handed over, and a failure is retried.</summary>
public sealed class BackgroundSaveTests : IDisposable
{
    private readonly TemporaryFolder folder = new();
    private readonly Log log = Log.Memory();
    private readonly string path;

    public BackgroundSaveTests() => path = Path.Combine(folder.Path, "saves", "prefs.json");

    public void Dispose() => folder.Dispose();

    [Fact]
    public void The_file_holds_the_snapshot_taken_when_the_save_was_asked_for()
    {
        var store = new PreferenceStore(path, log);
        store.SetInt("coins", 5);

        store.SaveInBackground();
        // Set after the snapshot, so the file gets 5 while 6 keeps the store dirty until the next
        // save.
        store.SetInt("coins", 6);
        store.WaitForWrites();

        Assert.Equal(5, new PreferenceStore(path, log).GetInt("coins"));
        Assert.True(store.IsDirty);
        store.Save();
        Assert.Equal(6, new PreferenceStore(path, log).GetInt("coins"));
    }

    [Fact]
    public void Many_saves_in_a_row_end_with_the_newest_on_disk()
    {
        var store = new PreferenceStore(path, log);
        for (var i = 1; i <= 200; i++)
        {
            store.SetInt("coins", i);
            store.SaveInBackground();
        }

        store.WaitForWrites();

        Assert.Equal(200, new PreferenceStore(path, log).GetInt("coins"));
        Assert.False(store.IsDirty);
    }

    [Fact]
    public void A_failed_background_save_sets_the_problem_and_leaves_the_store_dirty_for_the_next()
    {
        var folderPath = Path.GetDirectoryName(path)!;
        // A file where the saves folder belongs makes the write fail; deleting it below lets the
        // retry succeed without another SetInt.
        File.WriteAllText(folderPath, "in the way");
        var store = new PreferenceStore(path, log);
        store.SetInt("coins", 3);

        store.SaveInBackground();
        store.WaitForWrites();
        Assert.True(store.IsDirty);
        Assert.NotNull(store.Problem);

        File.Delete(folderPath);
        store.SaveInBackground();
        store.WaitForWrites();
        Assert.Null(store.Problem);
        Assert.Equal(3, new PreferenceStore(path, log).GetInt("coins"));
    }
}
