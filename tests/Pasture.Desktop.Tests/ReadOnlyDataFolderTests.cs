using Raylib_cs;

namespace Pasture.Desktop.Tests;

/// <summary>A data folder the game can read but not write: a save there plays without saving; without one the game refuses it.</summary>
public sealed class ReadOnlyDataFolderTests : IDisposable
{
    private const string Save = """{"version":1,"entries":{"MasterVolume":{"float":0.25}}}""";

    private readonly string folder = Directory.CreateTempSubdirectory("pasture-read-only-").FullName;
    private readonly string data;

    public ReadOnlyDataFolderTests() => data = Directory.CreateDirectory(Path.Combine(folder, "data")).FullName;

    /// <summary>unshare's options for a mount namespace of the program's own, root in it whoever runs the test.</summary>
    internal static string[] Namespace => ["--user", "--map-root-user", "--mount", "--"];

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [ReadOnlyMountFact]
    public void A_read_only_data_folder_with_a_save_plays_it_without_saving_and_shows_the_notice()
    {
        File.WriteAllText(Path.Combine(data, "prefs.json"), Save);
        var shot = Path.Combine(folder, "shot.png");

        var run = DesktopProgram.Run(
            DesktopProgram.XvfbRun,
            ["-a", "-s", "-screen 0 1280x720x24", "unshare", .. ReadOnly("--frames", "240", "--screenshot", shot)]);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("cannot be written to (read-only file system); playing without saving.", run.StandardError, StringComparison.Ordinal);
        Assert.Equal([Path.Combine(data, "prefs.json")], Directory.GetFileSystemEntries(data));
        Assert.Equal(Save, File.ReadAllText(Path.Combine(data, "prefs.json")));

        // The banner's red strip above its text, at the top centre of a 1280×720 display.
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var image = Raylib.LoadImage(shot);
        try
        {
            int red = 0, sampled = 0;
            for (var x = 300; x < 980; x += 4)
            {
                var c = Raylib.GetImageColor(image, x, 86);
                red += c.R > 110 && c.G < 80 && c.B < 80 ? 1 : 0;
                sampled++;
            }

            Assert.True(red >= sampled * 0.9, $"only {red} of {sampled} pixels of the banner are red");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    [ReadOnlyMountFact]
    public void A_read_only_data_folder_without_a_save_still_exits_73_before_any_window()
    {
        var run = DesktopProgram.Run(
            "unshare",
            ReadOnly(),
            new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });

        Assert.True(run.ExitCode == 73, run.ToString());
        Assert.Equal($"Pasture: cannot use the data folder '{data}': read-only file system." + Environment.NewLine, run.StandardError);
        Assert.Empty(Directory.GetFileSystemEntries(data));
    }

    /// <summary>unshare's arguments: bind the data folder read-only over itself, then run the program on it.</summary>
    private string[] ReadOnly(params string[] arguments) =>
    [
        .. Namespace, "sh", "-c", "mount --bind \"$0\" \"$0\" && mount -o remount,bind,ro \"$0\" && exec \"$@\"",
        data, DesktopProgram.DotnetHost, DesktopProgram.Assembly, "--data-dir", data, .. arguments,
    ];
}
