using Pasture.Engine.Diagnostics;
using Pasture.Engine.Ecs;
using Pasture.Engine.Globals;
using Pasture.Engine.Storage;

namespace Pasture.Game.Analytics;

/// <summary>
/// The funnel's configuration as a global. Its text names each step's event, so reading it back
/// needs the events the game has; a step naming another is dropped with a log line. Like any
/// global it is saved with the others and comes back at the next start.
/// </summary>
public sealed class AnalyticsOnBoardingEvents(string name, AnalyticsBoardingEvents initial, IReadOnlyList<GlobalEvent<float>> events, Log log)
    : GlobalVariable<AnalyticsBoardingEvents>(name, initial, log)
{
    /// <summary>The stored record itself, returned and replaced as it is.</summary>
    public AnalyticsBoardingEvents Wrapper
    {
        get => Value;
        set => SetQuietly(value);
    }

    public override string Serialize(AnalyticsBoardingEvents value) => JsonRecords.ToJson(new BoardingText
    {
        Name = value.Name.Value,
        BoardingEvents = [.. value.BoardingEvents.Select(step => new BoardingText.StepText { Event = step.Event.Name, Data = step.Data.Value })],
    });

    protected override bool TryDeserialize(string text, out AnalyticsBoardingEvents read)
    {
        if (!JsonRecords.TryFromJson<BoardingText>(text, out var parsed) || parsed.Name is null || parsed.BoardingEvents is null)
        {
            read = DefaultValue();
            return false;
        }

        var steps = new List<AnalyticsBoardingEvent>();
        foreach (var step in parsed.BoardingEvents)
        {
            if (events.FirstOrDefault(e => e.Name == step.Event) is { } known && step.Data is not null)
            {
                steps.Add(new AnalyticsBoardingEvent(known, new StringVariable(step.Data, step.Data, Log)));
            }
            else
            {
                Log.Warning($"Onboarding: the step {LogText.Quote(step.Event)} names no event of the game; dropped");
            }
        }

        read = new AnalyticsBoardingEvents(new StringVariable(Name + ".Name", parsed.Name, Log), steps);
        return true;
    }

    protected override AnalyticsBoardingEvents DefaultValue() => new(new StringVariable(Name + ".Name", "", Log), []);
}
