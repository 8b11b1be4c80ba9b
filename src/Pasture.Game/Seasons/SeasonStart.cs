using Pasture.Engine.Globals;
using Pasture.Engine.Storage;
using Pasture.Game.Farmer;
using Pasture.Game.Menus;
using Pasture.Game.Presentation;
using Pasture.Game.Tutorials;

namespace Pasture.Game.Seasons;

/// <summary>
/// What a new season clears: every key of the store but the settings, the installation's flags and
/// <see cref="KeptKeys"/>, and it moves the season's number on. The farm starts again (gates, stats,
/// money and goods, the backpack, the wagon, upgrade points, trades, the dragon); the vehicle and
/// its tuning, the calendar, the play time, the tutorials seen, the saved globals and the time up to which absences
/// have earned go on.
/// </summary>
public static class SeasonStart
{
    public static IReadOnlyList<string> KeptKeys { get; } =
    [
        FarmerProvider.VehicleKey,
        FarmerProvider.TunedSpeedKey,
        FarmerProvider.TunedCargoKey,
        SeasonProvider.SaveKey,
        AwayWindow.CountedToKey,
        GlobalClock.GameTimeKey,
        GlobalClock.ExitTimeKey,
        DayNight.DayAppearsKey,
        DayNight.DayTypeLastKey,
        GlobalDataValue.PlayTimeKey,
        GlobalDataValue.PlayTimeSecKey,
        BasicTutorial.Key,
        FarmerActionSystem.CollectTutorialKey,
        SellTutorial.Key,
        GlobalVariables.SaveKey,
    ];

    /// <summary>
    /// Deletes every key but the kept ones and sets the season to <paramref name="next"/>, in memory
    /// only: the caller writes the store once, so the disk holds the old season or the new one.
    /// Returns how many keys went.
    /// </summary>
    public static int Begin(PreferenceStore preferences, IEnumerable<string> installationFlags, int next)
    {
        ArgumentNullException.ThrowIfNull(preferences);
        ArgumentNullException.ThrowIfNull(installationFlags);
        var kept = new HashSet<string>(GameSettings.Keys, StringComparer.Ordinal);
        kept.UnionWith(installationFlags);
        kept.UnionWith(KeptKeys);
        var erased = 0;
        foreach (var key in preferences.Keys)
        {
            if (!kept.Contains(key))
            {
                preferences.DeleteKey(key);
                erased++;
            }
        }

        preferences.SetInt(SeasonProvider.SaveKey, next);
        return erased;
    }
}
