namespace Pasture.Game.Animals;

/// <summary>The farm's income as the zone estimate gives it for the farmer now, in money a sale pays.</summary>
public struct IncomeComponent
{
    /// <summary>Money a minute of the open zones, the sale's multiplier included.</summary>
    public float perMinute;
}
