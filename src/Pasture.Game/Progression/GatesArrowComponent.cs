using Pasture.Engine.Rendering;
using Pasture.Engine.Scene;

namespace Pasture.Game.Progression;

/// <summary>The red arrow over the farmer that points at the gate he can now afford.</summary>
public struct GatesArrowComponent
{
    public Transform transform;

    /// <summary>Turns the arrow towards its gate.</summary>
    public LookAtConstraint lookAt;

    /// <summary>The arrow is shown exactly while this is enabled.</summary>
    public ModelRenderer arrowImg;
}
