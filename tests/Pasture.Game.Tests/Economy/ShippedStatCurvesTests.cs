using Pasture.Game.Economy;
using Pasture.Game.FarmFile;
using Pasture.Game.Foundation;
using Pasture.Game.Hosting;

namespace Pasture.Game.Tests.Economy;

/// <summary>The shipped farm's stat curves: every level a player buys early on is one he can feel.</summary>
public sealed class ShippedStatCurvesTests
{
    private const int EarlyLevels = 30;
    private const double Noticeable = 0.03;

    public static TheoryData<StatName> Stats => [.. Enum.GetValues<StatName>()];

    [Theory]
    [MemberData(nameof(Stats))]
    public void Each_of_the_first_30_levels_changes_the_stat_by_at_least_3_percent(StatName stat)
    {
        var layout = FarmLoader.Load(GameHost.DefaultFarmFile).Farmer.Stats.Single(s => s.Stat == stat);
        var farmer = new FarmerComponent { vehicles = [], stats = new StatsDictionary { [stat] = new StatData { curve = layout.Curve } } };
        var last = Math.Min(layout.Level + EarlyLevels, Balance.MaxLevel(stat, layout.Curve));
        Assert.True(last > layout.Level, $"{stat} cannot be bought at all");
        for (var level = layout.Level; level < last; level++)
        {
            var before = Effect(stat, Balance.GetValue(stat, level, farmer));
            var after = Effect(stat, Balance.GetValue(stat, level + 1, farmer));
            Assert.True(after >= before * (1 + Noticeable), $"{stat} level {level + 1} changes {before:G4} to {after:G4}");
        }
    }

    /// <summary>
    /// What a level does, as a player feels it: reach by the ground it covers, trading by what the
    /// rest of a price is after its discount (the less, the more it did), the rest by the value itself.
    /// </summary>
    private static double Effect(StatName stat, float value) => stat switch
    {
        StatName.radius => value * (double)value,
        StatName.trading => 100 / (100 - (double)value),
        _ => value,
    };
}
