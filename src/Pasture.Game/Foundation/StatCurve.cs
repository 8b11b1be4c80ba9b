namespace Pasture.Game.Foundation;

/// <summary>
/// The numbers of one stat's value and price curves, which the farm file may tune. Each stat's
/// formula reads its own few (<see cref="ValueNumbers"/>, <see cref="PriceNumbers"/>); the
/// defaults of <see cref="For"/> are the curves the game was made with.
/// </summary>
public sealed record StatCurve
{
    public float Base { get; init; }

    public float Step { get; init; }

    public float Growth { get; init; }

    public float Power { get; init; }

    public float Scale { get; init; }

    /// <summary>The level from which the value grows more slowly.</summary>
    public int SlowFrom { get; init; } = int.MaxValue;

    /// <summary>What each level from <see cref="SlowFrom"/> on takes back from a straight line.</summary>
    public float SlowStep { get; init; }

    /// <summary>What each level's growth is multiplied by from <see cref="SlowFrom"/> on, counted from <see cref="SlowPivot"/>.</summary>
    public float SlowGrowth { get; init; } = 1;

    public float SlowPivot { get; init; }

    public float PriceScale { get; init; }

    public float PriceGrowth { get; init; }

    /// <summary>The price's growth a level from <see cref="PriceSteepFrom"/> on.</summary>
    public float PriceSteepGrowth { get; init; }

    public int PriceSteepFrom { get; init; } = 35;

    /// <summary>The last level on sale; the card shows "Max" there.</summary>
    public int PriceLastLevel { get; init; } = int.MaxValue;

    /// <summary>The curves the game was made with, for a stat the farm file does not tune.</summary>
    public static StatCurve For(StatName name) => name switch
    {
        StatName.radius => new() { Base = 7, Step = 0.15f, SlowFrom = 9, SlowStep = 0.1f, PriceScale = 60, PriceGrowth = 1.1f, PriceSteepGrowth = 1.1f },
        StatName.collectPower => new() { Base = 15, Growth = 1.15f, SlowFrom = 11, SlowGrowth = 0.98f, SlowPivot = 15, PriceScale = 20, PriceGrowth = 1.065f, PriceSteepGrowth = 1.065f },
        StatName.movementSpeed => new() { Base = 9, Power = 0.7f, PriceScale = 20, PriceGrowth = 1.2f, PriceSteepGrowth = 1.2f },
        StatName.cargo => new() { Base = 4, Step = 3, Growth = 1.03f, Scale = 1.15f, PriceScale = 20, PriceGrowth = 1.15f, PriceSteepGrowth = 1.18f },
        StatName.trading => new() { Step = 10, PriceScale = 500 },
        StatName.health => new() { Step = 10, Growth = 1.02f, PriceScale = 25, PriceGrowth = 1.7f, PriceSteepGrowth = 1.9f },
        StatName.armor => new() { Step = 1, PriceScale = 20, PriceGrowth = 1.5f, PriceSteepGrowth = 1.7f },
        StatName.regen => new() { Base = -0.5f, Power = 0.15f, PriceScale = 20, PriceGrowth = 1.14f, PriceSteepGrowth = 1.19f },
        _ => new(),
    };

    /// <summary>The value numbers the stat's formula reads, by their names in the farm file.</summary>
    public static string[] ValueNumbers(StatName name) => name switch
    {
        StatName.radius => ["base", "step", "slowFrom", "slowStep"],
        StatName.collectPower => ["base", "growth", "slowFrom", "slowGrowth", "slowPivot"],
        StatName.movementSpeed => ["base", "power"],
        StatName.cargo => ["base", "step", "growth", "scale"],
        StatName.trading or StatName.armor => ["step"],
        StatName.health => ["step", "growth"],
        StatName.regen => ["base", "power"],
        _ => [],
    };

    /// <summary>The price numbers the stat's formula reads, by their names in the farm file.</summary>
    public static string[] PriceNumbers(StatName name) => name switch
    {
        StatName.level or StatName.collectCount => [],
        StatName.trading => ["scale"],
        _ => ["scale", "growth", "steepGrowth", "steepFrom", "lastLevel"],
    };
}
