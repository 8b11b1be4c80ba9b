using System.Numerics;
using Raylib_cs;

namespace Pasture.Desktop.Rendering;

/// <summary>One mesh of a model kind, in the model's frame, built from the triangles collected for it.</summary>
internal sealed class ModelPart
{
    public ModelPart(MeshBuilder builder)
    {
        (BoundsCenter, BoundsRadius) = builder.Bounds();
        Top = builder.Top();
        Mesh = builder.Build();
    }

    public Mesh Mesh { get; }

    /// <summary>A sphere around the part as built, before any pose or stretch.</summary>
    public Vector3 BoundsCenter { get; }

    public float BoundsRadius { get; }

    /// <summary>The height of the part's highest corner as built.</summary>
    public float Top { get; }

    /// <summary>Drawn after everything opaque and without writing depth: shadows and discs on the ground.</summary>
    public bool Translucent { get; init; }

    /// <summary>
    /// Where along X, in the model's unstretched units (-0.5..0.5 for a centred segment, 0..1 for a gate
    /// leaf), the part stands when it must keep its own size while the model is stretched along X, as
    /// gate posts do; null stretches it with the model.
    /// </summary>
    public float? KeepsSizeAt { get; init; }
}
