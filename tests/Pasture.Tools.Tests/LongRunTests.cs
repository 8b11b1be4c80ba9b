using System.Numerics;
using Pasture.Engine.Timing;
using Pasture.Game.FarmFile;
using Pasture.Game.Foundation;
using Pasture.Game.Hosting;

namespace Pasture.Tools.Tests;

public sealed class LongRunTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "pasture-tools-tests", Guid.NewGuid().ToString("N"));

    public static TheoryData<string, Action<GameHost>, string> Faults => new()
    {
        { "money from nowhere", host => host.Wallet.bag[ResourceType.money].value += 100, "without a sale or a trade" },
        { "a farmer thrown off the farm", host => host.Farm.Farmer.Transform.Position = new Vector3(500, 0, 0), "off the farm" },
        { "half an egg", host => host.Farm.Farmer.Component.backpack[ResourceType.egg].value = 0.5f, "the backpack holds 0.5 egg" },
        { "a selection without a mark", host => host.Farm.Farmer.Component.currentAnimalCollect = 2, "2 animals counted as selected, 0 marked" },
        { "a stat gone to NaN", host => host.Farm.Farmer.Component.stats[StatName.cargo].value = float.NaN, "the cargo stat is NaN" },
    };

    public void Dispose()
    {
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Ten_minutes_with_restarts_keep_every_invariant_and_all_progress()
    {
        var (code, text, _) = ToolRun.Of("longrun", "--hours", (10 / 60.0).ToString("R", System.Globalization.CultureInfo.InvariantCulture), "--restart-minutes", "4");

        Assert.True(code == 0, text);
        Assert.Contains("0 broken invariants", text, StringComparison.Ordinal);
        Assert.Equal(2, text.Split('\n').Count(line => line.StartsWith("restart", StringComparison.Ordinal)));
        Assert.Contains("working set", text.Split('\n').Last(line => line.StartsWith("end", StringComparison.Ordinal)), StringComparison.Ordinal);
    }

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_frame_that_breaks_an_invariant_is_reported_with_what_broke(string shows, Action<GameHost> fault, string reported)
    {
        _ = shows;
        using var host = GameHost.Start(new GameHostOptions { DataDirectory = folder, Clock = new ManualClock(new DateTime(2026, 6, 1, 8, 0, 0, DateTimeKind.Utc), TimeSpan.Zero), Environment = _ => null });
        using var invariants = new LoopInvariants(host, FarmLoader.Load(GameHost.DefaultFarmFile).Boundary);
        host.Tick(0.1f);
        invariants.AfterFrame(0.1);
        Assert.Empty(invariants.Broken);

        fault(host);
        invariants.AfterFrame(0.2);

        Assert.Contains(invariants.Broken, line => line.Contains(reported, StringComparison.Ordinal));
    }
}
