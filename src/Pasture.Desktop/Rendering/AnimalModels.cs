/*
 * Turns an animal's name into a recipe for its model: `For` hands back a delegate, so no mesh is
 * built until the caller invokes it, and an unknown name gives null, which the caller must handle.
 * Four-legged animals go through `Quadruped`, which sizes a body from an `AnimalShape`, adds
 * extras by flag and returns a callback that places the legs each time it is posed. Birds go
 * through `Bird`, which bakes legs and feet into the body and supplies no such callback. Both add
 * a translucent ground shadow as the last part.
 */
using System.Numerics;
using Raylib_cs;

namespace Pasture.Desktop.Rendering;

/// <summary>
/// The farm's animals, facing +Z and standing on their origin: four-legged ones and birds, from a few
/// proportions and colours each; legs are parts that step with the animator's clock.
/// </summary>
internal static class AnimalModels
{
    /// <summary>
    /// Full leg swings per unit of the animator's time: at 2.2, one forward-and-back cycle lasts 1
    /// / 2.2, about 0.45.
    /// </summary>
    private const float StepRate = 2.2f;
    /// <summary>
    /// Peak leg angle in radians, about 29 degrees, reached only at a stride of 1.
    /// </summary>
    private const float Swing = 0.5f;

    private static readonly Color Dark = new(58, 52, 50, 255);
    /// <summary>
    /// Colours the muzzle of cows as well as pigs, and the pig's legs.
    /// </summary>
    private static readonly Color Pink = new(240, 170, 170, 255);
    private static readonly Color Horn = new(240, 232, 210, 255);
    /// <summary>
    /// Also colours the birds' legs and feet and the crest of both geese, so a change here shows
    /// well beyond the beak.
    /// </summary>
    private static readonly Color Beak = new(246, 170, 40, 255);

    /// <summary>How the model for an animal's name is built, or null for an animal without one.</summary>
    public static Func<KindModel>? For(string name) => name switch
    {
        "sheep" => static () => Quadruped(new AnimalShape(0.5f, 0.42f, 0.62f, 0.34f, new(244, 242, 234, 255), Dark, Dark), AnimalFeatures.Wool),
        "cow" => static () => Quadruped(new AnimalShape(0.5f, 0.5f, 0.95f, 0.55f, new(248, 248, 244, 255), new(248, 248, 244, 255), Dark), AnimalFeatures.Patches | AnimalFeatures.Horns),
        "pig" => static () => Quadruped(new AnimalShape(0.42f, 0.38f, 0.62f, 0.24f, new(246, 176, 178, 255), new(246, 176, 178, 255), Pink), AnimalFeatures.Snout),
        "bull" => static () => Quadruped(new AnimalShape(0.6f, 0.58f, 1.05f, 0.6f, new(112, 66, 44, 255), new(96, 56, 38, 255), Dark), AnimalFeatures.Horns),
        "wolf" => static () => Quadruped(new AnimalShape(0.32f, 0.34f, 0.72f, 0.5f, new(128, 132, 140, 255), new(118, 122, 130, 255), new(96, 100, 108, 255)), AnimalFeatures.Ears | AnimalFeatures.Tail),
        "scorpion" => static () => Quadruped(new AnimalShape(0.45f, 0.2f, 0.55f, 0.14f, new(178, 84, 40, 255), new(160, 70, 34, 255), new(120, 52, 26, 255)), AnimalFeatures.Claws | AnimalFeatures.Sting),
        "dragon" => static () => Quadruped(new AnimalShape(1.0f, 0.9f, 1.7f, 0.9f, new(70, 150, 80, 255), new(60, 136, 72, 255), new(48, 110, 60, 255)), AnimalFeatures.Horns | AnimalFeatures.Wings | AnimalFeatures.Tail),
        "hen" => static () => Bird(0.5f, new(250, 248, 240, 255), new(220, 50, 44, 255)),
        "goose" => static () => Bird(0.65f, new(236, 236, 232, 255), Beak),
        "goldgoose" => static () => Bird(0.65f, new(250, 204, 60, 255), Beak, glow: true),
        _ => null,
    };

    /// <summary>
    /// Length is half the body's length, so the body runs from -Length to +Length, with the head
    /// placed from the front end and tail or sting from the rear. The extras are independent flags,
    /// all added to the one body mesh, and move with it rigidly.
    /// </summary>
    private static KindModel Quadruped(AnimalShape shape, AnimalFeatures extra)
    {
        var body = new MeshBuilder();
        var top = shape.LegHeight + shape.Height;
        var bodyCenter = new Vector3(0, shape.LegHeight + shape.Height / 2, 0);
        if ((extra & AnimalFeatures.Wool) != 0)
        {
            // A lump is placed by its centre and a box by its foot, hence the separate
            // `bodyCenter`. The lump's extents are measured from that centre, so Length goes in
            // once here and doubled for the box.
            body.Lump(bodyCenter, new Vector3(shape.Width, shape.Height / 2 + 0.08f, shape.Length), shape.Coat, 0.12f, 3);
        }
        else
        {
            body.Box(new Vector3(0, shape.LegHeight, 0), new Vector3(shape.Width, shape.Height, shape.Length * 2), shape.Coat, bottom: true);
        }

        if ((extra & AnimalFeatures.Patches) != 0)
        {
            // Each patch straddles the body's side so that it stands proud instead of flickering
            // in the same plane. For the cow the side is at 0.25 and the patch spans 0.245 to
            // 0.265. The two sides differ in height and position, so the markings aren't mirrored.
            body.Box(new Vector3(-shape.Width / 2 - 0.005f, shape.LegHeight + 0.12f, 0.1f), new Vector3(0.02f, shape.Height * 0.5f, shape.Length * 0.6f), Dark);
            body.Box(new Vector3(shape.Width / 2 + 0.005f, shape.LegHeight + 0.2f, -0.35f), new Vector3(0.02f, shape.Height * 0.45f, shape.Length * 0.5f), Dark);
        }

        var headSize = new Vector3(shape.Width * 0.7f, shape.Height * 0.75f, shape.Height * 0.8f);
        // The head's back sinks 15% of its depth into the body, leaving no gap at the neck. For
        // the cow, the head is 0.4 deep and centred at z = 0.95 + 0.14 = 1.09, so its back is at
        // 0.89, behind the body's front at 0.95.
        var headFoot = new Vector3(0, top - headSize.Y * 0.6f, shape.Length + headSize.Z * 0.35f);
        body.Box(headFoot, headSize, shape.Head, bottom: true);
        var face = headFoot.Z + headSize.Z / 2;
        body.Patch(new Vector3(-headSize.X * 0.28f, headFoot.Y + headSize.Y * 0.66f, face + 0.01f), 0.07f, 0.07f, new Color(20, 20, 20, 255));
        body.Patch(new Vector3(headSize.X * 0.28f, headFoot.Y + headSize.Y * 0.66f, face + 0.01f), 0.07f, 0.07f, new Color(20, 20, 20, 255));
        // Patches bring a pink muzzle too, which is how the cow gets one without the Snout flag.
        if ((extra & AnimalFeatures.Snout) != 0 || (extra & AnimalFeatures.Patches) != 0)
        {
            body.Box(new Vector3(0, headFoot.Y + 0.04f, face), new Vector3(headSize.X * 0.6f, headSize.Y * 0.35f, 0.1f), Pink);
        }

        if ((extra & AnimalFeatures.Horns) != 0)
        {
            foreach (var side in (ReadOnlySpan<float>)[-1, 1])
            {
                body.Beam(new Vector3(side * headSize.X * 0.3f, headFoot.Y + headSize.Y, headFoot.Z), new Vector3(side * headSize.X * 0.75f, headFoot.Y + headSize.Y * 1.35f, headFoot.Z + 0.05f), 0.08f, 0.08f, Horn);
            }
        }

        if ((extra & AnimalFeatures.Ears) != 0)
        {
            foreach (var side in (ReadOnlySpan<float>)[-1, 1])
            {
                body.Cone(new Vector3(side * headSize.X * 0.3f, headFoot.Y + headSize.Y, headFoot.Z - 0.05f), 0.08f, 0.2f, 4, shape.Head);
            }
        }

        if ((extra & AnimalFeatures.Tail) != 0)
        {
            body.Beam(new Vector3(0, top - 0.1f, -shape.Length), new Vector3(0, top - shape.Height * 0.6f, -shape.Length - shape.Length * 0.6f), 0.12f, 0.12f, shape.Coat);
        }

        if ((extra & AnimalFeatures.Claws) != 0)
        {
            foreach (var side in (ReadOnlySpan<float>)[-1, 1])
            {
                // The reach of the arms is a fixed 0.45, not a share of the shape, so it won't
                // grow with a larger animal. The pincer's centre lies just past the arm's end and
                // its bulk covers the joint.
                body.Beam(new Vector3(side * shape.Width * 0.4f, shape.LegHeight + 0.08f, shape.Length), new Vector3(side * shape.Width * 0.8f, shape.LegHeight + 0.12f, shape.Length + 0.45f), 0.08f, 0.08f, shape.Head);
                body.Lump(new Vector3(side * shape.Width * 0.8f, shape.LegHeight + 0.12f, shape.Length + 0.5f), new Vector3(0.12f, 0.08f, 0.14f), shape.Head);
            }
        }

        if ((extra & AnimalFeatures.Sting) != 0)
        {
            var root = new Vector3(0, top, -shape.Length);
            // The tail rises backwards, then curls forward over the body. For the scorpion, the
            // root is at y 0.34, z -0.55, the bend at 0.89, -0.80 and the tip at 1.04, -0.40.
            // These offsets are fixed as well.
            var bend = root + new Vector3(0, 0.55f, -0.25f);
            var tip = bend + new Vector3(0, 0.15f, 0.4f);
            body.Beam(root, bend, 0.12f, 0.12f, shape.Coat);
            body.Beam(bend, tip, 0.1f, 0.1f, shape.Coat);
            body.Cone(tip, 0.07f, 0.18f, 4, Dark);
        }

        if ((extra & AnimalFeatures.Wings) != 0)
        {
            foreach (var side in (ReadOnlySpan<float>)[-1, 1])
            {
                var root = new Vector3(side * shape.Width / 2, top, 0.2f);
                var tip = new Vector3(side * (shape.Width / 2 + 1.8f), top + 0.9f, -0.3f);
                var back = new Vector3(side * (shape.Width / 2 + 0.4f), top + 0.1f, -1.2f);
                body.Triangle(root, tip, back, Noise.Scale(shape.Coat, 1.15f));
                // The same triangle with its corners in reverse order, because a face shows from
                // one side only; without it the wing would vanish when seen from the other.
                body.Triangle(root, back, tip, Noise.Scale(shape.Coat, 0.8f));
            }
        }

        var leg = new MeshBuilder();
        // The leg hangs below its own origin, which makes the origin the hip it turns about. The
        // extra 0.05 on top reaches into the body and hides the joint.
        leg.Box(new Vector3(0, -shape.LegHeight, 0), new Vector3(shape.Width * 0.28f, shape.LegHeight + 0.05f, shape.Width * 0.28f), shape.Legs);
        var shadow = new MeshBuilder();
        shadow.Shadow(Vector3.Zero, shape.Width * 1.2f, shape.Length * 1.25f);
        var legX = shape.Width * 0.32f;
        var legZ = shape.Length * 0.7f;
        var hip = shape.LegHeight + 0.02f;
        // The order of this list is the contract with the callback below, which fills the matrices
        // by index: body, four legs, shadow. One leg mesh serves all four legs.
        return new KindModel(
            [new ModelPart(body), new ModelPart(leg), new ModelPart(leg), new ModelPart(leg), new ModelPart(leg), new ModelPart(shadow) { Translucent = true }],
            (time, stride, parts) =>
            {
                // A stride of 0 holds the legs straight, whatever the time.
                var swing = MathF.Sin(time * MathF.Tau * StepRate) * Swing * stride;
                parts[0] = Matrix4x4.Identity;
                // Turn first, then move to the hip; the other order would swing the leg about the
                // model's origin. Parts 1 and 4 are diagonal opposites and share a sign, while 2
                // and 3 take the other, which gives a trot.
                parts[1] = Matrix4x4.CreateRotationX(swing) * Matrix4x4.CreateTranslation(-legX, hip, legZ);
                parts[2] = Matrix4x4.CreateRotationX(-swing) * Matrix4x4.CreateTranslation(legX, hip, legZ);
                parts[3] = Matrix4x4.CreateRotationX(-swing) * Matrix4x4.CreateTranslation(-legX, hip, -legZ);
                parts[4] = Matrix4x4.CreateRotationX(swing) * Matrix4x4.CreateTranslation(legX, hip, -legZ);
                parts[5] = Matrix4x4.Identity;
            });
    }

    private static KindModel Bird(float size, Color feathers, Color crest, bool glow = false)
    {
        // Glow and Frame are builder state that applies to whatever is added next, so each must be
        // reset after use. Here the glow covers the feathers only and is cleared before the beak.
        var body = new MeshBuilder { Glow = glow ? 0.35f : 0 };
        var legHeight = size * 0.3f;
        body.Lump(new Vector3(0, legHeight + size * 0.3f, 0), new Vector3(size * 0.32f, size * 0.3f, size * 0.4f), feathers, 0.08f, 9);
        body.Lump(new Vector3(0, legHeight + size * 0.72f, size * 0.3f), new Vector3(size * 0.17f), feathers, 0.05f, 10, coarse: true);
        body.Cone(new Vector3(0, legHeight + size * 0.52f, -size * 0.32f), size * 0.14f, size * 0.3f, 4, feathers);
        body.Glow = 0;
        // Cones point up the Y axis; a quarter turn about X aims the beak along +Z.
        body.Frame = Matrix4x4.CreateRotationX(MathF.PI / 2) * Matrix4x4.CreateTranslation(0, legHeight + size * 0.7f, size * 0.44f);
        body.Cone(Vector3.Zero, size * 0.06f, size * 0.14f, 4, Beak);
        body.Frame = Matrix4x4.Identity;
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            // A patch faces +Z, so a quarter turn either way makes two outward faces, back to
            // back, that form a thin crest visible from both sides.
            body.Frame = Matrix4x4.CreateRotationY(side * MathF.PI / 2) * Matrix4x4.CreateTranslation(side * size * 0.025f, legHeight + size * 0.91f, size * 0.3f);
            body.Patch(Vector3.Zero, size * 0.16f, size * 0.1f, crest);
        }

        body.Frame = Matrix4x4.Identity;
        foreach (var side in (ReadOnlySpan<float>)[-1, 1])
        {
            // On the sides of the head, looking out and a little forward.
            body.Frame = Matrix4x4.CreateRotationY(side * 1.2f) * Matrix4x4.CreateTranslation(side * size * 0.13f, legHeight + size * 0.76f, size * 0.38f);
            body.Patch(Vector3.Zero, size * 0.05f, size * 0.06f, new Color(20, 20, 20, 255));
        }

        body.Frame = Matrix4x4.Identity;

        // Legs of a strip seen from before and behind and a flat foot, built into the body: from the camera a bird's
        // legs are thin lines under it, its walk is the waddle the pose gives the whole bird, and a
        // flock drawn with legs of their own would spend most of its frame on them.
        var hip = legHeight + size * 0.05f;
        foreach (var x in (ReadOnlySpan<float>)[-size * 0.12f, size * 0.12f])
        {
            foreach (var turn in (ReadOnlySpan<float>)[0, MathF.PI])
            {
                // The strip is centred on its frame, so lifting it by half its height stands it on
                // the ground. Its top ends slightly above the body's underside, closing the gap.
                body.Frame = Matrix4x4.CreateRotationY(turn) * Matrix4x4.CreateTranslation(x, hip / 2, 0);
                body.Patch(Vector3.Zero, size * 0.06f, hip, Beak);
            }

            body.Frame = Matrix4x4.Identity;
            // Raised 0.01 so the foot doesn't share a plane with the ground, and longer in front
            // of the leg than behind.
            body.Quad(
                new Vector3(x - size * 0.07f, 0.01f, -size * 0.04f), new Vector3(x - size * 0.07f, 0.01f, size * 0.14f),
                new Vector3(x + size * 0.07f, 0.01f, size * 0.14f), new Vector3(x + size * 0.07f, 0.01f, -size * 0.04f), Beak);
        }

        var shadow = new MeshBuilder();
        shadow.Shadow(Vector3.Zero, size * 0.45f, size * 0.5f, sides: 8);
        return new KindModel([new ModelPart(body), new ModelPart(shadow) { Translucent = true }])
        {
            Bird = true,
        };
    }
}
