using Pasture.Engine.Ecs;
using Pasture.Game.Foundation;

namespace Pasture.Game.Economy;

/// <summary>The progression curves: what a stat is worth at a level and what a level costs.</summary>
public static class Balance
{
    private static readonly int[] CollectCountPrices = [200, 1000, 2500, 8000, 22000, 68000, 140000];

    public static float GetValue(StatName name, int level, in FarmerComponent farmer)
    {
        var value = BaseValue(name, level, CurveOf(farmer, name));
        if (farmer.currentVehicleId < 1 || farmer.vehicles is null)
        {
            return value;
        }

        // Every vehicle up to the current one contributes, and the buffs compound.
        foreach (var (_, vehicle) in farmer.vehicles)
        {
            if (vehicle.id > farmer.currentVehicleId || vehicle.buffs is null)
            {
                continue;
            }

            foreach (var buff in vehicle.buffs)
            {
                if (buff.name == name)
                {
                    value += value * 0.01f * buff.powerUpPercent;
                }
            }
        }

        return value + (value * 0.01f * VehicleTuning.Percent(name, farmer));
    }

    /// <summary>
    /// What buying <paramref name="level"/> of the stat costs, after the farmer's trading discount.
    /// A first count of 0 means the stat is at its highest level.
    /// </summary>
    public static Price[] GetPrice(StatName name, int level, World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (!Enum.IsDefined(name))
        {
            return [];
        }

        var farmer = Farmer(world);
        var price = BasePrice(name, level, farmer is { } f ? CurveOf(f, name) : StatCurve.For(name));
        var discount = farmer?.stats.ValueOr(StatName.trading) ?? 0f;
        if (discount > 0)
        {
            price = price with { count = MathF.Round(price.count + discount * (price.count / -100f)) };
        }

        return [price];
    }

    /// <summary>
    /// The highest level of the stat a player can buy on these curves: the next one is free, which
    /// marks the cap the card shows as "Max", or costs more than a wallet can hold.
    /// </summary>
    public static int MaxLevel(StatName name, StatCurve? curve = null)
    {
        curve ??= StatCurve.For(name);
        var level = 1;
        while (level < int.MaxValue && BasePrice(name, level + 1, curve).count is var count && float.IsFinite(count) && count > 0)
        {
            level++;
        }

        return level;
    }

    /// <summary>The farm's curves for the stat, or the game's own where it has none.</summary>
    private static StatCurve CurveOf(in FarmerComponent farmer, StatName name) =>
        farmer.stats?.GetValueOrDefault(name)?.curve ?? StatCurve.For(name);

    private static float BaseValue(StatName name, int level, StatCurve c)
    {
        float l = level;
        switch (name)
        {
            case StatName.radius:
                var radius = c.Base + c.Step * l;
                return level >= c.SlowFrom ? radius + -c.SlowStep * (l - (c.SlowFrom - 1f)) : radius;
            case StatName.collectPower:
                var power = c.Base * MathF.Pow(c.Growth, l);
                if (level >= c.SlowFrom)
                {
                    power *= MathF.Pow(c.SlowGrowth, l - c.SlowPivot);
                }

                return MathF.Floor(power);
            case StatName.movementSpeed:
                return MathF.Pow(l, c.Power) + c.Base;
            case StatName.level:
            case StatName.collectCount:
                return l;
            case StatName.cargo:
                return MathF.Floor(MathF.Pow(c.Growth, l) * (c.Step * l + c.Base) * c.Scale);
            case StatName.trading:
                return c.Step * l - c.Step;
            case StatName.health:
                return MathF.Pow(c.Growth, l) + c.Step * l;
            case StatName.armor:
                return c.Step * (l - 1f);
            case StatName.regen:
                return level <= 1 ? 0f : MathF.Pow(l - 1f, c.Power) + c.Base;
            default:
                return 0f;
        }
    }

    private static Price BasePrice(StatName name, int level, StatCurve c)
    {
        // Past the last level on sale the next one is free, which marks the cap.
        var count = level > c.PriceLastLevel ? 0f : name switch
        {
            StatName.level => level * (20 * level + 100),
            StatName.collectCount => CollectCountPrice(level),
            StatName.trading => level == 5 ? 0f : c.PriceScale * level,
            StatName.radius or StatName.collectPower or StatName.movementSpeed or StatName.cargo
                or StatName.health or StatName.armor or StatName.regen => Curve(c, level),
            _ => 0f,
        };
        return new Price(count, name == StatName.level ? ResourceType.experience : ResourceType.money);
    }

    /// <summary>round(B^L · scale), with a steeper base from the curve's steep level on.</summary>
    private static float Curve(StatCurve c, int level) =>
        MathF.Round(MathF.Pow(level < c.PriceSteepFrom ? c.PriceGrowth : c.PriceSteepGrowth, level) * c.PriceScale);

    private static float CollectCountPrice(int level) => level switch
    {
        <= 0 => 0f,
        <= 7 => CollectCountPrices[level - 1],
        _ => MathF.Floor(MathF.Pow(3f, level - 8) * 200000f),
    };

    private static FarmerComponent? Farmer(World world) =>
        world.Filter.With<FarmerComponent>().Build().TryGetFirst(out var entity) ? world.Get<FarmerComponent>(entity) : null;
}
