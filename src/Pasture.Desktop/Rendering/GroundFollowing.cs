using System.Numerics;
using Raylib_cs;

namespace Pasture.Desktop.Rendering;

/// <summary>
/// Paths and fences laid along the terrain. The scene gives each as a unit model stretched between
/// two points; these meshes are built in world space from that pose, so they bend over hills
/// instead of cutting into them, and fence posts keep their size and spacing whatever the length.
/// </summary>
internal static class GroundFollowing
{
    private const float PostSpacing = 2.4f;
    private const float PostHeight = 1.55f;
    private const int PostsPerPiece = 4;

    /// <summary>Path length, in its own units, of one piece.</summary>
    private const int PieceLength = 8;

    /// <summary>How far past each side of a path its grassy border reaches.</summary>
    private const float PathBorder = 0.35f;

    /// <summary>Paths lie 0.05 and more above the ground; their borders lie lower.</summary>
    private const float BorderLift = 0.035f;

    private static readonly Color Sand = new(222, 190, 132, 255);
    private static readonly Color SandEdge = new(178, 146, 96, 255);
    private static readonly Color Border = new(118, 132, 60, 255);

    // Dark wood reads against the grass by day and under the evening light; the pale caps and top rail catch what light there is.
    private static readonly Color Post = new(92, 60, 38, 255);
    private static readonly Color Rail = new(128, 86, 52, 255);
    private static readonly Color Cap = new(214, 184, 132, 255);

    /// <summary>
    /// A sandy strip over the ground, one unit square in the model's frame, <paramref name="lift"/> above
    /// the terrain, in pieces along its length so the camera draws only the ones it sees.
    /// </summary>
    public static List<MeshBuilder> Path(Matrix4x4 world, Ground ground, float lift)
    {
        var length = Vector3.Transform(Vector3.UnitX, world) - Vector3.Transform(Vector3.Zero, world);
        var width = Vector3.Transform(Vector3.UnitZ, world) - Vector3.Transform(Vector3.Zero, world);
        var along = Math.Max(1, (int)MathF.Ceiling(length.Length()));
        var across = Math.Max(2, (int)MathF.Ceiling(width.Length() / 1.25f));
        var mesh = new MeshBuilder();
        var pieces = new List<MeshBuilder> { mesh };
        for (var i = 0; i < along; i++)
        {
            if (i > 0 && i % PieceLength == 0)
            {
                mesh = new MeshBuilder();
                pieces.Add(mesh);
            }

            for (var j = 0; j < across; j++)
            {
                var grain = 0.98f + Noise.At(i, j, 13) * 0.04f;
                var a = PathPoint(world, ground, lift, i, (float)j / across - 0.5f, along);
                var b = PathPoint(world, ground, lift, i, (float)(j + 1) / across - 0.5f, along);
                var c = PathPoint(world, ground, lift, i + 1, (float)(j + 1) / across - 0.5f, along);
                var d = PathPoint(world, ground, lift, i + 1, (float)j / across - 0.5f, along);
                Color ca = PathColor(j, across, grain), cb = PathColor(j + 1, across, grain);
                UpQuad(mesh, a, b, c, d, ca, cb, cb, ca);
            }

            // A trodden border on each side, below every path's sand so that crossings stay clean.
            var border = PathBorder / MathF.Max(width.Length(), 0.01f);
            foreach (var (inner, outer) in (ReadOnlySpan<(float, float)>)[(-0.5f, -0.5f - border), (0.5f, 0.5f + border)])
            {
                var a = PathPoint(world, ground, BorderLift, i, inner, along);
                var b = PathPoint(world, ground, BorderLift, i, outer, along);
                var c = PathPoint(world, ground, BorderLift, i + 1, outer, along);
                var d = PathPoint(world, ground, BorderLift, i + 1, inner, along);
                var edge = Noise.Scale(Border, 0.95f + Noise.At(i, (int)(inner * 4), 23) * 0.1f);
                UpQuad(mesh, a, b, c, d, SandEdge, edge with { A = 255 }, edge, SandEdge);
            }
        }

        return pieces;
    }

    /// <summary>
    /// A fence from the model's -X end to its +X end: posts standing on the ground and three rails
    /// between each pair, in pieces of a few posts so the camera draws only the ones it sees.
    /// </summary>
    public static List<(MeshBuilder Mesh, bool Translucent)> Fence(Matrix4x4 world, Ground ground)
    {
        var from = Vector3.Transform(new Vector3(-0.5f, 0, 0), world);
        var to = Vector3.Transform(new Vector3(0.5f, 0, 0), world);
        var height = (Vector3.Transform(Vector3.UnitY, world) - Vector3.Transform(Vector3.Zero, world)).Length();
        var posts = Math.Max(1, (int)MathF.Ceiling(Vector3.Distance(from, to) / PostSpacing));
        var mesh = new MeshBuilder();
        var shadow = new MeshBuilder();
        var pieces = new List<(MeshBuilder, bool)> { (mesh, false), (shadow, true) };
        var previous = Vector3.Zero;
        var turn = Matrix4x4.CreateRotationY(MathF.Atan2(to.X - from.X, to.Z - from.Z));
        for (var i = 0; i <= posts; i++)
        {
            if (i > 0 && i % PostsPerPiece == 0)
            {
                mesh = new MeshBuilder();
                shadow = new MeshBuilder();
                pieces.Add((mesh, false));
                pieces.Add((shadow, true));
            }

            var at = Vector3.Lerp(from, to, (float)i / posts);
            at.Y = ground.HeightAt(at.X, at.Z, at.Y);
            mesh.Frame = turn * Matrix4x4.CreateTranslation(at);
            var top = PostHeight * height;
            mesh.Box(new Vector3(0, -0.2f, 0), new Vector3(0.26f, top + 0.2f, 0.26f), Noise.Shade(Post, Noise.At(i, 0, 17), 0.1f));
            mesh.Frustum(new Vector3(0, top, 0), 0.19f, 0.05f, 0.16f, 4, Cap, caps: false);
            mesh.Frame = Matrix4x4.Identity;
            if (i > 0)
            {
                foreach (var rail in (ReadOnlySpan<float>)[0.42f, 0.86f, 1.3f])
                {
                    // The top rail is the pale one, which catches what light there is.
                    var lift = new Vector3(0, rail * height, 0);
                    var color = rail > 1 ? Cap : Noise.Shade(Rail, Noise.At(i, (int)(rail * 10), 19), 0.08f);
                    mesh.Beam(previous + lift, at + lift, 0.12f, 0.17f, color, closed: false);
                }
                GroundBand(shadow, previous, at, ground, 0.55f, new Color(20, 26, 10, 90));
            }

            previous = at;
        }

        return pieces;
    }

    /// <summary>A soft dark band on the ground along a line, darkest down its middle, for a fence's shade.</summary>
    private static void GroundBand(MeshBuilder mesh, Vector3 from, Vector3 to, Ground ground, float halfWidth, Color middle)
    {
        var flat = new Vector3(to.X - from.X, 0, to.Z - from.Z);
        if (flat.LengthSquared() < 1e-6f)
        {
            return;
        }

        var side = Vector3.Normalize(Vector3.Cross(flat, Vector3.UnitY)) * halfWidth;
        var clear = middle with { A = 0 };
        var steps = Math.Max(1, (int)MathF.Ceiling(flat.Length() / 2.5f));
        for (var i = 0; i < steps; i++)
        {
            var a = Vector3.Lerp(from, to, (float)i / steps);
            var b = Vector3.Lerp(from, to, (float)(i + 1) / steps);
            var a0 = OnGround(a - side, ground);
            var a1 = OnGround(a, ground);
            var a2 = OnGround(a + side, ground);
            var b0 = OnGround(b - side, ground);
            var b1 = OnGround(b, ground);
            var b2 = OnGround(b + side, ground);
            UpQuad(mesh, a0, a1, b1, b0, clear, middle, middle, clear);
            UpQuad(mesh, a1, a2, b2, b1, middle, clear, clear, middle);
        }
    }

    private static Vector3 OnGround(Vector3 point, Ground ground) => point with { Y = ground.HeightAt(point.X, point.Z, point.Y) + 0.05f };

    /// <param name="across">Across the path, -0.5 to 0.5 from one edge to the other.</param>
    private static Vector3 PathPoint(Matrix4x4 world, Ground ground, float lift, int i, float across, int along)
    {
        var point = Vector3.Transform(new Vector3((float)i / along - 0.5f, 0, across), world);
        point.Y = ground.HeightAt(point.X, point.Z, point.Y) + lift;
        return point;
    }

    private static Color PathColor(int j, int across, float grain)
    {
        var edge = j == 0 || j == across ? 1f : 0f;
        return Noise.Scale(Noise.Mix(Sand, SandEdge, edge), grain);
    }

    /// <summary>A quad turned to face up whichever way the model's frame winds it.</summary>
    private static void UpQuad(MeshBuilder mesh, Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color ca, Color cb, Color cc, Color cd)
    {
        if (Vector3.Cross(b - a, c - a).Y < 0)
        {
            (b, d) = (d, b);
            (cb, cd) = (cd, cb);
        }

        mesh.Triangle(a, b, c, ca, cb, cc);
        mesh.Triangle(a, c, d, ca, cc, cd);
    }
}
