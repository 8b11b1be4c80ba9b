namespace Pasture.Game.Progression;

/// <summary>A gate's saved record, stored under its id.</summary>
public record struct GateData
{
    public int id;

    /// <summary>Bought; never closes again.</summary>
    public bool opened;

    /// <summary>The camera has shown the zone behind it.</summary>
    public bool animationPlayed;
}
