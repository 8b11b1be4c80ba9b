/*
 * Turns the farm file's layout sections into typed layouts, checking ranges, duplicates and how
 * the sections fit together. Mistakes are gathered on the shared FarmReader while reading goes on,
 * so a returned layout counts only if the reader ends without errors. Results feed later calls:
 * the terrain goes into Boundary, the boundary into Farmer, Buildings, Zones and Portals, and the
 * buildings and zones into OpenShop. A null passed on from a failed section switches off the
 * checks that depend on it, which keeps one mistake from causing a string of others. Several "must
 * list" checks speak only while the reader has no errors at all.
 */
using System.Drawing;
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Pasture.Game.Foundation;

namespace Pasture.Game.FarmScene;

/// <summary>Reads the farm's layout sections: clock, terrain, farmer, buildings, zones and scenery.</summary>
internal static class FarmLayoutReader
{
    /// <summary>The gap left in a zone's fence when no gate says how wide it is.</summary>
    public const float OpeningWidth = 10;

    /// <summary>
    /// Gives null when the section or its one number cannot be read.
    /// </summary>
    public static ClockLayout? Clock(FarmReader reader, JsonElement root)
    {
        if (reader.Member(root, "$", "clock", JsonValueKind.Object) is not { } clock)
        {
            return null;
        }

        // The minimum of 0.01 keeps an hour from lasting zero or negative seconds.
        return reader.Number(clock, "$.clock", "oneHourInSec", min: 0.01f) is { } hour ? new ClockLayout(hour) : null;
    }

    /// <summary>
    /// Reads the grid's origin, cell size and counts, then its hills. A missing grid number or an
    /// excessive span gives null, and Boundary then skips its comparison with the terrain.
    /// </summary>
    public static TerrainLayout? Terrain(FarmReader reader, JsonElement root)
    {
        if (reader.Member(root, "$", "terrain", JsonValueKind.Object) is not { } terrain)
        {
            return null;
        }

        const string path = "$.terrain";
        var origin = reader.Point(terrain, path, "origin");
        var cell = reader.Number(terrain, path, "cellSize", min: 0.1f, max: 100);
        var columns = reader.Integer(terrain, path, "columns", 1, FarmLimits.MaxTerrainCells);
        var rows = reader.Integer(terrain, path, "rows", 1, FarmLimits.MaxTerrainCells);
        var hills = new List<HillLayout>();
        foreach (var (item, itemPath) in reader.Objects(terrain, path, "hills", FarmLimits.MaxHills))
        {
            var centre = reader.Point(item, itemPath, "centre");
            var radius = reader.Number(item, itemPath, "radius", min: 0.5f);
            var height = reader.Number(item, itemPath, "height", min: -50, max: 50);
            // An incomplete hill is dropped without giving up the terrain.
            if (centre is { } c && radius is { } r && height is { } h)
            {
                hills.Add(new HillLayout(c.X, c.Y, r, h));
            }
        }

        // Tested only after the hills, so that their mistakes are reported even when the grid
        // itself is incomplete.
        if (origin is not { } o || cell is not { } size || columns is not { } cols || rows is not { } rs)
        {
            return null;
        }

        // The walkable grid has a cell per unit of ground, allocated whole.
        if (cols * size > FarmLimits.MaxTerrainExtent || rs * size > FarmLimits.MaxTerrainExtent)
        {
            // The span is the cell count times the cell size: 300 columns of 2 make 600 units. The
            // invariant culture writes the decimal point the same way on every machine.
            reader.Error(path, string.Create(CultureInfo.InvariantCulture, $"spans {cols * size} by {rs * size} units, more than the {FarmLimits.MaxTerrainExtent} allowed on either axis"));
            return null;
        }

        return new TerrainLayout(o.X, o.Y, size, cols, rs, hills);
    }

    /// <summary>
    /// Reads the start point, stats, backpack, vehicles and the "going soon" picture. Only a
    /// missing start or picture makes the result null; the lists go in as far as they could be
    /// read, with their mistakes on the reader.
    /// </summary>
    public static FarmerLayout? Farmer(FarmReader reader, JsonElement root, RectangleF? boundary)
    {
        if (reader.Member(root, "$", "farmer", JsonValueKind.Object) is not { } farmer)
        {
            return null;
        }

        const string path = "$.farmer";
        var start = reader.Point(farmer, path, "start");
        Inside(reader, start, boundary, $"{path}.start");
        var stats = new List<StatLayout>();
        foreach (var (item, itemPath) in reader.Objects(farmer, path, "stats", FarmLimits.MaxStats))
        {
            var stat = reader.Enumeration<StatName>(item, itemPath, "stat");
            var level = reader.Integer(item, itemPath, "level", 0, 10_000);
            var title = reader.TextOr(item, itemPath, "title", stat?.ToString() ?? "");
            var description = reader.Text(item, itemPath, "description");
            // Only stats already accepted count as duplicates, so a repeat of an entry that was
            // itself incomplete is not called one.
            if (stat is { } name && stats.Exists(s => s.Stat == name))
            {
                reader.Error($"{itemPath}.stat", $"{name} is listed twice");
            }
            else if (stat is { } named && level is { } l && title is not null && description is not null)
            {
                stats.Add(new StatLayout(named, l, title, description));
            }
        }

        foreach (var missing in Enum.GetValues<StatName>())
        {
            // Every StatName needs an entry. Reporting the first missing one raises the error
            // count, so a single read names at most one, and none if anything failed earlier.
            if (!stats.Exists(s => s.Stat == missing) && reader.Errors.Count == 0)
            {
                reader.Error($"{path}.stats", $"has no entry for {missing}");
            }
        }

        var backpack = new List<ResourceType>();
        if (reader.Member(farmer, path, "backpack", JsonValueKind.Array) is { } list && reader.WithinCap(list, $"{path}.backpack", FarmLimits.MaxBackpackEntries))
        {
            var index = 0;
            foreach (var item in list.EnumerateArray())
            {
                var itemPath = $"{path}.backpack[{index++}]";
                // Enum.TryParse also takes numbers: "0" would parse and, if a resource has that
                // value, pass IsDefined as well, so text starting with a digit is refused. The
                // order matters, because an empty string fails to parse before its first character
                // is looked at.
                if (item.ValueKind == JsonValueKind.String && Enum.TryParse<ResourceType>(item.GetString(), out var type)
                    && Enum.IsDefined(type) && !char.IsDigit(item.GetString()![0]))
                {
                    if (backpack.Contains(type))
                    {
                        reader.Error(itemPath, $"{type} is listed twice");
                    }
                    else
                    {
                        backpack.Add(type);
                    }
                }
                else
                {
                    reader.Error(itemPath, "must be a ResourceType name");
                }
            }
        }

        // Must follow the stats loop, since each buff is looked up in the finished list.
        var vehicles = Vehicles(reader, farmer, path, stats);
        string? goingSoon = null;
        if (reader.Member(farmer, path, "goingSoon", JsonValueKind.Object) is { } soon)
        {
            goingSoon = reader.Text(soon, path + ".goingSoon", "img");
        }

        return start is { } s && goingSoon is not null ? new FarmerLayout(s, stats, backpack, vehicles, goingSoon) : null;
    }

    /// <summary>The ladder: ids 0, 1, 2… without gaps, walking first, each buff naming a stat the farmer has.</summary>
    private static List<VehicleLayout> Vehicles(FarmReader reader, JsonElement farmer, string farmerPath, List<StatLayout> stats)
    {
        var vehicles = new List<VehicleLayout>();
        // Holds the file path of each accepted id, both to spot repeats and to place the gap
        // errors.
        var paths = new Dictionary<int, string>();
        foreach (var (item, path) in reader.Objects(farmer, farmerPath, "vehicles", FarmLimits.MaxVehicles))
        {
            var name = reader.Enumeration<VehicleName>(item, path, "name");
            var id = reader.Integer(item, path, "id", 0, FarmLimits.MaxVehicles - 1);
            var img = reader.Text(item, path, "img");
            var title = reader.TextOr(item, path, "title", name?.ToString() ?? "");
            var required = reader.Integer(item, path, "upgradesCountReq", 0, 100_000);
            var buffs = new List<Buff>();
            foreach (var (buffItem, buffPath) in reader.Objects(item, path, "buffs", FarmLimits.MaxBuffsPerVehicle))
            {
                var stat = reader.Enumeration<StatName>(buffItem, buffPath, "stat");
                var percent = reader.Number(buffItem, buffPath, "powerUpPercent", min: -100, max: 10_000);
                // An entry of the stats list that was refused is absent here too, so a buff naming
                // it is reported as well.
                if (stat is { } named && !stats.Exists(s => s.Stat == named))
                {
                    reader.Error($"{buffPath}.stat", $"the farmer has no stat {named}");
                }
                else if (stat is { } buffed && percent is { } p)
                {
                    buffs.Add(new Buff(buffed, p));
                }
            }

            // These branches exclude one another: a repeated name is reported first, then a
            // repeated id, and only a complete entry that repeats neither becomes a rung.
            if (name is { } n && vehicles.Exists(v => v.Name == n))
            {
                reader.Error($"{path}.name", $"{n} is listed twice");
            }
            else if (id is { } i && paths.ContainsKey(i))
            {
                reader.Error($"{path}.id", $"vehicle {i} is listed twice");
            }
            else if (name is { } vn && id is { } vid && img is not null && title is not null && required is { } r)
            {
                if (vn == VehicleName.Man && vid != 0)
                {
                    reader.Error($"{path}.id", "walking (Man) is the ladder's first rung and carries id 0");
                }

                // Add would throw on a known id, but the branch above has caught those. A Man with
                // the wrong id is still added, so the mistake does not also look like a gap.
                paths.Add(vid, path);
                vehicles.Add(new VehicleLayout(vn, vid, title, img, r, buffs));
            }
        }

        foreach (var (id, path) in paths)
        {
            // Ids 0, 1 and 3 give an error at 3, as 2 is missing. A ladder starting at 1 is caught
            // the same way, because 1 looks for 0.
            if (id > 0 && !paths.ContainsKey(id - 1))
            {
                reader.Error($"{path}.id", $"{id} leaves a gap: the ladder has no vehicle {id - 1}");
            }
        }

        // Asked only when nothing has failed, since a Man entry that could not be read has its own
        // error. Together with the id check in the loop, this ensures that an error-free ladder
        // has walking at id 0.
        if (reader.Errors.Count == 0 && !vehicles.Exists(v => v.Name == VehicleName.Man))
        {
            reader.Error($"{farmerPath}.vehicles", "must start with walking (Man, id 0)");
        }

        // The file may list rungs in any order. After an error-free read the index in this list
        // equals the id.
        vehicles.Sort((a, b) => a.Id.CompareTo(b.Id));
        return vehicles;
    }

    /// <summary>The fenced area the farmer, the animals and the buildings stay in: on the terrain, whose grid they walk.</summary>
    public static RectangleF? Boundary(FarmReader reader, JsonElement root, TerrainLayout? terrain)
    {
        var boundary = Area(reader, root, "$", "boundary");
        // The terrain's rectangle runs from its origin over columns times cell size: origin -50
        // with 100 columns of 1 covers -50 to 50. A boundary reaching exactly to 50 passes,
        // because containment of a rectangle includes the far edges.
        if (boundary is { } b && terrain is { } t
            && !new RectangleF(t.OriginX, t.OriginZ, t.Columns * t.CellSize, t.Rows * t.CellSize).Contains(b))
        {
            reader.Error("$.boundary", "must lie inside the terrain");
        }

        // Handed on even when it leaves the terrain, so later sections can still be checked
        // against it.
        return boundary;
    }

    /// <summary>
    /// Reads the shops and markets. A bad size, an unknown kind or a repeated id drops the
    /// building, while a point outside the boundary is reported but leaves it in the list.
    /// </summary>
    public static List<BuildingLayout> Buildings(FarmReader reader, JsonElement root, RectangleF? boundary)
    {
        var buildings = new List<BuildingLayout>();
        foreach (var (item, path) in reader.Objects(root, "$", "buildings", FarmLimits.MaxBuildings))
        {
            var id = reader.Integer(item, path, "id", 1);
            var kind = reader.Text(item, path, "kind");
            var position = reader.Point(item, path, "position");
            var rotation = reader.NumberOr(item, path, "rotation", 0, -360, 360);
            var size = reader.Point(item, path, "size");
            var revive = reader.Point(item, path, "revivePoint");
            Inside(reader, position, boundary, $"{path}.position");
            Inside(reader, revive, boundary, $"{path}.revivePoint");
            // Both axes must be above 0, so a size of 0 by 5 is refused. An unread size passes
            // this test and is stopped by the completeness check below.
            if (size is { } footprint && (footprint.X <= 0 || footprint.Y <= 0 || footprint.X > FarmLimits.MaxBuildingSize || footprint.Y > FarmLimits.MaxBuildingSize))
            {
                reader.Error($"{path}.size", string.Create(CultureInfo.InvariantCulture, $"must be above 0 and at most {FarmLimits.MaxBuildingSize} on both axes"));
                continue;
            }

            // The match is case-sensitive: "Shop" is refused. A null kind passes here and is left
            // out further down.
            if (kind is not null && kind is not ("shop" or "market"))
            {
                reader.Error($"{path}.kind", $"\"{kind}\" is not a building kind (shop or market)");
                continue;
            }

            if (id is { } i && buildings.Exists(b => b.Id == i))
            {
                reader.Error($"{path}.id", $"building {i} is listed twice");
                continue;
            }

            if (id is { } bid && kind is not null && position is { } p && rotation is { } r && size is { } s && revive is { } v)
            {
                buildings.Add(new BuildingLayout(bid, kind, p, r, s, v));
            }
        }

        // Silent after any error, because the list may be empty only through refused entries.
        if (buildings.Count == 0 && reader.Errors.Count == 0)
        {
            reader.Error("$.buildings", "must list at least one selling building");
        }

        return buildings;
    }

    /// <summary>
    /// A building inside a gated zone sells only once its gate is bought, so one must stand outside
    /// them all: else the farmer has nowhere to sell his first load, nor to revive.
    /// </summary>
    public static void OpenShop(FarmReader reader, List<BuildingLayout> buildings, List<ZoneLayout> zones)
    {
        // A building counts as gated by its position alone; its footprint is not looked at.
        // TrueForAll holds for an empty list too, but Buildings has by then reported that on the
        // same reader, so the error count stops the test.
        if (reader.Errors.Count == 0 && buildings.TrueForAll(b => zones.Exists(z => z.Gate is not null && z.Area.Contains(b.Position.X, b.Position.Y))))
        {
            reader.Error("$.buildings", "every building stands in a gated zone, so there is nowhere to sell until a gate opens; at least one must stand outside them");
        }
    }

    /// <summary>
    /// Reads the zones in file order, then checks as a whole which of them have gates. The wallet's
    /// resources must be known beforehand, as gate prices are checked against them.
    /// </summary>
    public static List<ZoneLayout> Zones(FarmReader reader, JsonElement root, RectangleF? boundary, IReadOnlySet<ResourceType> wallet)
    {
        var zones = new List<ZoneLayout>();
        // Shared by all calls to Gate, so that gate ids are unique across the farm and not just
        // within a zone.
        var gateIds = new HashSet<int>();
        // Remembers the count on entry, so the gate check below depends on mistakes in the zones
        // and not on those of earlier sections.
        var before = reader.Errors.Count;
        foreach (var (item, path) in reader.Objects(root, "$", "zones", FarmLimits.MaxZones))
        {
            var id = reader.Integer(item, path, "id", 1);
            var area = Area(reader, item, path, "area");
            var side = reader.Enumeration<FenceSide>(item, path, "opening");
            GateLayout? gate = null;
            // A missing gate and a gate written as null both mean an open zone; any other value is
            // read and must be an object.
            var gated = item.TryGetProperty("gate", out var gateElement) && gateElement.ValueKind != JsonValueKind.Null;
            if (gated)
            {
                gate = Gate(reader, item, path, gateIds, wallet);
            }

            // A gate that was given but refused skips the width check, which would otherwise
            // measure the default gap instead of the gate's own width.
            if (area is { } opened && side is { } facing && (gate is not null || !gated))
            {
                Opening(reader, path, opened, facing, gate);
            }

            if (id is { } i && zones.Exists(z => z.Id == i))
            {
                reader.Error($"{path}.id", $"zone {i} is listed twice");
                continue;
            }

            // The zone is still added after this error, but the raised count keeps CheckGates from
            // running.
            if (area is { } a && boundary is { } b && !b.Contains(a))
            {
                reader.Error($"{path}.area", "must lie inside the farm's boundary");
            }

            if (id is { } zid && area is { } za && side is { } zs)
            {
                zones.Add(new ZoneLayout(zid, za, zs, gate));
            }
        }

        // With a zone unread, another would pass for the first and the indices would be off.
        if (reader.Errors.Count == before)
        {
            CheckGates(reader, zones);
        }

        return zones;
    }

    /// <summary>
    /// Reads the optional pairs of linked points. A pair with an unread end is dropped; one with an
    /// end outside the boundary is reported but kept.
    /// </summary>
    public static List<PortalLayout> Portals(FarmReader reader, JsonElement root, RectangleF? boundary)
    {
        var portals = new List<PortalLayout>();
        foreach (var (item, path) in reader.Objects(root, "$", "portals", FarmLimits.MaxPortals, required: false))
        {
            var a = reader.Point(item, path, "a");
            var b = reader.Point(item, path, "b");
            Inside(reader, a, boundary, $"{path}.a");
            Inside(reader, b, boundary, $"{path}.b");
            if (a is { } from && b is { } to)
            {
                portals.Add(new PortalLayout(from, to));
            }
        }

        return portals;
    }

    /// <summary>
    /// Reads the optional paths, each a width and a line of points in file order. Points are not
    /// compared with the farm's boundary.
    /// </summary>
    public static List<PathLayout> Paths(FarmReader reader, JsonElement root)
    {
        var paths = new List<PathLayout>();
        foreach (var (item, path) in reader.Objects(root, "$", "paths", FarmLimits.MaxPaths, required: false))
        {
            var width = reader.Number(item, path, "width", min: 0.5f, max: 20);
            var points = new List<Vector2>();
            if (reader.Member(item, path, "points", JsonValueKind.Array) is { } list && reader.WithinCap(list, $"{path}.points", FarmLimits.MaxPathPoints))
            {
                var index = 0;
                foreach (var point in list.EnumerateArray())
                {
                    // The index advances for a refused point too, so later errors still name the
                    // right position.
                    if (reader.PointOf(point, $"{path}.points[{index++}]") is { } p)
                    {
                        points.Add(p);
                    }
                }

                // Counts the points that could be read: a list of two with one refused ends up
                // here as well.
                if (points.Count < 2)
                {
                    reader.Error($"{path}.points", "must hold at least two points");
                }
            }

            if (width is { } w && points.Count >= 2)
            {
                paths.Add(new PathLayout(points, w));
            }
        }

        return paths;
    }

    /// <summary>
    /// Reads the optional scenery. Scale falls back to 1 and rotation to 0. Neither the kind nor
    /// the position is checked any further here.
    /// </summary>
    public static List<DecorationLayout> Decorations(FarmReader reader, JsonElement root)
    {
        var decorations = new List<DecorationLayout>();
        foreach (var (item, path) in reader.Objects(root, "$", "decorations", FarmLimits.MaxDecorations, required: false))
        {
            var kind = reader.Text(item, path, "kind");
            var position = reader.Point(item, path, "position");
            var scale = reader.NumberOr(item, path, "scale", 1, 0.05f, 20);
            var rotation = reader.NumberOr(item, path, "rotation", 0, -360, 360);
            if (kind is not null && position is { } p && scale is { } s && rotation is { } r)
            {
                decorations.Add(new DecorationLayout(kind, p, s, r));
            }
        }

        return decorations;
    }

    /// <summary>
    /// Reads a zone's gate, or gives null when it is refused. The caller must have seen that the
    /// zone has a gate property, because GetProperty throws without one.
    /// </summary>
    private static GateLayout? Gate(FarmReader reader, JsonElement zone, string zonePath, HashSet<int> gateIds, IReadOnlySet<ResourceType> wallet)
    {
        var path = zonePath + ".gate";
        var gate = zone.GetProperty("gate");
        if (gate.ValueKind != JsonValueKind.Object)
        {
            reader.Error(path, "must be an object or null");
            return null;
        }

        var id = reader.Integer(gate, path, "id", 1);
        // A gate that gives no width gets the same gap of 10 as an open zone; a given one must be
        // from 2 to 20.
        var width = reader.NumberOr(gate, path, "width", OpeningWidth, 2, 20);
        var price = new List<Price>();
        foreach (var (item, itemPath) in reader.Objects(gate, path, "price", FarmLimits.MaxGatePrices))
        {
            var type = reader.Enumeration<ResourceType>(item, itemPath, "type");
            var count = reader.Number(item, itemPath, "count", min: 0);
            // A resource outside the wallet is reported and left out of the price, so a gate
            // priced only in such resources ends up null.
            if (type is { } t && !wallet.Contains(t))
            {
                reader.Error($"{itemPath}.type", $"{t} is not in the wallet");
            }
            else if (type is { } priced && count is { } c)
            {
                price.Add(new Price(c, priced));
            }
        }

        if (price.Count == 0 && reader.Errors.Count == 0)
        {
            reader.Error($"{path}.price", "must hold at least one amount");
        }

        // Add claims the id as it tests it, and does so even if this gate is then refused for its
        // width or price, so a later gate with the same id is still reported.
        if (id is { } i && !gateIds.Add(i))
        {
            reader.Error($"{path}.id", $"gate {i} is listed twice");
            return null;
        }

        return id is { } gid && width is { } w && price.Count > 0 ? new GateLayout(gid, w, price) : null;
    }

    // The first zone is open; every later one is behind a gate.
    private static void CheckGates(FarmReader reader, List<ZoneLayout> zones)
    {
        if (zones.Count == 0)
        {
            if (reader.Errors.Count == 0)
            {
                reader.Error("$.zones", "must list at least one zone");
            }

            return;
        }

        // First means the lowest id, not the first listed: for zones listed as 3, 1, 2, it is zone
        // 1 that must be open, and 3 and 2 need gates.
        var first = zones.MinBy(z => z.Id)!;
        // Counts positions in the list, which match those in the file only because Zones calls
        // this when every entry was accepted.
        var index = 0;
        foreach (var zone in zones)
        {
            if (zone == first && zone.Gate is not null)
            {
                reader.Error($"$.zones[{index}].gate", "the first zone is open and has no gate");
            }
            else if (zone != first && zone.Gate is null)
            {
                reader.Error($"$.zones[{index}].gate", $"zone {zone.Id} needs a gate");
            }

            index++;
        }
    }

    /// <summary>The gate, or the gap of an open zone, must leave fence on both sides of it.</summary>
    private static void Opening(FarmReader reader, string zonePath, RectangleF area, FenceSide side, GateLayout? gate)
    {
        // North and south sides run along the area's width, the others along its height. In an
        // area 12 by 8, a gap of 10 fits the north side but not a side 8 long. A gap as long as
        // the side is refused too, as no fence would remain.
        var width = gate?.Width ?? OpeningWidth;
        var length = side is FenceSide.north or FenceSide.south ? area.Width : area.Height;
        if (width >= length)
        {
            var problem = string.Create(CultureInfo.InvariantCulture, $"an opening {width} wide must be narrower than the zone's {side} side, {length} long");
            // The error points at the gate's width whenever there is a gate, even if that width is
            // the default.
            reader.Error(gate is null ? $"{zonePath}.opening" : $"{zonePath}.gate.width", problem);
        }
    }

    /// <summary>
    /// Reports a point outside the boundary and leaves the decision to keep it to the caller. An
    /// unread point or boundary is passed over.
    /// </summary>
    private static void Inside(FarmReader reader, Vector2? point, RectangleF? boundary, string path)
    {
        // The near edges count as inside and the far ones do not: in a boundary from 0 to 100, x =
        // 0 passes and x = 100 is reported.
        if (point is { } p && boundary is { } b && !b.Contains(p.X, p.Y))
        {
            reader.Error(path, "must lie inside the farm's boundary");
        }
    }

    /// <summary>
    /// Reads a rectangle given by its min and max corners, for the boundary and the zones alike.
    /// The result is null if a corner is unread or the area is too small.
    /// </summary>
    private static RectangleF? Area(FarmReader reader, JsonElement parent, string path, string name)
    {
        if (reader.Member(parent, path, name, JsonValueKind.Object) is not { } area)
        {
            return null;
        }

        var areaPath = $"{path}.{name}";
        var min = reader.Point(area, areaPath, "min");
        var max = reader.Point(area, areaPath, "max");
        if (min is not { } a || max is not { } b)
        {
            return null;
        }

        // Swapped corners give a negative difference and fail here too, so a returned area
        // measures at least 4 on both axes: min (0, 0) with max (4, 4) just passes, with max (3,
        // 10) it does not.
        if (b.X - a.X < 4 || b.Y - a.Y < 4)
        {
            reader.Error(areaPath, "max must lie at least 4 units beyond min on both axes");
            return null;
        }

        return new RectangleF(a.X, a.Y, b.X - a.X, b.Y - a.Y);
    }
}
