namespace Pasture.Game.Foundation;

/// <summary>Tags a plant; nothing adds or tests it.</summary>
public struct PlantComponent
{
}
