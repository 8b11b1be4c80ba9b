using System.Numerics;
using Raylib_cs;

namespace Pasture.Desktop.Rendering;

/// <summary>Collects flat-shaded triangles (no shared vertices, so every face keeps its own normal).</summary>
internal sealed class MeshBuilder
{
    private readonly List<Vector3> positions = [];
    private readonly List<Vector3> normals = [];
    private readonly List<Color> colors = [];

    /// <summary>Adds a triangle wound counter-clockwise as seen from its front.</summary>
    public void Triangle(Vector3 a, Vector3 b, Vector3 c, Color color)
    {
        var normal = Vector3.Normalize(Vector3.Cross(b - a, c - a));
        foreach (var corner in (ReadOnlySpan<Vector3>)[a, b, c])
        {
            positions.Add(corner);
            normals.Add(normal);
            colors.Add(color);
        }
    }

    /// <summary>Adds a quad whose corners run counter-clockwise as seen from its front.</summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color)
    {
        Triangle(a, b, c, color);
        Triangle(a, c, d, color);
    }

    /// <summary>Adds an axis-aligned box standing on <paramref name="baseCenter"/>; its hidden bottom is left out.</summary>
    public void Box(Vector3 baseCenter, Vector3 size, Color color)
    {
        var min = baseCenter - new Vector3(size.X / 2, 0, size.Z / 2);
        var max = baseCenter + new Vector3(size.X / 2, size.Y, size.Z / 2);
        Quad(new(min.X, max.Y, min.Z), new(min.X, max.Y, max.Z), new(max.X, max.Y, max.Z), new(max.X, max.Y, min.Z), color);
        Quad(new(min.X, min.Y, max.Z), new(max.X, min.Y, max.Z), new(max.X, max.Y, max.Z), new(min.X, max.Y, max.Z), color);
        Quad(new(max.X, min.Y, min.Z), new(min.X, min.Y, min.Z), new(min.X, max.Y, min.Z), new(max.X, max.Y, min.Z), color);
        Quad(new(max.X, min.Y, max.Z), new(max.X, min.Y, min.Z), new(max.X, max.Y, min.Z), new(max.X, max.Y, max.Z), color);
        Quad(new(min.X, min.Y, min.Z), new(min.X, min.Y, max.Z), new(min.X, max.Y, max.Z), new(min.X, max.Y, min.Z), color);
    }

    /// <summary>Adds a low-poly cone standing on <paramref name="baseCenter"/>, open at the bottom.</summary>
    public void Cone(Vector3 baseCenter, float radius, float height, int sides, Color color)
    {
        var apex = baseCenter + new Vector3(0, height, 0);
        for (var i = 0; i < sides; i++)
        {
            Triangle(RimPoint(baseCenter, radius, i + 1, sides), RimPoint(baseCenter, radius, i, sides), apex, color);
        }
    }

    /// <summary>Copies the triangles into a raylib model on the GPU.</summary>
    public Model Build(Shader shader)
    {
        var mesh = new Mesh(positions.Count, positions.Count / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocColors();
        positions.CopyTo(mesh.VerticesAs<Vector3>());
        normals.CopyTo(mesh.NormalsAs<Vector3>());
        colors.CopyTo(mesh.ColorsAs<Color>());
        Raylib.UploadMesh(ref mesh, false);

        var model = Raylib.LoadModelFromMesh(mesh);
        unsafe
        {
            model.Materials[0].Shader = shader;
        }

        return model;
    }

    private static Vector3 RimPoint(Vector3 center, float radius, int index, int sides)
    {
        var angle = MathF.Tau * index / sides;
        return center + new Vector3(MathF.Cos(angle) * radius, 0, MathF.Sin(angle) * radius);
    }
}
