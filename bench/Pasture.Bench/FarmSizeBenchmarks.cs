using BenchmarkDotNet.Attributes;
using Pasture.Game.Hosting;

namespace Pasture.Bench;

/// <summary>
/// A steady headless frame by farm size: the shipped farm (0) and grids of zones holding 2,000 and
/// 20,000 animals with the farmer in one zone. Beyond the distance pass, cost should follow the
/// animals near the farmer, not the farm.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class FarmSizeBenchmarks
{
    private GameHost host = null!;
    private string folder = "";

    [Params(0, 2_000, 20_000, 100_000)]
    public int Animals { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        folder = Path.Combine(Path.GetTempPath(), "pasture-bench", Guid.NewGuid().ToString("N"));
        var farm = Animals == 0 ? null : SyntheticFarm.Write(folder, Animals);
        host = GameHost.Start(new GameHostOptions { DataDirectory = folder, FarmFile = farm });
        for (var i = 0; i < 600; i++)
        {
            host.Tick(1f / 60f);
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        host.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    [Benchmark]
    public void Frame() => host.Tick(1f / 60f);
}
