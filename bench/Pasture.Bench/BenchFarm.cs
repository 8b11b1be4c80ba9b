using Pasture.Engine.Timing;
using Pasture.Game.Hosting;

namespace Pasture.Bench;

/// <summary>
/// A farm file written once, and fresh games on it: each host gets a data folder of its own and the
/// same wall-clock time, so every start is the same new game. The folders go when it is disposed.
/// </summary>
internal sealed class BenchFarm : IDisposable
{
    private static readonly DateTime StartTime = new(2025, 6, 1, 8, 0, 0, DateTimeKind.Utc);

    private readonly string folder = Path.Combine(Path.GetTempPath(), "pasture-bench", Guid.NewGuid().ToString("N"));
    private readonly string? farmFile;
    private int started;

    public BenchFarm(FarmSize size) => farmFile = size.Animals == 0 ? null : SyntheticFarm.Write(folder, size.Animals);

    public GameHost Start() => GameHost.Start(new GameHostOptions
    {
        DataDirectory = Path.Combine(folder, "data-" + started++),
        FarmFile = farmFile,
        Clock = new ManualClock(StartTime, TimeSpan.Zero),
    });

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
