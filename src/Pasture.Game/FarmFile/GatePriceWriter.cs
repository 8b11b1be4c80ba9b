using System.Text.Json;
using System.Text.Json.Nodes;
using Pasture.Engine.Application;
using Pasture.Engine.Diagnostics;
using Pasture.Game.Animals;
using Pasture.Game.Progression;
using Pasture.Game.SceneBuilding;

namespace Pasture.Game.FarmFile;

/// <summary>
/// Prices every gate of a farm file's text: the farm is built in a scene of its own, each gate is
/// priced from the zone behind the gate before it, and the first amount of each gate's "price" is
/// written back. Everything else keeps its order and values; the text comes out indented by two spaces.
/// </summary>
public static class GatePriceWriter
{
    /// <summary>The gates' ids and their new first amounts, and the written text.</summary>
    /// <exception cref="FarmFileException">The farm is not valid.</exception>
    /// <exception cref="JsonException">The text is not JSON.</exception>
    public static (string Text, IReadOnlyDictionary<int, float> Prices) Apply(string farmJson)
    {
        var prices = Prices(FarmLoader.Parse(farmJson));
        var root = FarmJson.Parse(farmJson)!;
        foreach (var zone in root["zones"]!.AsArray())
        {
            if (zone?["gate"] is JsonObject gate && gate["id"]!.GetValue<int>() is var id && prices.TryGetValue(id, out var count))
            {
                gate["price"]![0]!["count"] = count;
            }
        }

        return (FarmJson.Write(root), prices);
    }

    private static Dictionary<int, float> Prices(FarmData farm)
    {
        var folder = Path.Combine(Path.GetTempPath(), "pasture-gates-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var platform = new Platform(new PlatformOptions { DataDirectory = folder, Log = new Log(null, toStandardError: false) });
            var built = FarmSceneBuilder.Build(platform.Scene, farm);
            platform.Scene.WakePending();
            var zones = platform.Scene.FindAll<ZoneProvider>();
            var prices = new Dictionary<int, float>();
            foreach (var gate in platform.Scene.FindAll<GateProvider>())
            {
                gate.GenerateCost(zones, built.AnimalTemplates);
                prices[gate.Component.saveData.id] = gate.Component.openPrice[0].count;
            }

            return prices;
        }
        finally
        {
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, recursive: true);
            }
        }
    }
}
