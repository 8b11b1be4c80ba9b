namespace Pasture.Game.Analytics;

/// <summary>The funnel's text form: globals written by their current values and names.</summary>
internal sealed class BoardingText
{
    public string Name = "";
    public List<StepText> BoardingEvents = [];

    public sealed class StepText
    {
        public string Event = "";
        public string Data = "";
    }
}
