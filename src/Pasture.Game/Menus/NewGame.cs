using Pasture.Engine.Storage;

namespace Pasture.Game.Menus;

/// <summary>What a new game clears: every key of the store but those of the installation.</summary>
public static class NewGame
{
    /// <summary>
    /// Deletes every key but the player's settings and <paramref name="installationFlags"/>, the
    /// once-per-installation marks such as the first-run funnel's steps; returns how many went.
    /// </summary>
    public static int Erase(PreferenceStore preferences, IEnumerable<string> installationFlags)
    {
        ArgumentNullException.ThrowIfNull(preferences);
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

        return erased;
    }
}
