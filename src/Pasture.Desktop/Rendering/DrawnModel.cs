using System.Numerics;
using Pasture.Engine.Rendering;
using Pasture.Game.Animals;

namespace Pasture.Desktop.Rendering;

/// <summary>A model renderer of the scene with the model last resolved for its kind, and how its animal moves.</summary>
internal sealed class DrawnModel(ModelRenderer renderer)
{
    public ModelRenderer Renderer { get; } = renderer;

    /// <summary>The kind <see cref="Model"/> was resolved for; a changed kind is looked up again.</summary>
    public string? Kind { get; set; }

    public KindModel? Model { get; set; }

    /// <summary>The animal or plant in the field this model belongs to; null for the rest, the wagon's load among them.</summary>
    public AnimalProvider? Animal { get; init; }

    /// <summary>How much larger than built the model is drawn.</summary>
    public float Scale { get; init; } = 1;

    /// <summary>Seconds this model's idle moves run ahead of its neighbours', so a flock does not peck as one.</summary>
    public float Phase { get; init; }

    /// <summary>Where the model stood when last drawn, to tell a walk from standing still.</summary>
    public Vector3? LastPosition { get; set; }

    /// <summary>0 standing to 1 walking, eased from frame to frame.</summary>
    public float Moving { get; set; }
}
