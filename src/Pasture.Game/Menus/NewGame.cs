using Pasture.Engine.Storage;

namespace Pasture.Game.Menus;

/// <summary>What a new game clears: every key of the store but the player's settings.</summary>
public static class NewGame
{
    /// <summary>Keys that belong to the installation rather than to one farm.</summary>
    public static IReadOnlyList<string> KeptKeys => GameSettings.Keys;

    /// <summary>Deletes every key not kept; returns how many went.</summary>
    public static int Erase(PreferenceStore preferences)
    {
        ArgumentNullException.ThrowIfNull(preferences);
        var erased = 0;
        foreach (var key in preferences.Keys)
        {
            if (!KeptKeys.Contains(key))
            {
                preferences.DeleteKey(key);
                erased++;
            }
        }

        return erased;
    }
}
