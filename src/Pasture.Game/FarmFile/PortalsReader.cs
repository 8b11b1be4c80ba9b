/*
 * Pairs up the points a and b of each portals entry, keeping an entry only when both can be read;
 * a farm without portals gives an empty list.
 */
using System.Drawing;
using System.Text.Json;

namespace Pasture.Game.FarmFile;

/// <summary>Reads the farm file's optional <c>portals</c>, pairs of points the farmer travels between.</summary>
internal static class PortalsReader
{
    public static List<PortalLayout> Read(FarmReader reader, JsonElement root, RectangleF? boundary)
    {
        var portals = new List<PortalLayout>();
        foreach (var (item, path) in reader.Objects(root, "$", "portals", FarmLimits.MaxPortals, required: false))
        {
            var a = reader.Point(item, path, "a");
            var b = reader.Point(item, path, "b");
            // The boundary check does not decide what is kept: a readable point outside it still
            // goes into the list.
            reader.Inside(a, boundary, $"{path}.a");
            reader.Inside(b, boundary, $"{path}.b");
            if (a is { } from && b is { } to)
            {
                portals.Add(new PortalLayout(from, to));
            }
        }

        return portals;
    }
}
