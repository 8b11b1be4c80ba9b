/*
 * Paints a trader's head and shoulders from a table of looks. Draw finds the look by name, then
 * works from back to front: backdrop, shoulders, long hair, neck, head, hair, features and finally
 * the extra. HairOn and ExtraOn place their parts relative to the head's centre, in fractions of
 * r, so they follow if the head is moved. IconPainter calls Draw for names starting with "face."
 * and uses its result to decide on a fallback.
 */
using System.Numerics;
using Raylib_cs;

namespace Pasture.Desktop.Hud;

/// <summary>
/// The traders' faces, drawn flat like the other icons: each has its own backdrop, skin, hair
/// colour and cut and one thing of its own (a hat, glasses, a beard, a bow, freckles), so two
/// traders are never mistaken for each other at a glance.
/// </summary>
internal static class PortraitPainter
{
    private enum Hair
    {
        Short,
        Long,
        Bun,
        Spiky,
        Bald,
    }

    private enum Extra
    {
        None,
        Hat,
        Glasses,
        Beard,
        Bow,
        Freckles,
        Moustache,
        Earrings,
    }

    private static readonly Color Ink = new(52, 36, 28, 255);
    private static readonly Color Cheek = new(240, 120, 110, 110);

    /// <summary>
    /// Keys are matched ordinally, so "Ava" does not find "ava". The colours in each entry are
    /// backdrop, skin and hair, in that order.
    /// </summary>
    private static readonly Dictionary<string, Look> Looks = new(StringComparer.Ordinal)
    {
        ["ava"] = new(new(120, 190, 230, 255), new(250, 214, 180, 255), new(240, 196, 80, 255), Hair.Long, Extra.Bow),
        ["emma"] = new(new(240, 170, 190, 255), new(236, 190, 150, 255), new(150, 70, 40, 255), Hair.Bun, Extra.Earrings),
        ["ethan"] = new(new(140, 200, 120, 255), new(210, 160, 120, 255), new(60, 40, 30, 255), Hair.Short, Extra.Glasses),
        ["james"] = new(new(230, 190, 90, 255), new(160, 110, 80, 255), new(30, 24, 20, 255), Hair.Short, Extra.Beard),
        ["liam"] = new(new(170, 150, 220, 255), new(250, 220, 190, 255), new(210, 90, 40, 255), Hair.Spiky, Extra.Freckles),
        ["lucas"] = new(new(110, 170, 170, 255), new(230, 180, 140, 255), new(90, 60, 40, 255), Hair.Short, Extra.Hat),
        ["nick"] = new(new(220, 130, 90, 255), new(240, 200, 165, 255), new(120, 120, 120, 255), Hair.Bald, Extra.Moustache),
        ["noah"] = new(new(100, 140, 210, 255), new(120, 80, 60, 255), new(20, 16, 14, 255), Hair.Spiky, Extra.None),
        ["sophia"] = new(new(250, 210, 120, 255), new(200, 150, 110, 255), new(40, 28, 24, 255), Hair.Long, Extra.Glasses),
        ["william"] = new(new(180, 210, 140, 255), new(250, 210, 175, 255), new(230, 230, 225, 255), Hair.Bald, Extra.Beard),
    };

    /// <summary>False for a name that has no face.</summary>
    public static bool Draw(string name, Vector2 c, float r)
    {
        // Nothing has been drawn when this fails, so the caller can put another picture in the
        // same place.
        if (!Looks.TryGetValue(name, out var look))
        {
            return false;
        }

        Raylib.DrawCircleV(c, r, Shade(look.Backdrop, 0.8f));
        Raylib.DrawCircleV(c, r * 0.92f, look.Backdrop);

        // Shoulders, then long hair behind the head.
        Raylib.DrawCircleSector(c + new Vector2(0, r * 1.05f), r * 0.7f, 180, 360, 24, Shade(look.Backdrop, 0.55f));
        if (look.Hair == Hair.Long)
        {
            Raylib.DrawEllipse((int)c.X, (int)(c.Y + (r * 0.05f)), r * 0.55f, r * 0.65f, look.HairColour);
        }

        // The face sits slightly above the disc's centre, leaving room for neck and shoulders.
        var head = c + new Vector2(0, -r * 0.08f);
        // The neck goes before the head, whose ellipse covers its upper part down to 0.48r below
        // the head's centre.
        Raylib.DrawRectangleV(head + new Vector2(-r * 0.1f, r * 0.3f), new Vector2(r * 0.2f, r * 0.3f), Shade(look.Skin, 0.88f));
        Raylib.DrawEllipse((int)head.X, (int)head.Y, r * 0.42f, r * 0.48f, look.Skin);
        Raylib.DrawCircleV(head + new Vector2(-r * 0.42f, 0), r * 0.08f, Shade(look.Skin, 0.9f));
        Raylib.DrawCircleV(head + new Vector2(r * 0.42f, 0), r * 0.08f, Shade(look.Skin, 0.9f));
        // Hair comes after the head and ears so that it lies over them, but before the eyes.
        HairOn(head, r, look);

        // Eyes, cheeks and a smile.
        var eye = MathF.Max(1, r * 0.055f);
        Raylib.DrawCircleV(head + new Vector2(-r * 0.15f, -r * 0.02f), eye, Ink);
        Raylib.DrawCircleV(head + new Vector2(r * 0.15f, -r * 0.02f), eye, Ink);
        Raylib.DrawCircleV(head + new Vector2(-r * 0.25f, r * 0.15f), r * 0.07f, Cheek);
        Raylib.DrawCircleV(head + new Vector2(r * 0.25f, r * 0.15f), r * 0.07f, Cheek);
        // Raylib's angles run clockwise from the right, so 30 to 150 degrees is the lower arc, a
        // smile.
        Raylib.DrawRing(head + new Vector2(0, r * 0.1f), r * 0.15f, r * 0.15f + MathF.Max(1, r * 0.04f), 30, 150, 12, Ink);
        // Last, because a hat has to cover the hair and a beard the chin.
        ExtraOn(head, r, look);
        return true;
    }

    private static void HairOn(Vector2 head, float r, Look look)
    {
        var hair = look.HairColour;
        switch (look.Hair)
        {
            case Hair.Short:
            case Hair.Long:
                // The upper half of a disc a little wider than the head, ending 0.12r above its
                // centre so the face stays free. Long hair adds only this cap here; the rest was
                // drawn behind the head.
                Raylib.DrawCircleSector(head + new Vector2(0, -r * 0.12f), r * 0.44f, 180, 360, 24, hair);
                break;
            case Hair.Bun:
                Raylib.DrawCircleSector(head + new Vector2(0, -r * 0.12f), r * 0.44f, 180, 360, 24, hair);
                Raylib.DrawCircleV(head + new Vector2(0, -r * 0.6f), r * 0.18f, hair);
                break;
            case Hair.Spiky:
                // Five spikes, 0.16r apart and 0.24r wide at the base, so neighbours overlap; the
                // cap drawn afterwards joins them into one mass.
                for (var i = -2; i <= 2; i++)
                {
                    var x = i * r * 0.16f;
                    // Raylib fills only counter-clockwise triangles, so the corners must stay in
                    // this order: right base, tip, left base.
                    Raylib.DrawTriangle(head + new Vector2(x + (r * 0.12f), -r * 0.3f), head + new Vector2(x, -r * 0.66f), head + new Vector2(x - (r * 0.12f), -r * 0.3f), hair);
                }

                Raylib.DrawCircleSector(head + new Vector2(0, -r * 0.16f), r * 0.4f, 180, 360, 24, hair);
                break;
            case Hair.Bald:
                // Left half of a small disc by one ear, and the right half by the other: hair at
                // the sides only.
                Raylib.DrawCircleSector(head + new Vector2(-r * 0.38f, -r * 0.08f), r * 0.12f, 90, 270, 10, hair);
                Raylib.DrawCircleSector(head + new Vector2(r * 0.38f, -r * 0.08f), r * 0.12f, -90, 90, 10, hair);
                break;
        }
    }

    private static void ExtraOn(Vector2 head, float r, Look look)
    {
        var line = MathF.Max(1, r * 0.04f);
        switch (look.Extra)
        {
            case Extra.Hat:
                Raylib.DrawRectangleV(head + new Vector2(-r * 0.58f, -r * 0.4f), new Vector2(r * 1.16f, r * 0.1f), new Color(150, 100, 50, 255));
                Raylib.DrawRectangleV(head + new Vector2(-r * 0.34f, -r * 0.75f), new Vector2(r * 0.68f, r * 0.37f), new Color(180, 130, 70, 255));
                // The ribbon is painted over the crown, just above the brim.
                Raylib.DrawRectangleV(head + new Vector2(-r * 0.34f, -r * 0.5f), new Vector2(r * 0.68f, r * 0.08f), new Color(200, 60, 50, 255));
                break;
            case Extra.Glasses:
                // The lenses share the eyes' centres. The bridge runs from -0.05r to 0.05r,
                // exactly between their inner edges.
                Raylib.DrawRing(head + new Vector2(-r * 0.15f, -r * 0.02f), r * 0.1f, r * 0.1f + line, 0, 360, 20, Ink);
                Raylib.DrawRing(head + new Vector2(r * 0.15f, -r * 0.02f), r * 0.1f, r * 0.1f + line, 0, 360, 20, Ink);
                Raylib.DrawLineEx(head + new Vector2(-r * 0.05f, -r * 0.02f), head + new Vector2(r * 0.05f, -r * 0.02f), line, Ink);
                break;
            case Extra.Beard:
                Raylib.DrawCircleSector(head + new Vector2(0, r * 0.14f), r * 0.36f, 0, 180, 20, look.HairColour);
                // The beard has just covered the smile, so a slightly narrower mouth is drawn
                // again on top.
                Raylib.DrawRing(head + new Vector2(0, r * 0.1f), r * 0.12f, r * 0.12f + line, 30, 150, 12, Ink);
                break;
            case Extra.Bow:
                var bow = new Color(230, 60, 90, 255);
                var at = head + new Vector2(r * 0.3f, -r * 0.42f);
                Raylib.DrawTriangle(at, at + new Vector2(-r * 0.2f, -r * 0.12f), at + new Vector2(-r * 0.2f, r * 0.12f), bow);
                // The corners run in the opposite vertical order to the left wing's, which keeps
                // both wings counter-clockwise.
                Raylib.DrawTriangle(at, at + new Vector2(r * 0.2f, r * 0.12f), at + new Vector2(r * 0.2f, -r * 0.12f), bow);
                Raylib.DrawCircleV(at, r * 0.06f, Shade(bow, 0.8f));
                break;
            case Extra.Freckles:
                // The sign of x picks the cheek, while its absolute value sets the height, so both
                // sides mirror each other: 0.28 gives 0.136r below the head's centre and 0.2 gives
                // 0.12r.
                foreach (var x in (ReadOnlySpan<float>)[-0.28f, -0.2f, -0.24f, 0.2f, 0.28f, 0.24f])
                {
                    Raylib.DrawCircleV(head + new Vector2(x * r, r * (0.08f + (MathF.Abs(x) * 0.2f))), MathF.Max(1, r * 0.025f), new Color(170, 100, 60, 255));
                }

                break;
            case Extra.Moustache:
                // The two halves are 0.12r wide each way from centres 0.1r off the middle, so they
                // overlap under the nose.
                Raylib.DrawEllipse((int)(head.X - (r * 0.1f)), (int)(head.Y + (r * 0.14f)), r * 0.12f, r * 0.05f, look.HairColour);
                Raylib.DrawEllipse((int)(head.X + (r * 0.1f)), (int)(head.Y + (r * 0.14f)), r * 0.12f, r * 0.05f, look.HairColour);
                break;
            case Extra.Earrings:
                // At the same distance from the middle as the ears and just below them, so the
                // rings appear to hang.
                Raylib.DrawCircleV(head + new Vector2(-r * 0.42f, r * 0.12f), r * 0.05f, new Color(250, 210, 60, 255));
                Raylib.DrawCircleV(head + new Vector2(r * 0.42f, r * 0.12f), r * 0.05f, new Color(250, 210, 60, 255));
                break;
        }
    }

    /// <summary>
    /// Opacity is left alone; clamping before the cast keeps a channel from wrapping round when the
    /// factor is above 1.
    /// </summary>
    private static Color Shade(Color c, float f) =>
        new((byte)Math.Clamp(c.R * f, 0, 255), (byte)Math.Clamp(c.G * f, 0, 255), (byte)Math.Clamp(c.B * f, 0, 255), c.A);

    private readonly record struct Look(Color Backdrop, Color Skin, Color HairColour, Hair Hair, Extra Extra);
}
