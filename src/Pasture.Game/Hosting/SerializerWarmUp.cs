using Pasture.Engine.Services;
using Pasture.Engine.Storage;
using Pasture.Game.Foundation;
using Pasture.Game.Market;
using Pasture.Game.Progression;

namespace Pasture.Game.Hosting;

/// <summary>
/// Compiles the JSON paths the first seconds of play use (the first analytics call, the first save
/// of the store and of the owners' records) on a worker thread while the first frames run, so none
/// of them stalls a frame doing it.
/// </summary>
internal static class SerializerWarmUp
{
    public static Task Start() => Task.Run(() =>
    {
        ServiceRecorder.Prepare();
        PreferenceStore.Prepare();
        var stats = new StatsDictionary { [StatName.radius] = new StatData { value = 1, level = 1, description = "" } };
        _ = JsonRecords.ToJson(stats);
        _ = JsonRecords.ToJson(default(ZoneData));
        _ = JsonRecords.ToJson(default(GateData));
        _ = JsonRecords.ToJson(default(ResourceTradeOfferData));
    });
}
