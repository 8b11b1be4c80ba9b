using Pasture.Engine.Diagnostics;
using Pasture.Engine.Ecs;
using Pasture.Engine.Storage;

namespace Pasture.Game.Advertising;

/// <summary>
/// The global event an advertising back end would listen to. Nothing publishes it yet; its text
/// form is the request's JSON.
/// </summary>
public sealed class AdvertisingEvent(GlobalEvent<AdvertisingData> channel, Log log)
{
    public GlobalEvent<AdvertisingData> Channel { get; } = channel;

    public static string Serialize(AdvertisingData value) => JsonRecords.ToJson(value);

    /// <summary>The request read back; one for no entity and no placement, with a log line, when the text is damaged.</summary>
    public AdvertisingData Deserialize(string text)
    {
        if (JsonRecords.TryFromJson<AdvertisingData>(text, out var read) && read.placement is not null)
        {
            return read;
        }

        log.Warning($"Advertising: could not read {LogText.Quote(text)}; using an empty request");
        return new AdvertisingData("");
    }
}
