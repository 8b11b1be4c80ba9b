using System.Numerics;
using Pasture.Engine.Ecs;
using Pasture.Engine.Physics;
using Pasture.Engine.Scene;
using Pasture.Engine.Tweening;
using Pasture.Game.Analytics;
using Pasture.Game.Animals;
using Pasture.Game.Foundation;
using Pasture.Game.Presentation;
using Pasture.Game.Progression;

namespace Pasture.Game.Farmer;

/// <summary>Collection: the yield into the backpack and the animal's jump into the wagon.</summary>
public sealed partial class FarmerActionSystem
{
    /// <summary>Stored as 1 once a dragon has been collected; the portals wait for it.</summary>
    public const string DragonKilledKey = "Dragon1Killed";

    public const string CollectedReport = "Collected_Animals";

    /// <summary>Cleared to 0 by the first collection: the collect tutorial is done.</summary>
    public const string CollectTutorialKey = "StartTutorialCollect";

    public const float JumpDuration = 0.25f;

    public const float CopyScale = 0.85f;

    private const float CopyGrowDuration = 0.3f;
    private const float LandingPunchDuration = 0.37113386f;
    private const int LandingPunchSwings = 3;
    private static readonly Vector3 LandingPunch = new(0, -0.8073444f / 6, 0);

    /// <summary>The wagon's landing bounce, kept so the next one starts from the wagon's rest.</summary>
    private Tween? landingPunch;

    private void CollectResource(ref FarmerComponent farmer, Entity entity, float deltaTime)
    {
        if (NoSpace(ref farmer, entity))
        {
            return;
        }

        ref var animal = ref world.Get<AnimalComponent>(entity);
        if (animal.resourcesBlock > 0)
        {
            animal.resourcesBlock -= farmer.stats[StatName.collectPower].value * deltaTime;
            return;
        }

        if (farmer.wagonProvider is not { HasEntity: true } wagon || animal.transform is not { } body)
        {
            return;
        }

        var preferences = platform.Preferences;
        if (world.Has<DragonComponent>(entity))
        {
            preferences.SetInt(DragonKilledKey, 1);
            preferences.Save();
        }

        AnalyticsReports.Report(world, CollectedReport, new() { [animal.name] = preferences.GetInt(GlobalDataValue.PlayTimeKey) });
        DeselectAnimal(ref farmer, entity);

        // A walk left running would hold the jumping animal to the ground; its next patrol starts it again.
        animal.agent?.ResetPath();
        var wasOut = ZoneCensus.IsOut(world, animal);
        body.SetParent(wagon.Component.animalParent);
        ZoneCensus.Recount(world, animal, wasOut);
        if (animal.isPlant)
        {
            animal.resource?.SetActive(true);
            animal.modelParent?.Owner.SetActive(false);
        }

        if (!world.Has<CollectedMarker>(entity))
        {
            world.Add<CollectedMarker>(entity);
        }

        world.Remove<RequiredBarMarker>(entity);
        world.Remove<AnimalInRangeMarker>(entity);
        PutAnimalInWagon(ref farmer, wagon, entity, body);
        preferences.SetInt(CollectTutorialKey, 0);
    }

    private void PutAnimalInWagon(ref FarmerComponent farmer, WagonProvider wagon, Entity entity, Transform body)
    {
        ref var animal = ref world.Get<AnimalComponent>(entity);
        if (!farmer.backpack.TryGetValue(animal.resourceGive, out var entry))
        {
            entry = new ResourceData();
            farmer.backpack.Add(animal.resourceGive, entry);
        }

        farmer.backpackFull += animal.size;
        entry.value += MathF.Truncate(animal.resourcesMaxCount);
        SoundPlayer.instance?.Play(SoundName.collect);
        ref var load = ref wagon.Component;
        var slot = load.animalsInWagon.Count;
        load.animalsInWagon.Add(animal.name);
        var landing = new Landing(entity, body, wagon, slot, load.loadsSold);
        JumpIntoWagon(landing, farmer.currentVehicleId + 1);
    }

    /// <summary>
    /// One linear arc to the new parent's origin, in its own frame, so the animal lands in the wagon
    /// even while the wagon moves on.
    /// </summary>
    private void JumpIntoWagon(Landing landing, float height)
    {
        var body = landing.Body;
        var start = body.LocalPosition;
        platform.Tweens
            .Float(0, 1, JumpDuration, t => body.LocalPosition = (start * (1 - t)) + (Vector3.UnitY * (height * 4 * t * (1 - t))))
            .SetEase(Ease.Linear)
            .OnComplete(() => Land(landing));
    }

    private void Land(in Landing landing)
    {
        var (entity, body, wagon) = (landing.Entity, landing.Body, landing.Wagon);
        if (!world.IsAlive(entity) || body.Owner.IsDestroyed || !wagon.HasEntity)
        {
            return;
        }

        ref var load = ref wagon.Component;
        var vehicle = farmers.TryGetFirst(out var farmerEntity) ? world.Get<FarmerComponent>(farmerEntity).currentVehicle : VehicleName.Man;
        load.wagonModels.TryGetValue(vehicle, out var model);
        if (model.jumpingTransform is { } jumping)
        {
            PunchDown(jumping);
        }

        // The animal behaviour sends the animal back to its zone once it is no longer ready.
        world.Remove<ReadyMarker>(entity);
        world.Refresh();

        ref var animal = ref world.Get<AnimalComponent>(entity);
        if (load.loadsSold != landing.LoadsSold || (animal.isPlant ? animal.resource : animal.modelParent?.Owner) is not { } visible)
        {
            return;
        }

        var copy = platform.Scene.Copy(visible, wagon.LoadPoint(landing.Slot), Quaternion.Identity, load.animalParent);
        copy.SetActive(true);
        platform.Tweens.Scale(copy.Transform, new Vector3(CopyScale), CopyGrowDuration);
    }

    /// <summary>The wagon gives under the landing animal and swings back to where it rests.</summary>
    private void PunchDown(Transform jumping)
    {
        // A bounce still swinging is finished first, or the new one would take its offset for the rest.
        landingPunch?.Kill(complete: true);
        landingPunch = platform.Tweens.PunchPosition(jumping, LandingPunch, LandingPunchDuration, LandingPunchSwings);
    }

    /// <summary>An animal on its way into the wagon: its place in the load, and the sales made before it jumped.</summary>
    private readonly record struct Landing(Entity Entity, Transform Body, WagonProvider Wagon, int Slot, int LoadsSold);
}
