using System.Numerics;
using Pasture.Engine.Ecs;
using Pasture.Engine.Scene;
using Pasture.Game.Foundation;
using Pasture.Game.Market;

namespace Pasture.Game.Tutorials;

/// <summary>
/// The arrow over the farmer that leads to the nearest open building, along the walkable way there,
/// while he carries a load and some animal is awake; once shown it stays, and the first sale ends
/// it for good.
/// </summary>
public sealed class SellTutorial : Behaviour
{
    public const string Key = "StartTutorialSell";

    private readonly List<BuildingProvider> buildings = [];
    private Filter awake = null!;
    private Filter farmers = null!;
    /// <summary>The ground the guides share; one of its own when none is given.</summary>
    public GuideGrid? ground;

    private GuideRoute route = null!;

    protected override void Start()
    {
        awake = Scene.World.Filter.With<AnimalComponent>().Without<SleepingMarker>().Build();
        farmers = Scene.World.Filter.With<FarmerComponent>().Build();
        route = new GuideRoute(ground ?? new GuideGrid(Scene.Platform.Navigation));
        buildings.AddRange(Scene.FindAll<BuildingProvider>());
        foreach (var building in buildings)
        {
            building.Sold += Finish;
        }
    }

    protected override void Update(float deltaTime)
    {
        if (Scene.Platform.Preferences.GetInt(Key, 1) == 0)
        {
            Owner.SetActive(false);
            return;
        }

        if (Transform.ChildCount == 0 || awake.IsEmpty || !farmers.TryGetFirst(out var farmer)
            || Scene.World.Get<FarmerComponent>(farmer).backpackFull <= 0 || Nearest() is not { } building)
        {
            return;
        }

        TutorialArrow.Point(Transform.GetChild(0), Transform.Position, route.Next(Transform.Position, building, deltaTime));
    }

    protected override void OnDestroy()
    {
        foreach (var building in buildings)
        {
            building.Sold -= Finish;
        }
    }

    private void Finish(Vector3 at, float paid)
    {
        Scene.Platform.Preferences.SetInt(Key, 0);
        Scene.Platform.Autosave.Request();
    }

    /// <summary>
    /// The door of the open building nearest the farmer: a locked one far off would send a new
    /// player astray, and the door is where the way there ends, outside the walls.
    /// </summary>
    private Vector3? Nearest()
    {
        Vector3? nearest = null;
        var from = Transform.Position;
        foreach (var building in buildings)
        {
            if (building.HasEntity && building.Component.available
                && (nearest is not { } best || Vector3.DistanceSquared(from, building.DoorPoint) < Vector3.DistanceSquared(from, best)))
            {
                nearest = building.DoorPoint;
            }
        }

        return nearest;
    }
}
