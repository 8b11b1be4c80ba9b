using Pasture.Game.Hosting;

namespace Pasture.Bench;

/// <summary>
/// A headless game on a data folder of its own, run for ten seconds first so that zones have
/// spawned and the frame is steady; the folder goes when it is disposed.
/// </summary>
internal sealed class SettledHost : IDisposable
{
    public const float Frame = 1f / 60f;

    private readonly string folder = Path.Combine(Path.GetTempPath(), "pasture-bench", Guid.NewGuid().ToString("N"));

    /// <param name="animals">Grows the shipped farm to this many animals; 0 plays it as shipped.</param>
    public SettledHost(int animals = 0)
    {
        var farm = animals == 0 ? null : SyntheticFarm.Write(folder, animals);
        Host = GameHost.Start(new GameHostOptions { DataDirectory = folder, FarmFile = farm });
        for (var i = 0; i < 600; i++)
        {
            Host.Tick(Frame);
        }
    }

    public GameHost Host { get; }

    public void Dispose()
    {
        Host.Dispose();
        Directory.Delete(folder, recursive: true);
    }
}
