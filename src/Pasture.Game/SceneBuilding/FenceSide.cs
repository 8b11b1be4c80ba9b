namespace Pasture.Game.SceneBuilding;

/// <summary>A side of a zone's fence.</summary>
public enum FenceSide
{
    north,
    south,
    east,
    west,
}
