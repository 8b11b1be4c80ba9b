using System.Numerics;

namespace Pasture.Game.FarmFile;

/// <summary>A selling building: its footprint, facing and the point where a fallen farmer revives.</summary>
public sealed record BuildingLayout(int Id, string Kind, Vector2 Position, float Rotation, Vector2 Size, Vector2 RevivePoint);
