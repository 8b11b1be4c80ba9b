using System.Numerics;
using Pasture.Desktop.Hud;
using Pasture.Desktop.Input;
using Pasture.Desktop.Rendering;
using Pasture.Engine.Diagnostics;
using Pasture.Engine.Input;
using Pasture.Game.Farmer;
using Pasture.Game.Foundation;
using Pasture.Game.Hosting;
using Pasture.Game.Menus;
using Pasture.Game.Progression;
using Raylib_cs;

namespace Pasture.Desktop.Tour;

/// <summary>
/// Plays a fresh farm through a fixed script and saves a view at each stop: the pictures a visitor
/// judges the game by, drawn the same on every run. Time moves in even steps, not by the clock.
/// </summary>
internal sealed class TourRunner
{
    /// <summary>Every view the tour writes, in order, by file name.</summary>
    public static readonly IReadOnlyList<string> Views =
    [
        "01-start.png", "02-zone1-close.png", "03-barn-sale.png", "04-morning.png", "05-day.png", "06-evening.png",
        "07-night.png", "08-vehicle-trailer.png", "09-gate-reveal.png", "10-gate-opened.png", "11-farm-edge.png", "12-crowd.png",
        "13-portrait.png",
    ];

    private const float Step = 1f / 60f;

    /// <summary>Frames drawn before each view, so particles and fades have their look.</summary>
    private const int DrawnBefore = 24;

    // The parts of the day, each at an hour inside it, on days the clock has not reached.
    private static readonly (string View, int Day, int Hour)[] DayParts =
        [("04-morning.png", 2, 7), ("05-day.png", 3, 13), ("06-evening.png", 4, 18), ("07-night.png", 5, 23)];

    private readonly string folder;
    private readonly Log log;
    private readonly HudFont fonts;
    private GameHost host;
    private SceneRenderer scene;
    private FrameDrawer drawer;
    private SteeringInput steering;

    private TourRunner(string folder, GameHost host, Log log, HudFont fonts)
    {
        this.folder = folder;
        this.log = log;
        this.fonts = fonts;
        (this.host, scene, drawer, steering) = Open(host);
    }

    /// <summary>Writes every view into <paramref name="folder"/>; false when one could not be written.</summary>
    public static bool Run(string folder, string dataFolder, Log log, HudFont fonts)
    {
        Directory.CreateDirectory(folder);
        var tour = new TourRunner(folder, Start(Path.Combine(dataFolder, "farm"), null, log), log, fonts);
        try
        {
            return tour.Play(dataFolder);
        }
        finally
        {
            tour.Close();
        }
    }

    /// <summary>Draws until the title card is gone; it fades by the frames drawn, not by the steps played.</summary>
    private void PastTitleCard()
    {
        for (var frame = 0; frame < 2000 && !host.Platform.Splash.IsFinished; frame++)
        {
            Tick(draw: true);
        }
    }

    private static GameHost Start(string dataFolder, string? farm, Log log) =>
        GameHost.Start(new GameHostOptions { DataDirectory = dataFolder, FarmFile = farm, Log = log, HoldSplash = true });

    private (GameHost, SceneRenderer, FrameDrawer, SteeringInput) Open(GameHost started)
    {
        var renderer = new SceneRenderer(started.Platform.Scene);
        return (started, renderer, new FrameDrawer(started, renderer, fonts), new SteeringInput(started.Platform.Scene.Find<Joystick>()));
    }

    private void Close()
    {
        scene.Dispose();
        host.Dispose();
    }

    private bool Play(string dataFolder)
    {
        var written = true;

        // The title card fades and the delayed first actions (stat cards, vehicle, arrow, wagon) are done.
        PastTitleCard();
        Wait(3);
        written &= Shoot(Views[0]);

        host.Settings.CameraHeight = CameraHeight.Near;
        MoveFarmer(new Vector2(22, 24));
        Wait(2.5f);
        written &= Shoot(Views[1]);

        // A few animals into the wagon, then in through the barn's door with the load.
        Wait(12);
        host.Settings.CameraHeight = CameraHeight.Normal;
        MoveFarmer(new Vector2(4, -20));
        Wait(1);
        var money = host.Money;
        for (var frame = 0; frame < 600 && host.Money <= money; frame++)
        {
            host.SteerToward(new Vector2(20, -20), 0.5f);
            Tick(frame > 600 - DrawnBefore);
        }

        host.Farm.Joystick.Release();
        written &= Shoot(Views[2]);

        MoveFarmer(new Vector2(2, 20));
        foreach (var (view, day, hour) in DayParts)
        {
            var clock = host.Farm.Clock;
            clock.gameCurrentTime = new DateTime(1, 1, day, hour, 0, 0);

            // The light turns over half a game hour, and sleepers lie down.
            Wait(clock.oneHourInSec * 0.5f + 1);
            written &= Shoot(view);
        }

        // Back to broad day for the rest.
        host.Farm.Clock.gameCurrentTime = new DateTime(1, 1, 6, 11, 0, 0);
        Wait(host.Farm.Clock.oneHourInSec * 0.5f + 1);
        written &= Vehicle();
        // Before the gate: once money pays every gate, each new one affordable flies the camera off again.
        written &= Edge();
        written &= Gate();

        written &= Crowd(dataFolder);
        written &= Portrait(dataFolder);
        return written;
    }

    /// <summary>The second rung, a tractor with its trailer, driving up the main path.</summary>
    private bool Vehicle()
    {
        ref var farmer = ref host.Farm.Farmer.Component;
        farmer.currentVehicleId = 2;
        foreach (var system in host.Systems)
        {
            if (system is VehicleSystem vehicles)
            {
                vehicles.SetVehicle(ref farmer);
            }
        }

        MoveFarmer(new Vector2(0, -6));
        Wait(1);
        for (var frame = 0; frame < 90; frame++)
        {
            host.SteerToward(new Vector2(0, 40));
            Tick(frame >= 90 - DrawnBefore);
        }

        return Shoot(Views[7]);
    }

    /// <summary>Money for the first gate starts its zone's reveal; buying it opens the gate, with a celebration.</summary>
    private bool Gate()
    {
        host.Farm.Joystick.Release();
        MoveFarmer(new Vector2(-2, 27));
        Wait(1);
        // Enough for the first gate alone, so that no other gate's reveal follows its opening.
        var gate = host.Platform.Scene.FindAll<GateProvider>().OrderBy(g => g.Component.saveData.id).First().Component;
        if (host.Wallet.bag.GetValueOrDefault(ResourceType.money) is { } money)
        {
            money.value += gate.openPrice[0].count;
        }

        Wait(2.2f);
        var written = Shoot(Views[8]);

        // The camera flies out, shows the zone and flies back before the gate is bought.
        Wait(7);
        var world = host.Platform.World;
        world.Add<GateBuyEventComponent>(world.CreateEntity()) = new GateBuyEventComponent { id = gate.saveData.id, price = gate.openPrice };
        Wait(0.9f);
        return written & Shoot(Views[9]);
    }

    /// <summary>The far end of the farm from the far camera: the outer fence, the trees and the hills beyond, the sky.</summary>
    private bool Edge()
    {
        host.Settings.CameraHeight = CameraHeight.Far;
        MoveFarmer(new Vector2(8, 172));
        Wait(2.5f);
        var written = Shoot(Views[10]);
        host.Settings.CameraHeight = CameraHeight.Normal;
        return written;
    }

    /// <summary>The bench's crowd of hens, on a farm of its own.</summary>
    private bool Crowd(string dataFolder)
    {
        var crowd = Path.Combine(AppContext.BaseDirectory, "farms", "crowd.json");
        Close();
        (host, scene, drawer, steering) = Open(Start(Path.Combine(dataFolder, "crowd"), crowd, log));
        PastTitleCard();
        Wait(3);
        return Shoot(Views[11]);
    }

    /// <summary>A phone held upright: a fresh farm's start in a 405x720 window.</summary>
    private bool Portrait(string dataFolder)
    {
        Close();
        (host, scene, drawer, steering) = Open(Start(Path.Combine(dataFolder, "portrait"), null, log));
        Raylib.SetWindowMinSize(CommandLine.WindowShortSide, CommandLine.WindowShortSide);
        Raylib.SetWindowSize(405, 720);
        for (var tries = 0; tries < 120 && Raylib.GetScreenWidth() != 405; tries++)
        {
            Tick(draw: true);
        }

        PastTitleCard();
        Wait(3);
        return Shoot(Views[12]);
    }

    private void MoveFarmer(Vector2 at)
    {
        ref var farmer = ref host.Farm.Farmer.Component;
        var ground = host.Farm.Ground.HeightAt(at.X, at.Y);
        FarmerMove.To(ref farmer, new Vector3(at.X, ground + FarmerProvider.StandingHeight, at.Y));
    }

    /// <summary>Plays <paramref name="seconds"/>, drawing the last few frames of it.</summary>
    private void Wait(float seconds)
    {
        var frames = (int)MathF.Ceiling(seconds / Step);
        for (var frame = 0; frame < frames; frame++)
        {
            Tick(frame >= frames - DrawnBefore);
        }
    }

    private void Tick(bool draw)
    {
        var size = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        if (host.Platform.Ui.ScreenSize != size)
        {
            host.Platform.Ui.ScreenSize = size;
        }

        host.Tick(Step);
        if (draw)
        {
            drawer.Draw(Step, steering, null);
        }
        else
        {
            // Window events still need taking, or the window system takes the program for hung.
            Raylib.PollInputEvents();
        }
    }

    /// <summary>One more frame, saved as <paramref name="view"/>.</summary>
    private bool Shoot(string view)
    {
        host.Tick(Step);
        var path = Path.Combine(folder, view);
        var saved = drawer.Draw(Step, steering, path);
        log.Info($"Tour: {view} {(saved ? "written" : "not written")}");
        return saved;
    }
}
