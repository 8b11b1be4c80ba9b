using System.Globalization;
using System.Numerics;
using Pasture.Engine.Physics;
using Pasture.Engine.Scene;
using Pasture.Engine.Storage;
using Pasture.Game.Economy;
using Pasture.Game.Foundation;

namespace Pasture.Game.Farmer;

/// <summary>
/// Brings the farmer into the world, restores his stats, load, health, vehicle and position when
/// it wakes, and stores them on every pause, focus loss and quit.
/// </summary>
public sealed partial class FarmerProvider : SavingProvider<FarmerComponent>
{
    public const string StatsKey = "FarmerStatsData";
    public const string PosXKey = "FarmerPosX";
    public const string PosYKey = "FarmerPosY";
    public const string PosZKey = "FarmerPosZ";
    public const string VehicleKey = "CurrentVehicle";
    public const string UpgradesKey = "UpgradesCountMade";
    public const string BackpackFullKey = "BackPackFull";
    public const string HealthKey = "FarmerCurrentHealth";
    public const string BagKey = "FarmerBag";
    public const string TunedSpeedKey = "TunedSpeed";
    public const string TunedCargoKey = "TunedCargo";

    /// <summary>The farmer always stands this high above the ground when placed.</summary>
    public const float StandingHeight = 0.5f;

    private static readonly LayerMask Ground = LayerMask.Of("Ground");

    protected override void OnProviderAwake()
    {
        Scene.Platform.Time.TargetFrameRate = 60;
        Load(ref Component);
    }

    public override void SaveData() => Save(Component);

    private void Load(ref FarmerComponent farmer)
    {
        var prefs = Scene.Platform.Preferences;
        farmer.currentVehicleId = prefs.GetInt(VehicleKey, 0);
        farmer.tunedSpeed = ReadTuning(TunedSpeedKey, VehicleTuning.MostSpeedLevels);
        farmer.tunedCargo = ReadTuning(TunedCargoKey, int.MaxValue);
        farmer.upgradesCount = ReadUpgrades();
        farmer.backpackFull = ReadBackpackFull();

        var statsText = prefs.GetString(StatsKey, "");
        if (statsText.Length == 0)
        {
            // First run: the scene's levels, full health, the scene's position and backpack.
            Recompute(ref farmer);
            farmer.currentHealth = farmer.stats[StatName.health].value;
            return;
        }

        var sceneStats = farmer.stats;
        farmer.stats = MergeSavedStats(statsText, sceneStats);
        Recompute(ref farmer);
        KeepFiniteValues(ref farmer, sceneStats);
        farmer.currentHealth = ReadHealth(farmer.stats[StatName.health].value);
        PlaceAtSavedPosition(ref farmer);
        LoadBackpack(ref farmer);
    }

    private int ReadUpgrades()
    {
        var upgrades = Scene.Platform.Preferences.GetInt(UpgradesKey, 0);
        if (upgrades >= 0)
        {
            return upgrades;
        }

        Scene.Platform.Log.Warning($"{UpgradesKey} is {Text(upgrades)}; the farmer has 0 upgrade points");
        return 0;
    }

    private int ReadTuning(string key, int most)
    {
        var level = Scene.Platform.Preferences.GetInt(key, 0);
        var kept = Math.Clamp(level, 0, most);
        if (kept != level)
        {
            Scene.Platform.Log.Warning($"{key} is {Text(level)}, outside 0 to {Text(most)}; {Text(kept)} is used");
        }

        return kept;
    }

    // The backpack holds what the load gives, not its sizes, so the cargo in use cannot be recounted from it.
    private float ReadBackpackFull()
    {
        var full = Scene.Platform.Preferences.GetFloat(BackpackFullKey, 0);
        if (float.IsFinite(full) && full >= 0)
        {
            return full;
        }

        Scene.Platform.Log.Warning($"{BackpackFullKey} is {Text(full)}; the cargo in use starts at 0");
        return 0;
    }

    /// <summary>
    /// A missing, unreadable or negative health is full health, as on a first run: the game never
    /// saves one, and 0 would leave the farmer dead. A saved 0 is a farmer who fell and stays so.
    /// </summary>
    private float ReadHealth(float max)
    {
        var log = Scene.Platform.Log;
        var health = Scene.Platform.Preferences.GetFloat(HealthKey, float.NaN);
        if (float.IsNaN(health) || health < 0)
        {
            log.Warning($"{HealthKey} is {(float.IsNaN(health) ? "missing or not a number" : Text(health))}; the farmer starts at full health");
            return max;
        }

        var kept = MathF.Min(MathF.Max(health, 0), max);
        if (kept != health)
        {
            log.Warning($"{HealthKey} is {Text(health)}, outside 0 to {Text(max)}; the farmer starts at {Text(kept)}");
        }

        return kept;
    }

    private static void Recompute(ref FarmerComponent farmer)
    {
        foreach (var (name, entry) in farmer.stats)
        {
            entry.value = Balance.GetValue(name, entry.level, farmer);
        }
    }

    private void PlaceAtSavedPosition(ref FarmerComponent farmer)
    {
        if (farmer.transform is not { } transform)
        {
            return;
        }

        var current = transform.Position;
        var x = ReadCoordinate(PosXKey, current.X);
        var z = ReadCoordinate(PosZKey, current.Z);
        if (!OnFarm(x, z))
        {
            Scene.Platform.Log.Warning($"{PosXKey} and {PosZKey} ({Text(x)}, {Text(z)}) lie off the farm; the farmer starts at the scene's start");
            return;
        }

        // Before the tow joint is made, so it ties the two where they stand.
        FarmerMove.To(ref farmer, new Vector3(x, StandingHeight + GroundHeight(x, z), z));
    }

    // The ground's grid is the farm's extent: past it there is nothing to stand on or walk back over.
    private bool OnFarm(float x, float z) =>
        Scene.Find<TerrainCollider>()?.Heightfield is not { } ground
        || (x >= ground.OriginX && x <= ground.OriginX + ground.Width && z >= ground.OriginZ && z <= ground.OriginZ + ground.Depth);

    private static string Text(float value) => value.ToString(CultureInfo.InvariantCulture);

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);

    // Placed at a fixed height the farmer would stand inside a hill; on flat ground this is 0.
    private float GroundHeight(float x, float z) =>
        Scene.Platform.Physics.Raycast(new Vector3(x, 500, z), -Vector3.UnitY, 1000, Ground, out var hit) ? MathF.Max(0, hit.Point.Y) : 0;

    private float ReadCoordinate(string key, float current)
    {
        var text = Scene.Platform.Preferences.GetString(key, "");
        if (text.Length == 0)
        {
            return current;
        }

        // Older builds wrote the player's language ("12,5" in German); that reads too, in any language.
        if (SavedNumberText.TryParse(text, out var value) && float.IsFinite(value))
        {
            return value;
        }

        Scene.Platform.Log.Warning($"{key} is not a number; the farmer keeps that coordinate");
        return current;
    }

    private void LoadBackpack(ref FarmerComponent farmer)
    {
        var text = Scene.Platform.Preferences.GetString(BagKey, "");
        if (text.Length == 0)
        {
            return;
        }

        var log = Scene.Platform.Log;
        var backpack = new ResourceDictionary();
        foreach (var (type, amount) in ResourceBagText.Read(text, reason => log.Warning($"{BagKey}: skipped a piece: {reason}")))
        {
            // Each collection adds a whole yield, so a fraction is damage; its whole part is kept.
            var whole = MathF.Truncate(amount);
            if (whole != amount)
            {
                log.Warning($"{BagKey}: {type} is {Text(amount)}, not a whole count; {Text(whole)} is carried");
            }

            backpack.Add(type, new ResourceData { value = whole });
        }

        farmer.backpack = backpack;
    }

    private void Save(in FarmerComponent farmer)
    {
        var prefs = Scene.Platform.Preferences;
        prefs.SetString(StatsKey, JsonRecords.ToJson(farmer.stats));
        var position = farmer.transform?.Position ?? Transform.Position;
        prefs.SetString(PosXKey, SavedNumberText.Format(position.X));
        prefs.SetString(PosYKey, SavedNumberText.Format(position.Y));
        prefs.SetString(PosZKey, SavedNumberText.Format(position.Z));
        prefs.SetInt(VehicleKey, farmer.currentVehicleId);
        prefs.SetInt(UpgradesKey, farmer.upgradesCount);
        prefs.SetInt(TunedSpeedKey, farmer.tunedSpeed);
        prefs.SetInt(TunedCargoKey, farmer.tunedCargo);
        prefs.SetFloat(BackpackFullKey, farmer.backpackFull);
        prefs.SetFloat(HealthKey, farmer.currentHealth);
        prefs.SetString(BagKey, ResourceBagText.Write(farmer.backpack));
    }
}
