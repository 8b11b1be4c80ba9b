using BenchmarkDotNet.Attributes;
using Pasture.Game.Hosting;

namespace Pasture.Bench;

/// <summary>
/// Frames of real play by farm size. Each iteration starts a new game and replays the autoplayer's
/// first ten seconds unmeasured, then measures the next thirty, in which the farmer walks to the
/// animals, collects, walks to the shop and sells, with the autosaves that come with it. The figure
/// is the mean of those frames; the farm never gets the time to settle.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[WarmupCount(4)]
[IterationCount(10)]
[InvocationCount(1)]
public class PlayBenchmarks
{
    public const int Lead = 600;
    public const int Window = 1800;

    private BenchFarm farm = null!;
    private PlayScript script = null!;
    private GameHost host = null!;

    [ParamsSource(nameof(Sizes))]
    public FarmSize Farm { get; set; }

    public static IEnumerable<FarmSize> Sizes => FarmSize.All;

    [GlobalSetup]
    public void Setup()
    {
        farm = new BenchFarm(Farm);
        script = PlayScript.Record(farm, Lead + Window);
    }

    [IterationSetup]
    public void StartGame()
    {
        host = farm.Start();
        script.Play(host, 0, Lead);

        // What the start left behind is not the window's to collect.
        GC.Collect();
        GC.WaitForPendingFinalizers();
    }

    [Benchmark(OperationsPerInvoke = Window)]
    public void Frame() => script.Play(host, Lead, Lead + Window);

    [IterationCleanup]
    public void EndGame()
    {
        script.Check(host);
        host.Dispose();
    }

    [GlobalCleanup]
    public void Cleanup() => farm.Dispose();
}
