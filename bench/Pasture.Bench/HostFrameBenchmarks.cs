using BenchmarkDotNet.Attributes;
using Pasture.Game.Hosting;

namespace Pasture.Bench;

/// <summary>A steady-state headless frame of the default farm; it should allocate nothing.</summary>
[MemoryDiagnoser]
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
