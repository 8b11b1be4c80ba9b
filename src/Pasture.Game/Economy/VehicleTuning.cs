using Pasture.Game.Foundation;

namespace Pasture.Game.Economy;

/// <summary>
/// What upgrade points buy once the last vehicle is reached: tuning levels of the vehicle ridden,
/// each raising its speed or its cargo by a share of the stat. A level costs one point more than
/// the one before on its track, so the points every stat level earns go on being spent; speed
/// stops at <see cref="MostSpeedLevels"/>, cargo never does.
/// </summary>
public static class VehicleTuning
{
    public const float SpeedPercent = 5f;

    /// <summary>Half as fast again at most: faster, a physics step carries the farmer through a fence.</summary>
    public const int MostSpeedLevels = 10;

    public const float CargoPercent = 10f;

    /// <summary>The tracks, in the order the window shows them.</summary>
    public static readonly StatName[] Tracks = [StatName.movementSpeed, StatName.cargo];

    /// <summary>The percent the farmer's tuning adds to <paramref name="name"/> while he rides a vehicle.</summary>
    public static float Percent(StatName name, in FarmerComponent farmer) => name switch
    {
        StatName.movementSpeed => farmer.tunedSpeed * SpeedPercent,
        StatName.cargo => farmer.tunedCargo * CargoPercent,
        _ => 0f,
    };

    public static int Level(StatName track, in FarmerComponent farmer) => track == StatName.movementSpeed ? farmer.tunedSpeed : farmer.tunedCargo;

    /// <summary>The points the next level of <paramref name="track"/> costs.</summary>
    public static int Price(StatName track, in FarmerComponent farmer) => Level(track, farmer) + 1;

    public static bool AtTop(StatName track, in FarmerComponent farmer) => track == StatName.movementSpeed && farmer.tunedSpeed >= MostSpeedLevels;

    /// <summary>True once the farmer rides the ladder's last vehicle: until then points go to the ladder.</summary>
    public static bool Open(in FarmerComponent farmer)
    {
        if (farmer.currentVehicleId < 1 || farmer.vehicles is null)
        {
            return false;
        }

        foreach (var vehicle in farmer.vehicles.Values)
        {
            if (vehicle.id > farmer.currentVehicleId)
            {
                return false;
            }
        }

        return true;
    }

    public static bool CanBuy(StatName track, in FarmerComponent farmer) =>
        Open(farmer) && Array.IndexOf(Tracks, track) >= 0 && !AtTop(track, farmer) && farmer.upgradesCount >= Price(track, farmer);

    /// <summary>The track whose next level costs least and the points pay, speed first on a tie; none when neither can be bought.</summary>
    public static StatName? Cheapest(in FarmerComponent farmer)
    {
        StatName? best = null;
        foreach (var track in Tracks)
        {
            if (CanBuy(track, farmer) && (best is not { } chosen || Price(track, farmer) < Price(chosen, farmer)))
            {
                best = track;
            }
        }

        return best;
    }

    /// <summary>Buys one level of <paramref name="track"/> when the points pay it; the stat's value follows at once.</summary>
    public static bool Buy(StatName track, ref FarmerComponent farmer)
    {
        if (!CanBuy(track, farmer))
        {
            return false;
        }

        farmer.upgradesCount -= Price(track, farmer);
        if (track == StatName.movementSpeed)
        {
            farmer.tunedSpeed++;
        }
        else
        {
            farmer.tunedCargo++;
        }

        if (farmer.stats.TryGetValue(track, out var stat))
        {
            stat.value = Balance.GetValue(track, stat.level, farmer);
        }

        return true;
    }
}
