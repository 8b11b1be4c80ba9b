namespace Pasture.Desktop.Tests;

public sealed class CommandLineTests
{
    private static readonly string PlatformFolder =
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "pasture");

    /// <summary>Case, arguments, PASTURE_DATA_DIR, data folder (null: the platform's), frames, screenshot, dev, uncapped.</summary>
    public static TheoryData<string, string[], string?, string?, int?, string?, bool, bool> Accepted => new()
    {
        { "no flags use the platform folder", [], null, null, null, null, false, false },
        { "an empty variable counts as unset", [], "", null, null, null, false, false },
        { "the variable names the folder", [], "env-saves", "env-saves", null, null, false, false },
        { "the flag beats the variable", ["--data-dir", "flag-saves"], "env-saves", "flag-saves", null, null, false, false },
        { "a smoke run", ["--frames", "30", "--screenshot", "shot.png"], null, null, 30, "shot.png", false, false },
        { "the developer panel", ["--dev"], null, null, null, null, true, false },
        { "a frame time measurement", ["--frames", "600", "--uncapped"], null, null, 600, null, false, true },
        {
            "every flag, in any order, upper-case extension",
            ["--dev", "--screenshot", "out/Last.PNG", "--uncapped", "--data-dir", "d", "--frames", "1"],
            null, "d", 1, "out/Last.PNG", true, true
        },
    };

    /// <summary>Case, arguments, a fragment the one-line message must contain.</summary>
    public static TheoryData<string, string[], string> Rejected => new()
    {
        { "an unknown flag", ["--fullscreen"], "unknown argument '--fullscreen'" },
        { "a stray word", ["play"], "unknown argument 'play'" },
        { "a flag without its value", ["--frames"], "--frames needs a value" },
        { "a flag where a value belongs", ["--data-dir", "--dev"], "--data-dir needs a value" },
        { "an empty folder", ["--data-dir", ""], "--data-dir needs a value" },
        { "zero frames", ["--frames", "0"], "not '0'" },
        { "negative frames", ["--frames", "-5"], "not '-5'" },
        { "frames in words", ["--frames", "ten"], "not 'ten'" },
        { "more frames than an int holds", ["--frames", "99999999999"], "not '99999999999'" },
        { "a screenshot that is not PNG", ["--screenshot", "shot.jpg"], "needs a .png path" },
        { "a repeated flag", ["--dev", "--dev"], "--dev given twice" },
        { "a value after a switch", ["--uncapped", "yes"], "unknown argument 'yes'" },
    };

    [Theory]
    [MemberData(nameof(Accepted))]
    public void Good_arguments_give_options(
        string name, string[] args, string? variable, string? folder, int? frames, string? screenshot, bool dev, bool uncapped)
    {
        var ok = CommandLine.TryParse(args, variable, out var options, out var error);

        Assert.True(ok, $"{name}: {error}");
        var expected = new DesktopOptions
        {
            DataDirectory = folder is null ? PlatformFolder : Path.GetFullPath(folder),
            Frames = frames,
            ScreenshotPath = screenshot is null ? null : Path.GetFullPath(screenshot),
            Dev = dev,
            Uncapped = uncapped,
        };
        Assert.Equal(expected, options);
    }

    [Theory]
    [MemberData(nameof(Rejected))]
    public void Bad_arguments_give_one_line_ending_in_the_usage(string name, string[] args, string fragment)
    {
        var ok = CommandLine.TryParse(args, null, out var options, out var error);

        Assert.False(ok, name);
        Assert.Null(options);
        Assert.Contains(fragment, error, StringComparison.Ordinal);
        Assert.EndsWith(CommandLine.Usage, error, StringComparison.Ordinal);
        Assert.DoesNotContain("\n", error, StringComparison.Ordinal);
    }
}
