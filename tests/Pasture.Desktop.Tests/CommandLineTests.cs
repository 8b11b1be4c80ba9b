/*
 * Pins down how the desktop game reads its arguments, through tables of cases run against
 * CommandLine.TryParse and CommandLine.Answer. TryParse takes the arguments and the value of
 * PASTURE_DATA_DIR and gives either options or an error, and the tests check both outcomes. Answer
 * is tested separately, as it decides whether a run prints text instead of playing. Most theories
 * take a case name first, which tells a failing row from its neighbours. No window is opened;
 * paths are compared in absolute form, resolved against the current directory.
 */
using Pasture.Engine.Ui;

namespace Pasture.Desktop.Tests;

public sealed class CommandLineTests
{
    /// <summary>
    /// The folder expected when there is neither a --data-dir flag nor a non-empty variable. It is
    /// built here independently of the parser, so a change to the default location has to be made
    /// in both places.
    /// </summary>
    private static readonly string PlatformFolder =
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "pasture");

    // A screenshot's folder has to exist already.
    private static readonly string TempShot = Path.Combine(Path.GetTempPath(), "Last.PNG");

    /// <summary>
    /// Case, arguments, PASTURE_DATA_DIR, data folder (null: the platform's), frames, screenshot, dev,
    /// uncapped, safe-area insets left, top, right, bottom.
    /// </summary>
    public static TheoryData<string, string[], string?, string?, int?, string?, bool, bool, float[]> Accepted => new()
    {
        { "no flags use the platform folder", [], null, null, null, null, false, false, [0, 0, 0, 0] },
        { "an empty variable counts as unset", [], "", null, null, null, false, false, [0, 0, 0, 0] },
        { "the variable names the folder", [], "env-saves", "env-saves", null, null, false, false, [0, 0, 0, 0] },
        { "the flag beats the variable", ["--data-dir", "flag-saves"], "env-saves", "flag-saves", null, null, false, false, [0, 0, 0, 0] },
        { "a smoke run", ["--frames", "30", "--screenshot", "shot.png"], null, null, 30, "shot.png", false, false, [0, 0, 0, 0] },
        { "the developer panel", ["--dev"], null, null, null, null, true, false, [0, 0, 0, 0] },
        { "a frame time measurement", ["--frames", "600", "--uncapped"], null, null, 600, null, false, true, [0, 0, 0, 0] },
        { "a notch at the top", ["--safe-area", "0,44,0,34"], null, null, null, null, false, false, [0, 44, 0, 34] },
        { "fractions of a pixel", ["--safe-area", "12.5,0,12.5,0.25"], null, null, null, null, false, false, [12.5f, 0, 12.5f, 0.25f] },
        {
            "every flag, in any order, upper-case extension",
            ["--dev", "--screenshot", TempShot, "--safe-area", "1,2,3,4", "--uncapped", "--data-dir", "d", "--frames", "1"],
            null, "d", 1, TempShot, true, true, [1, 2, 3, 4]
        },
    };

    /// <summary>Case, arguments, a fragment the one-line message must contain.</summary>
    public static TheoryData<string, string[], string> Rejected => new()
    {
        { "an unknown flag", ["--fullscreen"], "unknown argument '--fullscreen'" },
        { "a stray word", ["play"], "unknown argument 'play'" },
        { "a flag without its value", ["--frames"], "--frames needs a value" },
        { "a farm flag without its path", ["--farm"], "--farm needs a value" },
        { "a tour without its folder", ["--tour"], "--tour needs a value" },
        { "a flag where a value belongs", ["--data-dir", "--dev"], "--data-dir needs a value" },
        { "an empty folder", ["--data-dir", ""], "--data-dir needs a value" },
        { "zero frames", ["--frames", "0"], "not '0'" },
        { "negative frames", ["--frames", "-5"], "not '-5'" },
        { "frames in words", ["--frames", "ten"], "not 'ten'" },
        { "more frames than an int holds", ["--frames", "99999999999"], "not '99999999999'" },
        { "a screenshot that is not PNG", ["--screenshot", "shot.jpg"], "needs a .png path" },
        { "a screenshot in a missing folder", ["--screenshot", "no-such-folder/shot.png"], "no-such-folder' does not exist" },
        { "a repeated flag", ["--dev", "--dev"], "--dev given twice" },
        { "a value after a switch", ["--uncapped", "yes"], "unknown argument 'yes'" },
        { "three insets", ["--safe-area", "1,2,3"], "--safe-area needs four pixel counts" },
        { "five insets", ["--safe-area", "1,2,3,4,5"], "not '1,2,3,4,5'" },
        { "a negative inset", ["--safe-area", "0,-44,0,0"], "not '0,-44,0,0'" },
        { "an inset in words", ["--safe-area", "0,top,0,0"], "not '0,top,0,0'" },
        { "an empty inset", ["--safe-area", "0,,0,0"], "not '0,,0,0'" },
        { "an infinite inset", ["--safe-area", "0,Infinity,0,0"], "not '0,Infinity,0,0'" },
        { "insets with spaces", ["--safe-area", "0, 44, 0, 0"], "not '0, 44, 0, 0'" },
        { "no insets", ["--safe-area"], "--safe-area needs a value" },
        { "a window too small to read", ["--window", "480x270"], "not '480x270'" },
        { "a portrait window too narrow", ["--window", "300x720"], "not '300x720'" },
        { "a window size with a comma", ["--window", "1280,720"], "not '1280,720'" },
        { "a window size in one number", ["--window", "1280"], "not '1280'" },
        { "a window larger than any screen", ["--window", "20000x720"], "not '20000x720'" },
    };

    /// <summary>
    /// Each row's relative paths are made absolute before comparing. In the row where the flag
    /// beats the variable, the parser gets env-saves and --data-dir flag-saves, and the expected
    /// folder is the full path of flag-saves.
    /// </summary>
    [Theory]
    [MemberData(nameof(Accepted))]
    public void Good_arguments_give_options(
        string name, string[] args, string? variable, string? folder, int? frames, string? screenshot, bool dev, bool uncapped, float[] insets)
    {
        var ok = CommandLine.TryParse(args, variable, out var options, out var error);

        Assert.True(ok, $"{name}: {error}");
        // Members not set here, such as WindowSize, FarmFile, TourFolder and Autoplay, keep their
        // defaults. The comparison therefore also fails if one of these rows changes an option it
        // didn't name.
        var expected = new DesktopOptions
        {
            DataDirectory = folder is null ? PlatformFolder : Path.GetFullPath(folder),
            Frames = frames,
            ScreenshotPath = screenshot is null ? null : Path.GetFullPath(screenshot),
            Dev = dev,
            Uncapped = uncapped,
            SafeArea = new UiInsets(insets[0], insets[1], insets[2], insets[3]),
        };
        // Compares two separate instances, so DesktopOptions and the UiInsets in it must keep
        // equality by value.
        Assert.Equal(expected, options);
    }

    /// <summary>
    /// The accepted sizes mark the lower limit: 640x360 lying and 360x640 standing. 405x720 passes
    /// although it is narrower than 640, because its short side is at least 360 and its long side
    /// at least 640. Among the rejected rows, 480x270 falls short on both sides and 300x720 on the
    /// short one.
    /// </summary>
    [Theory]
    [InlineData("no flag: the default", new string[0], 1280, 720)]
    [InlineData("the smallest landscape window", new[] { "--window", "640x360" }, 640, 360)]
    [InlineData("a portrait phone", new[] { "--window", "405x720" }, 405, 720)]
    [InlineData("the smallest portrait window", new[] { "--window", "360x640" }, 360, 640)]
    public void The_window_flag_sets_the_starting_size_lying_either_way(string name, string[] args, int width, int height)
    {
        Assert.True(CommandLine.TryParse(args, null, out var options, out var error), $"{name}: {error}");
        Assert.Equal((width, height), options.WindowSize);
    }

    /// <summary>
    /// Without the flag FarmFile stays null, which stands for the shipped farm. The test creates no
    /// crowd.json, so a parser that insisted on an existing farm file would fail here; reading the
    /// file is left for later.
    /// </summary>
    [Theory]
    [InlineData("no flag: the shipped farm", new string[0], null)]
    [InlineData("a test farm, made absolute", new[] { "--farm", "crowd.json" }, "crowd.json")]
    public void The_farm_flag_names_the_farm_to_play(string name, string[] args, string? farm)
    {
        Assert.True(CommandLine.TryParse(args, null, out var options, out var error), $"{name}: {error}");
        Assert.Equal(farm is null ? null : Path.GetFullPath(farm), options.FarmFile);
    }

    /// <summary>
    /// Null means no tour. The views folder isn't created by the test either, unlike a screenshot's
    /// folder, which has to exist before the arguments are accepted.
    /// </summary>
    [Theory]
    [InlineData("no flag: the player plays", new string[0], null)]
    [InlineData("a tour's folder, made absolute", new[] { "--tour", "views" }, "views")]
    public void The_tour_flag_names_the_folder_of_its_views(string name, string[] args, string? folder)
    {
        Assert.True(CommandLine.TryParse(args, null, out var options, out var error), $"{name}: {error}");
        Assert.Equal(folder is null ? null : Path.GetFullPath(folder), options.TourFolder);
    }

    /// <summary>
    /// The flag is a switch: it stands alone, and its presence is the value.
    /// </summary>
    [Theory]
    [InlineData("no flag: the player plays", new string[0], false)]
    [InlineData("a demo until the first input", new[] { "--autoplay" }, true)]
    public void The_autoplay_flag_starts_a_demo(string name, string[] args, bool autoplay)
    {
        Assert.True(CommandLine.TryParse(args, null, out var options, out var error), $"{name}: {error}");
        Assert.Equal(autoplay, options.Autoplay);
    }

    /// <summary>
    /// The variable is null throughout, so each failure comes from the arguments alone. The
    /// fragment is the part of the message particular to the case, often the refused value quoted
    /// back: --frames 0 must produce "not '0'".
    /// </summary>
    [Theory]
    [MemberData(nameof(Rejected))]
    public void Bad_arguments_give_one_line_ending_in_the_usage(string name, string[] args, string fragment)
    {
        var ok = CommandLine.TryParse(args, null, out var options, out var error);

        Assert.False(ok, name);
        // A refusal gives no partly filled options, even when some of the arguments were good.
        Assert.Null(options);
        Assert.Contains(fragment, error, StringComparison.Ordinal);
        Assert.EndsWith(CommandLine.Usage, error, StringComparison.Ordinal);
        // The usage is part of the message, so CommandLine.Usage must itself stay free of line
        // breaks.
        Assert.DoesNotContain("\n", error, StringComparison.Ordinal);
    }

    /// <summary>Case, arguments, what the run prints instead of playing (null: it plays).</summary>
    public static TheoryData<string, string[], string?> Answers => new()
    {
        { "--help lists the flags", ["--help"], CommandLine.Help },
        { "-h is --help", ["-h"], CommandLine.Help },
        { "help wins over other flags, even bad ones", ["--frames", "x", "--help"], CommandLine.Help },
        { "--version names the version", ["--version"], "Pasture 1.2.3" },
        { "a run that plays answers nothing", ["--dev"], null },
    };

    /// <summary>
    /// Null tells the caller to go on and play. The row with --frames x expects the help although x
    /// is no number, so Answer can't depend on the other arguments being valid. The version is
    /// passed in, which lets the test expect the fixed text "Pasture 1.2.3".
    /// </summary>
    [Theory]
    [MemberData(nameof(Answers))]
    public void Help_and_version_answer_without_playing(string name, string[] args, string? expected)
    {
        // The name only labels the row in the test results; the discard marks it as used, since
        // analyzers object to a theory parameter that isn't.
        _ = name;
        Assert.Equal(expected, CommandLine.Answer(args, "1.2.3"));
    }

    [Fact]
    public void The_help_names_every_flag_the_parser_takes()
    {
        // This list is kept by hand, not read from the parser, so a new flag is checked only once
        // it is added here as well.
        foreach (var flag in new[] { "--data-dir", "--frames", "--screenshot", "--uncapped", "--dev", "--autoplay", "--safe-area", "--window", "--farm", "--tour", "--export-icons", "--version", "--help" })
        {
            Assert.Contains(flag, CommandLine.Help, StringComparison.Ordinal);
        }
    }
}
