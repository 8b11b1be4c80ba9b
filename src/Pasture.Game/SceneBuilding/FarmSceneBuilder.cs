/*
 * Turns a farm's data into a populated scene and returns the objects that later wiring needs.
 * Build goes from shared singletons to the ground, the animal pool and the layout, then to the
 * wagon, farmer, camera and interface, because later steps take what earlier ones return.
 * BuildLayout places fences, zones, buildings, portals, paths and decorations. The ground, the
 * wallet's bag, the window event and the guide grid are each made once and handed on to the
 * builders that share them.
 */
using System.Drawing;
using Pasture.Engine.Audio;
using Pasture.Engine.Ecs;
using Pasture.Engine.Scene;
using Pasture.Engine.Ui;
using Pasture.Game.Animals;
using Pasture.Game.DisplayBuilding;
using Pasture.Game.Economy;
using Pasture.Game.FarmFile;
using Pasture.Game.Foundation;
using Pasture.Game.Presentation;
using Pasture.Game.Progression;
using Pasture.Game.Seasons;
using Pasture.Game.Tutorials;

namespace Pasture.Game.SceneBuilding;

/// <summary>Makes the scene objects of a farm: singletons first, so they wake before the providers.</summary>
public static class FarmSceneBuilder
{
    public static FarmSceneObjects Build(GameScene scene, FarmData farm)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(farm);
        var wallet = scene.CreateObject("Resources").AddBehaviour(new Resources());
        foreach (var entry in farm.Wallet)
        {
            wallet.bag.Add(entry.Type, new ResourceData
            {
                value = entry.Amount,
                sellMultiply = entry.SellMultiply,
                icon = entry.Icon,
                particleMaterial = entry.Particle,
            });
        }

        // Beside the wallet, so the season's multiplier reaches the wallet's prices before anything reads them.
        scene.CreateObject("Season").AddBehaviour(new SeasonProvider { perSeason = farm.Season.SaleMultiplier });
        var services = ServicesBuilder.Build(scene, farm.Services);
        var clock = scene.CreateObject("GlobalClock").AddBehaviour(new GlobalClock { oneHourInSec = farm.Clock.OneHourInSec });
        scene.CreateObject("GlobalDataValue").AddBehaviour(new GlobalDataValue { soundsData = Sounds.Synthesised(), farmersData = TradingUiBuilder.Portraits() });
        var soundPlayer = scene.CreateObject("SoundPlayer");
        soundPlayer.AddBehaviour(new SoundPlayer
        {
            audioSource = soundPlayer.AddBehaviour(new AudioSource()),
            backgroundMusic = scene.CreateObject("BackgroundMusic", soundPlayer.Transform).AddBehaviour(new AudioSource()),
        });
        var sun = scene.CreateObject("Sun").AddBehaviour(new DayLight());
        var dayNight = scene.CreateObject("DayNight").AddBehaviour(new DayNight { light = sun });
        scene.CreateObject("Income").AddBehaviour(new IncomeProvider());

        var appMetrica = scene.CreateObject("AppMetrica");
        // Switched off before the component is added, so the component is attached to an object
        // that is already inactive.
        appMetrica.SetActive(false);
        appMetrica.AddBehaviour(new Engine.Services.AppMetricaComponent());

        // Made ahead of the layout, which hands its sale event to every building.
        var rateUs = RateUsBuilder.Settings(scene.Platform, farm.RateUs);
        var ground = TerrainBuilder.Build(farm.Terrain);
        var scenery = new SceneryBuilder(scene, ground);
        scenery.Terrain();
        // The pool's keys are the templates the zone builder works with, and its values become the
        // wagon's pool below, so it has to exist before both.
        var animals = AnimalTemplateBuilder.Pool(scene, farm.Animals);
        BuildLayout(scene, scenery, new ZoneBuilder(scene, ground, animals.Keys), farm, rateUs.SellEvent);

        var people = new FarmerBuilder(scene, ground);
        // Wagon and farmer need each other: the farmer's component holds the wagon, its hinge and
        // its tow bar, while the hinge needs the farmer's body. So the wagon is built first with
        // an open hinge, and Connect closes the circle once the farmer exists.
        var (wagon, hinge, towBar) = people.Wagon(farm.Farmer);
        // The wagon starts with an empty pool. Its delayed LoadData looks up stored names here and
        // drops those it can't find, so the pool must be filled before that runs.
        wagon.Component.animalsPool = [.. animals.Values.Select(a => a.Owner)];
        var farmer = people.Farmer(farm.Farmer, wagon, hinge, towBar);
        people.Connect(hinge, farmer);
        var camera = people.CameraRig(farmer);
        var joystick = people.Joystick();
        var windowOpen = scene.Platform.CreateEvent<string>(WindowShowSystem.WindowOpenEvent);
        var (hud, cheats) = new HudBuilder(scene, windowOpen).Build(wallet.bag, farm.Farmer, farm.Trading, farm.Away);
        // One grid serves both the arrow and the tutorial.
        var guides = new GuideGrid(scene.Platform.Navigation);
        new ProgressionUiBuilder(scene).Arrow(farmer.Transform, guides);
        new TutorialBuilder(scene, ground).Build(farm.Tutorial, farmer.Transform, guides);
        return new FarmSceneObjects(wallet, appMetrica, clock, dayNight, sun)
        {
            Ground = ground,
            Boundary = farm.Boundary,
            Farmer = farmer,
            Wagon = wagon,
            Camera = camera,
            Joystick = joystick,
            AnimalTemplates = animals,
            Hud = hud,
            WindowOpen = windowOpen,
            Cheats = cheats,
            DebugConsole = new DebugConsole(scene.Platform.Console, scene.Platform.Log),
            Services = services,
            RateUs = rateUs,
        };
    }

    /// <summary>
    /// Zones come before buildings, because a building finds its gate through the areas collected
    /// in the zone loop. Each amount paid at a building is passed on to the sales event.
    /// </summary>
    private static void BuildLayout(GameScene scene, SceneryBuilder scenery, ZoneBuilder zones, FarmData farm, GlobalEvent<float> sales)
    {
        var fences = scene.CreateObject("Fences").Transform;
        scenery.FenceAround(fences, farm.Boundary, openings: [], gap: 0);
        scenery.OuterWall(fences, farm.Boundary);
        var gates = new List<(RectangleF Area, GateProvider Gate)>();
        foreach (var zone in farm.Zones)
        {
            var zoneObject = scene.CreateObject($"Zone{zone.Id}");
            var spawns = farm.Spawns.GetValueOrDefault(zone.Id, []);
            var provider = zones.Zone(zoneObject, zone, spawns);
            // The fence's gap is as wide as the zone's gate, or the default opening width where
            // the zone has no gate.
            scenery.FenceAround(zoneObject.Transform, zone.Area, zone.Openings, zone.Gate?.Width ?? ZonesReader.OpeningWidth);
            if (zone.Gate is { } gate)
            {
                var gateProvider = scenery.Gate(zoneObject.Transform, gate, zone.Area, zone.Openings);
                provider.Component.gate = gateProvider.Owner;
                // Takes the block maximum of the animal named by the zone's first spawn; it is 0
                // when the zone has no spawns or no animal has that name.
                gateProvider.Component.firstKindWork = spawns is [var first, ..] ? farm.Animals.FirstOrDefault(a => a.Name == first.Template)?.ResourcesBlockMax ?? 0 : 0;
                gates.Add((zone.Area, gateProvider));
            }
        }

        // A building inside a gated zone can be used once its gate is bought.
        foreach (var building in farm.Buildings)
        {
            // With no match, Find returns a default pair whose Gate is null, which means the
            // building stands in no gated zone and is available from the start. If areas overlap,
            // the first zone listed wins. Contains counts the left and top edges as inside but not
            // the right and bottom ones.
            var behind = gates.Find(g => g.Area.Contains(building.Position.X, building.Position.Y)).Gate;
            var seller = scenery.Building(building, available: behind is null);
            seller.Sold += (_, paid) => sales.Publish(paid);
            if (behind is not null)
            {
                behind.Component.building = seller;
            }
        }

        for (var i = 0; i < farm.Portals.Count; i++)
        {
            // Portals are numbered from 1, so the entry at index 0 gets number 1.
            scenery.Portals(farm.Portals[i], i + 1);
        }

        var paths = scene.CreateObject("Paths").Transform;
        foreach (var path in farm.Paths)
        {
            scenery.Path(paths, path);
        }

        var decorations = scene.CreateObject("Decorations").Transform;
        foreach (var decoration in farm.Decorations)
        {
            scenery.Decoration(decorations, decoration);
        }
    }
}
