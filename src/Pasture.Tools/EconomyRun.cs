using System.Text.Json;

namespace Pasture.Tools;

/// <summary>
/// What one economy run found, kept beside its files as <see cref="FileName"/> so that a run of
/// several seeds, or a comparison of two farms, can gather runs played in other processes.
/// </summary>
internal sealed record EconomyRun
{
    public const string FileName = "run.json";

    /// <summary>The milestone of a season's start begins with this, then the season's number.</summary>
    public const string SeasonPrefix = "season ";

    private static readonly JsonSerializerOptions Json = new() { WriteIndented = true };

    public required string Player { get; init; }

    public required int Seed { get; init; }

    public required double Hours { get; init; }

    public required int GateTotal { get; init; }

    public required int VehicleTotal { get; init; }

    /// <summary>Every stat the farmer has, by name.</summary>
    public required IReadOnlyList<string> Stats { get; init; }

    public required IReadOnlyList<string> ZoneNames { get; init; }

    /// <summary>A row a simulated minute.</summary>
    public required IReadOnlyList<EconomyMinute> Minutes { get; init; }

    /// <summary>The time of each milestone reached, in order.</summary>
    public required IReadOnlyList<EconomyEvent> Milestones { get; init; }

    /// <summary>Every stat level, gate, vehicle and trade bought, in order.</summary>
    public required IReadOnlyList<EconomyEvent> Purchases { get; init; }

    /// <summary>Seconds of play at which the farmer fell.</summary>
    public required IReadOnlyList<double> Deaths { get; init; }

    /// <summary>Per opened gate, the zone behind it at the farmer's stats then.</summary>
    public required IReadOnlyList<GateCollect> GateCollects { get; init; }

    /// <summary>Per opened gate, each aggressive kind behind it at the farmer's stats then.</summary>
    public required IReadOnlyList<HuntCollect> Hunts { get; init; }

    /// <summary>Per zone, animals collected, and animals whose collection was lost when they left reach.</summary>
    public required IReadOnlyList<int> Collected { get; init; }

    /// <inheritdoc cref="Collected"/>
    public required IReadOnlyList<int> Lost { get; init; }

    /// <summary>The longest spell of the farmer pushed into a fence, in seconds; null for the bot, which has no farmer to push.</summary>
    public double? FencePressLongest { get; init; }

    /// <summary>When <see cref="FencePressLongest"/> began.</summary>
    public double FencePressFrom { get; init; }

    /// <summary>Seconds pushed into fences over the whole run.</summary>
    public double FencePressTotal { get; init; }

    /// <summary>Every season played, the first one too, with the gates it opened.</summary>
    public IReadOnlyList<SeasonRecord> Seasons { get; init; } = [];

    /// <summary>The most money held at the end of any frame.</summary>
    public double MostMoney { get; init; }

    /// <summary>The first season's gates.</summary>
    public IEnumerable<EconomyEvent> Gates => Milestones.Where(m => m.What.StartsWith("gate ", StringComparison.Ordinal));

    public IEnumerable<EconomyEvent> Vehicles => Milestones.Where(m => m.What.StartsWith("vehicle ", StringComparison.Ordinal));

    public IEnumerable<EconomyEvent> SeasonStarts => Milestones.Where(m => m.What.StartsWith(SeasonPrefix, StringComparison.Ordinal));

    public double? At(string what) => Milestones.Where(m => m.What == what).Select(m => (double?)m.Seconds).FirstOrDefault();

    public void Save(string folder) => File.WriteAllText(Path.Combine(folder, FileName), JsonSerializer.Serialize(this, Json));

    /// <exception cref="ToolFailure">The folder holds no run that reads.</exception>
    public static EconomyRun Load(string folder)
    {
        var path = Path.Combine(folder, FileName);
        try
        {
            return JsonSerializer.Deserialize<EconomyRun>(File.ReadAllText(path), Json) ?? throw new JsonException("empty");
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or JsonException)
        {
            throw new ToolFailure(ToolExit.Broke, $"cannot read the run in '{path}': {exception.Message}");
        }
    }
}

/// <summary>One simulated minute: the money held, the zones' estimate of money a minute, and what the sales of the minute paid.</summary>
internal sealed record EconomyMinute(double Minute, double Money, double Gpm, double Earned, IReadOnlyList<double> ZoneShares, IReadOnlyList<double> ZoneMoney, IReadOnlyList<double> ZoneSeconds);

/// <summary>Something that happened at a moment of play, in seconds.</summary>
internal sealed record EconomyEvent(string What, double Seconds);

/// <summary>An aggressive kind behind a gate as the farmer finds it when the gate opens: seconds to hunt one, the experience it gives, and the minutes of hunting the next Level takes.</summary>
internal sealed record HuntCollect(int Gate, string Kind, double Seconds, double Experience, double MinutesPerLevel);
