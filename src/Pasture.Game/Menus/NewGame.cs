using Pasture.Engine.Globals;
using Pasture.Engine.Storage;
using Pasture.Game.Presentation;

namespace Pasture.Game.Menus;

/// <summary>What a new game clears: every key of the store but the player's settings, and every saved global but the rating's.</summary>
public static class NewGame
{
    /// <summary>Keys that belong to the installation rather than to one farm.</summary>
    public static IReadOnlyList<string> KeptKeys => GameSettings.Keys;

    /// <summary>Saved globals that belong to the installation: a player who rated is not asked again on a new farm.</summary>
    public static IReadOnlyList<string> KeptGlobals { get; } = [RateUsSettings.ShowUpTimeName];

    /// <summary>Deletes every key not kept, then writes back the kept globals' current values; returns how many keys went.</summary>
    public static int Erase(PreferenceStore preferences, GlobalVariables globals)
    {
        ArgumentNullException.ThrowIfNull(preferences);
        ArgumentNullException.ThrowIfNull(globals);
        var erased = 0;
        foreach (var key in preferences.Keys)
        {
            if (!KeptKeys.Contains(key))
            {
                preferences.DeleteKey(key);
                erased++;
            }
        }

        globals.StoreOnly(KeptGlobals);
        return erased;
    }
}
