/*
 * Checks the game's icon in three places against BarnIcon, which supplies both the sizes and the
 * pixels expected. One test runs the game and reads its window through the X tools, one decodes
 * the packaged image files, and one validates the desktop entry. The pixel comparison needs the
 * native library loaded first and the decoded image freed afterwards.
 */
using System.Runtime.InteropServices;
using System.Text.RegularExpressions;
using Pasture.Desktop.Branding;
using Raylib_cs;

namespace Pasture.Desktop.Tests.Branding;

/// <summary>The game installs like a desktop program: an icon on its window, icon files and a desktop entry that agree.</summary>
public sealed partial class DesktopEntryTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("pasture-entry-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [XvfbFact]
    public void The_window_carries_the_icon_at_every_size()
    {
        using var game = new RunningGame(Path.Combine(folder, "data"));
        game.WaitUntilStarted();
        // xwininfo and xprop have to ask the display this game runs on, not the one the tests were
        // started from.
        var environment = new Dictionary<string, string?> { ["DISPLAY"] = game.Display };

        var tree = DesktopProgram.Run("xwininfo", ["-root", "-tree"], environment);
        var window = GameWindow().Match(tree.StandardOutput);
        Assert.True(window.Success, $"no Pasture window on the display\n{tree}");
        // The property holds the icons of all sizes together, so the length limit is set high
        // enough that xprop doesn't cut off the later ones.
        var icon = DesktopProgram.Run("xprop", ["-len", "1000000", "-id", window.Groups[1].Value, "_NET_WM_ICON"], environment);

        foreach (var size in BarnIcon.Sizes)
        {
            Assert.Contains($"Icon ({size} x {size})", icon.StandardOutput, StringComparison.Ordinal);
        }
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_committed_icon_files_are_the_windows_icon(int size)
    {
        // Loaded by its path before the first Raylib call, which needs the library.
        NativeLibrary.Load(DesktopProgram.NativeLibrary);
        var image = Raylib.LoadImage(Path.Combine(Repository.Root, "packaging", "icons", WindowIcon.FileName(size)));
        try
        {
            Assert.Equal((size, size), (image.Width, image.Height));
            // Converts to four bytes a pixel, the layout Pixels reads. With the size checked just
            // above, its span stays within the image: size 16 reads 16 * 16 * 4 = 1024 bytes.
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            Assert.Equal(BarnIcon.Paint(size), Pixels(image, size));
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    [Fact]
    public void The_desktop_entry_is_valid_and_names_the_icon()
    {
        var entry = Path.Combine(Repository.Root, "packaging", "pasture.desktop");

        var check = DesktopProgram.Run("desktop-file-validate", [entry]);

        // The validator can print remarks and still exit 0, so silence is required as well.
        Assert.True(check.ExitCode == 0 && check.StandardOutput.Length == 0 && check.StandardError.Length == 0, check.ToString());
        Assert.Contains("Icon=pasture", File.ReadAllLines(entry));
    }

    public static TheoryData<int> Sizes() => [.. BarnIcon.Sizes];

    private static unsafe byte[] Pixels(Image image, int size) => new ReadOnlySpan<byte>(image.Data, size * size * 4).ToArray();

    /// <summary>
    /// Multiline lets ^ match at each line of the window tree. From a line starting 0x400003
    /// "Pasture": group 1 takes 0x400003, the id handed to xprop.
    /// </summary>
    [GeneratedRegex("""^\s*(0x[0-9a-f]+) "Pasture":""", RegexOptions.Multiline)]
    private static partial Regex GameWindow();
}
