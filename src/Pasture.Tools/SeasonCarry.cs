using System.Globalization;
using Pasture.Game.FarmFile;
using Pasture.Game.Foundation;
using Pasture.Game.Hosting;
using Pasture.Game.Menus;
using Pasture.Game.Progression;
using Pasture.Game.Seasons;

namespace Pasture.Tools;

/// <summary>
/// What the season window promises a new season keeps (the season moved on, its multiplier, the
/// vehicles and their tuning, the settings), taken from the old season's host, and the check that the new
/// season's host kept that and nothing else: the farm as a new one, and no saved key but those.
/// </summary>
internal sealed record SeasonCarry(int Season, float Multiplier, float PerSeason, int Vehicle, (int Speed, int Cargo) Tuning, string Settings)
{
    public static SeasonCarry Of(GameHost host)
    {
        var season = host.Season.Current;
        var perSeason = host.Platform.Scene.Find<SeasonProvider>()?.perSeason ?? 1;
        var farmer = host.Farm.Farmer.Component;
        return new SeasonCarry(season.number, season.saleMultiplier, perSeason, farmer.currentVehicleId, (farmer.tunedSpeed, farmer.tunedCargo), SettingsOf(host));
    }

    /// <summary>Every way the new season's host, just started, breaks the promise, with the play time it broke at.</summary>
    public IEnumerable<string> Check(GameHost next, FarmData farm, string at)
    {
        var season = next.Season.Current;
        var gained = SeasonProvider.Multiplier(Season + 1, PerSeason);
        if (season.number != Season + 1 || MathF.Abs(season.saleMultiplier - gained) > gained * 1e-5f)
        {
            yield return string.Create(CultureInfo.InvariantCulture, $"{at} season {Season} at x{Multiplier} was followed by season {season.number} at x{season.saleMultiplier}");
        }

        var farmer = next.Farm.Farmer.Component;
        if (farmer.currentVehicleId != Vehicle || (farmer.tunedSpeed, farmer.tunedCargo) != Tuning || SettingsOf(next) != Settings)
        {
            yield return $"{at} the new season has vehicle {farmer.currentVehicleId}, tuning {(farmer.tunedSpeed, farmer.tunedCargo)} and settings {SettingsOf(next)}, not {Vehicle}, {Tuning} and {Settings}";
        }

        foreach (var entry in farm.Wallet)
        {
            if (next.Wallet.bag[entry.Type].value != entry.Amount)
            {
                yield return string.Create(CultureInfo.InvariantCulture, $"{at} the new season's wallet holds {next.Wallet.bag[entry.Type].value} {entry.Type}");
            }
        }

        foreach (var stat in farm.Farmer.Stats)
        {
            if (farmer.stats[stat.Stat].level != stat.Level)
            {
                yield return $"{at} the new season's {stat.Stat} is at level {farmer.stats[stat.Stat].level}";
            }
        }

        if (farmer.upgradesCount != 0 || farmer.backpackFull != 0 || farmer.backpack.Values.Any(r => r.value != 0))
        {
            yield return $"{at} the new season's farmer kept {farmer.upgradesCount} upgrade points or a load";
        }

        if (next.Platform.Scene.FindAll<GateProvider>().Count(g => g.Component.saveData.opened) is > 0 and var open)
        {
            yield return $"{at} the new season has {open} gates open";
        }

        var promised = GameSettings.Keys.Concat(SeasonStart.KeptKeys).Concat(next.Farm.Services.FunnelFlags).ToHashSet();
        foreach (var key in next.Platform.Preferences.Keys.Where(k => !promised.Contains(k)))
        {
            yield return $"{at} the new season's save kept {key}";
        }
    }

    private static string SettingsOf(GameHost host)
    {
        var s = host.Settings;
        return string.Create(CultureInfo.InvariantCulture, $"{s.MasterVolume}/{s.EffectsVolume}/{s.Muted}/{s.Fullscreen}/{s.Vibration}/{s.InterfaceScale}/{s.ShowFrameRate}/{s.CameraHeight}");
    }
}
