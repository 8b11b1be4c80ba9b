namespace Pasture.Game.FarmFile;

/// <summary>
/// The most a farm file may hold. Each is far past the shipped farm, so designers never meet them,
/// yet low enough that a typo or a broken file is refused at once instead of taking minutes or
/// gigabytes to build.
/// </summary>
public static class FarmLimits
{
    /// <summary>Bytes of the file, checked before it is parsed: about fifty times the shipped farm.</summary>
    public const int MaxFileBytes = 2 * 1024 * 1024;

    /// <summary>Wallet entries: one per resource is all that can be valid; the shipped farm lists 19.</summary>
    public const int MaxWalletEntries = 64;

    /// <summary>Farmer stats: one per stat is all that can be valid; the shipped farm lists 10.</summary>
    public const int MaxStats = 64;

    /// <summary>Resources the backpack starts able to carry; the shipped farm lists 19.</summary>
    public const int MaxBackpackEntries = 256;

    /// <summary>Rungs of the vehicle ladder, ids 0 to one below this; the shipped farm has 5.</summary>
    public const int MaxVehicles = 100;

    /// <summary>Buffs of one vehicle; the shipped farm's have at most 3.</summary>
    public const int MaxBuffsPerVehicle = 32;

    /// <summary>Selling buildings; the shipped farm has 2.</summary>
    public const int MaxBuildings = 32;

    /// <summary>Zones, and so gates, one per zone after the first; the shipped farm has 8.</summary>
    public const int MaxZones = 100;

    /// <summary>Amounts in one gate's or vehicle's price; the shipped prices ask for at most two resources.</summary>
    public const int MaxGatePrices = 32;

    /// <summary>Spawn entries of one zone; the shipped zones have at most 3.</summary>
    public const int MaxSpawnsPerZone = 32;

    /// <summary>Animals one spawn entry may ask for; the shipped entries ask for at most 8.</summary>
    public const int MaxSpawnCount = 100;

    /// <summary>Animals of one zone, all its entries together; the shipped zones hold at most 14.</summary>
    public const int MaxAnimalsPerZone = 2000;

    /// <summary>
    /// Animals of the whole farm, each a scene object with an agent; the shipped farm holds 96, and
    /// the benchmarks' largest farm 100,000 (about a gigabyte and several seconds to build).
    /// </summary>
    public const int MaxAnimals = 100_000;

    /// <summary>Animal and plant templates, each with a pool copy built at start; the shipped farm has 20.</summary>
    public const int MaxTemplates = 200;

    /// <summary>Work time entries of one template: past the four times of day, so a repeat is still named as one.</summary>
    public const int MaxWorkTimeEntries = 16;

    /// <summary>Pairs of portals; the shipped farm has 1.</summary>
    public const int MaxPortals = 16;

    /// <summary>Paths; the shipped farm has 3.</summary>
    public const int MaxPaths = 64;

    /// <summary>Points of one path, each a piece built between two; the shipped paths have at most 3.</summary>
    public const int MaxPathPoints = 256;

    /// <summary>Decorations, each a scene object and many an obstacle; the shipped farm has 126.</summary>
    public const int MaxDecorations = 5000;

    /// <summary>
    /// Other solid decorations and buildings whose boxes one may overlap on the ground. The physics
    /// tests every overlapping pair at each step: 5,000 trees on one spot took seconds to start and
    /// more than a second a frame, 5,000 each overlapping 8 take a few milliseconds. The shipped
    /// farm's overlap none.
    /// </summary>
    public const int MaxOverlaps = 8;

    /// <summary>Columns, and rows, of the terrain's height grid; the shipped farm's has 64 by 113.</summary>
    public const int MaxTerrainCells = 512;

    /// <summary>Units the terrain spans on either axis, each a cell of the walkable grid; the shipped farm's spans 128 by 226.</summary>
    public const float MaxTerrainExtent = 2048;

    /// <summary>Units of a building's footprint on either axis; the shipped buildings are at most 10.</summary>
    public const float MaxBuildingSize = 50;

    /// <summary>An animal template's size, which sets its agent's radius; the shipped templates are at most 8.</summary>
    public const float MaxAnimalSize = 50;

    /// <summary>Hills, each summed at every point of the height grid; the shipped farm has 16.</summary>
    public const int MaxHills = 256;
}
