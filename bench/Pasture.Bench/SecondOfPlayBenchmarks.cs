using BenchmarkDotNet.Attributes;

namespace Pasture.Bench;

/// <summary>
/// Sixty steady frames of the shipped farm: one second of play, so the once-a-second reports fall
/// inside every measured operation and their allocation shows in the memory column.
/// </summary>
[MemoryDiagnoser]
public class SecondOfPlayBenchmarks
{
    private SettledHost settled = null!;

    [GlobalSetup]
    public void Setup() => settled = new SettledHost();

    [GlobalCleanup]
    public void Cleanup() => settled.Dispose();

    [Benchmark]
    public void SixtyFrames()
    {
        for (var i = 0; i < 60; i++)
        {
            settled.Host.Tick(SettledHost.Frame);
        }
    }
}
