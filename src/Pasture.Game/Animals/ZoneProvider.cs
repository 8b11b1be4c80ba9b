using System.Globalization;
using Pasture.Engine.Diagnostics;
using Pasture.Engine.Scene;
using Pasture.Engine.Storage;
using Pasture.Game.Foundation;

namespace Pasture.Game.Animals;

/// <summary>
/// Brings a zone into the world and keeps its one saved number, how many of its animals were out in
/// the field, under "ZoneSaveData" and the zone's id: loaded when it wakes, stored on every pause,
/// focus loss, quit and autosave.
/// </summary>
public sealed class ZoneProvider : SavingProvider<ZoneComponent>
{
    public const string SaveKeyPrefix = "ZoneSaveData";

    // The record last stored and its text, so a save that changes nothing makes no new text.
    private ZoneData stored;
    private string? storedKey;
    private string? storedText;

    public static string SaveKey(int zoneId) => SaveKeyPrefix + zoneId.ToString(CultureInfo.InvariantCulture);

    // The entity exists by now, but no system has started: the zone system reads the count at start-up.
    protected override void OnProviderAwake() => LoadData();

    /// <summary>
    /// A zone never stored starts with its whole population out; a stored record replaces the count,
    /// a count it lacks reading as 0; text that is no record leaves the scene's values. The id always
    /// stays the scene's, since it names the key and a stored one that differs would overwrite another zone.
    /// </summary>
    public void LoadData()
    {
        ref var zone = ref Component;
        var id = zone.saveData.zoneId;
        var key = SaveKey(id);
        var text = Scene.Platform.Preferences.GetString(key, "");
        if (text.Length == 0)
        {
            foreach (var spawn in zone.animalsToSpawn ?? [])
            {
                zone.saveData.animalsExitCount += spawn.count;
            }

            return;
        }

        if (JsonRecords.TryFromJson<ZoneData?>(text, out var saved))
        {
            if (saved.Value.zoneId != id)
            {
                Scene.Platform.Log.Warning(string.Create(CultureInfo.InvariantCulture, $"{key} names zone {saved.Value.zoneId}; it is read as zone {id}"));
            }

            zone.saveData = saved.Value with { zoneId = id };
        }
        else
        {
            Scene.Platform.Log.Warning($"{key} holds {LogText.Quote(text)}, not a zone record; the scene's values are kept");
        }
    }

    /// <summary>
    /// Stores how many animals are out now, as the zone keeps the count: hidden ones and those on
    /// their way to the wagon are not counted. The text is made again only when the record changed.
    /// </summary>
    public override void SaveData()
    {
        ref var zone = ref Component;
        zone.saveData.animalsExitCount = zone.animalsOut;
        if (storedText is null || zone.saveData != stored)
        {
            stored = zone.saveData;
            storedKey = SaveKey(stored.zoneId);
            storedText = JsonRecords.ToJson(stored);
        }

        Scene.Platform.Preferences.SetString(storedKey!, storedText);
    }
}
