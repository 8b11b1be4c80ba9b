namespace Pasture.Game.Advertising;

/// <summary>What a placement shows: the advertising event to publish, by its global name, and whether it is rewarded.</summary>
public sealed class AdContainer
{
    public string advertisingEvent = "";

    public bool rewarded;
}
