using System.Drawing;
using Pasture.Engine.Scene;

namespace Pasture.Engine.Rendering;

/// <summary>Asks the renderer to draw a model of a named kind at this object's transform.</summary>
public sealed class ModelRenderer : Behaviour
{
    /// <summary>The kind of model, for example "farmer" or "fence"; the renderer builds its mesh.</summary>
    public string Kind { get; set; } = "";

    public Color Tint { get; set; } = Color.White;

    /// <summary>The animator that poses this model, if any.</summary>
    public Animator? Animator { get; set; }

    protected internal override Behaviour? Clone() => new ModelRenderer { Kind = Kind, Tint = Tint };
}
