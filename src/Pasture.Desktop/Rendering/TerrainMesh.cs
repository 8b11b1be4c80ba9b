using System.Numerics;
using Pasture.Engine.Physics;
using Raylib_cs;

namespace Pasture.Desktop.Rendering;

/// <summary>
/// The ground from its heightfield, two triangles a cell split as the collider splits them, coloured
/// per corner by height, slope and hollows, plus a flat meadow around it to the horizon.
/// </summary>
internal static class TerrainMesh
{
    /// <summary>Edge points a piece of the surrounding land spans.</summary>
    private const int SurroundPiece = 12;

    /// <summary>The first of the far rings, past the hills' crest, and how many edge points a far strip spans.</summary>
    private const int FarRing = 5;
    private const int FarStep = 6;

    /// <summary>Cells along each side of a chunk: small enough to cull well, big enough to keep the draw calls few.</summary>
    private const int ChunkCells = 12;

    private static readonly Color Meadow = new(104, 172, 72, 255);
    private static readonly Color Hilltop = new(150, 194, 86, 255);
    private static readonly Color Steep = new(112, 138, 62, 255);
    private static readonly Color Hollow = new(70, 128, 58, 255);
    private static readonly Color Far = new(96, 160, 70, 255);
    private static readonly Color Slope = new(84, 150, 64, 255);
    private static readonly Color Crest = new(112, 168, 76, 255);
    private static readonly Color Haze = new(120, 168, 120, 255);

    /// <summary>
    /// The rings of land round the grid: how far out each lies, how much of the hill's height it takes,
    /// and its colour; the first is the grid's own edge. Tree rows stand on the second and third.
    /// </summary>
    private static readonly (float Distance, float Rise, Color Color)[] Rings =
    [
        (0, 0, Meadow), (4, 0.06f, Meadow), (11, 0.3f, Slope), (20, 0.75f, Slope), (32, 1f, Crest),
        (48, 0.8f, Crest), (80, 0.35f, Far), (160, 0.1f, Haze), (500, 0, Haze),
    ];

    /// <summary>The grid in square chunks, so the camera draws only the ones it sees, and the land around it.</summary>
    /// <param name="offset">Where the collider puts the grid in the object's frame (its centre).</param>
    /// <param name="trees">Receives where each tree of the rows beyond the grid stands.</param>
    public static List<MeshBuilder> Build(Heightfield field, Vector3 offset, List<Matrix4x4> trees)
    {
        var stride = field.Columns + 1;
        var colors = new Color[stride * (field.Rows + 1)];
        var corners = new Vector3[colors.Length];
        for (var row = 0; row <= field.Rows; row++)
        {
            for (var column = 0; column <= field.Columns; column++)
            {
                var x = field.OriginX + column * field.CellSize;
                var z = field.OriginZ + row * field.CellSize;
                corners[row * stride + column] = new Vector3(x, field.Sample(column, row), z) + offset;
                colors[row * stride + column] = CornerColor(field, column, row);
            }
        }

        var pieces = new List<MeshBuilder>();
        for (var top = 0; top < field.Rows; top += ChunkCells)
        {
            for (var left = 0; left < field.Columns; left += ChunkCells)
            {
                var mesh = new MeshBuilder();
                for (var row = top; row < Math.Min(top + ChunkCells, field.Rows); row++)
                {
                    for (var column = left; column < Math.Min(left + ChunkCells, field.Columns); column++)
                    {
                        var near = row * stride + column;
                        var far = near + stride;
                        Cell(mesh, corners, colors, near, far, near + 1, column, row, 1);
                        Cell(mesh, corners, colors, near + 1, far, far + 1, column, row, 2);
                    }
                }

                pieces.Add(mesh);
            }
        }

        Surround(pieces, trees, corners, colors, field.Columns, field.Rows);
        return pieces;
    }

    private static void Cell(MeshBuilder mesh, Vector3[] corners, Color[] colors, int a, int b, int c, int column, int row, int salt)
    {
        // A slight shade per triangle gives the ground a hand-made, low-poly grain.
        var grain = 0.95f + Noise.At(column, row, salt) * 0.1f;
        mesh.Triangle(
            corners[a], corners[b], corners[c],
            Noise.Scale(colors[a], grain), Noise.Scale(colors[b], grain), Noise.Scale(colors[c], grain));
    }

    private static Color CornerColor(Heightfield field, int column, int row)
    {
        var height = field.Sample(column, row);
        var x = field.OriginX + column * field.CellSize;
        var z = field.OriginZ + row * field.CellSize;
        var slope = 1 - field.NormalAt(x, z).Y;
        var around = (field.Sample(Math.Max(column - 1, 0), row) + field.Sample(Math.Min(column + 1, field.Columns), row)
            + field.Sample(column, Math.Max(row - 1, 0)) + field.Sample(column, Math.Min(row + 1, field.Rows))) / 4;
        var hollow = Math.Clamp((around - height) * 2.5f, 0f, 1f);

        // Broad patches of lighter and darker grass keep the flat meadow from looking printed.
        var patch = Patch(x * 0.06f, z * 0.06f);
        var color = Noise.Mix(Meadow, Hilltop, height / 6f);
        color = Noise.Mix(color, Steep, slope * 5f);
        color = Noise.Mix(color, Hollow, hollow);
        return Noise.Scale(color, 0.92f + patch * 0.14f);
    }

    /// <summary>Smooth value noise in 0..1.</summary>
    private static float Patch(float x, float z)
    {
        var x0 = (int)MathF.Floor(x);
        var z0 = (int)MathF.Floor(z);
        var u = x - x0;
        var v = z - z0;
        u = u * u * (3 - 2 * u);
        v = v * v * (3 - 2 * v);
        var near = Lerp(Noise.At(x0, z0, 21), Noise.At(x0 + 1, z0, 21), u);
        var far = Lerp(Noise.At(x0, z0 + 1, 21), Noise.At(x0 + 1, z0 + 1, 21), u);
        return Lerp(near, far, v);
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;

    /// <summary>
    /// The land from the grid's edge out to the horizon, so the farm sits in a landscape rather than
    /// ending in sky: a short apron, then hills that rise beyond the outer fence and a meadow that
    /// fades into the distance. Each ring of it runs round the grid's edge, and a piece of a few
    /// edge points' width is culled on its own. Tree rows stand on two of its rings.
    /// </summary>
    private static void Surround(List<MeshBuilder> pieces, List<Matrix4x4> trees, Vector3[] corners, Color[] colors, int columns, int rows)
    {
        var stride = columns + 1;
        var min = corners[0];
        var max = corners[^1];
        var rim = new List<int>();
        for (var c = 0; c <= columns; c++)
        {
            rim.Add(c);
        }

        for (var r = 1; r <= rows; r++)
        {
            rim.Add(r * stride + columns);
        }

        for (var c = columns - 1; c >= 0; c--)
        {
            rim.Add(rows * stride + c);
        }

        for (var r = rows - 1; r >= 1; r--)
        {
            rim.Add(r * stride);
        }

        // Edge points move straight out, corner points out along both axes, so the rings also fill the corners.
        Vector3 Out(Vector3 edge, float distance) => new(
            edge.X + (edge.X == min.X ? -distance : edge.X == max.X ? distance : 0),
            min.Y,
            edge.Z + (edge.Z == min.Z ? -distance : edge.Z == max.Z ? distance : 0));

        var ringPoints = new Vector3[rim.Count, Rings.Length];
        var ringColors = new Color[rim.Count, Rings.Length];
        for (var i = 0; i < rim.Count; i++)
        {
            var edge = corners[rim[i]];
            for (var k = 0; k < Rings.Length; k++)
            {
                var (distance, rise, color) = Rings[k];
                ringPoints[i, k] = k == 0 ? edge : Out(edge, distance) + new Vector3(0, rise * HillHeight(i), 0);
                ringColors[i, k] = k == 0 ? colors[rim[i]] : Noise.Shade(color, Noise.At(i, k, 27), 0.06f);
            }
        }

        // Near the farm a piece spans a few edge points, so the camera culls it well; the far rings,
        // which only show past the hills' crest, are coarse, and one piece a side.
        MeshBuilder? mesh = null;
        for (var i = 0; i < rim.Count; i++)
        {
            if (i % SurroundPiece == 0)
            {
                mesh = new MeshBuilder();
                pieces.Add(mesh);
            }

            var next = (i + 1) % rim.Count;
            for (var k = 0; k < FarRing; k++)
            {
                Strip(mesh!, ringPoints, ringColors, i, next, k);
            }

            // Two rows of trees along the fence line, the gaps between them left to chance.
            foreach (var k in (ReadOnlySpan<int>)[1, 2])
            {
                if (Noise.At(i, k, 33) < 0.62f)
                {
                    var turn = Noise.At(i, k, 35) * MathF.Tau;
                    var size = 0.9f + 0.5f * Noise.At(i, k, 39);
                    trees.Add(Matrix4x4.CreateScale(size) * Matrix4x4.CreateRotationY(turn) * Matrix4x4.CreateTranslation(ringPoints[i, k]));
                }
            }
        }

        var far = new MeshBuilder();
        pieces.Add(far);
        for (var i = 0; i < rim.Count; i += FarStep)
        {
            var next = Math.Min(i + FarStep, rim.Count) % rim.Count;
            for (var k = FarRing; k + 1 < Rings.Length; k++)
            {
                Strip(far, ringPoints, ringColors, i, next, k);
            }
        }
    }

    /// <summary>The two triangles between edge points <paramref name="i"/> and <paramref name="next"/> from ring <paramref name="k"/> to the next.</summary>
    private static void Strip(MeshBuilder mesh, Vector3[,] points, Color[,] colors, int i, int next, int k)
    {
        FacingUp(mesh, points[i, k], points[i, k + 1], points[next, k + 1], colors[i, k], colors[i, k + 1], colors[next, k + 1]);
        FacingUp(mesh, points[i, k], points[next, k + 1], points[next, k], colors[i, k], colors[next, k + 1], colors[next, k]);
    }

    /// <summary>How high the hills beyond the fence rise behind edge point <paramref name="i"/>: rolling, 4 to 13 units.</summary>
    private static float HillHeight(int i)
    {
        var x = i * 0.07f;
        return 4 + 9 * Patch(x, 3.5f) * (0.6f + 0.4f * Patch(x * 2.3f, 9.1f));
    }

    private static void FacingUp(MeshBuilder mesh, Vector3 a, Vector3 b, Vector3 c, Color colorA, Color colorB, Color colorC)
    {
        if (Vector3.Cross(b - a, c - a).Y >= 0)
        {
            mesh.Triangle(a, b, c, colorA, colorB, colorC);
        }
        else
        {
            mesh.Triangle(a, c, b, colorA, colorC, colorB);
        }
    }
}
