using System.Numerics;
using Raylib_cs;

namespace Pasture.Desktop.Rendering;

/// <summary>Collects flat-shaded triangles (no shared vertices, so every face keeps its own normal).</summary>
internal sealed class MeshBuilder
{
    private static readonly Vector3[] OctahedronCorners = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];

    /// <summary>Corner indices, three a face, wound counter-clockwise from outside.</summary>
    private static readonly int[] OctahedronFaces = [0, 2, 4, 4, 2, 1, 1, 2, 5, 5, 2, 0, 0, 4, 3, 4, 1, 3, 1, 5, 3, 5, 0, 3];

    private readonly List<Vector3> positions = [];
    private readonly List<Vector3> normals = [];
    private readonly List<Color> colors = [];
    private readonly List<Vector2> glows = [];

    /// <summary>Placement of everything added from now on, so a piece can be built in its own frame.</summary>
    public Matrix4x4 Frame { get; set; } = Matrix4x4.Identity;

    /// <summary>How much of its own colour what is added from now on shows without light (0 lit, 1 glowing).</summary>
    public float Glow { get; set; }

    public int TriangleCount => positions.Count / 3;

    /// <summary>The corners of the triangles so far, three a triangle, where the frames put them.</summary>
    public IReadOnlyList<Vector3> Positions => positions;

    /// <summary>Adds a triangle wound counter-clockwise as seen from its front.</summary>
    public void Triangle(Vector3 a, Vector3 b, Vector3 c, Color color) => Triangle(a, b, c, color, color, color);

    /// <summary>Adds a triangle with a colour per corner; degenerate ones are left out.</summary>
    public void Triangle(Vector3 a, Vector3 b, Vector3 c, Color colorA, Color colorB, Color colorC)
    {
        a = Vector3.Transform(a, Frame);
        b = Vector3.Transform(b, Frame);
        c = Vector3.Transform(c, Frame);
        var cross = Vector3.Cross(b - a, c - a);
        if (cross.LengthSquared() < 1e-14f)
        {
            return;
        }

        var normal = Vector3.Normalize(cross);
        Add(a, normal, colorA);
        Add(b, normal, colorB);
        Add(c, normal, colorC);
    }

    /// <summary>Adds a quad whose corners run counter-clockwise as seen from its front.</summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color)
    {
        Triangle(a, b, c, color);
        Triangle(a, c, d, color);
    }

    /// <summary>A flat patch facing +Z, centred on <paramref name="center"/>: an eye or a mark painted on a face, two triangles where a box is ten.</summary>
    public void Patch(Vector3 center, float width, float height, Color color)
    {
        var x = new Vector3(width / 2, 0, 0);
        var y = new Vector3(0, height / 2, 0);
        Quad(center - x - y, center + x - y, center + x + y, center - x + y, color);
    }

    /// <summary>Adds an axis-aligned box standing on <paramref name="baseCenter"/>; the bottom only when asked, since it is usually hidden.</summary>
    public void Box(Vector3 baseCenter, Vector3 size, Color color, bool bottom = false)
    {
        var min = baseCenter - new Vector3(size.X / 2, 0, size.Z / 2);
        var max = baseCenter + new Vector3(size.X / 2, size.Y, size.Z / 2);
        Quad(new(min.X, max.Y, min.Z), new(min.X, max.Y, max.Z), new(max.X, max.Y, max.Z), new(max.X, max.Y, min.Z), color);
        Quad(new(min.X, min.Y, max.Z), new(max.X, min.Y, max.Z), new(max.X, max.Y, max.Z), new(min.X, max.Y, max.Z), color);
        Quad(new(max.X, min.Y, min.Z), new(min.X, min.Y, min.Z), new(min.X, max.Y, min.Z), new(max.X, max.Y, min.Z), color);
        Quad(new(max.X, min.Y, max.Z), new(max.X, min.Y, min.Z), new(max.X, max.Y, min.Z), new(max.X, max.Y, max.Z), color);
        Quad(new(min.X, min.Y, min.Z), new(min.X, min.Y, max.Z), new(min.X, max.Y, max.Z), new(min.X, max.Y, min.Z), color);
        if (bottom)
        {
            Quad(new(min.X, min.Y, min.Z), new(max.X, min.Y, min.Z), new(max.X, min.Y, max.Z), new(min.X, min.Y, max.Z), color);
        }
    }

    /// <summary>
    /// A box whose centre line runs from one point to another, with upright sides, for rails and bars
    /// on slopes; <paramref name="closed"/> false leaves out its ends and underside, which a rail
    /// between posts never shows.
    /// </summary>
    public void Beam(Vector3 from, Vector3 to, float width, float height, Color color, bool closed = true)
    {
        var flat = new Vector3(to.X - from.X, 0, to.Z - from.Z);
        var side = flat.LengthSquared() < 1e-10f ? Vector3.UnitX : Vector3.Normalize(Vector3.Cross(flat, Vector3.UnitY));
        var w = side * (width / 2);
        var h = new Vector3(0, height / 2, 0);
        Vector3 a0 = from - w - h, a1 = from + w - h, a2 = from + w + h, a3 = from - w + h;
        Vector3 b0 = to - w - h, b1 = to + w - h, b2 = to + w + h, b3 = to - w + h;
        Quad(a3, a2, b2, b3, color);
        Quad(a1, b1, b2, a2, color);
        Quad(a0, a3, b3, b0, color);
        if (closed)
        {
            Quad(a0, b0, b1, a1, color);
            Quad(a0, a1, a2, a3, color);
            Quad(b1, b0, b3, b2, color);
        }
    }

    /// <summary>Adds a low-poly cone standing on <paramref name="baseCenter"/>, open at the bottom.</summary>
    public void Cone(Vector3 baseCenter, float radius, float height, int sides, Color color) =>
        Frustum(baseCenter, radius, 0, height, sides, color, caps: false);

    /// <summary>An upright cylinder standing on <paramref name="baseCenter"/>, closed at both ends.</summary>
    public void Cylinder(Vector3 baseCenter, float radius, float height, int sides, Color color) =>
        Frustum(baseCenter, radius, radius, height, sides, color, caps: true);

    /// <summary>A closed cylinder whose axis runs from one point to another at any slant, for pipes and augers.</summary>
    public void Rod(Vector3 from, Vector3 to, float radius, int sides, Color color)
    {
        var along = to - from;
        var length = along.Length();
        if (length < 1e-5f)
        {
            return;
        }

        var direction = along / length;
        var axis = Vector3.Cross(Vector3.UnitY, direction);
        var turn = axis.LengthSquared() < 1e-10f
            ? (direction.Y > 0 ? Matrix4x4.Identity : Matrix4x4.CreateRotationX(MathF.PI))
            : Matrix4x4.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.Acos(Math.Clamp(direction.Y, -1f, 1f)));
        var frame = Frame;
        Frame = turn * Matrix4x4.CreateTranslation(from) * frame;
        Cylinder(Vector3.Zero, radius, length, sides, color);
        Frame = frame;
    }

    /// <summary>An upright cut cone between two radii; <paramref name="caps"/> closes its ends.</summary>
    public void Frustum(Vector3 baseCenter, float bottomRadius, float topRadius, float height, int sides, Color color, bool caps)
    {
        var top = baseCenter + new Vector3(0, height, 0);
        for (var i = 0; i < sides; i++)
        {
            var b0 = RimPoint(baseCenter, bottomRadius, i, sides);
            var b1 = RimPoint(baseCenter, bottomRadius, i + 1, sides);
            var t0 = RimPoint(top, topRadius, i, sides);
            var t1 = RimPoint(top, topRadius, i + 1, sides);
            Triangle(b1, b0, t0, color);
            Triangle(b1, t0, t1, color);
            if (caps)
            {
                Triangle(top, t1, t0, color);
                Triangle(baseCenter, b0, b1, color);
            }
        }
    }

    /// <summary>A flat up-facing ring between two radii; an inner radius of 0 makes a disc.</summary>
    public void Ring(Vector3 center, float innerRadius, float outerRadius, int sides, Color color)
    {
        for (var i = 0; i < sides; i++)
        {
            Quad(
                RimPoint(center, innerRadius, i, sides),
                RimPoint(center, innerRadius, i + 1, sides),
                RimPoint(center, outerRadius, i + 1, sides),
                RimPoint(center, outerRadius, i, sides),
                color);
        }
    }

    /// <summary>A flat up-facing disc shaded from its centre to its rim, for glows and soft shadows.</summary>
    public void Disc(Vector3 center, float radius, int sides, Color centerColor, Color rimColor)
    {
        for (var i = 0; i < sides; i++)
        {
            Triangle(center, RimPoint(center, radius, i + 1, sides), RimPoint(center, radius, i, sides), centerColor, rimColor, rimColor);
        }
    }

    /// <summary>The soft dark patch under a model that stands it on the ground; for a translucent part.</summary>
    public void Shadow(Vector3 center, float radiusX, float radiusZ, int sides = 10)
    {
        var frame = Frame;
        Frame = Matrix4x4.CreateScale(radiusX, 1, radiusZ) * Matrix4x4.CreateTranslation(center + new Vector3(0, 0.04f, 0)) * frame;
        Disc(Vector3.Zero, 1, sides, new Color(0, 0, 0, 96), new Color(0, 0, 0, 0));
        Frame = frame;
    }

    /// <summary>An upright pipe between two radii, closed top and bottom; each side takes its own shade of the colour.</summary>
    public void Tube(Vector3 baseCenter, float innerRadius, float outerRadius, float height, int sides, Color color, int seed = 0)
    {
        var top = baseCenter + new Vector3(0, height, 0);
        for (var i = 0; i < sides; i++)
        {
            var shade = Noise.Shade(color, Noise.At(i, seed, 5), 0.1f);
            Vector3 bi0 = RimPoint(baseCenter, innerRadius, i, sides), bi1 = RimPoint(baseCenter, innerRadius, i + 1, sides);
            Vector3 bo0 = RimPoint(baseCenter, outerRadius, i, sides), bo1 = RimPoint(baseCenter, outerRadius, i + 1, sides);
            Vector3 ti0 = RimPoint(top, innerRadius, i, sides), ti1 = RimPoint(top, innerRadius, i + 1, sides);
            Vector3 to0 = RimPoint(top, outerRadius, i, sides), to1 = RimPoint(top, outerRadius, i + 1, sides);
            Quad(ti0, ti1, to1, to0, shade);
            Quad(bi1, bi0, bo0, bo1, shade);
            Quad(bo1, bo0, to0, to1, shade);
            Quad(bi0, bi1, ti1, ti0, shade);
        }
    }

    /// <summary>
    /// A faceted lump: an icosahedron stretched to <paramref name="radii"/>, its corners pushed about by
    /// up to <paramref name="jitter"/>; <paramref name="coarse"/> takes an eight-sided one, for small
    /// lumps drawn many times over, such as a bird's head.
    /// </summary>
    public void Lump(Vector3 center, Vector3 radii, Color color, float jitter = 0, int seed = 0, bool coarse = false)
    {
        var unit = coarse ? OctahedronCorners : Icosahedron.Corners;
        var faces = coarse ? OctahedronFaces : Icosahedron.Faces;
        Span<Vector3> corners = stackalloc Vector3[unit.Length];
        for (var i = 0; i < corners.Length; i++)
        {
            var push = 1 + jitter * (Noise.At(i, seed, 7) * 2 - 1);
            corners[i] = center + unit[i] * radii * push;
        }

        for (var i = 0; i < faces.Length; i += 3)
        {
            var shade = Noise.Shade(color, Noise.At(i, seed, 3), 0.08f);
            Triangle(corners[faces[i]], corners[faces[i + 1]], corners[faces[i + 2]], shade);
        }
    }

    /// <summary>A sphere around everything added: the middle of the bounding box and the farthest corner from it.</summary>
    public (Vector3 Center, float Radius) Bounds()
    {
        if (positions.Count == 0)
        {
            return (Vector3.Zero, 0);
        }

        Vector3 min = positions[0], max = positions[0];
        foreach (var position in positions)
        {
            min = Vector3.Min(min, position);
            max = Vector3.Max(max, position);
        }

        var center = (min + max) / 2;
        var radius = 0f;
        foreach (var position in positions)
        {
            radius = MathF.Max(radius, Vector3.Distance(center, position));
        }

        return (center, radius);
    }

    /// <summary>The height of the highest corner added, 0 without any.</summary>
    public float Top()
    {
        var top = positions.Count == 0 ? 0 : float.MinValue;
        foreach (var position in positions)
        {
            top = MathF.Max(top, position.Y);
        }

        return top;
    }

    /// <summary>Copies the triangles into a mesh on the GPU.</summary>
    public Mesh Build()
    {
        var mesh = new Mesh(positions.Count, positions.Count / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocColors();
        mesh.AllocTexCoords();
        positions.CopyTo(mesh.VerticesAs<Vector3>());
        normals.CopyTo(mesh.NormalsAs<Vector3>());
        colors.CopyTo(mesh.ColorsAs<Color>());
        glows.CopyTo(mesh.TexCoordsAs<Vector2>());
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    private void Add(Vector3 position, Vector3 normal, Color color)
    {
        positions.Add(position);
        normals.Add(normal);
        colors.Add(color);
        glows.Add(new Vector2(Glow, 0));
    }

    private static Vector3 RimPoint(Vector3 center, float radius, int index, int sides)
    {
        var angle = MathF.Tau * index / sides;
        return center + new Vector3(MathF.Cos(angle) * radius, 0, MathF.Sin(angle) * radius);
    }
}
