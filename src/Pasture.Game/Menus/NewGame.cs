using Pasture.Engine.Globals;
using Pasture.Engine.Storage;
using Pasture.Game.Presentation;

namespace Pasture.Game.Menus;

/// <summary>What a new game clears: every key of the store but those of the installation, and every saved global but the rating's.</summary>
public static class NewGame
{
    /// <summary>Saved globals that belong to the installation: a player who rated is not asked again on a new farm.</summary>
    public static IReadOnlyList<string> KeptGlobals { get; } = [RateUsSettings.ShowUpTimeName];

    /// <summary>
    /// Deletes every key but the player's settings and <paramref name="installationFlags"/>, the
    /// once-per-installation marks such as the first-run funnel's steps, then writes back the kept
    /// globals' current values; returns how many keys went.
    /// </summary>
    public static int Erase(PreferenceStore preferences, GlobalVariables globals, IEnumerable<string> installationFlags)
    {
        ArgumentNullException.ThrowIfNull(preferences);
        ArgumentNullException.ThrowIfNull(globals);
        ArgumentNullException.ThrowIfNull(installationFlags);
        var kept = new HashSet<string>(GameSettings.Keys, StringComparer.Ordinal);
        kept.UnionWith(installationFlags);
        var erased = 0;
        foreach (var key in preferences.Keys)
        {
            if (!kept.Contains(key))
            {
                preferences.DeleteKey(key);
                erased++;
            }
        }

        globals.StoreOnly(KeptGlobals);
        return erased;
    }
}
