namespace Pasture.Game.Presentation;

/// <summary>The display's own windows, by the names that open them, for inputs that open them without their buttons.</summary>
public static class WindowNames
{
    public const string Upgrades = "Upgrades";
    public const string Vehicles = "Vehicles";
    public const string Trading = "Trading";
}
