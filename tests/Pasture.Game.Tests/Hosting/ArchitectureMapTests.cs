/*
 * Compares the type names of a running host's systems with the backticked names in two numbered
 * steps of the document. Between cuts out the text of a step, Names pulls the system names from it
 * in reading order, and FindUpwards locates the document. The comparison is by sequence, so a
 * missing, extra or swapped name fails.
 */
using System.Text.RegularExpressions;

namespace Pasture.Game.Tests.Hosting;

/// <summary>The frame order in ARCHITECTURE.md names every system in the order the roster runs them, so the map cannot go stale.</summary>
public sealed partial class ArchitectureMapTests
{
    [Fact]
    public void The_frame_order_names_the_roster_in_order()
    {
        using var fixture = new HostFixture();
        using var host = fixture.Start();
        var map = File.ReadAllText(FindUpwards("ARCHITECTURE.md"));

        Assert.Equal(
            host.Systems.Select(system => system.GetType().Name),
            Names(Between(map, "5. The per-frame systems", "6. The late systems")));
        Assert.Equal(
            host.LateSystems.Select(system => system.GetType().Name),
            Names(Between(map, "6. The late systems", "7. ")));
    }

    private static string Between(string text, string start, string end)
    {
        var from = text.IndexOf(start, StringComparison.Ordinal);
        Assert.True(from >= 0, $"ARCHITECTURE.md has no \"{start}\" step.");
        // The search starts after the start heading, so the end text is matched only behind it.
        var to = text.IndexOf(end, from + start.Length, StringComparison.Ordinal);
        return text[from..to];
    }

    private static IEnumerable<string> Names(string step) =>
        SystemName().Matches(step).Select(match => match.Groups[1].Value);

    private static string FindUpwards(string name)
    {
        // Tests run from a build output folder, so the search climbs from there to the drive's
        // root, where Parent is null, and takes the nearest match.
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            var path = Path.Combine(folder.FullName, name);
            if (File.Exists(path))
            {
                return path;
            }
        }

        throw new FileNotFoundException($"No {name} above the test's folder.");
    }

    // A system is named in backticks: `FarmerMovementSystem`, `OnBoardingAnalyticsInitializer`.
    [GeneratedRegex("`([A-Z][A-Za-z]*(?:System|Initializer))`")]
    private static partial Regex SystemName();
}
