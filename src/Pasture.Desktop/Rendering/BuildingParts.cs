using System.Numerics;
using Raylib_cs;

namespace Pasture.Desktop.Rendering;

/// <summary>Walls, gables, roofs and the sell mat the buildings share, each in the building's frame with the front towards +Z.</summary>
internal static class BuildingParts
{
    private const float PlankWidth = 0.6f;
    private const float BrickRow = 0.3f;
    private const float ShingleRow = 0.45f;

    private static readonly Color Mat = new(236, 206, 120, 255);
    private static readonly Color MatEdge = new(120, 84, 44, 255);
    private static readonly Color Coin = new(255, 204, 60, 255);
    private static readonly Color CoinRim = new(184, 122, 26, 255);

    /// <summary>
    /// The four walls from <paramref name="foot"/> up to the eaves: upright planks of varying shade,
    /// or rows of bricks, set on a plain core; an open front leaves the +Z wall out.
    /// </summary>
    public static void Walls(MeshBuilder mesh, float halfWidth, float halfDepth, float foot, float eaves, Color color, bool bricks, bool openFront = false)
    {
        var height = eaves - foot;
        var core = Noise.Scale(color, 0.8f);
        mesh.Box(new Vector3(0, foot, -halfDepth + 0.1f), new Vector3(halfWidth * 2, height, 0.2f), core);
        mesh.Box(new Vector3(-halfWidth + 0.1f, foot, 0), new Vector3(0.2f, height, halfDepth * 2), core);
        mesh.Box(new Vector3(halfWidth - 0.1f, foot, 0), new Vector3(0.2f, height, halfDepth * 2), core);
        if (!openFront)
        {
            mesh.Box(new Vector3(0, foot, halfDepth - 0.1f), new Vector3(halfWidth * 2, height, 0.2f), core);
        }

        // Each face as its frame: x along the face, z out of it.
        Span<(Matrix4x4 Frame, float Half)> faces =
        [
            (Matrix4x4.CreateTranslation(0, 0, halfDepth), halfWidth),
            (Matrix4x4.CreateRotationY(MathF.PI) * Matrix4x4.CreateTranslation(0, 0, -halfDepth), halfWidth),
            (Matrix4x4.CreateRotationY(MathF.PI / 2) * Matrix4x4.CreateTranslation(halfWidth, 0, 0), halfDepth),
            (Matrix4x4.CreateRotationY(-MathF.PI / 2) * Matrix4x4.CreateTranslation(-halfWidth, 0, 0), halfDepth),
        ];
        var frame = mesh.Frame;
        for (var f = openFront ? 1 : 0; f < faces.Length; f++)
        {
            mesh.Frame = faces[f].Frame * frame;
            var half = faces[f].Half;
            if (bricks)
            {
                BrickFace(mesh, half, foot, eaves, color, f);
            }
            else
            {
                var planks = (int)MathF.Ceiling(half * 2 / PlankWidth);
                for (var i = 0; i < planks; i++)
                {
                    var x = -half + (i + 0.5f) * (half * 2 / planks);
                    mesh.Box(new Vector3(x, foot, 0.02f), new Vector3(half * 2 / planks - 0.05f, height, 0.04f), Noise.Shade(color, Noise.At(i, f, 31), 0.09f));
                }
            }
        }

        mesh.Frame = frame;
    }

    /// <summary>The two triangles under the roof's ends, at the front and the back.</summary>
    public static void Gables(MeshBuilder mesh, float halfWidth, float halfDepth, float eaves, float ridge, Color color)
    {
        foreach (var z in (ReadOnlySpan<float>)[halfDepth, -halfDepth])
        {
            var out1 = z > 0 ? 0.03f : -0.03f;
            Vector3 left = new(-halfWidth, eaves, z + out1), right = new(halfWidth, eaves, z + out1), top = new(0, ridge, z + out1);
            if (z > 0)
            {
                mesh.Triangle(left, right, top, color);
            }
            else
            {
                mesh.Triangle(right, left, top, color);
            }
        }
    }

    /// <summary>
    /// A gabled roof along Z: two slopes of shingle rows in two shades, eaves reaching past the walls,
    /// a ridge cap and trim boards along the gables.
    /// </summary>
    public static void Roof(MeshBuilder mesh, float halfWidth, float halfDepth, float eaves, float ridge, float overhang, Color color, Color trim)
    {
        var back = -halfDepth - overhang;
        var front = halfDepth + overhang;
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var low = new Vector3(side * (halfWidth + overhang), eaves - 0.3f, 0);
            var top = new Vector3(0, ridge, 0);
            var rows = Math.Max(1, (int)MathF.Ceiling(Vector3.Distance(low, top) / ShingleRow));
            for (var r = 0; r < rows; r++)
            {
                var lower = Vector3.Lerp(low, top, (float)r / rows);
                var upper = Vector3.Lerp(low, top, (float)(r + 1) / rows);

                var shade = Noise.Scale(color, r % 2 == 0 ? 1f : 0.86f);
                Vector3 a = lower with { Z = front }, b = lower with { Z = back }, c = upper with { Z = back }, d = upper with { Z = front };
                if (side > 0)
                {
                    mesh.Quad(a, b, c, d, shade);
                    mesh.Quad(d, c, b, a, Noise.Scale(shade, 0.6f));
                }
                else
                {
                    mesh.Quad(d, c, b, a, shade);
                    mesh.Quad(a, b, c, d, Noise.Scale(shade, 0.6f));
                }
            }
        }

        mesh.Beam(new Vector3(0, ridge + 0.08f, back - 0.05f), new Vector3(0, ridge + 0.08f, front + 0.05f), 0.4f, 0.18f, trim);
        foreach (var z in (ReadOnlySpan<float>)[front + 0.03f, back - 0.03f])
        {
            mesh.Beam(new Vector3(-halfWidth - overhang, eaves - 0.3f, z), new Vector3(0, ridge + 0.1f, z), 0.12f, 0.26f, trim);
            mesh.Beam(new Vector3(0, ridge + 0.1f, z), new Vector3(halfWidth + overhang, eaves - 0.3f, z), 0.12f, 0.26f, trim);
        }
    }

    /// <summary>A mat on the ground centred on <paramref name="center"/>, framed in dark wood, a gold coin painted on it: drive in here.</summary>
    public static void SellMat(MeshBuilder mesh, Vector3 center, Vector2 size)
    {
        // Above the paths, which lie up to 0.08 over the ground.
        const float lift = 0.12f;
        mesh.Box(center + new Vector3(0, lift - 0.06f, 0), new Vector3(size.X + 0.3f, 0.06f, size.Y + 0.3f), MatEdge);
        mesh.Box(center + new Vector3(0, lift - 0.04f, 0), new Vector3(size.X, 0.06f, size.Y), Mat);
        mesh.Glow = 0.35f;
        mesh.Cylinder(center + new Vector3(0, lift, 0), size.Y * 0.36f, 0.03f, 20, CoinRim);
        mesh.Cylinder(center + new Vector3(0, lift + 0.02f, 0), size.Y * 0.29f, 0.03f, 20, Coin);

        // The coin's raised mark: a bar across and a bar along, as a stamped cross.
        mesh.Box(center + new Vector3(0, lift + 0.05f, 0), new Vector3(size.Y * 0.08f, 0.02f, size.Y * 0.36f), CoinRim);
        mesh.Box(center + new Vector3(0, lift + 0.05f, 0), new Vector3(size.Y * 0.36f, 0.02f, size.Y * 0.08f), CoinRim);
        mesh.Glow = 0;

        // Chevrons at the mat's outer end point the way in.
        for (var i = 0; i < 2; i++)
        {
            var z = center.Z + size.Y / 2 - 0.3f - i * 0.45f;
            var tip = new Vector3(center.X, center.Y + lift + 0.03f, z - 0.3f);
            foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
            {
                mesh.Beam(new Vector3(center.X + side * size.X * 0.36f, tip.Y, z), tip, 0.14f, 0.03f, MatEdge);
            }
        }
    }

    private static void BrickFace(MeshBuilder mesh, float half, float foot, float eaves, Color color, int face)
    {
        var rows = (int)MathF.Ceiling((eaves - foot) / BrickRow);
        for (var r = 0; r < rows; r++)
        {
            var y = foot + r * BrickRow;
            var height = MathF.Min(BrickRow, eaves - y) - 0.04f;

            // Every other row starts half a brick along, as laid bricks do.
            var offset = r % 2 == 0 ? 0 : 0.35f;
            for (var x = -half - offset; x < half; x += 0.7f)
            {
                var left = MathF.Max(x, -half);
                var right = MathF.Min(x + 0.66f, half);
                if (right - left < 0.05f)
                {
                    continue;
                }

                mesh.Box(new Vector3((left + right) / 2, y, 0.02f), new Vector3(right - left, height, 0.04f), Noise.Shade(color, Noise.At((int)(x * 10), r, 37 + face), 0.1f));
            }
        }
    }
}
