namespace Pasture.Game.Foundation;

/// <summary>The one defensive read of a stat, for readers that must not fail on a record without it.</summary>
public static class StatsExtension
{
    /// <summary>The stat's value; <paramref name="fallback"/> when there are no stats or no such stat.</summary>
    public static float ValueOr(this StatsDictionary? stats, StatName name, float fallback = 0f) =>
        stats is not null && stats.TryGetValue(name, out var stat) ? stat.value : fallback;
}
