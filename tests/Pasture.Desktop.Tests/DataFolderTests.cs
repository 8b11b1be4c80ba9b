using Pasture.Engine.Storage;

namespace Pasture.Desktop.Tests;

public sealed class DataFolderTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("pasture-data-folder-").FullName;

    /// <summary>Case, the data folder below the test's own, given through PASTURE_DATA_DIR rather than the flag, the reason printed.</summary>
    public static TheoryData<string, string, bool, string> Unusable
    {
        get
        {
            var cases = new TheoryData<string, string, bool, string>
            {
                { "a file", "taken", false, "it is a file" },
                { "a path under a file", "taken/saves/deep", true, "it lies under a file" },
            };

            // Root writes through any permission bits, so these would pass the check.
            if (!Environment.IsPrivilegedProcess)
            {
                cases.Add("a folder without write permission", "locked", false, "permission denied");
                cases.Add("a missing folder inside one without write permission", "locked/saves", true, "permission denied");
            }

            return cases;
        }
    }

    [Theory]
    [MemberData(nameof(Unusable))]
    public void An_unusable_data_folder_is_named_with_its_reason_in_one_line_and_exit_73_before_any_window(
        string name, string relative, bool fromVariable, string reason)
    {
        File.WriteAllText(Path.Combine(folder, "taken"), "");
        var locked = Directory.CreateDirectory(Path.Combine(folder, "locked"));
        if (!OperatingSystem.IsWindows())
        {
            locked.UnixFileMode = UnixFileMode.UserRead | UnixFileMode.UserExecute;
        }

        var dataFolder = Path.Combine(folder, relative);

        // No display either: the folder is looked at first, and the run could not go further anyway.
        var run = DesktopProgram.Run(
            DesktopProgram.DotnetHost,
            fromVariable ? [DesktopProgram.Assembly] : [DesktopProgram.Assembly, "--data-dir", dataFolder],
            new Dictionary<string, string?>
            {
                [CommandLine.DataDirectoryVariable] = fromVariable ? dataFolder : null,
                ["DISPLAY"] = null,
                ["WAYLAND_DISPLAY"] = null,
            });

        Assert.True(run.ExitCode == 73, $"{name}: {run}");
        Assert.Equal($"Pasture: cannot use the data folder '{dataFolder}': {reason}." + Environment.NewLine, run.StandardError);
        Assert.Equal("", run.StandardOutput);
    }

    [Fact]
    public void A_data_folder_another_game_holds_is_named_in_one_line_and_exit_75_before_any_window()
    {
        using var other = DataFolderLock.Take(folder);

        // No display either: the lock is looked at first, so no window could have opened.
        var run = DesktopProgram.Run(
            DesktopProgram.DotnetHost,
            [DesktopProgram.Assembly, "--data-dir", folder],
            new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });

        Assert.True(run.ExitCode == 75, run.ToString());
        Assert.Equal($"Pasture: the data folder '{folder}' is in use by another Pasture game." + Environment.NewLine, run.StandardError);
        Assert.Equal("", run.StandardOutput);
        Assert.Equal([Path.Combine(folder, DataFolderLock.FileName)], Directory.GetFileSystemEntries(folder));
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
