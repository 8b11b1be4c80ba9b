namespace Pasture.Game.Foundation;

/// <summary>A zone's saved record.</summary>
public record struct ZoneData
{
    /// <summary>Animals of the zone out in the field.</summary>
    public int animalsExitCount;

    /// <summary>The zone's number in its preference key.</summary>
    public int zoneId;
}
