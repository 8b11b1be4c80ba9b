using Pasture.Engine.Scene;
using Pasture.Game.Economy;
using Pasture.Game.Presentation;

namespace Pasture.Game.FarmScene;

/// <summary>The objects of a built farm that the host wires into systems.</summary>
public sealed record FarmSceneObjects(Resources Wallet, SceneObject AppMetricaTemplate, GlobalClock Clock, DayNight DayNight, DayLight Sun);
