using System.Numerics;

namespace Pasture.Game.FarmFile;

/// <summary>
/// Refuses solid decorations and buildings stacked so densely that the physics would choke: it tests
/// every pair of overlapping boxes at each step, so the pairs, not the boxes, cost the frame.
/// </summary>
internal static class ColliderCrowding
{
    /// <summary>Crowded items named one by one; past these, one line gives how many more there are.</summary>
    private const int Named = 10;

    public static void Check(FarmReader reader, List<BuildingLayout> buildings, List<DecorationLayout> decorations)
    {
        // The items' indices are their paths only when every item was read.
        if (reader.Errors.Count > 0)
        {
            return;
        }

        var boxes = new List<Box>();
        for (var i = 0; i < buildings.Count; i++)
        {
            boxes.Add(Box.Of($"$.buildings[{i}]", buildings[i].Position, buildings[i].Size, buildings[i].Rotation));
        }

        for (var i = 0; i < decorations.Count; i++)
        {
            var decoration = decorations[i];
            if (DecorationShapes.SolidPart(decoration.Kind) is var (body, _, _))
            {
                boxes.Add(Box.Of($"$.decorations[{i}]", decoration.Position, body * decoration.Scale, decoration.Rotation));
            }
        }

        var crowded = Overlaps(boxes).Where(o => o.Count > FarmLimits.MaxOverlaps).ToList();
        foreach (var (path, count) in crowded.Take(Named))
        {
            reader.Error(path, $"overlaps {count} other solid decorations and buildings; at most {FarmLimits.MaxOverlaps} may overlap one, as the physics tests every overlapping pair at each step");
        }

        if (crowded.Count > Named)
        {
            reader.Error("$.decorations", $"{crowded.Count - Named} more solid decorations and buildings overlap more than {FarmLimits.MaxOverlaps} others");
        }
    }

    /// <summary>How many others each box overlaps, in the boxes' order: swept along x, so only boxes that meet on x are compared.</summary>
    private static IEnumerable<(string Path, int Count)> Overlaps(List<Box> boxes)
    {
        var byLeft = Enumerable.Range(0, boxes.Count).OrderBy(i => boxes[i].Min.X).ToArray();
        var counts = new int[boxes.Count];
        for (var a = 0; a < byLeft.Length; a++)
        {
            var first = boxes[byLeft[a]];
            for (var b = a + 1; b < byLeft.Length && boxes[byLeft[b]].Min.X < first.Max.X; b++)
            {
                var second = boxes[byLeft[b]];
                if (second.Min.Y < first.Max.Y && first.Min.Y < second.Max.Y)
                {
                    counts[byLeft[a]]++;
                    counts[byLeft[b]]++;
                }
            }
        }

        return boxes.Select((box, i) => (box.Path, counts[i]));
    }

    /// <summary>The ground a box covers, axis-aligned as the physics keeps it, from its middle, size and turn in degrees.</summary>
    private readonly record struct Box(string Path, Vector2 Min, Vector2 Max)
    {
        public static Box Of(string path, Vector2 middle, Vector2 size, float yawDegrees)
        {
            var (sin, cos) = MathF.SinCos(yawDegrees * MathF.PI / 180f);
            var half = new Vector2(
                (MathF.Abs(cos) * size.X / 2) + (MathF.Abs(sin) * size.Y / 2),
                (MathF.Abs(sin) * size.X / 2) + (MathF.Abs(cos) * size.Y / 2));
            return new Box(path, middle - half, middle + half);
        }
    }
}
