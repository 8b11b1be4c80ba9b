/*
 * Starts the built game as a separate process and judges it from outside, by its exit code, its
 * two output streams and the PNG files it writes. Tests that need a picture go through xvfb-run
 * and then measure colours with Sample or Share, while the display-failure tests start the dotnet
 * host directly with DISPLAY and WAYLAND_DISPLAY set or removed. DesktopProgram.Run waits for the
 * process to end, so the files are read only after it has gone.
 */
using Raylib_cs;

namespace Pasture.Desktop.Tests;

public sealed class DesktopRunTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each case gets its own folder and Dispose
    /// removes it afterwards.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("pasture-desktop-").FullName;

    [XvfbFact]
    public void A_smoke_run_under_Xvfb_quits_cleanly_and_leaves_a_screenshot_of_the_farm_under_its_display()
    {
        // Read first, so a machine without xvfb-run stops here with the install hint instead of a
        // failed start.
        var xvfbRun = DesktopProgram.XvfbRun;
        Assert.True(File.Exists(DesktopProgram.NativeLibrary), $"raylib was not copied to {DesktopProgram.NativeLibrary}");
        var shot = Path.Combine(folder, "shot.png");

        // With -a xvfb-run picks a free server number, so runs side by side do not collide. The
        // string after -s goes to the server and fixes the screen at the 1280x720 that the picture
        // is checked against below.
        var run = DesktopProgram.Run(
            xvfbRun,
            ["-a", "-s", "-screen 0 1280x720x24", DesktopProgram.DotnetHost, DesktopProgram.Assembly,
             "--data-dir", Path.Combine(folder, "data"), "--frames", "240", "--screenshot", shot]);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.True(File.Exists(shot), $"no screenshot at {shot}\n{run}");

        // Raylib's own messages go to the log, so the frame report is all there is on standard output.
        Assert.Matches(@"\APasture: [^\n]* frames, mean frame time [^\n]*\.\r?\n\z", run.StandardOutput);

        // Without a sound card the sound libraries would fill standard error; the game says it once.
        Assert.DoesNotContain("ALSA lib", run.StandardError, StringComparison.Ordinal);
        // Zero lines are fine too, as on a machine with working sound.
        Assert.True(
            run.StandardError.Split('\n').Count(line => line.Contains("audio", StringComparison.OrdinalIgnoreCase)) <= 1,
            run.StandardError);
        var picture = Sample(shot);
        Assert.Equal((1280, 720), (picture.Width, picture.Height));
        // A blank frame, or the HUD alone, has under thirty colours; the shaded ground brings well over a hundred.
        Assert.True(picture.DistinctColors >= 64, $"only {picture.DistinctColors} distinct colours");
        // Sample takes every fourth pixel both ways, 320 x 180 = 57,600 here, so at least 17,280
        // of them must pass IsGrass.
        Assert.True(picture.GreenShare >= 0.3, $"only {picture.GreenShare:P0} of the frame is grass green");

        // At 1280×720 the display's canvas units are pixels: the money counter's dark panel at the top
        // left, the cargo bar's dark track at the top centre, the orange window buttons at the bottom right.
        Assert.True(picture.MoneyPanelDark >= 0.8, $"only {picture.MoneyPanelDark:P0} of the money counter is dark");
        Assert.True(picture.CargoTrackDark >= 0.8, $"only {picture.CargoTrackDark:P0} of the cargo bar is dark");
        // The area gives 90 x 95 = 8,550 samples, of which 5,130 must be orange.
        Assert.True(picture.ButtonsOrange >= 0.6, $"only {picture.ButtonsOrange:P0} of the window buttons is orange");
    }

    [XvfbFact]
    public void The_tour_writes_every_view_at_its_size_and_none_is_blank()
    {
        // Not created here: the program has to make the folder itself, or GetFiles below throws.
        var views = Path.Combine(folder, "views");

        var run = DesktopProgram.Run(
            DesktopProgram.XvfbRun,
            ["-a", "-s", "-screen 0 1280x720x24", DesktopProgram.DotnetHost, DesktopProgram.Assembly, "--tour", views]);

        Assert.True(run.ExitCode == 0, run.ToString());
        // Both sides are sorted the same way because GetFiles promises no order; a missing view
        // and an unexpected extra file both fail.
        Assert.Equal(
            Tour.TourRunner.Views.Order(StringComparer.Ordinal),
            Directory.GetFiles(views).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        foreach (var view in Tour.TourRunner.Views)
        {
            var picture = Sample(Path.Combine(views, view));
            // Portrait views are recognised by their file name alone; 405 is 720 x 9 / 16.
            Assert.Equal(view.Contains("portrait", StringComparison.Ordinal) ? (405, 720) : (1280, 720), (picture.Width, picture.Height));
            Assert.True(picture.DistinctColors >= 64, $"{view} has only {picture.DistinctColors} distinct colours");
            Assert.True(picture.GreenShare >= 0.15, $"only {picture.GreenShare:P0} of {view} is grass green");
        }
    }

    [XvfbFact]
    public void The_first_frames_show_the_title_card_with_its_barn_emblem_over_the_farm()
    {
        var shot = Path.Combine(folder, "early.png");

        // Only two frames are run, so the picture is taken while the title card is still up.
        var run = DesktopProgram.Run(
            DesktopProgram.XvfbRun,
            ["-a", "-s", "-screen 0 1280x720x24", DesktopProgram.DotnetHost, DesktopProgram.Assembly,
             "--data-dir", Path.Combine(folder, "data"), "--frames", "2", "--screenshot", shot]);

        Assert.True(run.ExitCode == 0, run.ToString());
        // Set in the test process, before loading, to keep raylib's informational messages out of
        // the test output. LoadImage decodes into ordinary memory and needs no window.
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var image = Raylib.LoadImage(shot);
        try
        {
            // The emblem sits above the middle: sky in its upper right, the red barn just left of its door.
            var sky = Share(image, new Rectangle(680, 165, 20, 20), c => c.B > 200 && c.B > c.R + 40);
            // Share steps by two, so this area gives 6 x 15 = 90 samples and 81 of them must be
            // red.
            var barn = Share(image, new Rectangle(604, 225, 12, 30), c => c.R > 150 && c.G < 100 && c.B < 100);
            Assert.True(sky >= 0.9, $"only {sky:P0} of the emblem's sky is sky blue");
            Assert.True(barn >= 0.9, $"only {barn:P0} of the emblem's barn is red");
        }
        finally
        {
            // The pixels are native memory that the garbage collector does not free, so they are
            // released even when an assertion throws.
            Raylib.UnloadImage(image);
        }
    }

    [XvfbFact]
    public void When_the_display_turns_raylib_away_after_the_probe_the_program_exits_2_instead_of_crashing()
    {
        using var display = OneConnectionDisplay.Start();

        // WAYLAND_DISPLAY is removed so that the display started above is the only one the program
        // can find.
        var run = DesktopProgram.Run(
            DesktopProgram.DotnetHost,
            [DesktopProgram.Assembly, "--data-dir", Path.Combine(folder, "data"), "--frames", "2"],
            new Dictionary<string, string?> { ["DISPLAY"] = display.Name, ["WAYLAND_DISPLAY"] = null });

        Assert.True(run.ExitCode == 2, run.ToString());
        Assert.Contains("Pasture needs a graphical display", run.StandardError, StringComparison.Ordinal);
    }

    /// <summary>Case, DISPLAY, WAYLAND_DISPLAY; null leaves the variable unset.</summary>
    public static TheoryData<string, string?, string?> NoDisplay => new()
    {
        { "neither variable is set", null, null },
        { "only Wayland, which raylib's X11 build cannot use", null, "wayland-pasture-test" },
        { "DISPLAY names a server that is not running", ":987", null },
    };

    [LinuxTheory]
    [MemberData(nameof(NoDisplay))]
    public void Without_a_display_the_program_says_so_in_one_line_and_exits_2(string name, string? display, string? wayland)
    {
        // A null removes a variable the test process may itself have inherited. No --frames is
        // given, so the program must end by itself, or Run kills it at its hang limit and fails
        // the test.
        var run = DesktopProgram.Run(
            DesktopProgram.DotnetHost,
            [DesktopProgram.Assembly, "--data-dir", Path.Combine(folder, "data")],
            new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland });

        Assert.True(run.ExitCode == 2, $"{name}: {run}");
        // Compares the whole stream, so a second line or a stack trace fails as well.
        Assert.Equal(
            "Pasture needs a graphical display (set DISPLAY or run under a desktop session)." + Environment.NewLine,
            run.StandardError);
        Assert.Equal("", run.StandardOutput);
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Measures a screenshot once, so that the tests can compare plain numbers after the native
    /// image has been released.
    /// </summary>
    private static Picture Sample(string png)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var image = Raylib.LoadImage(png);
        try
        {
            var colors = new HashSet<(byte, byte, byte)>();
            int green = 0, sampled = 0;
            for (var y = 0; y < image.Height; y += 4)
            {
                for (var x = 0; x < image.Width; x += 4)
                {
                    var c = Raylib.GetImageColor(image, x, y);
                    colors.Add((c.R, c.G, c.B));
                    green += IsGrass(c) ? 1 : 0;
                    sampled++;
                }
            }

            // The display's pieces are looked for where a 1280x720 window has them.
            var wide = image.Width >= 1280 && image.Height >= 720;
            // A picture smaller than 1280x720, such as a portrait view, gets 0 for the three
            // display shares, because their rectangles would not match its layout. An image
            // without pixels gives a green share of 0 instead of dividing by zero.
            return new Picture(
                image.Width,
                image.Height,
                colors.Count,
                sampled == 0 ? 0 : (double)green / sampled,
                wide ? Share(image, new Rectangle(150, 22, 96, 44), IsDark) : 0,
                wide ? Share(image, new Rectangle(500, 30, 60, 28), IsDark) : 0,
                wide ? Share(image, new Rectangle(1070, 510, 180, 190), IsOrange) : 0);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>
    /// Green must lead both other channels by more than 16: (90, 140, 60) passes, (120, 130, 60)
    /// does not, as 130 is below 136. The sums are ints, so a bright channel cannot wrap round.
    /// </summary>
    private static bool IsGrass(Color c) => c.G > c.R + 16 && c.G > c.B + 16;

    /// <summary>
    /// Weighted brightness from 0 to 255: pure red comes to 76.5 and counts as dark, pure green to
    /// about 150 and does not.
    /// </summary>
    private static bool IsDark(Color c) => (c.R * 0.3) + (c.G * 0.59) + (c.B * 0.11) < 100;

    /// <summary>
    /// The middle band for green keeps out red and yellow: (240, 150, 40) passes, while a green of
    /// 60 or 220 fails.
    /// </summary>
    private static bool IsOrange(Color c) => c.R > 200 && c.G is > 120 and < 200 && c.B < 110;

    /// <summary>The share of the pixels in <paramref name="area"/> that <paramref name="test"/> accepts.</summary>
    private static double Share(Image image, Rectangle area, Func<Color, bool> test)
    {
        int hits = 0, sampled = 0;
        // The far edges are excluded: an area at y 225 with height 30 is read from 225 to 253.
        for (var y = (int)area.Y; y < area.Y + area.Height; y += 2)
        {
            for (var x = (int)area.X; x < area.X + area.Width; x += 2)
            {
                hits += test(Raylib.GetImageColor(image, x, y)) ? 1 : 0;
                sampled++;
            }
        }

        // An empty area counts as 0, which fails a minimum check, where 0 / 0 would give NaN.
        return sampled == 0 ? 0 : (double)hits / sampled;
    }

    private sealed record Picture(
        int Width, int Height, int DistinctColors, double GreenShare, double MoneyPanelDark, double CargoTrackDark, double ButtonsOrange);
}
