using System.Numerics;
using Raylib_cs;

namespace Pasture.Desktop.Rendering;

/// <summary>The meshes drawn for one model kind, built once; animated kinds pose their parts from the animator's clock.</summary>
internal sealed class KindModel
{
    // Enough moments across a few strides that the sampled poses reach every swing's ends, give or take the pad.
    private const int PoseSamples = 48;
    private const float PoseSampleSeconds = 2f;
    private const float PosePad = 0.1f;

    public KindModel(ModelPart[] parts, PartPose? pose = null, bool cullsParts = false)
    {
        Parts = parts;
        Pose = pose;
        Cullable = true;
        foreach (var part in parts)
        {
            HasTranslucent |= part.Translucent;
            Triangles += part.Mesh.TriangleCount;
            Cullable &= part.KeepsSizeAt is null;
        }

        CullsParts = Cullable && pose is null && cullsParts;
        Top = parts.Length == 0 ? 0 : float.MinValue;
        foreach (var part in parts)
        {
            Top = part.Translucent ? Top : MathF.Max(Top, part.Top);
        }

        if (parts.Length == 0)
        {
            return;
        }

        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        var poses = new Matrix4x4[parts.Length];
        for (var sample = 0; sample < (pose is null ? 1 : PoseSamples); sample++)
        {
            Array.Fill(poses, Matrix4x4.Identity);
            pose?.Invoke(sample * PoseSampleSeconds / PoseSamples, 1, poses);
            for (var i = 0; i < parts.Length; i++)
            {
                var center = Vector3.Transform(parts[i].BoundsCenter, poses[i]);
                var radius = new Vector3(parts[i].BoundsRadius * Scale(poses[i]) + (pose is null ? 0 : PosePad));
                min = Vector3.Min(min, center - radius);
                max = Vector3.Max(max, center + radius);
            }
        }

        BoundsCenter = (min + max) / 2;
        BoundsRadius = Vector3.Distance(min, max) / 2;
    }

    public ModelPart[] Parts { get; }

    /// <summary>Null for still models, whose parts sit where they were built.</summary>
    public PartPose? Pose { get; }

    public bool HasTranslucent { get; }

    public int Triangles { get; }

    /// <summary>
    /// Whether the bounds hold wherever the model is drawn: posed models' bounds take in their parts
    /// through a few strides, but part-stretched ones move parts away from where they were built, so
    /// the renderer gives those a sphere of their own.
    /// </summary>
    public bool Cullable { get; }

    /// <summary>Whether each part is also tested on its own: large models cut into pieces, such as the terrain and long fences.</summary>
    public bool CullsParts { get; }

    /// <summary>The height of the highest opaque corner as built, unposed: where a mark over the model goes.</summary>
    public float Top { get; }

    /// <summary>A bird's body, which waddles and pecks rather than walks and grazes.</summary>
    public bool Bird { get; init; }

    public Vector3 BoundsCenter { get; }

    public float BoundsRadius { get; }

    /// <summary>A still model of an opaque mesh and a translucent one; a builder without triangles adds no part.</summary>
    public static KindModel Still(MeshBuilder opaque, MeshBuilder? translucent = null)
    {
        var parts = new List<ModelPart>(2);
        if (opaque.TriangleCount > 0)
        {
            parts.Add(new ModelPart(opaque));
        }

        if (translucent is { TriangleCount: > 0 })
        {
            parts.Add(new ModelPart(translucent) { Translucent = true });
        }

        return new KindModel([.. parts]);
    }

    /// <summary>A still model of several pieces, each drawn only when the camera sees it; empty builders add no part.</summary>
    public static KindModel Pieces(IEnumerable<MeshBuilder> pieces)
    {
        var parts = new List<ModelPart>();
        foreach (var piece in pieces)
        {
            if (piece.TriangleCount > 0)
            {
                parts.Add(new ModelPart(piece));
            }
        }

        return new KindModel([.. parts], cullsParts: true);
    }

    /// <summary>As <see cref="Pieces(IEnumerable{MeshBuilder})"/>, some of them translucent: shades on the ground.</summary>
    public static KindModel Pieces(IEnumerable<(MeshBuilder Mesh, bool Translucent)> pieces)
    {
        var parts = new List<ModelPart>();
        foreach (var (piece, translucent) in pieces)
        {
            if (piece.TriangleCount > 0)
            {
                parts.Add(new ModelPart(piece) { Translucent = translucent });
            }
        }

        return new KindModel([.. parts], cullsParts: true);
    }

    /// <summary>The largest stretch a matrix gives along any of its axes.</summary>
    public static float Scale(Matrix4x4 m) => MathF.Max(
        new Vector3(m.M11, m.M12, m.M13).Length(),
        MathF.Max(new Vector3(m.M21, m.M22, m.M23).Length(), new Vector3(m.M31, m.M32, m.M33).Length()));

    public void Unload()
    {
        foreach (var part in Parts)
        {
            Raylib.UnloadMesh(part.Mesh);
        }
    }
}
