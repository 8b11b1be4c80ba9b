using System.Globalization;
using System.Text.Json.Serialization;

namespace Pasture.Game.Advertising;

/// <summary>A request to show an advertisement at a named placement, for an entity or for none (0).</summary>
public sealed class AdvertisingData
{
    public int entityId;

    public string placement;

    [JsonConstructor]
    public AdvertisingData(int entityId, string placement)
    {
        this.entityId = entityId;
        this.placement = placement;
    }

    public AdvertisingData(string placement)
        : this(0, placement)
    {
    }

    public override string ToString() => string.Format(CultureInfo.CurrentCulture, "EntityId:{0} Placement:{1}", entityId, placement);
}
