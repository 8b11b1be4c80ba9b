/*
 * Turns the argument list into a DesktopOptions that DesktopApp.Run plays from, or into an error
 * text. Answer and TryParse are separate entry points that share no state. Answer has to be asked
 * first, because TryParse rejects --help, -h and --version as unknown arguments. TryParse walks
 * the list once, stops at the first mistake, and builds the options only after the whole list has
 * passed. ParseInsets and ParseWindowSize return null for a malformed value and leave the wording
 * of the error to TryParse.
 */
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using Pasture.Engine.Ui;

namespace Pasture.Desktop;

/// <summary>Reads the desktop flags; every mistake becomes one line that ends with the usage.</summary>
public static class CommandLine
{
    /// <summary>
    /// Fail appends this line to each error and Help extends it. TryParse does not know
    /// --export-icons, so only Help adds that flag.
    /// </summary>
    public const string Usage =
        "usage: Pasture [--data-dir DIR] [--frames N] [--screenshot PATH.png] [--uncapped] [--dev] [--autoplay] [--safe-area L,T,R,B] [--window WxH] [--farm PATH.json] [--tour DIR]";

    public const string DataDirectoryVariable = "PASTURE_DATA_DIR";

    /// <summary>What <c>--help</c> prints: the usage and one line a flag.</summary>
    public static readonly string Help = string.Join(
        Environment.NewLine,
        "Pasture: a farm to steer, collect, sell and grow.",
        "",
        Usage + " [--export-icons DIR]",
        "",
        "  --data-dir DIR        where saves and logs go (default: $" + DataDirectoryVariable + ", else the user's local data folder)",
        "  --frames N            stop after N frames and print the frame times",
        "  --screenshot PATH.png save the last frame drawn before closing",
        "  --uncapped            draw as fast as the machine can instead of 60 frames a second",
        "  --dev                 open the developer window of cheats and show the analytics keys",
        "  --autoplay            a demo: the autoplayer plays until you press a key, click or move the stick",
        "  --safe-area L,T,R,B   pixels the display keeps clear at each edge",
        "  --window WxH          the window's size when it opens (default 1280x720; taller than wide is portrait)",
        "  --farm PATH.json      play this farm file instead of the shipped one",
        "  --tour DIR            draw a fixed set of views of a fresh farm into DIR as PNG files and quit",
        "  --export-icons DIR    write the game's icon at every size into DIR and quit",
        "  --version             print the version and quit",
        "  -h, --help            print this and quit");

    /// <summary>What a run that only answers prints, for <c>--help</c>, <c>-h</c> and <c>--version</c>; null for a run that plays.</summary>
    /// <param name="version">The game's version text.</param>
    public static string? Answer(IReadOnlyList<string> args, string version)
    {
        ArgumentNullException.ThrowIfNull(args);
        // The whole list is searched, value positions included, so "--farm -h" prints the help
        // too. Help wins when --version is also present.
        if (args.Contains("--help") || args.Contains("-h"))
        {
            return Help;
        }

        return args.Contains("--version") ? "Pasture " + version : null;
    }

    /// <summary>The smallest window, lying either way: its short side and its long side.</summary>
    public const int WindowShortSide = 360;
    /// <summary>
    /// DesktopApp.Run uses the same pair as the open window's minimum size, so a change here moves
    /// both that limit and what --window accepts.
    /// </summary>
    public const int WindowLongSide = 640;

    private const int WindowLargestSide = 16384;

    /// <param name="environmentDataDirectory">The value of <see cref="DataDirectoryVariable"/>, if set.</param>
    public static bool TryParse(
        IReadOnlyList<string> args,
        string? environmentDataDirectory,
        [NotNullWhen(true)] out DesktopOptions? options,
        [NotNullWhen(false)] out string? error)
    {
        ArgumentNullException.ThrowIfNull(args);
        // Set up front so that each early return leaves options null beside a filled error, as the
        // NotNullWhen attributes promise.
        options = null;
        string? dataDirectory = null;
        int? frames = null;
        string? screenshot = null;
        string? farm = null;
        string? tour = null;
        var safeArea = default(UiInsets);
        var window = DesktopOptions.DefaultWindowSize;
        var dev = false;
        var uncapped = false;
        var autoplay = false;
        // Holds flags only, since values are stepped over below; "--data-dir a --farm a" is
        // therefore no duplicate. Flags match by exact case.
        var seen = new HashSet<string>(StringComparer.Ordinal);

        for (var i = 0; i < args.Count; i++)
        {
            var flag = args[i];
            if (!seen.Add(flag))
            {
                error = Fail($"{flag} given twice");
                return false;
            }

            if (flag == "--dev")
            {
                dev = true;
                continue;
            }

            if (flag == "--uncapped")
            {
                uncapped = true;
                continue;
            }

            if (flag == "--autoplay")
            {
                autoplay = true;
                continue;
            }

            // Tested before a value is looked for, so a mistyped last flag is reported as unknown
            // rather than as lacking a value. It also limits what can reach the switch: a flag
            // added there must be listed here as well.
            if (flag is not ("--data-dir" or "--frames" or "--screenshot" or "--safe-area" or "--window" or "--farm" or "--tour"))
            {
                error = Fail($"unknown argument '{flag}'");
                return false;
            }

            // A following "--" word counts as the next flag, so "--data-dir --dev" fails instead
            // of using a folder named "--dev". A value with a single dash passes this test.
            if (i + 1 >= args.Count || args[i + 1].Length == 0 || args[i + 1].StartsWith("--", StringComparison.Ordinal))
            {
                error = Fail($"{flag} needs a value");
                return false;
            }

            // Moves the index onto the value, so the loop's own increment then lands on the next
            // flag.
            var value = args[++i];
            switch (flag)
            {
                case "--data-dir":
                    dataDirectory = value;
                    break;
                case "--farm":
                    farm = value;
                    break;
                case "--tour":
                    tour = value;
                    break;
                case "--frames":
                    // NumberStyles.None admits digits only, so "+5", "-5" and " 5" fail, as does a
                    // number too large for an int. "0" parses and is stopped by the count check.
                    if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var count) || count < 1)
                    {
                        error = Fail($"--frames needs a whole number above zero, not '{value}'");
                        return false;
                    }

                    frames = count;
                    break;
                case "--safe-area":
                    if (ParseInsets(value) is not { } insets)
                    {
                        error = Fail($"--safe-area needs four pixel counts of zero or more, left,top,right,bottom, not '{value}'");
                        return false;
                    }

                    safeArea = insets;
                    break;
                case "--window":
                    if (ParseWindowSize(value) is not { } size)
                    {
                        error = Fail($"--window needs WIDTHxHEIGHT in pixels, the short side at least {WindowShortSide} and the long side at least {WindowLongSide}, not '{value}'");
                        return false;
                    }

                    window = size;
                    break;
                // Only --screenshot gets here, because the other flags that take a value have
                // their own cases.
                default:
                    if (!value.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                    {
                        error = Fail($"--screenshot needs a .png path, not '{value}'");
                        return false;
                    }

                    // Found out now rather than after every frame has been played.
                    if (Path.GetDirectoryName(Path.GetFullPath(value)) is { } folder && !Directory.Exists(folder))
                    {
                        error = Fail($"--screenshot folder '{folder}' does not exist");
                        return false;
                    }

                    screenshot = value;
                    break;
            }
        }

        // Relative paths are resolved against the current directory here, which gives
        // DesktopOptions the absolute paths it documents. A --data-dir value takes precedence over
        // the environment's folder.
        options = new DesktopOptions
        {
            DataDirectory = Path.GetFullPath(dataDirectory ?? DefaultDataDirectory(environmentDataDirectory)),
            Frames = frames,
            ScreenshotPath = screenshot is null ? null : Path.GetFullPath(screenshot),
            Dev = dev,
            Uncapped = uncapped,
            Autoplay = autoplay,
            SafeArea = safeArea,
            WindowSize = window,
            FarmFile = farm is null ? null : Path.GetFullPath(farm),
            TourFolder = tour is null ? null : Path.GetFullPath(tour),
        };
        error = null;
        return true;
    }

    private static UiInsets? ParseInsets(string value)
    {
        var parts = value.Split(',');
        if (parts.Length != 4)
        {
            return null;
        }

        Span<float> pixels = stackalloc float[4];
        for (var i = 0; i < parts.Length; i++)
        {
            // No sign is allowed, so "-4" fails, and so does the empty part in "0,,0,0". The
            // finite check is still needed because float parsing can succeed with infinity or NaN.
            // "0,44,0,34.5" passes.
            if (!float.TryParse(parts[i], NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out pixels[i])
                || !float.IsFinite(pixels[i]))
            {
                return null;
            }
        }

        return new UiInsets(pixels[0], pixels[1], pixels[2], pixels[3]);
    }

    private static (int Width, int Height)? ParseWindowSize(string value)
    {
        var parts = value.Split('x');
        // The sides are compared by length, not by name, so 360x640 and 640x360 both pass, while
        // 500x500 fails on its long side. The split is on a lower-case x, so "1280X720" stays one
        // part and is refused.
        if (parts.Length != 2
            || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var width)
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var height)
            || Math.Min(width, height) < WindowShortSide
            || Math.Max(width, height) < WindowLongSide
            || Math.Max(width, height) > WindowLargestSide)
        {
            return null;
        }

        return (width, height);
    }

    /// <summary>
    /// A variable that is set but empty counts as unset and falls back to the local data folder.
    /// </summary>
    private static string DefaultDataDirectory(string? environmentDataDirectory) =>
        string.IsNullOrEmpty(environmentDataDirectory)
            ? Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "pasture")
            : environmentDataDirectory;

    /// <summary>
    /// Adds the full stop itself, so callers pass the problem without one.
    /// </summary>
    private static string Fail(string problem) => $"Pasture: {problem}. {Usage}";
}
