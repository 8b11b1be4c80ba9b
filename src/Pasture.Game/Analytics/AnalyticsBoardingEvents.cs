using Pasture.Engine.Globals;

namespace Pasture.Game.Analytics;

/// <summary>The funnel: the analytics event name every step reports as, and the steps in order.</summary>
public readonly record struct AnalyticsBoardingEvents(StringVariable Name, IReadOnlyList<AnalyticsBoardingEvent> BoardingEvents);
