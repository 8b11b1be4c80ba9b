using System.Numerics;

namespace Pasture.Desktop.Branding;

/// <summary>
/// The title card's emblem (a red barn on a hill under the sun, in a cream ring) painted into
/// pixels without a graphics device, so the window, the taskbar and a desktop entry share one
/// picture at any size.
/// </summary>
internal static class BarnIcon
{
    /// <summary>The sizes a desktop asks for, smallest first.</summary>
    public static readonly int[] Sizes = [16, 24, 32, 48, 64, 128, 256];

    // Each pixel averages a grid of samples, which smooths the edges at every size.
    private const int Samples = 4;

    private static readonly Rgba Rim = new(255, 246, 214);
    private static readonly Rgba Sky = new(150, 206, 236);
    private static readonly Rgba Sun = new(255, 214, 82);
    private static readonly Rgba Hill = new(62, 132, 52);
    private static readonly Rgba Barn = new(186, 48, 40);
    private static readonly Rgba Roof = new(120, 36, 32);
    private static readonly Rgba Trim = new(255, 250, 240);

    // The shapes in units of the sky's radius about the emblem's middle, as the title card draws them.
    private static readonly Vector2 BodyCorner = new(-0.4f, -0.3025f);
    private static readonly Vector2 BodySize = new(0.8f, 0.55f);
    private static readonly Vector2 RoofTop = BodyCorner + new Vector2(0.4f, -0.385f);
    private static readonly Vector2 RoofLeft = BodyCorner + new Vector2(-0.08f, 0);
    private static readonly Vector2 RoofRight = BodyCorner + new Vector2(0.88f, 0);
    private static readonly Vector2 DoorCorner = new(-0.144f, BodyCorner.Y + 0.1925f);
    private static readonly Vector2 DoorSize = new(0.288f, 0.3575f);

    /// <summary>The emblem as <paramref name="size"/>² pixels of red, green, blue and alpha, row by row from the top.</summary>
    public static byte[] Paint(int size)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 1);
        var pixels = new byte[size * size * 4];
        var radius = size / 2f / 1.08f;
        // The door's trim stays at least a pixel wide, so it shows on the smallest icons.
        var trim = MathF.Max(0.05f, 1f / radius);
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                Vector4 sum = default;
                for (var sy = 0; sy < Samples; sy++)
                {
                    for (var sx = 0; sx < Samples; sx++)
                    {
                        var point = new Vector2(x + ((sx + 0.5f) / Samples), y + ((sy + 0.5f) / Samples));
                        sum += ColourAt((point - new Vector2(size / 2f)) / radius, trim);
                    }
                }

                Store(pixels, ((y * size) + x) * 4, sum / (Samples * Samples));
            }
        }

        return pixels;
    }

    // Premultiplied colour of the topmost shape at a point.
    private static Vector4 ColourAt(Vector2 p, float trim)
    {
        var distance = p.Length();
        if (distance > 1.08f)
        {
            return Vector4.Zero;
        }

        if (distance > 1f)
        {
            return Rim.Opaque;
        }

        if (InRect(p, DoorCorner, DoorSize) && OnDoorTrim(p, trim))
        {
            return Trim.Opaque;
        }

        if (InRect(p, BodyCorner, BodySize))
        {
            return Barn.Opaque;
        }

        if (InTriangle(p, RoofTop, RoofLeft, RoofRight))
        {
            return Roof.Opaque;
        }

        if (p.Y >= 0)
        {
            return Hill.Opaque;
        }

        return Vector2.Distance(p, new Vector2(-0.5f, -0.52f)) <= 0.15f ? Sun.Opaque : Sky.Opaque;
    }

    // The frame of the door and the cross over it.
    private static bool OnDoorTrim(Vector2 p, float trim)
    {
        var local = p - DoorCorner;
        if (local.X < trim || local.Y < trim || DoorSize.X - local.X < trim || DoorSize.Y - local.Y < trim)
        {
            return true;
        }

        var diagonal = Vector2.Normalize(DoorSize);
        var across = MathF.Abs((local.X * diagonal.Y) - (local.Y * diagonal.X));
        var back = MathF.Abs(((DoorSize.X - local.X) * diagonal.Y) - (local.Y * diagonal.X));
        return across < trim / 2 || back < trim / 2;
    }

    private static bool InRect(Vector2 p, Vector2 corner, Vector2 size) =>
        p.X >= corner.X && p.Y >= corner.Y && p.X <= corner.X + size.X && p.Y <= corner.Y + size.Y;

    private static bool InTriangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        static float Side(Vector2 p, Vector2 a, Vector2 b) => ((b.X - a.X) * (p.Y - a.Y)) - ((b.Y - a.Y) * (p.X - a.X));
        var ab = Side(p, a, b);
        var bc = Side(p, b, c);
        var ca = Side(p, c, a);
        return (ab >= 0 && bc >= 0 && ca >= 0) || (ab <= 0 && bc <= 0 && ca <= 0);
    }

    private static void Store(byte[] pixels, int at, Vector4 premultiplied)
    {
        var alpha = premultiplied.W;
        if (alpha <= 0)
        {
            return;
        }

        pixels[at] = (byte)MathF.Round(premultiplied.X / alpha);
        pixels[at + 1] = (byte)MathF.Round(premultiplied.Y / alpha);
        pixels[at + 2] = (byte)MathF.Round(premultiplied.Z / alpha);
        pixels[at + 3] = (byte)MathF.Round(alpha * 255);
    }

    private readonly record struct Rgba(byte R, byte G, byte B)
    {
        public Vector4 Opaque => new(R, G, B, 1);
    }
}
