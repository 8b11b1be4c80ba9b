using System.Diagnostics;
using System.Globalization;
using Pasture.Engine.Timing;

namespace Pasture.Tools.Tests;

/// <summary>
/// The probe starts one season after another in a process of its own and is killed outright at
/// moments drawn from a seed; every start it prints must find one whole season, as
/// bench/season-kill-loop.sh checks over many more kills.
/// </summary>
public sealed class SeasonKillTests : IDisposable
{
    private const int Kills = 10;

    /// <summary>The shipped ladder's vehicles, which the probe goes round, and the cargo level it stops at.</summary>
    private const int Vehicles = 5;

    private const int TopCargo = 30;

    private readonly string folder = Path.Combine(Path.GetTempPath(), "pasture-season-kill", Guid.NewGuid().ToString("N"));

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void A_kill_at_any_moment_of_the_seasons_starts_leaves_one_whole_season_on_the_disk()
    {
        var random = new RandomSource(11);
        var starts = new List<string>();
        for (var kill = 0; kill < Kills; kill++)
        {
            using var probe = Process.Start(Probe())!;
            var lines = new List<string>();
            probe.OutputDataReceived += (_, line) =>
            {
                if (line.Data is { } text)
                {
                    lock (lines)
                    {
                        lines.Add(text);
                    }
                }
            };
            probe.BeginOutputReadLine();
            Thread.Sleep(random.Range(400, 2400));
            probe.Kill();
            probe.WaitForExit();
            lock (lines)
            {
                starts.AddRange(lines);
            }
        }

        Assert.True(starts.Count > Kills, $"only {starts.Count} starts in {Kills} runs");
        Assert.All(starts, line => Assert.True(Whole(line), "a mix of two seasons: " + line));
        Assert.Empty(Directory.GetFiles(folder, "prefs.json.damaged*"));
    }

    /// <summary>A season as it begins, or the season before as the probe saved it at its end.</summary>
    private static bool Whole(string line)
    {
        var values = line.Split(' ').Skip(1).Select(part => part.Split('=')[1]).ToArray();
        int Number(string text) => int.Parse(text, CultureInfo.InvariantCulture);
        var (season, gates, money, vehicle, cargo) = (Number(values[0]), values[1].Split('/'), float.Parse(values[2], CultureInfo.InvariantCulture), Number(values[3]), Number(values[4]));
        var begins = gates[0] == "0" && money == 0 && vehicle == (season - 1) % Vehicles && cargo == 1;
        var ended = gates[0] == gates[1] && money == 1000 * season && vehicle == season % Vehicles && cargo == Math.Min(season + 1, TopCargo);
        return begins || ended;
    }

    private ProcessStartInfo Probe()
    {
        var program = Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "Pasture.Tools.exe" : "Pasture.Tools");
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var argument in new[] { "probe", folder, "--seasons" })
        {
            start.ArgumentList.Add(argument);
        }

        return start;
    }
}
