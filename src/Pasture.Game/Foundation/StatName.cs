namespace Pasture.Game.Foundation;

/// <summary>A farmer stat. The numbers are stored in saved data and never change.</summary>
public enum StatName
{
    radius = 0,
    collectPower = 1,
    movementSpeed = 2,
    level = 3,
    cargo = 4,
    collectCount = 5,
    trading = 6,
    health = 7,
    armor = 8,
    regen = 9,
}
