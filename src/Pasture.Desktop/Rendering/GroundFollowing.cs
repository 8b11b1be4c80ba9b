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
    private const float PostSpacing = 2.5f;
    private const float PostHeight = 1.15f;
    private const int PostsPerPiece = 4;

    /// <summary>Path length, in its own units, of one piece.</summary>
    private const int PieceLength = 8;

    private static readonly Color Sand = new(216, 186, 128, 255);
    private static readonly Color SandEdge = new(190, 162, 108, 255);
    private static readonly Color Rail = new(240, 230, 208, 255);
    private static readonly Color Post = new(222, 210, 186, 255);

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
                var a = PathPoint(world, ground, lift, i, j, along, across);
                var b = PathPoint(world, ground, lift, i, j + 1, along, across);
                var c = PathPoint(world, ground, lift, i + 1, j + 1, along, across);
                var d = PathPoint(world, ground, lift, i + 1, j, along, across);
                Color ca = PathColor(j, across, grain), cb = PathColor(j + 1, across, grain);
                UpQuad(mesh, a, b, c, d, ca, cb, cb, ca);
            }
        }

        return pieces;
    }

    /// <summary>
    /// A fence from the model's -X end to its +X end: posts standing on the ground and two rails
    /// between each pair, in pieces of a few posts so the camera draws only the ones it sees.
    /// </summary>
    public static List<MeshBuilder> Fence(Matrix4x4 world, Ground ground)
    {
        var from = Vector3.Transform(new Vector3(-0.5f, 0, 0), world);
        var to = Vector3.Transform(new Vector3(0.5f, 0, 0), world);
        var height = (Vector3.Transform(Vector3.UnitY, world) - Vector3.Transform(Vector3.Zero, world)).Length();
        var posts = Math.Max(1, (int)MathF.Ceiling(Vector3.Distance(from, to) / PostSpacing));
        var mesh = new MeshBuilder();
        var pieces = new List<MeshBuilder> { mesh };
        var previous = Vector3.Zero;
        for (var i = 0; i <= posts; i++)
        {
            if (i > 0 && i % PostsPerPiece == 0)
            {
                mesh = new MeshBuilder();
                pieces.Add(mesh);
            }

            var at = Vector3.Lerp(from, to, (float)i / posts);
            at.Y = ground.HeightAt(at.X, at.Z, at.Y);
            mesh.Frame = Matrix4x4.CreateRotationY(MathF.Atan2(to.X - from.X, to.Z - from.Z)) * Matrix4x4.CreateTranslation(at);
            mesh.Box(new Vector3(0, -0.2f, 0), new Vector3(0.2f, PostHeight * height + 0.2f, 0.2f), Noise.Shade(Post, Noise.At(i, 0, 17)));
            mesh.Frustum(new Vector3(0, PostHeight * height, 0), 0.14f, 0.04f, 0.1f, 4, Post, caps: false);
            mesh.Frame = Matrix4x4.Identity;
            if (i > 0)
            {
                foreach (var rail in (ReadOnlySpan<float>)[0.45f, 0.85f])
                {
                    var lift = new Vector3(0, rail * height, 0);
                    mesh.Beam(previous + lift, at + lift, 0.07f, 0.12f, Rail);
                }
            }

            previous = at;
        }

        return pieces;
    }

    private static Vector3 PathPoint(Matrix4x4 world, Ground ground, float lift, int i, int j, int along, int across)
    {
        var point = Vector3.Transform(new Vector3((float)i / along - 0.5f, 0, (float)j / across - 0.5f), world);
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
