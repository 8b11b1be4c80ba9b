using Pasture.Engine.Diagnostics;
using Pasture.Engine.Timing;
using Pasture.Game.Hosting;

namespace Pasture.Game.Tests;

/// <summary>Starts hosts on a data folder of their own with a memory log and a fixed clock.</summary>
internal sealed class HostFixture : IDisposable
{
    private readonly TempDataDirectory data = new();
    private readonly List<GameHost> hosts = [];

    public Log Log { get; } = Log.Memory();

    public ManualClock Clock { get; } = new(new DateTime(2026, 6, 1, 12, 0, 0, DateTimeKind.Utc), TimeSpan.Zero);

    public string DataDirectory => data.Path;

    /// <summary>The web pages the game asked to open; no browser starts in a test.</summary>
    public List<Uri> Opened { get; } = [];

    public GameHost Start(IReadOnlyDictionary<string, string>? environment = null, string? farmFile = null)
    {
        var host = GameHost.Start(new GameHostOptions
        {
            DataDirectory = data.Path,
            Seed = 7,
            Clock = Clock,
            Log = Log,
            FarmFile = farmFile,
            OpenAddress = Opened.Add,
            Environment = name => environment is not null && environment.TryGetValue(name, out var value) ? value : null,
        });
        hosts.Add(host);
        return host;
    }

    public void Dispose()
    {
        foreach (var host in hosts)
        {
            host.Dispose();
        }

        data.Dispose();
    }
}
