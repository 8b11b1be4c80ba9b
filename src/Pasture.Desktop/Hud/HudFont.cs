using System.ComponentModel;
using System.Diagnostics;
using Raylib_cs;

namespace Pasture.Desktop.Hud;

/// <summary>
/// The system's sans font, rasterised at each pixel size that is asked for, so text is drawn one
/// texel to one pixel and stays sharp at every window size. The few sizes in use are kept, the
/// least recently used one making way when the cache is full; raylib's own font stands in when the
/// system has none.
/// </summary>
internal sealed class HudFont : IDisposable
{
    /// <summary>More than the HUD, the windows and the console use at once, so a steady frame loads nothing.</summary>
    private const int Capacity = 16;

    private const int SmallestSize = 6;
    private const int LargestSize = 200;

    private readonly string? path = FindSystemFont();
    private readonly int[] codepoints = Codepoints();
    private readonly Entry[] entries = new Entry[Capacity];
    private int count;
    private long uses;

    /// <summary>The font rasterised at <paramref name="pixelSize"/> (rounded and kept within sensible bounds), and the size to draw it at.</summary>
    public Font Get(float pixelSize, out int drawSize)
    {
        drawSize = Math.Clamp((int)MathF.Round(pixelSize), SmallestSize, LargestSize);
        uses++;
        var oldest = 0;
        for (var i = 0; i < count; i++)
        {
            if (entries[i].Size == drawSize)
            {
                entries[i].Used = uses;
                return entries[i].Font;
            }

            if (entries[i].Used < entries[oldest].Used)
            {
                oldest = i;
            }
        }

        if (path is null)
        {
            return Raylib.GetFontDefault();
        }

        int slot;
        if (count < Capacity)
        {
            slot = count++;
        }
        else
        {
            slot = oldest;
            Raylib.UnloadFont(entries[slot].Font);
        }

        var font = Load(path, drawSize);
        entries[slot] = new Entry(drawSize, font, uses);
        return font;
    }

    public void Dispose()
    {
        for (var i = 0; i < count; i++)
        {
            Raylib.UnloadFont(entries[i].Font);
        }

        count = 0;
    }

    private Font Load(string file, int size)
    {
        var font = Raylib.LoadFontEx(file, size, codepoints, codepoints.Length);
        if (!Raylib.IsFontValid(font))
        {
            return Raylib.GetFontDefault();
        }

        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return font;
    }

    /// <summary>Printable ASCII, Latin-1 and the punctuation the log and the labels may hold.</summary>
    private static int[] Codepoints()
    {
        var points = new List<int>();
        for (var c = 32; c < 127; c++)
        {
            points.Add(c);
        }

        for (var c = 160; c < 256; c++)
        {
            points.Add(c);
        }

        points.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x2192, 0x2212]);
        return [.. points];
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

    private record struct Entry(int Size, Font Font, long Used);
}
