/*
 * Asks DataFolder.Problem about usable and unusable folders and compares its answer, null or a
 * reason, with the row's. For a usable folder it also checks that the folder exists afterwards and
 * holds no files. xUnit builds a new instance for each row, so a row starts with an empty
 * temporary folder.
 */
using Pasture.Game.Hosting;

namespace Pasture.Game.Tests.Hosting;

public sealed class DataFolderTests : IDisposable
{
    private readonly TempDataDirectory folder = new();

    /// <summary>Case, the folder (under the test's own unless rooted), the reason; null when it can be used.</summary>
    public static TheoryData<string, string, string?> Folders
    {
        get
        {
            var cases = new TheoryData<string, string, string?>
            {
                { "a folder that is there", "present", null },
                { "a folder still to make, two deep", "saves/deep", null },
                { "a file", "taken", "it is a file" },
                { "a path under a file", "taken/saves", "it lies under a file" },
            };

            // Root writes through permission bits, but not into these.
            if (OperatingSystem.IsLinux())
            {
                cases.Add("a folder where none can be made", "/proc/pasture-data-folder", "it cannot be created there");
                cases.Add("a folder the system refuses", "/sys/pasture-data-folder", "permission denied");
            }

            return cases;
        }
    }

    [Theory]
    [MemberData(nameof(Folders))]
    public void A_folder_is_made_and_proven_writable_or_its_problem_named(string shows, string relative, string? problem)
    {
        // The label is there only to name the row in test results.
        _ = shows;
        // Both are made for each row: "taken" is a file that blocks a folder of that name or one
        // below it.
        File.WriteAllText(Path.Combine(folder.Path, "taken"), "");
        Directory.CreateDirectory(Path.Combine(folder.Path, "present"));
        // Path.Combine drops the first part when the second is rooted, so the /proc and /sys rows
        // are used as they stand.
        var path = Path.Combine(folder.Path, relative);

        Assert.Equal(problem, DataFolder.Problem(path));
        if (problem is null)
        {
            // The write test leaves nothing behind.
            Assert.Empty(Directory.GetFiles(path));
        }
    }

    public void Dispose() => folder.Dispose();
}
