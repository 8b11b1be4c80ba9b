using BenchmarkDotNet.Attributes;
using Pasture.Game.Hosting;

namespace Pasture.Bench;

/// <summary>
/// Sixty steady frames of the shipped farm: one second of play, so the once-a-second reports fall
/// inside every measured operation and their allocation shows in the memory column.
/// </summary>
[MemoryDiagnoser]
public class SecondOfPlayBenchmarks
{
    private GameHost host = null!;
    private string folder = "";

    [GlobalSetup]
    public void Setup()
    {
        folder = Path.Combine(Path.GetTempPath(), "pasture-bench", Guid.NewGuid().ToString("N"));
        host = GameHost.Start(new GameHostOptions { DataDirectory = folder });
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
    public void SixtyFrames()
    {
        for (var i = 0; i < 60; i++)
        {
            host.Tick(1f / 60f);
        }
    }
}
