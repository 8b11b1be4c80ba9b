using Raylib_cs;

namespace Pasture.Desktop.Rendering;

/// <summary>One mesh of a model kind, in the model's frame.</summary>
internal sealed class ModelPart(Mesh mesh)
{
    public Mesh Mesh { get; } = mesh;

    /// <summary>Drawn after everything opaque and without writing depth: shadows and discs on the ground.</summary>
    public bool Translucent { get; init; }

    /// <summary>
    /// Where along the model's unit length (-0.5..0.5 on X) the part stands when it must keep its own
    /// size while the model is stretched along X, as gate posts do; null stretches it with the model.
    /// </summary>
    public float? KeepsSizeAt { get; init; }
}
