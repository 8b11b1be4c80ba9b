using Pasture.Engine.Ecs;
using Pasture.Engine.Scene;
using Pasture.Game.Farmer;
using Pasture.Game.Foundation;
using Pasture.Game.Progression;

namespace Pasture.Game.Tutorials;

/// <summary>
/// The arrow over the farmer that leads to a ready animal he can reach until the first one is
/// collected, along the walkable way there; while none is ready it stays where it last pointed.
/// </summary>
public sealed class CollectTutorial : Behaviour
{
    private Filter ready = null!;
    /// <summary>The ground the guides share; one of its own when none is given.</summary>
    public GuideGrid? ground;

    private GuideRoute route = null!;

    protected override void Start()
    {
        ready = Scene.World.Filter.With<AnimalComponent>().With<ReadyMarker>().Build();
        route = new GuideRoute(ground ?? new GuideGrid(Scene.Platform.Navigation));
    }

    protected override void Update(float deltaTime)
    {
        if (Scene.Platform.Preferences.GetInt(FarmerActionSystem.CollectTutorialKey, 1) == 0)
        {
            Owner.SetActive(false);
            return;
        }

        if (Transform.ChildCount == 0 || FirstReachable() is not { } target)
        {
            return;
        }

        TutorialArrow.Point(Transform.GetChild(0), Transform.Position, route.Next(Transform.Position, target.Position, deltaTime));
    }

    /// <summary>The first ready animal outside the zones still shut: one behind a closed gate would lead the player to the gate.</summary>
    private Transform? FirstReachable()
    {
        var world = Scene.World;
        foreach (var entity in ready)
        {
            ref var animal = ref world.Get<AnimalComponent>(entity);
            var shut = world.IsAlive(animal.zoneEntity) && world.Has<ZoneComponent>(animal.zoneEntity)
                && world.Get<ZoneComponent>(animal.zoneEntity).gate?.GetBehaviour<GateProvider>() is { Component.saveData.opened: false };
            if (!shut && animal.transform is { } body)
            {
                return body;
            }
        }

        return null;
    }
}
