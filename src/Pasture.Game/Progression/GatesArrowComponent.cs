using Pasture.Engine.Rendering;
using Pasture.Engine.Scene;

namespace Pasture.Game.Progression;

/// <summary>The red arrow over the farmer that leads to the gate he can now afford.</summary>
public struct GatesArrowComponent
{
    public Transform transform;

    /// <summary>Names the gate the arrow leads to; <see cref="GatesArrowRoute"/> turns the arrow along the way there.</summary>
    public LookAtConstraint lookAt;

    /// <summary>The arrow is shown exactly while this is enabled.</summary>
    public ModelRenderer arrowImg;
}
