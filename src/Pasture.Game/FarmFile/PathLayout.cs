using System.Numerics;

namespace Pasture.Game.FarmFile;

/// <summary>A path drawn along points.</summary>
public sealed record PathLayout(IReadOnlyList<Vector2> Points, float Width);
