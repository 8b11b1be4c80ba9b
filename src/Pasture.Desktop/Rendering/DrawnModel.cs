using Pasture.Engine.Rendering;

namespace Pasture.Desktop.Rendering;

/// <summary>A model renderer of the scene with the model last resolved for its kind.</summary>
internal sealed class DrawnModel(ModelRenderer renderer)
{
    public ModelRenderer Renderer { get; } = renderer;

    /// <summary>The kind <see cref="Model"/> was resolved for; a changed kind is looked up again.</summary>
    public string? Kind { get; set; }

    public KindModel? Model { get; set; }
}
