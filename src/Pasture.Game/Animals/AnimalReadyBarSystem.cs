using System.Globalization;
using System.Numerics;
using Pasture.Engine.Application;
using Pasture.Engine.Ecs;
using Pasture.Engine.Scene;
using Pasture.Engine.Ui;
using Pasture.Game.Economy;
using Pasture.Game.Farmer;
using Pasture.Game.Foundation;

namespace Pasture.Game.Animals;

/// <summary>
/// Hands a pooled panel to every animal that asks for one, keeps it over the animal on screen and
/// takes it back when the animal stops asking or is gone. A panel gives the animal's worth in
/// money, or the experience it gives. Panels are made on demand and never destroyed: a free
/// panel waits at zero scale. Panels never cover each other or the farmer: neighbours of one
/// kind share one panel, "Sheep ×3", and the rest step up out of the way.
/// </summary>
public sealed partial class AnimalReadyBarSystem(Platform platform, Resources wallet) : ISystem
{
    /// <summary>World units above the animal where its panel floats.</summary>
    public const float Height = 6f;

    public const float GrowSeconds = 0.5f;

    // Written once, so a panel's percentage costs nothing per frame.
    private static readonly string[] PercentTexts = [.. Enumerable.Range(0, 101).Select(i => i.ToString(CultureInfo.InvariantCulture) + "%")];

    private readonly World world = platform.World;

    private Filter parents = null!;
    private PanelPool<AnimalReadyBarComponent> barPool = null!;
    private Filter activeBars = null!;
    private Filter asking = null!;
    private Filter camPoints = null!;
    private Filter farmers = null!;

    public void Init()
    {
        parents = world.Filter.With<AnimalReadyBarsParentComponent>().Build();
        barPool = new PanelPool<AnimalReadyBarComponent>(world, NewBar);
        activeBars = world.Filter.With<AnimalReadyBarComponent>().With<ActiveMarker>().Build();
        asking = world.Filter.With<AnimalComponent>().With<RequiredBarMarker>().Build();
        camPoints = world.Filter.With<CamPointComponent>().Build();
        farmers = world.Filter.With<FarmerComponent>().Build();
    }

    public void Run(float deltaTime)
    {
        var camera = camPoints.TryGetFirst(out var rig) ? world.Get<CamPointComponent>(rig).cam : null;
        foreach (var entity in asking)
        {
            ref var animal = ref world.Get<AnimalComponent>(entity);
            if (animal.readyBarEntity is { } held)
            {
                Spot(held, animal, camera);
            }
            else
            {
                HandOut(entity, ref animal);
            }
        }

        // Walking the handed-out panels rather than every animal that does not ask keeps this pass
        // as short as the pool; it also finds the panels of animals destroyed meanwhile.
        foreach (var entity in activeBars)
        {
            var animal = world.Get<AnimalReadyBarComponent>(entity).animal;
            if (!world.IsAlive(animal))
            {
                Free(entity);
            }
            else if (!world.Has<RequiredBarMarker>(animal))
            {
                TurnOffBar(animal);
            }
        }

        Lay(camera);
    }

    public void Dispose()
    {
    }

    /// <summary>A panel from the template, for when every panel is handed out.</summary>
    private SceneObject? NewBar()
    {
        if (!parents.TryGetFirst(out var parentEntity))
        {
            return null;
        }

        ref var parent = ref world.Get<AnimalReadyBarsParentComponent>(parentEntity);
        return platform.Scene.Instantiate(parent.barTemplate, parent.transform);
    }

    /// <summary>Takes the animal's panel back, at once to zero scale; an animal without one is left alone.</summary>
    public void TurnOffBar(Entity animalEntity)
    {
        ref var animal = ref world.Get<AnimalComponent>(animalEntity);
        if (animal.readyBarEntity is not { } bar)
        {
            return;
        }

        Free(bar);
        animal.readyBarEntity = null;
    }

    private static string Percent(float block, float blockMax)
    {
        var percent = (int)(block / (blockMax * 0.01f));
        return percent is >= 0 and <= 100 ? PercentTexts[percent] : percent.ToString(CultureInfo.InvariantCulture) + "%";
    }

    private void Free(Entity bar)
    {
        ref var panel = ref world.Get<AnimalReadyBarComponent>(bar);
        platform.Tweens.Kill(panel.transform);
        panel.transform.LocalScale = Vector3.Zero;
        panel.spot = null;
        world.Remove<ActiveMarker>(bar);
    }

    private void HandOut(Entity entity, ref AnimalComponent animal)
    {
        if (barPool.Take() is not { } barEntity)
        {
            return;
        }

        animal.readyBarEntity = barEntity;
        if (!world.Has<ActiveMarker>(barEntity))
        {
            world.Add<ActiveMarker>(barEntity);
            world.Refresh();
        }

        ref var bar = ref world.Get<AnimalReadyBarComponent>(barEntity);
        bar.animal = entity;

        // A sale turns goods into money but moves experience to the wallet as it is: the panel says which, and how much.
        var experience = animal.resourceGive == ResourceType.experience;
        if (wallet.bag.GetValueOrDefault(experience ? ResourceType.experience : ResourceType.money)?.icon is { } icon && bar.resImg is { } image)
        {
            image.IconName = icon.name;
            image.Color = icon.color;
        }

        var worth = experience ? 1 : wallet.bag.GetValueOrDefault(animal.resourceGive)?.sellMultiply ?? 0;
        bar.worth = animal.resourcesMaxCount * worth;
        bar.resCountOut?.Text = FloatExtension.Format(bar.worth);
        bar.animalNameOUT?.Text = animal.name;
        bar.shownCount = 1;
        bar.spot = null;

        // Placed and filled from the next frame on; hidden until then.
        bar.transform.Owner.SetActive(false);
        platform.Tweens.Scale(bar.transform, Vector3.One, GrowSeconds);
    }

    /// <summary>Where the camera sees the point over the animal, in canvas units; none for an animal behind the camera.</summary>
    private void Spot(Entity barEntity, in AnimalComponent animal, Engine.Rendering.Camera? camera)
    {
        ref var bar = ref world.Get<AnimalReadyBarComponent>(barEntity);
        bar.spot = null;
        if (animal.transform is not { } body || camera is null || bar.transform.Owner.GetBehaviour<UiRect>() is not { } rect)
        {
            return;
        }

        var screen = platform.Ui.ScreenSize;
        if (camera.WorldToScreen(body.Position + (Vector3.UnitY * Height), screen.X, screen.Y) is { } point)
        {
            bar.spot = point / (rect.Canvas?.ScaleFactor ?? 1f);
        }
    }
}
