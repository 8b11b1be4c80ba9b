namespace Pasture.Game.Advertising;

/// <summary>What a placement shows: the advertising event to publish, and whether it is rewarded.</summary>
public sealed class AdContainer
{
    public AdvertisingEvent? advertisingEvent;

    public bool rewarded;
}
