using System.Numerics;
using Pasture.Engine.Ecs;
using Pasture.Engine.Scene;
using Pasture.Game.Foundation;
using Pasture.Game.Market;

namespace Pasture.Game.Tutorials;

/// <summary>
/// The arrow over the farmer that points at the nearest open building while he carries a load and
/// some animal is awake; once shown it stays, and the first sale ends it for good.
/// </summary>
public sealed class SellTutorial : Behaviour
{
    public const string Key = "StartTutorialSell";

    private readonly List<BuildingProvider> buildings = [];
    private Filter awake = null!;
    private Filter farmers = null!;
    private Filter sellers = null!;

    protected override void Start()
    {
        awake = Scene.World.Filter.With<AnimalComponent>().Without<SleepingMarker>().Build();
        farmers = Scene.World.Filter.With<FarmerComponent>().Build();
        sellers = Scene.World.Filter.With<BuildingComponent>().Build();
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

        TutorialArrow.Point(Transform.GetChild(0), Transform.Position, building);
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

    /// <summary>The open building nearest the farmer: a locked one far off would send a new player astray.</summary>
    private Vector3? Nearest()
    {
        Vector3? nearest = null;
        var from = Transform.Position;
        foreach (var entity in sellers)
        {
            var building = Scene.World.Get<BuildingComponent>(entity);
            if (building.available && building.transform is { } at
                && (nearest is not { } best || Vector3.DistanceSquared(from, at.Position) < Vector3.DistanceSquared(from, best)))
            {
                nearest = at.Position;
            }
        }

        return nearest;
    }
}
