using Pasture.Engine.Ecs;
using Pasture.Engine.Globals;

namespace Pasture.Game.Analytics;

/// <summary>One funnel step: it happens when <see cref="Event"/> is published; <see cref="Data"/> identifies it.</summary>
public readonly record struct AnalyticsBoardingEvent(GlobalEvent<float> Event, StringVariable Data);
