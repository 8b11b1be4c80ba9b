/*
 * Checks the lock on a data folder against real processes, since one process may take its own
 * folder more than once. OtherGame holds the lock from outside until it is killed, and
 * LockableElsewhere asks from outside whether the lock is free. A Platform takes the lock when
 * constructed and gives it up on Dispose.
 */
using System.Diagnostics;
using System.Runtime.Versioning;
using Pasture.Engine.Application;
using Pasture.Engine.Diagnostics;
using Pasture.Engine.Storage;

namespace Pasture.Engine.Tests.Storage;

/// <summary>
/// One game per data folder. Another process holds the lock here through flock(1), the same kind
/// of lock the game takes, so these run on Linux.
/// </summary>
[SupportedOSPlatform("linux")]
public sealed class DataFolderLockTests : IDisposable
{
    private readonly TemporaryFolder folder = new();
    private readonly string lockFile;

    public DataFolderLockTests() => lockFile = folder.File(DataFolderLock.FileName);

    public void Dispose() => folder.Dispose();

    [Fact]
    public void A_second_game_on_a_held_folder_is_refused_before_it_opens_the_log_or_the_save()
    {
        using var other = new OtherGame(lockFile);
        File.WriteAllText(folder.File(Platform.SaveFileName), """{"version":1,"entries":{"a":{"int":1}}}""");

        var refused = Assert.Throws<DataFolderInUseException>(() => new Platform(new PlatformOptions { DataDirectory = folder.Path }));

        Assert.Equal($"The data folder '{folder.Path}' is in use by another Pasture game.", refused.Message);
        // Only the lock file and the save put there by the test may exist; a log file would show
        // that the refusal came too late.
        Assert.Equal([lockFile, folder.File(Platform.SaveFileName)], Directory.GetFileSystemEntries(folder.Path).Order());
    }

    [Fact]
    public void A_folder_whose_game_was_killed_is_free_at_once()
    {
        // The constructor returns only once the lock is held, and Dispose kills the holder without
        // letting it tidy up. The lock file stays behind, so it is the lock that counts and not
        // the file.
        new OtherGame(lockFile).Dispose();

        using var platform = new Platform(new PlatformOptions { DataDirectory = folder.Path, Log = Log.Memory() });

        Assert.False(LockableElsewhere());
    }

    [Fact]
    public void One_process_may_take_its_folder_again_and_holds_it_until_the_last_lets_go()
    {
        var first = new Platform(new PlatformOptions { DataDirectory = folder.Path, Log = Log.Memory() });
        var second = new Platform(new PlatformOptions { DataDirectory = folder.Path, Log = Log.Memory() });

        first.Dispose();
        Assert.False(LockableElsewhere());
        second.Dispose();
        Assert.True(LockableElsewhere());
    }

    private bool LockableElsewhere()
    {
        // With --nonblock, flock fails at once if the lock is held. Otherwise it runs true, exits
        // with 0 and lets the lock go again.
        using var probe = Process.Start("flock", ["--nonblock", lockFile, "true"]);
        probe.WaitForExit();
        return probe.ExitCode == 0;
    }

    /// <summary>Another process holding the folder's lock until it is killed, as a game would.</summary>
    private sealed class OtherGame : IDisposable
    {
        private readonly Process process;

        public OtherGame(string lockFile)
        {
            var start = new ProcessStartInfo("flock") { RedirectStandardOutput = true, UseShellExecute = false };
            // With --no-fork and exec, the process started here becomes the sleep that holds the
            // lock, so killing it frees the lock and leaves no child behind. The sleep's 120
            // seconds bound its life if it is never killed.
            foreach (var argument in new[] { "--nonblock", "--no-fork", lockFile, "--command", "echo held; exec sleep 120" })
            {
                start.ArgumentList.Add(argument);
            }

            process = Process.Start(start)!;
            // The word is printed only after the lock is taken, so this read waits for it. If
            // flock fails, the output ends and the null line fails the check.
            Assert.Equal("held", process.StandardOutput.ReadLine());
        }

        public void Dispose()
        {
            process.Kill();
            // Kill does not wait for the process to end, and the lock is only surely free once it
            // has.
            process.WaitForExit();
            process.Dispose();
        }
    }
}
