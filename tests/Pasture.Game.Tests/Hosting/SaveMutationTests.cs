/*
 * Plays one game to get a realistic save, then damages a single entry at a time and starts a fresh
 * game on each result. Damages lists the replacements for an entry, Problem starts, plays and
 * quits a game on the damaged text, and OutOfRange inspects the state in between. A problem
 * travels back as text, or null when there is none, so that one run gathers the failures of all
 * entries before it asserts. Each game has its own temporary directory, with the seed and clock
 * fixed.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Pasture.Engine.Timing;
using Pasture.Game.Economy;
using Pasture.Game.Foundation;
using Pasture.Game.Hosting;
using Xunit.Abstractions;

namespace Pasture.Game.Tests.Hosting;

/// <summary>
/// Every entry of a played save, damaged one way at a time: the game must start, play and save
/// again with every figure it shows in its sensible range, whatever the damage.
/// </summary>
public sealed partial class SaveMutationTests(ITestOutputHelper output)
{
    /// <summary>
    /// Sixty of these frames make 3 seconds of play per damaged save.
    /// </summary>
    private const float Frame = 1f / 20f;

    [Fact]
    public void Every_damage_to_every_saved_entry_starts_a_game_that_plays_in_range()
    {
        var played = PlayedSave();
        var entries = JsonNode.Parse(played)!["entries"]!.AsObject();
        var failures = new List<string>();
        var count = 0;
        foreach (var (key, entry) in entries)
        {
            foreach (var (damage, replacement) in Damages(entry!.AsObject()))
            {
                count++;
                // Parsed anew for each damage, so that earlier damage does not pile up and the
                // entries being walked stay unchanged.
                var document = JsonNode.Parse(played)!;
                if (replacement is null)
                {
                    document["entries"]!.AsObject().Remove(key);
                }
                else
                {
                    document["entries"]![key] = replacement;
                }

                if (Problem(document.ToJsonString()) is { } problem)
                {
                    failures.Add($"{key}, {damage}: {problem}");
                }
            }
        }

        Assert.True(failures.Count == 0, $"{failures.Count} of {count} damaged saves failed:\n" + string.Join('\n', failures.Take(40)));
        // Guards against passing on a nearly empty save. An entry gives 16 damages, or 22 when it
        // holds non-empty text, so 19 text entries (418) are enough and 18 (396) are not.
        Assert.True(count > 400, $"only {count} damages were tried");
        output.WriteLine($"{count} damaged saves over {entries.Count} entries played in range.");
    }

    /// <summary>A save of a few minutes of play, with a load, a bought stat and an open gate among its entries.</summary>
    private static string PlayedSave()
    {
        using var data = new TempDataDirectory();
        // The inner block disposes the host before the file is read, while the directory lives
        // until the method returns.
        using (var host = Start(data.Path))
        {
            new Autoplayer(host, seed: 3).Play(seconds: 240, frame: 0.05f);
            host.Quit();
        }

        return File.ReadAllText(Path.Combine(data.Path, "prefs.json"));
    }

    /// <summary>Name and the entry that replaces the saved one (null: the entry is removed).</summary>
    private static IEnumerable<(string Name, JsonNode? Entry)> Damages(JsonObject entry)
    {
        yield return ("removed", null);
        // Zero, minus one and the two ends of the 32-bit range. They replace the entry whatever
        // type it held, so a text entry also turns into a number.
        foreach (var number in new[] { "0", "-1", "2147483647", "-2147483648" })
        {
            yield return ($"int {number}", JsonNode.Parse($$"""{"int":{{number}}}"""));
        }

        // NaN and Infinity are quoted because JSON has no number literal for them.
        foreach (var number in new[] { "-1", "1e30", "-1e30", "1e-30", "\"NaN\"", "\"Infinity\"" })
        {
            yield return ($"float {number}", JsonNode.Parse($$"""{"float":{{number}}}"""));
        }

        // Stays null for an entry without a string, which then gets just the fixed texts below.
        var text = entry.TryGetPropertyValue("string", out var saved) && saved is not null ? saved.GetValue<string>() : null;
        var texts = new List<(string, string)>
        {
            ("empty text", ""), ("garbage text", "\u0001zz:/,{}"), ("text -1", "-1"), ("text 1e30", "1e30"), ("text NaN", "NaN"),
        };
        // Empty text has no last character to drop. Text of length 1 is allowed, and its half is
        // the empty text.
        if (text is { Length: > 0 })
        {
            texts.Add(("cut in half", text[..(text.Length / 2)]));
            texts.Add(("last character gone", text[..^1]));
            texts.Add(("twice over", text + text));
            // The pattern leaves a sign out, so "12,-4" becomes "-12,--4": valid numbers turn
            // negative and negative ones turn malformed.
            texts.Add(("numbers negative", Digits().Replace(text, "-$0")));
            texts.Add(("numbers huge", Digits().Replace(text, "9e30")));
            // A whole "3" becomes "3.5", while "2.5" becomes the malformed "2.5.5".
            texts.Add(("numbers fractions", Digits().Replace(text, "$0.5")));
        }

        foreach (var (name, value) in texts)
        {
            yield return (name, new JsonObject { ["string"] = value });
        }
    }

    /// <summary>What went wrong when a game starts on <paramref name="save"/>, plays and saves; null when nothing did.</summary>
    private static string? Problem(string save)
    {
        using var data = new TempDataDirectory();
        File.WriteAllText(Path.Combine(data.Path, "prefs.json"), save);
        try
        {
            // Declared inside the try, so an exception from starting or disposing the game is
            // reported as a problem too, and the host is gone before its directory is.
            using var host = Start(data.Path);
            for (var frame = 0; frame < 60; frame++)
            {
                host.Tick(Frame);
            }

            // The ranges are read before the quit, since the host is still in play then; the quit
            // after it makes the damaged game save once more.
            var problem = OutOfRange(host);
            host.Quit();
            return problem;
        }
        catch (Exception error) when (error is not Xunit.Sdk.XunitException)
        {
            return $"{error.GetType().Name}: {error.Message}";
        }
    }

    private static string? OutOfRange(GameHost host)
    {
        ref var farmer = ref host.Farm.Farmer.Component;
        var maxHealth = farmer.stats[StatName.health].value;
        // NaN compares false with everything, so the finite check has to stand beside the range
        // checks. A maximum that is itself NaN gets past this line but is caught with the stats
        // below.
        if (!float.IsFinite(farmer.currentHealth) || farmer.currentHealth < 0 || farmer.currentHealth > maxHealth)
        {
            return $"health {farmer.currentHealth} of {maxHealth}";
        }

        foreach (var (type, resource) in host.Wallet.bag)
        {
            if (!float.IsFinite(resource.value) || resource.value < 0 || resource.value > AmountLimits.MostAmount)
            {
                return $"wallet {type} {resource.value}";
            }
        }

        foreach (var (type, resource) in farmer.backpack)
        {
            // Backpack amounts must also be whole, unlike the wallet's, which have an upper limit
            // instead.
            if (!float.IsFinite(resource.value) || resource.value < 0 || resource.value != MathF.Floor(resource.value))
            {
                return $"backpack {type} {resource.value}";
            }
        }

        foreach (var (name, stat) in farmer.stats)
        {
            if (stat.level < 1 || !float.IsFinite(stat.value))
            {
                return $"stat {name} level {stat.level} value {stat.value}";
            }
        }

        var at = host.Farm.Farmer.Transform.Position;
        var boundary = host.Farm.Boundary;
        // Top is the low end of Z and Bottom the high end. One unit of slack is allowed on each
        // side.
        if (!float.IsFinite(at.X) || !float.IsFinite(at.Z) || at.X < boundary.Left - 1 || at.X > boundary.Right + 1 || at.Z < boundary.Top - 1 || at.Z > boundary.Bottom + 1)
        {
            return $"farmer at {at}";
        }

        // The id is an index into the farmer's vehicles, so it must be below their count.
        if (farmer.currentVehicleId < 0 || farmer.currentVehicleId >= farmer.vehicles.Count || farmer.upgradesCount < 0)
        {
            return $"vehicle {farmer.currentVehicleId}, upgrade points {farmer.upgradesCount}";
        }

        return null;
    }

    /// <summary>
    /// The log is kept in memory, and the fixed seed and clock leave the damaged entry as the
    /// difference between runs.
    /// </summary>
    private static GameHost Start(string dataDirectory) => GameHost.Start(new GameHostOptions
    {
        DataDirectory = dataDirectory,
        Seed = 7,
        Clock = new ManualClock(new DateTime(2026, 6, 1, 12, 0, 0, DateTimeKind.Utc), TimeSpan.Zero),
        Log = Pasture.Engine.Diagnostics.Log.Memory(),
    });

    /// <summary>
    /// Takes a decimal such as 12.5 as one match, so a replacement treats it as a single number
    /// rather than two.
    /// </summary>
    [System.Text.RegularExpressions.GeneratedRegex("[0-9]+(\\.[0-9]+)?")]
    private static partial System.Text.RegularExpressions.Regex Digits();
}
