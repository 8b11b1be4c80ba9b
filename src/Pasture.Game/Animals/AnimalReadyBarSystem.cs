using System.Globalization;
using System.Numerics;
using Pasture.Engine.Application;
using Pasture.Engine.Ecs;
using Pasture.Game.Economy;
using Pasture.Game.Farmer;
using Pasture.Game.Foundation;

namespace Pasture.Game.Animals;

/// <summary>
/// Hands a pooled panel to every animal that asks for one, keeps it over the animal on screen and
/// takes it back when the animal stops asking or is gone. Panels are made on demand and never
/// destroyed: a free panel waits at zero scale.
/// </summary>
public sealed class AnimalReadyBarSystem(Platform platform, Resources wallet) : ISystem
{
    /// <summary>World units above the animal where its panel floats.</summary>
    public const float Height = 6f;

    public const float GrowSeconds = 0.5f;

    // Written once, so a panel's percentage costs nothing per frame.
    private static readonly string[] PercentTexts = [.. Enumerable.Range(0, 101).Select(i => i.ToString(CultureInfo.InvariantCulture) + "%")];

    private readonly World world = platform.World;

    private Filter parents = null!;
    private Filter freeBars = null!;
    private Filter activeBars = null!;
    private Filter asking = null!;
    private Filter camPoints = null!;

    public void Init()
    {
        parents = world.Filter.With<AnimalReadyBarsParentComponent>().Build();
        var bars = world.Filter.With<AnimalReadyBarComponent>();
        freeBars = bars.Without<ActiveMarker>().Build();
        activeBars = bars.With<ActiveMarker>().Build();
        asking = world.Filter.With<AnimalComponent>().With<RequiredBarMarker>().Build();
        camPoints = world.Filter.With<CamPointComponent>().Build();
    }

    public void Run(float deltaTime)
    {
        foreach (var entity in asking)
        {
            ref var animal = ref world.Get<AnimalComponent>(entity);
            if (world.IsAlive(animal.readyBarEntity))
            {
                Update(animal, world.Get<RequiredBarMarker>(entity).withHp);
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
    }

    public void Dispose()
    {
    }

    /// <summary>The first free panel, or a new one from the template when every panel is handed out.</summary>
    public Entity FindFreeBar()
    {
        // A panel handed out since the last refresh is still listed as free.
        foreach (var entity in freeBars)
        {
            if (!world.Has<ActiveMarker>(entity))
            {
                return entity;
            }
        }

        if (!parents.TryGetFirst(out var parentEntity))
        {
            return default;
        }

        ref var parent = ref world.Get<AnimalReadyBarsParentComponent>(parentEntity);
        var copy = platform.Scene.Instantiate(parent.barTemplate, parent.transform);
        return copy.GetBehaviour<AnimalReadyBarProvider>() is { HasEntity: true } provider ? provider.Entity : default;
    }

    /// <summary>Takes the animal's panel back, at once to zero scale; an animal without one is left alone.</summary>
    public void TurnOffBar(Entity animalEntity)
    {
        ref var animal = ref world.Get<AnimalComponent>(animalEntity);
        if (!world.IsAlive(animal.readyBarEntity))
        {
            return;
        }

        Free(animal.readyBarEntity);
        animal.readyBarEntity = default;
    }

    private static string Percent(float block, float blockMax)
    {
        var percent = (int)(block / (blockMax * 0.01f));
        return percent is >= 0 and <= 100 ? PercentTexts[percent] : percent.ToString(CultureInfo.InvariantCulture) + "%";
    }

    private void Free(Entity bar)
    {
        var transform = world.Get<AnimalReadyBarComponent>(bar).transform;
        platform.Tweens.Kill(transform);
        transform.LocalScale = Vector3.Zero;
        world.Remove<ActiveMarker>(bar);
    }

    private void HandOut(Entity entity, ref AnimalComponent animal)
    {
        var barEntity = FindFreeBar();
        if (!world.IsAlive(barEntity))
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
        if (wallet.bag.GetValueOrDefault(ResourceType.money)?.icon is { } icon && bar.resImg is { } image)
        {
            image.IconName = icon.name;
            image.Color = icon.color;
        }

        var sellMultiply = wallet.bag.GetValueOrDefault(animal.resourceGive)?.sellMultiply ?? 0;
        bar.resCountOut?.Text = FloatExtension.Format(animal.resourcesMaxCount * sellMultiply);
        bar.animalNameOUT?.Text = animal.name;

        // Placed and filled from the next frame on; hidden until then.
        bar.transform.Owner.SetActive(false);
        platform.Tweens.Scale(bar.transform, Vector3.One, GrowSeconds);
    }

    private void Update(in AnimalComponent animal, bool withHp)
    {
        ref var bar = ref world.Get<AnimalReadyBarComponent>(animal.readyBarEntity);
        bar.slider?.Owner.SetActive(withHp);
        bar.percentOut?.Owner.SetActive(withHp);
        if (bar.slider is { } slider)
        {
            slider.Max = animal.resourcesBlockMax;
            slider.Value = animal.resourcesBlock;
        }

        bar.percentOut?.Text = Percent(animal.resourcesBlock, animal.resourcesBlockMax);

        // A panel over an animal behind the camera is not drawn.
        Vector2? at = null;
        if (animal.transform is { } body && camPoints.TryGetFirst(out var rig))
        {
            var screen = platform.Ui.ScreenSize;
            at = world.Get<CamPointComponent>(rig).cam.WorldToScreen(body.Position + (Vector3.UnitY * Height), screen.X, screen.Y);
        }

        bar.transform.Owner.SetActive(at is not null);
        if (at is { } point && bar.transform.Owner.GetBehaviour<Engine.Ui.UiRect>() is { } rect)
        {
            rect.AnchoredPosition = point / (rect.Canvas?.ScaleFactor ?? 1f);
        }
    }
}
