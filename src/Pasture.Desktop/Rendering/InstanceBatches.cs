using System.Numerics;
using Raylib_cs;

namespace Pasture.Desktop.Rendering;

/// <summary>
/// Gathers the placed parts of one pass by mesh and tint, then draws each group in one instanced call:
/// a flock of hens is a handful of calls rather than several per bird. A group of one is drawn alone.
/// </summary>
internal sealed class InstanceBatches
{
    // The tint packed into a number: raylib's colour has no equality of its own, and boxing it for each lookup would feed the collector.
    private readonly Dictionary<(ModelPart Part, uint Tint), Batch> batches = [];
    private readonly List<Batch> used = [];

    public int DrawCalls { get; private set; }

    public int Triangles { get; private set; }

    /// <summary>Adds a part at its world matrix, in the engine's row-vector order.</summary>
    public void Add(ModelPart part, Color tint, Matrix4x4 placed)
    {
        var key = (part, (uint)(tint.R | (tint.G << 8) | (tint.B << 16) | (tint.A << 24)));
        if (!batches.TryGetValue(key, out var batch))
        {
            batch = new Batch(part, tint);
            batches.Add(key, batch);
        }

        if (batch.Count == 0)
        {
            used.Add(batch);
        }

        batch.Add(RaylibMatrix.From(placed));
    }

    /// <summary>Draws and empties every group gathered since the last flush.</summary>
    public unsafe void Flush(Material single, Material instanced)
    {
        DrawCalls = 0;
        Triangles = 0;
        foreach (var batch in used)
        {
            var material = batch.Count == 1 ? single : instanced;
            material.Maps[0].Color = batch.Tint;
            if (batch.Count == 1)
            {
                Raylib.DrawMesh(batch.Part.Mesh, material, batch.Matrices[0]);
            }
            else
            {
                Raylib.DrawMeshInstanced(batch.Part.Mesh, material, batch.Matrices, batch.Count);
            }

            DrawCalls++;
            Triangles += batch.Part.Mesh.TriangleCount * batch.Count;
            batch.Count = 0;
        }

        used.Clear();
    }

    private sealed class Batch(ModelPart part, Color tint)
    {
        public ModelPart Part { get; } = part;

        public Color Tint { get; } = tint;

        public Matrix4x4[] Matrices { get; private set; } = new Matrix4x4[4];

        public int Count { get; set; }

        public void Add(Matrix4x4 matrix)
        {
            if (Count == Matrices.Length)
            {
                var grown = Matrices;
                Array.Resize(ref grown, Count * 2);
                Matrices = grown;
            }

            Matrices[Count++] = matrix;
        }
    }
}
