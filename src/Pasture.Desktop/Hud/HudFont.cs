using System.ComponentModel;
using System.Diagnostics;
using Raylib_cs;

namespace Pasture.Desktop.Hud;

/// <summary>The system's sans font rasterised at a size that follows the window height; raylib's own font when none is found.</summary>
internal sealed class HudFont : IDisposable
{
    private readonly string? path = FindSystemFont();
    private bool owned;

    public Font Font { get; private set; } = Raylib.GetFontDefault();

    /// <summary>Pixel height of the text at the current window size.</summary>
    public int Size { get; private set; }

    /// <summary>Re-rasterises the font when the window height calls for another size.</summary>
    public void Fit(int screenHeight)
    {
        var size = Math.Max(18, screenHeight / 18);
        if (size == Size)
        {
            return;
        }

        Size = size;
        Release();
        if (path is null)
        {
            return;
        }

        var font = Raylib.LoadFontEx(path, size, null, 0);
        if (Raylib.IsFontValid(font))
        {
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
            Font = font;
            owned = true;
        }
    }

    public void Dispose() => Release();

    private void Release()
    {
        if (owned)
        {
            Raylib.UnloadFont(Font);
            owned = false;
        }

        Font = Raylib.GetFontDefault();
    }

    private static string? FindSystemFont()
    {
        var start = new ProcessStartInfo("fc-match")
        {
            ArgumentList = { "-f", "%{file}", "sans" },
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        try
        {
            using var process = Process.Start(start);
            if (process is null)
            {
                return null;
            }

            var file = process.StandardOutput.ReadToEnd().Trim();
            process.WaitForExit();
            var usable = file.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase)
                || file.EndsWith(".otf", StringComparison.OrdinalIgnoreCase);
            return process.ExitCode == 0 && usable && File.Exists(file) ? file : null;
        }
        catch (Win32Exception)
        {
            // No fontconfig on this machine.
            return null;
        }
    }
}
