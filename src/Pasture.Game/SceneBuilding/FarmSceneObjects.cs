using System.Drawing;
using Pasture.Engine.Ecs;
using Pasture.Engine.Input;
using Pasture.Engine.Physics;
using Pasture.Engine.Rendering;
using Pasture.Engine.Scene;
using Pasture.Engine.Ui;
using Pasture.Game.Animals;
using Pasture.Game.Economy;
using Pasture.Game.Farmer;
using Pasture.Game.Presentation;
using Pasture.Game.Progression;

namespace Pasture.Game.SceneBuilding;

/// <summary>The objects of a built farm that the host wires into systems.</summary>
public sealed record FarmSceneObjects(Resources Wallet, SceneObject AppMetricaTemplate, GlobalClock Clock, DayNight DayNight, DayLight Sun)
{
    public required Heightfield Ground { get; init; }

    /// <summary>The farm's outer fence; the farmer belongs inside it.</summary>
    public required RectangleF Boundary { get; init; }

    public required FarmerProvider Farmer { get; init; }

    public required WagonProvider Wagon { get; init; }

    public required Camera Camera { get; init; }

    public required Joystick Joystick { get; init; }

    /// <summary>Every animal template with its pool copy, whose provider holds the template's record.</summary>
    public required IReadOnlyDictionary<Prefab, AnimalProvider> AnimalTemplates { get; init; }

    /// <summary>The heads-up display and the windows over it; the platform's interface root draws it.</summary>
    public required Canvas Hud { get; init; }

    /// <summary>Publishing a window's name opens it and closes the others; a name holding "!" leaves them open.</summary>
    public required GlobalEvent<string> WindowOpen { get; init; }

    /// <summary>The developer buttons, in the hidden window "Cheats".</summary>
    public required Cheats Cheats { get; init; }

    public required DebugConsole DebugConsole { get; init; }

    public required ServiceObjects Services { get; init; }

    /// <summary>The rating prompt's sale and star events and its saved play time and thresholds.</summary>
    public required RateUsSettings RateUs { get; init; }
}
