/*
 * Bundles a farm's scene objects in one record, so that wiring code takes them from here and need
 * not search the scene. The references are fixed after construction, while the objects behind them
 * may go on changing.
 */
using Pasture.Engine.Input;
using Pasture.Engine.Physics;
using Pasture.Engine.Rendering;
using Pasture.Engine.Scene;
using Pasture.Game.Farmer;
using Pasture.Game.Progression;
using Pasture.Game.Economy;
using Pasture.Game.Presentation;

namespace Pasture.Game.FarmScene;

/// <summary>The objects of a built farm that the host wires into systems.</summary>
public sealed record FarmSceneObjects(Resources Wallet, SceneObject AppMetricaTemplate, GlobalClock Clock, DayNight DayNight, DayLight Sun)
{
    public required Heightfield Ground { get; init; }

    public required FarmerProvider Farmer { get; init; }

    public required WagonProvider Wagon { get; init; }

    public required Camera Camera { get; init; }

    public required Joystick Joystick { get; init; }
}
