using System.Numerics;

namespace Pasture.Game.FarmFile;

/// <summary>Where the first-game checkpoints lie on the ground, in the order they are met.</summary>
public sealed record TutorialLayout(IReadOnlyList<Vector2> Checkpoints);
