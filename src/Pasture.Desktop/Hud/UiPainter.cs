using System.Numerics;
using Pasture.Engine.Ui;
using Raylib_cs;
using DrawingColor = System.Drawing.Color;
using RectangleF = System.Drawing.RectangleF;

namespace Pasture.Desktop.Hud;

/// <summary>
/// Draws the game's interface model over the scene, back to front as the model lists it: each
/// rectangle's image (an icon, a rounded panel or a plain rectangle), its slider's fill, then its
/// label, faded by the groups above and cut to its clipping rectangle.
/// </summary>
internal sealed class UiPainter(HudFont fonts)
{
    /// <summary>Corner radius of panels and buttons in canvas units, before the canvas scale.</summary>
    private const float PanelRadius = 14;

    /// <summary>How far a disabled button's colours are drained towards grey, 0 to 1.</summary>
    private const float DisabledGrey = 0.8f;

    private readonly List<UiDrawItem> items = [];
    private readonly Dictionary<TextLabel, HudText> texts = [];
    private int textsKeptAfterPrune;
    private RectangleF? scissor;

    public void Draw(UiRoot ui)
    {
        ui.CollectDrawList(items);
        var screen = new RectangleF(0, 0, ui.ScreenSize.X, ui.ScreenSize.Y);
        foreach (var item in items)
        {
            if (!item.Screen.IntersectsWith(item.Clip) || item.Screen.Width <= 0 || item.Screen.Height <= 0)
            {
                continue;
            }

            Clip(item.Clip.Contains(screen) ? null : item.Clip);
            var rect = new Rectangle(item.Screen.X, item.Screen.Y, item.Screen.Width, item.Screen.Height);
            var radius = PanelRadius * item.Scale.Y;
            if (item.Image is { } image)
            {
                DrawImage(image, rect, radius, item.Alpha, item.Disabled);
            }

            if (item.Slider is { } slider)
            {
                DrawFill(slider, rect, radius, item.Scale.Y, item.Alpha);
            }

            if (item.Label is { } label && label.Text.Length > 0)
            {
                DrawLabel(label, rect, item.Scale.Y, item.Rect.Canvas?.ScaleFactor ?? item.Scale.Y, item.Alpha, item.Disabled);
            }
        }

        Clip(null);
        ForgetDestroyedLabels();
    }

    /// <summary>A model colour as raylib wants it, faded by the groups' opacity.</summary>
    private static Color ToRaylib(DrawingColor color, float alpha) =>
        new(color.R, color.G, color.B, (byte)Math.Clamp(MathF.Round(color.A * alpha), 0, 255));

    /// <summary>The colour drained towards the grey of its own brightness, so a button that cannot be pressed reads as off.</summary>
    private static DrawingColor Greyed(DrawingColor color)
    {
        var grey = (color.R * 0.3f) + (color.G * 0.59f) + (color.B * 0.11f);
        int Towards(byte channel) => (int)MathF.Round(channel + ((grey - channel) * DisabledGrey));
        return DrawingColor.FromArgb(color.A, Towards(color.R), Towards(color.G), Towards(color.B));
    }

    /// <summary>A rounded rectangle whose corners have <paramref name="radius"/> pixels, or less when it is small.</summary>
    private static void RoundedRectangle(Rectangle rect, float radius, Color color)
    {
        var shortest = MathF.Min(rect.Width, rect.Height);
        if (shortest <= 0)
        {
            return;
        }

        var roundness = Math.Clamp(radius * 2 / shortest, 0, 1);
        Raylib.DrawRectangleRounded(rect, roundness, 8, color);
    }

    private static void DrawImage(UiImage image, Rectangle rect, float radius, float alpha, bool greyed)
    {
        var color = ToRaylib(greyed ? Greyed(image.Color) : image.Color, alpha);
        if (color.A == 0)
        {
            return;
        }

        switch (image.IconName)
        {
            case "":
                Raylib.DrawRectangleRec(rect, color);
                break;
            case "panel":
                // Opaque panels, the buttons above all, stand on a darker lip, so they read as pressable.
                if (image.Color.A >= 200)
                {
                    var lip = new Rectangle(rect.X, rect.Y + MathF.Max(2, radius * 0.25f), rect.Width, rect.Height);
                    RoundedRectangle(lip, radius, IconPainter.Shade(color, 0.62f));
                }

                RoundedRectangle(rect, radius, color);
                break;
            case var name when name.StartsWith(LoopPictures.Prefix, StringComparison.Ordinal):
                LoopPictures.Draw(name, rect, color);
                break;
            default:
                IconPainter.Draw(image.IconName, rect, color);
                break;
        }
    }

    /// <summary>The slider's own track, if it has one, then the filled share inset a little so the track shows as a rim.</summary>
    private static void DrawFill(Slider slider, Rectangle rect, float radius, float scale, float alpha)
    {
        if (slider.TrackColor.A > 0)
        {
            RoundedRectangle(rect, radius, ToRaylib(slider.TrackColor, alpha));
        }

        var share = slider.NormalizedValue;
        if (share <= 0)
        {
            return;
        }

        var inset = MathF.Max(1, 3 * scale);
        var inner = new Rectangle(rect.X + inset, rect.Y + inset, rect.Width - (2 * inset), rect.Height - (2 * inset));
        if (inner.Width <= 0 || inner.Height <= 0)
        {
            return;
        }

        inner.Width *= Math.Min(share, 1);
        var color = ToRaylib(slider.FillColor, alpha);
        RoundedRectangle(inner, radius - inset, color);
        var gloss = new Rectangle(inner.X + (inner.Height * 0.25f), inner.Y + (inner.Height * 0.18f), MathF.Max(0, inner.Width - (inner.Height * 0.5f)), inner.Height * 0.22f);
        RoundedRectangle(gloss, gloss.Height, new Color(255, 255, 255, (int)(color.A * 0.3f)));
    }

    /// <param name="scale">Pixels per canvas unit where the label is drawn.</param>
    /// <param name="canvasScale">Pixels per canvas unit of its canvas, which differs while a tween scales the label.</param>
    private void DrawLabel(TextLabel label, Rectangle rect, float scale, float canvasScale, float alpha, bool greyed)
    {
        if (!texts.TryGetValue(label, out var text))
        {
            text = new HudText();
            texts.Add(label, text);
        }

        text.Set(label.Text);

        // Text at rest is drawn at its font's own size, texel for pixel; text that a tween is scaling
        // stretches the font of its resting size, rather than rasterising one for every size it passes.
        var font = fonts.Get(label.FontSize * canvasScale, out var restingSize);
        float size = MathF.Abs(scale - canvasScale) < 1e-3f ? restingSize : label.FontSize * scale;
        var measured = text.Measure(font, size);

        // A line longer than its rectangle is drawn smaller to fit rather than spilling over its edges;
        // a line's width grows in step with its size, so there is nothing to measure again.
        if (measured.X > rect.Width && rect.Width > 0)
        {
            var fit = rect.Width / measured.X;
            size *= fit;
            measured *= fit;
        }

        var x = label.Alignment switch
        {
            TextAlignment.Left => rect.X,
            TextAlignment.Right => rect.X + rect.Width - measured.X,
            _ => rect.X + ((rect.Width - measured.X) / 2),
        };
        var at = new Vector2(MathF.Round(x), MathF.Round(rect.Y + ((rect.Height - measured.Y) / 2)));
        var color = ToRaylib(greyed ? Greyed(label.Color) : label.Color, alpha);
        var light = (label.Color.R * 0.3f) + (label.Color.G * 0.59f) + (label.Color.B * 0.11f) > 150;
        if (label.Outline)
        {
            text.DrawOutlined(font, at, size, color);
        }
        else if (light)
        {
            text.DrawShadowed(font, at, size, color);
        }
        else
        {
            text.Draw(font, at, size, color);
        }
    }

    private void Clip(RectangleF? clip)
    {
        if (clip == scissor)
        {
            return;
        }

        if (scissor is not null)
        {
            Raylib.EndScissorMode();
        }

        scissor = clip;
        if (clip is { } area)
        {
            var left = (int)MathF.Floor(area.Left);
            var top = (int)MathF.Floor(area.Top);
            Raylib.BeginScissorMode(left, top, Math.Max(0, (int)MathF.Ceiling(area.Right) - left), Math.Max(0, (int)MathF.Ceiling(area.Bottom) - top));
        }
    }

    /// <summary>Drops the text of labels whose objects are gone, whenever the table has doubled since the last look.</summary>
    private void ForgetDestroyedLabels()
    {
        if (texts.Count <= Math.Max(64, textsKeptAfterPrune * 2))
        {
            return;
        }

        List<TextLabel>? gone = null;
        foreach (var label in texts.Keys)
        {
            if (label.Owner.IsDestroyed)
            {
                (gone ??= []).Add(label);
            }
        }

        foreach (var label in gone ?? [])
        {
            texts.Remove(label);
        }

        textsKeptAfterPrune = texts.Count;
    }
}
