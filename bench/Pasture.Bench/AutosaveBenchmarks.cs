using BenchmarkDotNet.Attributes;
using Pasture.Game.Hosting;

namespace Pasture.Bench;

/// <summary>
/// What an autosave costs the frame, by farm size: every owner writes its keys and the store hands
/// a snapshot to the disk worker. Each measured save follows a second of replayed play, so it
/// carries what a second of play changes: the farmer's walk, the clocks, collections and sales.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[WarmupCount(3)]
[IterationCount(30)]
[InvocationCount(1)]
public class AutosaveBenchmarks
{
    private const int Lead = 600;
    private const int Second = 60;

    private BenchFarm farm = null!;
    private PlayScript script = null!;
    private GameHost? host;
    private int played;

    [ParamsSource(nameof(Sizes))]
    public FarmSize Farm { get; set; }

    public static IEnumerable<FarmSize> Sizes => FarmSize.All;

    [GlobalSetup]
    public void Setup()
    {
        farm = new BenchFarm(Farm);
        script = PlayScript.Record(farm, Lead + (30 * Second));
    }

    [IterationSetup]
    public void PlayASecond()
    {
        if (host is null || played + Second > script.Frames)
        {
            host?.Dispose();
            host = farm.Start();
            script.Play(host, 0, Lead);
            played = Lead;
        }

        script.Play(host, played, played + Second);
        played += Second;
        host.Platform.Preferences.WaitForWrites();
    }

    [Benchmark]
    public void HandOver() => host!.Autosave();

    [GlobalCleanup]
    public void Cleanup()
    {
        host?.Dispose();
        farm.Dispose();
    }
}
