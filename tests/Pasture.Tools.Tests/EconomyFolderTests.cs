/*
 * Checks how EconomyFolder.Open picks a run's output folder and keeps other runs out of it.
 * Without a name it takes the next free run number below the parent; with a name it takes that
 * folder as it is. The claim file lies in the folder from Open until the returned object is
 * disposed, so the tests open, overlap and dispose these objects in a set order.
 */
namespace Pasture.Tools.Tests;

public sealed class EconomyFolderTests : IDisposable
{
    private readonly string parent = Directory.CreateTempSubdirectory("pasture-economy-folder-").FullName;

    [Fact]
    public void Each_run_gets_the_next_numbered_folder_held_by_a_claim_until_it_ends()
    {
        Directory.CreateDirectory(Path.Combine(parent, "run-7"));
        Directory.CreateDirectory(Path.Combine(parent, "run-x"));

        // Kept outside the using block because the folder is looked at again after its claim has
        // been released.
        string first;
        // The second is opened while the first is still held. Counting goes on from the highest
        // number, 7, and run-x, which has none, is passed over.
        using (var a = EconomyFolder.Open(null, parent))
        using (var b = EconomyFolder.Open(null, parent))
        {
            first = a.Path;
            Assert.Equal(Path.Combine(parent, "run-8"), a.Path);
            Assert.Equal(Path.Combine(parent, "run-9"), b.Path);
            Assert.True(File.Exists(Path.Combine(a.Path, EconomyFolder.ClaimFile)));
        }

        // Disposing takes away the claim but not the folder, so 8 and 9 stay used and the next run
        // gets 10.
        Assert.Empty(Directory.GetFileSystemEntries(first));
        using var c = EconomyFolder.Open(null, parent);
        Assert.Equal(Path.Combine(parent, "run-10"), c.Path);
    }

    [Fact]
    public void A_folder_asked_for_keeps_what_it_holds_and_serves_one_run_at_a_time()
    {
        var asked = Path.Combine(parent, "mine");
        Directory.CreateDirectory(asked);
        File.WriteAllText(Path.Combine(asked, EconomyCommand.MilestonesFile), "# an earlier run");

        using (var folder = EconomyFolder.Open(asked, parent))
        {
            Assert.Equal(asked, folder.Path);
            // The refused attempt must not disturb the holder either: afterwards the earlier
            // milestones are still there and nothing else is.
            var second = Assert.Throws<ToolFailure>(() => EconomyFolder.Open(asked, parent));
            Assert.Equal(73, second.ExitCode);
            Assert.Equal($"cannot use the output folder '{asked}': another economy run is writing to it.", second.Message);
        }

        Assert.Equal("# an earlier run", File.ReadAllText(Path.Combine(asked, EconomyCommand.MilestonesFile)));
        Assert.Single(Directory.GetFileSystemEntries(asked));
    }

    [Fact]
    public void A_claim_left_by_a_stopped_run_does_not_hold_the_folder()
    {
        var asked = Path.Combine(parent, "stopped");
        Directory.CreateDirectory(asked);
        // A claim file with no process behind it, as a killed run leaves it. Its mere presence
        // must not count as a hold, and the new run clears it away when it ends.
        File.WriteAllText(Path.Combine(asked, EconomyFolder.ClaimFile), "");

        using (var folder = EconomyFolder.Open(asked, parent))
        {
            Assert.Equal(asked, folder.Path);
        }

        Assert.Empty(Directory.GetFileSystemEntries(asked));
    }

    public void Dispose() => Directory.Delete(parent, recursive: true);
}
