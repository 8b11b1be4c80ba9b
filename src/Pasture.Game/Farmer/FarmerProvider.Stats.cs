using Pasture.Engine.Storage;
using Pasture.Game.Economy;
using Pasture.Game.Foundation;

namespace Pasture.Game.Farmer;

/// <summary>The saved stats table, merged into the scene's and kept within what a build can write.</summary>
public sealed partial class FarmerProvider
{
    /// <summary>
    /// The saved levels and descriptions win (the titles are the farm's), each level kept within what a player can buy; a stat
    /// the save lacks or holds as null keeps the scene's entry, a stat the farm does not have is
    /// dropped, and a save that cannot be read keeps the scene's table rather than losing every stat.
    /// </summary>
    private StatsDictionary MergeSavedStats(string text, StatsDictionary sceneStats)
    {
        var log = Scene.Platform.Log;
        if (!JsonRecords.TryFromJson<StatsDictionary>(text, out var saved))
        {
            log.Warning($"{StatsKey} is not a stats table; the scene's stats are kept");
            return sceneStats;
        }

        var unknown = saved.Keys.Where(name => !sceneStats.ContainsKey(name)).ToList();
        if (unknown.Count > 0)
        {
            log.Warning($"{StatsKey} holds stats the farm does not have: {string.Join(", ", unknown)}; they are dropped");
        }

        var merged = new StatsDictionary();
        var lacking = new List<StatName>();
        foreach (var (name, entry) in sceneStats)
        {
            if (saved.TryGetValue(name, out var kept) && kept is not null)
            {
                kept.description ??= "";
                kept.title = entry.title;
                kept.curve = entry.curve;
                kept.level = KeptLevel(name, kept.level, entry.curve);
                merged[name] = kept;
                continue;
            }

            lacking.Add(name);
            merged[name] = entry;
        }

        if (lacking.Count > 0)
        {
            log.Warning($"{StatsKey} lacks {string.Join(", ", lacking)}; the scene's entries are kept");
        }

        return merged;
    }

    // Below 1 the curves break (a negative speed is NaN in the physics); past the cap the player never paid for it.
    private int KeptLevel(StatName name, int level, StatCurve? curve)
    {
        var max = Balance.MaxLevel(name, curve);
        var kept = Math.Clamp(level, 1, max);
        if (kept != level)
        {
            Scene.Platform.Log.Warning($"{StatsKey}: level {Text(level)} of {name} is outside 1 to {Text(max)}; level {Text(kept)} is used");
        }

        return kept;
    }

    /// <summary>A level whose value no float holds would spread infinities through every system; that stat keeps the scene's entry.</summary>
    private void KeepFiniteValues(ref FarmerComponent farmer, StatsDictionary sceneStats)
    {
        var broken = farmer.stats.Where(pair => !float.IsFinite(pair.Value.value)).Select(pair => pair.Key).ToList();
        foreach (var name in broken)
        {
            Scene.Platform.Log.Warning($"{StatsKey}: {name} at level {Text(farmer.stats[name].level)} is worth no number; the scene's entry is kept");
            var entry = sceneStats[name];
            entry.value = Balance.GetValue(name, entry.level, farmer);
            farmer.stats[name] = entry;
        }
    }
}
