/*
 * Reads three optional objects from the farm's root, each through its own entry method: trading,
 * rateUs and tutorial. When one is absent or is not an object, the first two fall back to their
 * layout's Shipped values and the tutorial to an empty list of points. Array items are checked one
 * at a time: a bad one is skipped and the rest are still read. Callers therefore get a layout even
 * after errors, and must look at the reader's errors to know whether the farm is valid.
 */
using System.Drawing;
using System.Numerics;
using System.Text.Json;
using Pasture.Game.Foundation;

namespace Pasture.Game.FarmFile;

/// <summary>Reads the farm file's optional trading numbers, first-game checkpoints and rating thresholds.</summary>
internal static class GuidanceLayoutReader
{
    /// <summary>More rings than anyone follows to a first sale.</summary>
    private const int MaxCheckpoints = 32;

    private const int MaxThresholds = 32;

    /// <summary>Every good of the wallet, and more.</summary>
    private const int MaxGoods = 256;

    /// <summary>A week of play: a later threshold would never be met.</summary>
    private const int MaxThresholdMinutes = 7 * 24 * 60;

    /// <summary>
    /// Falls back as a whole: if one of the three numbers cannot be read, the good ones and the
    /// goods list are dropped too and the shipped layout is returned.
    /// </summary>
    public static TradingLayout Trading(FarmReader reader, JsonElement root, IReadOnlySet<ResourceType> wallet)
    {
        if (!root.TryGetProperty("trading", out _))
        {
            return TradingLayout.Shipped;
        }

        if (reader.Member(root, "$", "trading", JsonValueKind.Object) is not { } trading)
        {
            return TradingLayout.Shipped;
        }

        var period = reader.Number(trading, "$.trading", "offerPerMin", min: 0.1f, max: 1440);
        var level = reader.Integer(trading, "$.trading", "reqLevel", min: 1, max: 1000);
        var kept = reader.Integer(trading, "$.trading", "offersMaxCount", min: 1, max: 100);
        // Read before the numbers are judged, so errors in the goods are reported even when a
        // number is bad.
        var goods = Goods(reader, trading, wallet);
        return period is { } p && level is { } l && kept is { } k ? new TradingLayout(p, l, k, goods) : TradingLayout.Shipped;
    }

    /// <summary>The goods traders bring: wallet resources other than money and experience, each once; none listed means every one.</summary>
    private static List<ResourceType> Goods(FarmReader reader, JsonElement trading, IReadOnlySet<ResourceType> wallet)
    {
        var goods = new List<ResourceType>();
        // Over the cap no item is looked at, and the empty list goes back just as it does for an
        // absent member.
        if (!trading.TryGetProperty("goods", out _)
            || reader.Member(trading, "$.trading", "goods", JsonValueKind.Array) is not { } list || !reader.WithinCap(list, "$.trading.goods", MaxGoods))
        {
            return goods;
        }

        var index = 0;
        foreach (var item in list.EnumerateArray())
        {
            var path = $"$.trading.goods[{index++}]";
            // TryParse accepts numeric text, so IsDefined and the digit test follow it: "3" is
            // refused even where a resource has that value. Empty text already fails TryParse,
            // which keeps the [0] index in range.
            if (item.ValueKind != JsonValueKind.String || !Enum.TryParse<ResourceType>(item.GetString(), out var type) || !Enum.IsDefined(type) || char.IsDigit(item.GetString()![0]))
            {
                reader.Error(path, "must be a ResourceType name");
            }
            else if (type is ResourceType.money or ResourceType.experience)
            {
                reader.Error(path, $"traders do not sell {type}");
            }
            else if (!wallet.Contains(type))
            {
                reader.Error(path, $"{type} is not in the wallet");
            }
            else if (goods.Contains(type))
            {
                reader.Error(path, $"{type} is listed twice");
            }
            else
            {
                goods.Add(type);
            }
        }

        return goods;
    }

    /// <summary>
    /// An empty showUpTime gives a layout with no thresholds, not the shipped ones; those stand in
    /// only when the rateUs object itself cannot be had.
    /// </summary>
    public static RateUsLayout RateUs(FarmReader reader, JsonElement root)
    {
        if (!root.TryGetProperty("rateUs", out _) || reader.Member(root, "$", "rateUs", JsonValueKind.Object) is not { } rateUs)
        {
            return RateUsLayout.Shipped;
        }

        var minutes = new List<int>();
        if (reader.Member(rateUs, "$.rateUs", "showUpTime", JsonValueKind.Array) is { } list && reader.WithinCap(list, "$.rateUs.showUpTime", MaxThresholds))
        {
            var index = 0;
            foreach (var item in list.EnumerateArray())
            {
                var path = $"$.rateUs.showUpTime[{index++}]";
                // The largest value let through is 7 * 24 * 60 = 10080 minutes, and 0 is allowed.
                if (FarmReader.IntegerOf(item) is not { } value || value < 0 || value > MaxThresholdMinutes)
                {
                    reader.Error(path, $"must be a whole number of minutes from 0 to {MaxThresholdMinutes}");
                }
                else if (minutes.Count > 0 && value <= minutes[^1])
                {
                    // Each threshold is used up with those before it, so a smaller one after a larger would never show.
                    reader.Error(path, "must be larger than the one before");
                }
                else
                {
                    // Later items are compared with the last accepted one, so [30, 20, 40] reports
                    // 20 and keeps 30 and 40.
                    minutes.Add(value);
                }
            }
        }

        return new RateUsLayout(minutes);
    }

    public static TutorialLayout Tutorial(FarmReader reader, JsonElement root, RectangleF? boundary)
    {
        var points = new List<Vector2>();
        if (!root.TryGetProperty("tutorial", out _) || reader.Member(root, "$", "tutorial", JsonValueKind.Object) is not { } tutorial)
        {
            return new TutorialLayout(points);
        }

        if (reader.Member(tutorial, "$.tutorial", "checkpoints", JsonValueKind.Array) is { } list && reader.WithinCap(list, "$.tutorial.checkpoints", MaxCheckpoints))
        {
            var index = 0;
            foreach (var item in list.EnumerateArray())
            {
                var path = $"$.tutorial.checkpoints[{index++}]";
                if (reader.PointOf(item, path) is not { } point)
                {
                    continue;
                }

                // Without a boundary the test is skipped. RectangleF.Contains counts the left and
                // top edges as inside but not the right and bottom: with X 0 and Width 100, x = 0
                // passes and x = 100 is refused.
                if (boundary is { } area && !area.Contains(point.X, point.Y))
                {
                    reader.Error(path, "must lie inside the boundary");
                    continue;
                }

                points.Add(point);
            }
        }

        return new TutorialLayout(points);
    }
}
