using Pasture.Engine.Ecs;
using Pasture.Engine.Scene;
using Pasture.Game.Economy;
using Pasture.Game.Foundation;

namespace Pasture.Game.Presentation;

/// <summary>
/// Every frame: the backpack's fill against the farmer's cargo, as a bar and "used/cargo" in whole
/// numbers (<see cref="CargoText"/>), and what the load would sell for, as "=" and a short number.
/// </summary>
public sealed class CargoBarProvider : Provider<CargoBarComponent>
{
    private Filter? farmers;

    // Texts are rebuilt only when what they show changes.
    private (float Value, float Max) shownCount = (float.NaN, float.NaN);
    private float shownWorth = float.NaN;

    protected override void Start() => farmers = Scene.World.Filter.With<FarmerComponent>().Build();

    protected override void Update(float deltaTime)
    {
        var world = Scene.World;
        if (farmers is null || !farmers.TryGetFirst(out var entity) || !world.IsAlive(entity))
        {
            return;
        }

        ref var farmer = ref world.Get<FarmerComponent>(entity);
        ref var bar = ref Component;
        if (bar.backpackSlider is { } slider)
        {
            // Value first, then maximum: a value above the old maximum is held there for a frame.
            slider.Value = farmer.backpackFull;
            slider.Max = farmer.stats.ValueOr(StatName.cargo);
            if (shownCount != (slider.Value, slider.Max))
            {
                shownCount = (slider.Value, slider.Max);
                bar.backpackCountOut?.Text = CargoText.Format(farmer.backpackFull, slider.Max);
            }
        }

        var worth = Worth(farmer.backpack, Resources.instance?.bag);
        if (worth != shownWorth)
        {
            shownWorth = worth;
            bar.coinsInBagCountOut?.Text = "=" + FloatExtension.Format(worth);
        }
    }

    /// <summary>Each carried amount at the wallet's price for its type; a type the wallet lacks is worth nothing.</summary>
    private static float Worth(ResourceDictionary? backpack, ResourceDictionary? wallet)
    {
        var worth = 0f;
        if (backpack is null || wallet is null)
        {
            return worth;
        }

        foreach (var (type, carried) in backpack)
        {
            if (wallet.TryGetValue(type, out var entry))
            {
                worth += carried.value * entry.sellMultiply;
            }
        }

        return worth;
    }
}
