using System.Globalization;
using Pasture.Engine.Diagnostics;
using Pasture.Engine.Scene;
using Pasture.Engine.Storage;
using Pasture.Game.Animals;
using Pasture.Game.Economy;
using Pasture.Game.Foundation;

namespace Pasture.Game.Progression;

/// <summary>A gate: brings it into the world and keeps its record under "GateSaveDataNumber" and its id.</summary>
public sealed class GateProvider : SavingProvider<GateComponent>
{
    public const string SaveKeyPrefix = "GateSaveDataNumber";

    // The record last stored and its text, so a save that changes nothing makes no new text.
    private GateData stored;
    private string? storedKey;
    private string? storedText;

    public static string SaveKey(int id) => SaveKeyPrefix + id.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Reads the stored record. Text that is no record keeps the scene's; the id always stays the
    /// scene's, since it names the key and a stored one that differs would overwrite another gate.
    /// </summary>
    public void LoadData()
    {
        ref var gate = ref Component;
        var id = gate.saveData.id;
        var key = SaveKey(id);
        var text = Scene.Platform.Preferences.GetString(key, JsonRecords.ToJson(gate.saveData));
        if (!JsonRecords.TryFromJson<GateData?>(text, out var saved))
        {
            Scene.Platform.Log.Warning($"{key} holds {LogText.Quote(text)}, not a gate record; the gate keeps its scene state");
        }
        else
        {
            if (saved.Value.id != id)
            {
                Scene.Platform.Log.Warning(string.Create(CultureInfo.InvariantCulture, $"{key} names gate {saved.Value.id}; it is read as gate {id}"));
            }

            gate.saveData = saved.Value with { id = id };
        }

        Scene.Platform.Log.Info(string.Create(CultureInfo.InvariantCulture, $"Gate {id} loaded: {(gate.saveData.opened ? "opened" : "closed")}"));
    }

    /// <summary>Stores the gate's record; the text is made again only when the record changed.</summary>
    public override void SaveData()
    {
        if (storedText is null || Component.saveData != stored)
        {
            stored = Component.saveData;
            storedKey = SaveKey(stored.id);
            storedText = JsonRecords.ToJson(stored);
        }

        Scene.Platform.Preferences.SetString(storedKey!, storedText);
    }

    /// <summary>
    /// Prices the gate from what the zone behind the previous gate yields: for each such zone, its
    /// first animal's yield per second of delay. Open zones count as behind the lowest gate's
    /// predecessor. The factor falls from 120 to 20 where that sum passes 100, then grows with its logarithm.
    /// </summary>
    public void GenerateCost(IReadOnlyList<ZoneProvider> zones, IReadOnlyDictionary<Prefab, AnimalProvider> templates)
    {
        ArgumentNullException.ThrowIfNull(zones);
        ArgumentNullException.ThrowIfNull(templates);
        ref var gate = ref Component;
        var lowestGate = int.MaxValue;
        foreach (var zone in zones)
        {
            if (GateOf(zone) is { } other)
            {
                lowestGate = Math.Min(lowestGate, other);
            }
        }

        var sum = 0f;
        foreach (var zone in zones)
        {
            var behind = GateOf(zone) ?? lowestGate - 1;
            var spawns = zone.Component.animalsToSpawn;
            if (behind + 1 != gate.saveData.id || spawns is not { Length: > 0 } || spawns[0].template is not { } template
                || !templates.TryGetValue(template, out var animal))
            {
                continue;
            }

            ref var record = ref animal.Component;
            sum += record.resourcesMaxCount / record.delayTime;
        }

        var factor = 120f;
        if (zones.Count > 0 && sum > 100)
        {
            factor = 100f * MathF.Log10(sum) - 300f + 120f;
        }

        // Rounding has no figure to round below one; a gate with nothing behind it stays free.
        var price = sum * factor;
        gate.openPrice[0] = gate.openPrice[0] with { count = price >= 1 ? FloatExtension.Okruglyator(price) : 0 };
    }

    protected override void OnProviderAwake() => LoadData();

    private static int? GateOf(ZoneProvider zone) =>
        zone.Component.gate?.GetBehaviour<GateProvider>() is { } provider ? provider.Component.saveData.id : null;
}
