using System.Numerics;
using Raylib_cs;

namespace Pasture.Desktop.Rendering;

/// <summary>The gate, the farmer's reach disc, the selection ring and the cube that stands in for a kind without a mesh.</summary>
internal static class MarkerModels
{
    private static readonly Color GateWood = new(156, 104, 62, 255);
    private static readonly Color PostWood = new(118, 80, 50, 255);

    /// <summary>A wooden gate one unit wide along X: boards and a brace stretch with the width, the posts at its ends keep their size.</summary>
    public static KindModel Gate()
    {
        var boards = new MeshBuilder();
        foreach (var height in (ReadOnlySpan<float>)[0.3f, 0.75f, 1.2f])
        {
            boards.Box(new Vector3(0, height, 0), new Vector3(1, 0.16f, 0.07f), GateWood, bottom: true);
        }

        boards.Beam(new Vector3(-0.48f, 0.38f, 0.06f), new Vector3(0.48f, 1.28f, 0.06f), 0.05f, 0.14f, Noise.Scale(GateWood, 0.9f));
        return new KindModel(
        [
            new ModelPart(boards),
            new ModelPart(Post()) { KeepsSizeAt = -0.5f },
            new ModelPart(Post()) { KeepsSizeAt = 0.5f },
        ]);
    }

    /// <summary>A flat translucent ring of radius 1 on the ground, lightly filled.</summary>
    public static KindModel ReachDisc()
    {
        var ring = new MeshBuilder();
        ring.Disc(new Vector3(0, 0.02f, 0), 0.96f, 40, new Color(255, 255, 255, 0), new Color(255, 255, 255, 40));
        ring.Ring(new Vector3(0, 0.02f, 0), 0.93f, 1.0f, 40, new Color(255, 255, 255, 150));
        return new KindModel([new ModelPart(ring) { Translucent = true }]);
    }

    /// <summary>The ring under an animal picked for collection: a bright yellow circle on the ground.</summary>
    public static KindModel SelectedRing()
    {
        var ring = new MeshBuilder { Glow = 0.6f };
        ring.Ring(new Vector3(0, 0.03f, 0), 0.75f, 0.95f, 28, new Color(255, 220, 60, 200));
        return new KindModel([new ModelPart(ring) { Translucent = true }]);
    }

    public static KindModel Unknown()
    {
        var mesh = new MeshBuilder();
        mesh.Box(Vector3.Zero, new Vector3(0.5f), new Color(255, 0, 255, 255), bottom: true);
        return KindModel.Still(mesh);
    }

    private static MeshBuilder Post()
    {
        var mesh = new MeshBuilder();
        mesh.Box(Vector3.Zero, new Vector3(0.26f, 1.6f, 0.26f), PostWood);
        mesh.Frustum(new Vector3(0, 1.6f, 0), 0.18f, 0.05f, 0.16f, 4, Noise.Scale(PostWood, 1.15f), caps: false);
        return mesh;
    }
}
