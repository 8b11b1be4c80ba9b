using BenchmarkDotNet.Attributes;
using Pasture.Game.Hosting;

namespace Pasture.Bench;

/// <summary>
/// A steady-state headless frame of the default farm. Ordinary frames allocate nothing; once a real
/// second the clock's label and stored time and the play-time report do, and every ten seconds the
/// preference store is written to disk, so the mean allocation is that traffic spread over frames.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class HostFrameBenchmarks
{
    private GameHost host = null!;
    private string dataDirectory = "";

    [GlobalSetup]
    public void Setup()
    {
        dataDirectory = Path.Combine(Path.GetTempPath(), "pasture-bench", Guid.NewGuid().ToString("N"));
        host = GameHost.Start(new GameHostOptions { DataDirectory = dataDirectory });
        for (var i = 0; i < 600; i++)
        {
            host.Tick(1f / 60f);
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        host.Dispose();
        Directory.Delete(dataDirectory, recursive: true);
    }

    [Benchmark]
    public void Frame() => host.Tick(1f / 60f);
}
