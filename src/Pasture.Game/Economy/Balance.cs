using Pasture.Engine.Ecs;
using Pasture.Game.Foundation;

namespace Pasture.Game.Economy;

/// <summary>The progression curves: what a stat is worth at a level and what a level costs.</summary>
public static class Balance
{
    private static readonly int[] CollectCountPrices = [200, 1000, 2500, 8000, 22000, 68000, 140000];

    public static float GetValue(StatName name, int level, in FarmerComponent farmer)
    {
        var value = BaseValue(name, level);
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

        var price = BasePrice(name, level);
        var discount = TradingDiscount(world);
        if (discount > 0)
        {
            price = price with { count = MathF.Round(price.count + discount * (price.count / -100f)) };
        }

        return [price];
    }

    /// <summary>
    /// The highest level of the stat a player can buy: the next one is free, which marks the cap the
    /// card shows as "Max", or costs more than a wallet can hold.
    /// </summary>
    public static int MaxLevel(StatName name)
    {
        var level = 1;
        while (level < int.MaxValue && BasePrice(name, level + 1).count is var count && float.IsFinite(count) && count > 0)
        {
            level++;
        }

        return level;
    }

    private static float BaseValue(StatName name, int level)
    {
        float l = level;
        switch (name)
        {
            case StatName.radius:
                var radius = 7f + 0.15f * l;
                return level >= 9 ? radius + -0.1f * (l - 8f) : radius;
            case StatName.collectPower:
                var power = 15f * MathF.Pow(1.15f, l);
                if (level >= 11)
                {
                    power *= MathF.Pow(0.98f, l - 15f);
                }

                return MathF.Floor(power);
            case StatName.movementSpeed:
                return MathF.Pow(l, 0.7f) + 9f;
            case StatName.level:
            case StatName.collectCount:
                return l;
            case StatName.cargo:
                return MathF.Floor(MathF.Pow(1.03f, l) * (3f * l + 4f) * 1.15f);
            case StatName.trading:
                return 10 * level - 10;
            case StatName.health:
                return MathF.Pow(1.02f, l) + 10f * l;
            case StatName.armor:
                return l - 1f;
            case StatName.regen:
                return level <= 1 ? 0f : MathF.Pow(l - 1f, 0.15f) - 0.5f;
            default:
                return 0f;
        }
    }

    private static Price BasePrice(StatName name, int level)
    {
        var count = name switch
        {
            StatName.radius => Curve(1.1f, 1.1f, 60f, level),
            StatName.collectPower => Curve(1.065f, 1.065f, 20f, level),
            StatName.movementSpeed => Curve(1.2f, 1.2f, 20f, level),
            StatName.level => level * (20 * level + 100),
            StatName.cargo => Curve(1.15f, 1.18f, 20f, level),
            StatName.collectCount => CollectCountPrice(level),
            StatName.trading => level == 5 ? 0f : 500 * level,
            StatName.health => Curve(1.7f, 1.9f, 25f, level),
            StatName.armor => Curve(1.5f, 1.7f, 20f, level),
            StatName.regen => Curve(1.14f, 1.19f, 20f, level),
            _ => 0f,
        };
        return new Price(count, name == StatName.level ? ResourceType.experience : ResourceType.money);
    }

    /// <summary>round(B^L · scale), with a steeper base from level 35 on.</summary>
    private static float Curve(float baseBelow35, float baseFrom35, float scale, int level) =>
        MathF.Round(MathF.Pow(level < 35 ? baseBelow35 : baseFrom35, level) * scale);

    private static float CollectCountPrice(int level) => level switch
    {
        <= 0 => 0f,
        <= 7 => CollectCountPrices[level - 1],
        _ => MathF.Floor(MathF.Pow(3f, level - 8) * 200000f),
    };

    private static float TradingDiscount(World world)
    {
        if (!world.Filter.With<FarmerComponent>().Build().TryGetFirst(out var farmerEntity))
        {
            return 0f;
        }

        return world.Get<FarmerComponent>(farmerEntity).stats.ValueOr(StatName.trading);
    }
}
