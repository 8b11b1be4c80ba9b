using Raylib_cs;

namespace Pasture.Desktop.Rendering;

/// <summary>The meshes drawn for one model kind, built once; animated kinds pose their parts from the animator's clock.</summary>
internal sealed class KindModel
{
    public KindModel(ModelPart[] parts, PartPose? pose = null)
    {
        Parts = parts;
        Pose = pose;
        foreach (var part in parts)
        {
            HasTranslucent |= part.Translucent;
            Triangles += part.Mesh.TriangleCount;
        }
    }

    public ModelPart[] Parts { get; }

    /// <summary>Null for still models, whose parts sit where they were built.</summary>
    public PartPose? Pose { get; }

    public bool HasTranslucent { get; }

    public int Triangles { get; }

    /// <summary>A still model of an opaque mesh and a translucent one; a builder without triangles adds no part.</summary>
    public static KindModel Still(MeshBuilder opaque, MeshBuilder? translucent = null)
    {
        var parts = new List<ModelPart>(2);
        if (opaque.TriangleCount > 0)
        {
            parts.Add(new ModelPart(opaque.Build()));
        }

        if (translucent is { TriangleCount: > 0 })
        {
            parts.Add(new ModelPart(translucent.Build()) { Translucent = true });
        }

        return new KindModel([.. parts]);
    }

    public void Unload()
    {
        foreach (var part in Parts)
        {
            Raylib.UnloadMesh(part.Mesh);
        }
    }

}
