using Pasture.Engine.Scene;

namespace Pasture.Engine.Rendering;

/// <summary>Says whether the follow camera is driven by its rig; a flight over the farm switches it off.</summary>
public sealed class PositionConstraint : Behaviour
{
}
