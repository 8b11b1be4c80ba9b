using BenchmarkDotNet.Attributes;

namespace Pasture.Bench;

/// <summary>
/// A steady headless frame by farm size: the shipped farm (0) and grids of zones holding 2,000,
/// 20,000 and 100,000 animals with the farmer in one zone. Zones far from him are skipped whole,
/// so the cost should follow the animals near him, not the farm.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class SettledFarmBenchmarks
{
    private SettledHost settled = null!;

    [Params(0, 2_000, 20_000, 100_000)]
    public int Animals { get; set; }

    [GlobalSetup]
    public void Setup() => settled = new SettledHost(Animals);

    [GlobalCleanup]
    public void Cleanup() => settled.Dispose();

    [Benchmark]
    public void Frame() => settled.Host.Tick(SettledHost.Frame);
}
