/*
 * Checks how soak and probe answer a data folder they cannot use: one line on the error stream,
 * nothing on the output, and code 73 for an unusable folder or 75 for one in use. The paths are
 * built under a temporary folder of each test, and the lock is held by a separate flock process.
 */
using System.Diagnostics;
using Pasture.Engine.Storage;

namespace Pasture.Tools.Tests;

public sealed class DataFolderErrorTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("pasture-tools-data-").FullName;

    /// <summary>Command, the data folder (under the test's own unless rooted), the reason printed.</summary>
    public static TheoryData<string, string, string> Unusable
    {
        get
        {
            var cases = new TheoryData<string, string, string>();
            foreach (var command in new[] { "soak", "probe" })
            {
                // The file "taken" does not exist yet when the cases are listed; the test creates
                // it before running the tool.
                cases.Add(command, "taken", "it is a file");
                cases.Add(command, "taken/saves", "it lies under a file");

                // Root writes through permission bits, but not into these.
                if (OperatingSystem.IsLinux())
                {
                    cases.Add(command, "/proc/pasture-tools-data", "it cannot be created there");
                    cases.Add(command, "/sys/pasture-tools-data", "permission denied");
                }
            }

            return cases;
        }
    }

    [Theory]
    [MemberData(nameof(Unusable))]
    public void An_unusable_data_folder_is_one_line_and_exit_73_as_the_game_answers_it(string command, string relative, string reason)
    {
        File.WriteAllText(Path.Combine(folder, "taken"), "");
        // Path.Combine drops the first part when the second is rooted, so the /proc and /sys cases
        // are used as they stand.
        var dataFolder = Path.Combine(folder, relative);

        var (code, output, error) = ToolRun.Of(command == "soak" ? ["soak", "--hours", "1", "--data-dir", dataFolder] : ["probe", dataFolder]);

        Assert.Equal(73, code);
        Assert.Equal($"{command}: cannot use the data folder '{dataFolder}': {reason}." + Environment.NewLine, error);
        Assert.Equal("", output);
    }

    [Theory]
    [InlineData("soak")]
    [InlineData("probe")]
    public void A_data_folder_another_game_holds_is_one_line_and_exit_75(string command)
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        var dataFolder = Path.Combine(folder, "held");
        Directory.CreateDirectory(dataFolder);
        using var other = Process.Start(HolderOf(Path.Combine(dataFolder, DataFolderLock.FileName)))!;
        // Waits until the other process reports that it has the lock; without this the tool could
        // get there first.
        Assert.Equal("held", other.StandardOutput.ReadLine());
        try
        {
            var (code, output, error) = ToolRun.Of(command == "soak" ? ["soak", "--hours", "1", "--data-dir", dataFolder] : ["probe", dataFolder]);

            Assert.Equal(75, code);
            Assert.Equal($"{command}: The data folder '{dataFolder}' is in use by another Pasture game." + Environment.NewLine, error);
            Assert.Equal("", output);
        }
        finally
        {
            // Ends the holder and waits for it, so that it is gone before Dispose deletes the
            // folder.
            other.Kill();
            other.WaitForExit();
        }
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);

    // flock(1) takes the same kind of lock a game takes, in a process of its own.
    private static ProcessStartInfo HolderOf(string lockFile)
    {
        var start = new ProcessStartInfo("flock") { RedirectStandardOutput = true, UseShellExecute = false };
        // With --no-fork and exec, the lock holder stays the very process that was started, so
        // killing it frees the lock. With --nonblock it fails at once rather than waiting for a
        // lock.
        foreach (var argument in new[] { "--nonblock", "--no-fork", lockFile, "--command", "echo held; exec sleep 120" })
        {
            start.ArgumentList.Add(argument);
        }

        return start;
    }
}
