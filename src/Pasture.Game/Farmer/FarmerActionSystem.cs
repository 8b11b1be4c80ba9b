using System.Numerics;
using Pasture.Engine.Application;
using Pasture.Engine.Ecs;
using Pasture.Engine.Physics;
using Pasture.Game.Foundation;
using Pasture.Game.Presentation;

namespace Pasture.Game.Farmer;

/// <summary>
/// The farmer's automatic work: keeps the reach disc at the radius stat, marks the ready animals
/// within reach and in sight, selects as many as the collectCount stat and the cargo allow, works
/// off their collection effort and sends each finished one jumping into the wagon. Only animals
/// near the farmer cost anything per frame.
/// </summary>
public sealed partial class FarmerActionSystem(Platform platform) : ISystem
{
    private static readonly LayerMask Ground = LayerMask.Of("Ground");

    private readonly World world = platform.World;

    private Filter farmers = null!;
    private Filter selectedAnywhere = null!;
    private Filter available = null!;
    private Filter inRange = null!;
    private Filter selected = null!;

    /// <summary>The reach radius last applied to the disc.</summary>
    private float lastRadius;

    public void Init()
    {
        farmers = world.Filter.With<FarmerComponent>().Build();
        var animals = world.Filter.With<AnimalComponent>();

        // Falling asleep only undoes a selection, so the selected animals are watched rather than
        // every sleeping one: at most collectCount of them, however many of the farm's animals sleep.
        selectedAnywhere = animals.With<SelectedMarker>().Build();
        available = animals.With<ReadyMarker>().Without<CollectedMarker>().Without<SleepingMarker>().With<CloseDistanceMarker>().Build();
        inRange = available.With<AnimalInRangeMarker>().Build();
        selected = inRange.With<SelectedMarker>().Build();
        noSpaceSigns = world.Filter.With<NoSpaceUiComponent>().Build();
        cargoBars = world.Filter.With<CargoBarComponent>().Build();
        lastRadius = 0;
    }

    public void Run(float deltaTime)
    {
        if (!farmers.TryGetFirst(out var farmerEntity))
        {
            return;
        }

        ref var farmer = ref world.Get<FarmerComponent>(farmerEntity);
        var radius = farmer.stats[StatName.radius].value;
        SizeReachDisc(farmer, radius);
        HideNoSpaceSign(farmer.backpackFull);
        DropUnavailable(ref farmer);
        if (farmer.transform is not { } farmerTransform)
        {
            return;
        }

        TestReachAndSight(ref farmer, farmerTransform.Position, radius);
        Select(ref farmer);
        Collect(ref farmer, deltaTime);
    }

    public void Dispose()
    {
    }

    /// <summary>As many animals are selected as the collectCount stat allows.</summary>
    private static bool MaxSelection(in FarmerComponent farmer) =>
        farmer.stats[StatName.collectCount].value < farmer.currentAnimalCollect + 1;

    private void SizeReachDisc(in FarmerComponent farmer, float radius)
    {
        if (lastRadius == radius)
        {
            return;
        }

        // The disc lies on the ground, so only its two ground axes grow.
        if (farmer.interactableZone is { } disc)
        {
            disc.Transform.LocalScale = new Vector3(2 * radius, 1, 2 * radius);
        }

        lastRadius = radius;
    }

    /// <summary>
    /// A selected animal that fell asleep is let go. So is one that stopped being ready or close by
    /// other means (a zone's respawn, the distance markers), which would otherwise hold a selection
    /// slot for good.
    /// </summary>
    private void DropUnavailable(ref FarmerComponent farmer)
    {
        foreach (var entity in selectedAnywhere)
        {
            if (world.Has<SleepingMarker>(entity) || !world.Has<ReadyMarker>(entity) || !world.Has<CloseDistanceMarker>(entity))
            {
                DeselectAnimal(ref farmer, entity);
            }
        }
    }

    private void TestReachAndSight(ref FarmerComponent farmer, Vector3 farmerPosition, float radius)
    {
        foreach (var entity in available)
        {
            if (farmer.currentHealth <= 0)
            {
                TotalDeselect(ref farmer, entity);
                continue;
            }

            ref var animal = ref world.Get<AnimalComponent>(entity);
            if (animal.transform is not { } body)
            {
                continue;
            }

            // Out of reach the outcome does not depend on the ground, so the ray is only cast within reach.
            var inReach = Vector3.Distance(body.Position, farmerPosition) <= radius;
            var hidden = inReach && Hidden(farmerPosition, (animal.raycastPoint ?? body).Position);
            if (inReach && !hidden)
            {
                if (!world.Has<AnimalInRangeMarker>(entity))
                {
                    world.Add<AnimalInRangeMarker>(entity);
                }

                continue;
            }

            if (inReach)
            {
                world.Set(entity, new RequiredBarMarker { withHp = false });
            }
            else
            {
                world.Remove<RequiredBarMarker>(entity);
            }

            world.Remove<AnimalInRangeMarker>(entity);
            DeselectAnimal(ref farmer, entity);
        }
    }

    /// <summary>The ground lies between the farmer and the point the animal is seen by.</summary>
    private bool Hidden(Vector3 from, Vector3 to)
    {
        var toward = to - from;
        return platform.Physics.Raycast(from, toward, toward.Length(), Ground, out _);
    }

    /// <summary>Animals that came within reach this frame are considered from the next one, as the filter stands.</summary>
    private void Select(ref FarmerComponent farmer)
    {
        foreach (var entity in inRange)
        {
            if (farmer.currentHealth <= 0)
            {
                TotalDeselect(ref farmer, entity);
                continue;
            }

            // The cargo test comes before the selected test, so a selected animal is dropped once it no longer fits.
            if (MaxSelection(farmer) || NoSpace(ref farmer, entity) || world.Has<SelectedMarker>(entity))
            {
                continue;
            }

            world.Set(entity, new RequiredBarMarker { withHp = true });
            world.Get<AnimalComponent>(entity).selectedEffect?.SetActive(true);
            farmer.currentAnimalCollect++;
            world.Add<SelectedMarker>(entity);

            // The collection loop of this frame starts on it at once.
            world.Refresh();
        }
    }

    private void Collect(ref FarmerComponent farmer, float deltaTime)
    {
        foreach (var entity in selected)
        {
            if (farmer.currentHealth <= 0)
            {
                TotalDeselect(ref farmer, entity);
            }
            else
            {
                CollectResource(ref farmer, entity, deltaTime);
            }
        }
    }

    /// <summary>Lets a selected animal go; its collection progress is lost.</summary>
    private void DeselectAnimal(ref FarmerComponent farmer, Entity entity)
    {
        if (!world.Has<SelectedMarker>(entity))
        {
            return;
        }

        ref var animal = ref world.Get<AnimalComponent>(entity);
        animal.selectedEffect?.SetActive(false);
        farmer.currentAnimalCollect--;
        animal.resourcesBlock = animal.resourcesBlockMax;
        world.Remove<SelectedMarker>(entity);
        world.Refresh();
    }

    private void TotalDeselect(ref FarmerComponent farmer, Entity entity)
    {
        world.Remove<RequiredBarMarker>(entity);
        world.Remove<AnimalInRangeMarker>(entity);
        DeselectAnimal(ref farmer, entity);
    }

    /// <summary>
    /// True when the animal does not fit in the cargo left: its bar goes, the full-bag warnings show
    /// and it is let go.
    /// </summary>
    private bool NoSpace(ref FarmerComponent farmer, Entity entity)
    {
        var cargo = farmer.stats[StatName.cargo].value;
        var inUse = MathF.Min(MathF.Max(farmer.backpackFull, 0), cargo);
        if (cargo >= world.Get<AnimalComponent>(entity).size + inUse)
        {
            return false;
        }

        world.Remove<RequiredBarMarker>(entity);
        WarnFullBag(farmer.backpackFull);
        DeselectAnimal(ref farmer, entity);
        return true;
    }
}
