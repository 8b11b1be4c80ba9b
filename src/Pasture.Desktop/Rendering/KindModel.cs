using System.Numerics;
using Raylib_cs;

namespace Pasture.Desktop.Rendering;

/// <summary>The meshes drawn for one model kind, built once; animated kinds pose their parts from the animator's clock.</summary>
internal sealed class KindModel
{
    public KindModel(ModelPart[] parts, PartPose? pose = null, bool cullsParts = false)
    {
        Parts = parts;
        Pose = pose;
        Cullable = pose is null;
        foreach (var part in parts)
        {
            HasTranslucent |= part.Translucent;
            Triangles += part.Mesh.TriangleCount;
            Cullable &= part.KeepsSizeAt is null;
        }

        CullsParts = Cullable && cullsParts;

        if (parts.Length > 0)
        {
            var min = parts[0].BoundsCenter - new Vector3(parts[0].BoundsRadius);
            var max = parts[0].BoundsCenter + new Vector3(parts[0].BoundsRadius);
            foreach (var part in parts)
            {
                min = Vector3.Min(min, part.BoundsCenter - new Vector3(part.BoundsRadius));
                max = Vector3.Max(max, part.BoundsCenter + new Vector3(part.BoundsRadius));
            }

            BoundsCenter = (min + max) / 2;
            BoundsRadius = Vector3.Distance(min, max) / 2;
        }
    }

    public ModelPart[] Parts { get; }

    /// <summary>Null for still models, whose parts sit where they were built.</summary>
    public PartPose? Pose { get; }

    public bool HasTranslucent { get; }

    public int Triangles { get; }

    /// <summary>
    /// Whether the bounds hold wherever the model is drawn; posed and part-stretched models move
    /// their parts away from where they were built, so they are always drawn.
    /// </summary>
    public bool Cullable { get; }

    /// <summary>Whether each part is also tested on its own: large models cut into pieces, such as the terrain and long fences.</summary>
    public bool CullsParts { get; }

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

    /// <summary>A still model of several opaque pieces, each drawn only when the camera sees it; empty builders add no part.</summary>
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

    public void Unload()
    {
        foreach (var part in Parts)
        {
            Raylib.UnloadMesh(part.Mesh);
        }
    }
}
