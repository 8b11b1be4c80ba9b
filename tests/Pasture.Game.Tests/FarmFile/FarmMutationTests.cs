using System.Text.RegularExpressions;
using Pasture.Game.FarmFile;

namespace Pasture.Game.Tests.FarmFile;

/// <summary>
/// The shipped farm damaged at every value, one at a time: each damaged file is refused with JSON
/// paths, or it starts and plays; the reader never throws anything else.
/// </summary>
public sealed partial class FarmMutationTests
{
    /// <summary>What takes the place of each value in turn: every other kind, numbers out of range, and nothing.</summary>
    public static TheoryData<string, string?> Replacements => new()
    {
        { "text", "\"x\"" },
        { "null", "null" },
        { "object", "{}" },
        { "array", "[]" },
        { "true", "true" },
        { "huge", "1e30" },
        { "huge below zero", "-1e30" },
        { "past a float", "1e300" },
        { "negative", "-1" },
        { "removed", null },
    };

    [Theory]
    [MemberData(nameof(Replacements))]
    public void Every_value_replaced_is_refused_with_its_path_or_plays(string kind, string? replacement) =>
        Check(kind, FarmMutations.Paths().Select(path => (path, replacement)));

    [Fact]
    public void Every_value_copied_from_the_item_before_is_refused_with_its_path_or_plays()
    {
        var repeats = FarmMutations.Paths().Select(path => (path, FarmMutations.Before(path))).Where(m => m.Item2 is not null);

        Check("repeat", repeats);
    }

    private static void Check(string kind, IEnumerable<(string Path, string? Replacement)> mutations)
    {
        var broken = new List<string>();
        var played = new Dictionary<string, string>();
        foreach (var (path, replacement) in mutations)
        {
            var text = FarmMutations.With(path, replacement);
            var name = $"{path} = {replacement ?? "(removed)"}";
            if (Problem(() => FarmLoader.Parse(text), out var loaded) is { } problem)
            {
                broken.Add($"{name}: {problem}");
            }

            // The balance tool rewrites the templates before it reads the farm.
            if (path.StartsWith("$.animals", StringComparison.Ordinal) && Problem(() => FarmLoader.Parse(AnimalBalanceWriter.Apply(text)), out _) is { } balanced)
            {
                broken.Add($"{name}, balanced: {balanced}");
            }

            // One farm of each shape is played: the same damage to the next decoration builds nothing new.
            if (loaded)
            {
                played.TryAdd(Index().Replace(path, "[i]"), text);
            }
        }

        Assert.True(broken.Count == 0, $"{kind}: {broken.Count} damaged farms were not refused with a path:\n{string.Join('\n', broken.Take(30))}");
        foreach (var (shape, text) in played)
        {
            using var folder = new TempDataDirectory();
            var file = Path.Combine(folder.Path, "farm.json");
            File.WriteAllText(file, text);
            using var fixture = new HostFixture();
            var host = fixture.Start(farmFile: file);
            for (var frame = 0; frame < 30; frame++)
            {
                host.Tick(1f / 30);
            }

            Assert.True(float.IsFinite(host.Money), $"{kind} at {shape}: the money is {host.Money}");
        }
    }

    /// <summary>Null when the text loads or is refused with every problem at a JSON path; else what went wrong.</summary>
    private static string? Problem(Func<FarmData> load, out bool loaded)
    {
        loaded = false;
        try
        {
            load();
            loaded = true;
            return null;
        }
        catch (FarmFileException refused)
        {
            var unnamed = refused.Errors.FirstOrDefault(e => !PathError().IsMatch(e));
            return refused.Errors.Count == 0 ? "refused with no problem named" : unnamed is null ? null : $"refused without a path: {unnamed}";
        }
        catch (Exception other)
        {
            return $"{other.GetType().Name}: {other.Message}";
        }
    }

    [GeneratedRegex(@"^\$(\.[A-Za-z]+|\[\d+\])*: ")]
    private static partial Regex PathError();

    [GeneratedRegex(@"\[\d+\]")]
    private static partial Regex Index();
}
