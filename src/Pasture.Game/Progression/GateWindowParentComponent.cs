using Pasture.Engine.Scene;

namespace Pasture.Game.Progression;

/// <summary>Where gate purchase windows live, and the template a new one is made from when none is free.</summary>
public struct GateWindowParentComponent
{
    public Transform transform;

    /// <summary>Builds a window carrying a <see cref="GateWindowProvider"/>.</summary>
    public Prefab windowTemplate;
}
