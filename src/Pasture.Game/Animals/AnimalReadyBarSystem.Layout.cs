using System.Drawing;
using System.Numerics;
using Pasture.Engine.Ecs;
using Pasture.Engine.Rendering;
using Pasture.Engine.Ui;
using Pasture.Game.Economy;
using Pasture.Game.Foundation;

namespace Pasture.Game.Animals;

/// <summary>
/// Where the panels go each frame: panels of one kind that would overlap become one, which counts
/// them and sums their worth and work; a panel that would stick out at a side of the screen is
/// moved in; then, the panel lowest on the screen first, each one steps up past whatever it would
/// cover, the panels already placed, the farmer and his wagon.
/// </summary>
public sealed partial class AnimalReadyBarSystem
{
    /// <summary>Canvas units kept between a panel and what it steps over.</summary>
    public const float Gap = 6f;

    /// <summary>How much of the farmer, in world units, a panel keeps clear of: his width each side and his height.</summary>
    public static readonly Vector2 FarmerReach = new(0.8f, 2.4f);

    /// <summary>The wagon's (or vehicle's) half size along the ground and its height, in world units.</summary>
    public static readonly Vector2 WagonReach = new(1.4f, 1.6f);

    private readonly List<(Entity Bar, Entity Leader)> placedBars = [];
    private Group[] groups = new Group[8];
    private int groupCount;
    private RectangleF farmerBox;
    private RectangleF wagonBox;
    private float canvasScale = 1f;

    private void Lay(Camera? camera)
    {
        Gather();
        KeepOuts(camera);
        Order();
        for (var i = 0; i < groupCount; i++)
        {
            Place(i);
        }

        foreach (var (barEntity, leader) in placedBars)
        {
            Write(barEntity, GroupOf(leader));
        }
    }

    /// <summary>Every panel in view joins the first group of its kind it would overlap, or starts one.</summary>
    private void Gather()
    {
        placedBars.Clear();
        groupCount = 0;
        foreach (var barEntity in activeBars)
        {
            ref var bar = ref world.Get<AnimalReadyBarComponent>(barEntity);
            if (bar.spot is not { } spot || !world.IsAlive(bar.animal) || !world.Has<RequiredBarMarker>(bar.animal))
            {
                bar.transform.Owner.SetActive(false);
                continue;
            }

            ref var animal = ref world.Get<AnimalComponent>(bar.animal);
            var rect = bar.transform.Owner.GetBehaviour<UiRect>();
            var size = rect?.SizeDelta ?? Vector2.Zero;
            canvasScale = rect?.Canvas?.ScaleFactor ?? 1f;
            var index = Join(animal.name, spot, size);
            ref var group = ref groups[index];
            if (group.count == 0)
            {
                group = new Group { leader = barEntity, name = animal.name, first = spot, size = size };
            }

            group.count++;
            group.sum += spot;
            if (world.Get<RequiredBarMarker>(bar.animal).withHp)
            {
                group.withHp = true;
                group.block += animal.resourcesBlock;
                group.blockMax += animal.resourcesBlockMax;
            }

            placedBars.Add((barEntity, group.leader));
        }
    }

    private int Join(string name, Vector2 spot, Vector2 size)
    {
        for (var i = 0; i < groupCount; i++)
        {
            ref var group = ref groups[i];
            var apart = Vector2.Abs(group.first - spot);
            if (string.Equals(group.name, name, StringComparison.Ordinal) && apart.X < size.X && apart.Y < size.Y)
            {
                return i;
            }
        }

        if (groupCount == groups.Length)
        {
            Array.Resize(ref groups, groups.Length * 2);
        }

        groups[groupCount] = default;
        return groupCount++;
    }

    /// <summary>The farmer's and his wagon's boxes on the screen, empty without a farmer or a camera.</summary>
    private void KeepOuts(Camera? camera)
    {
        farmerBox = RectangleF.Empty;
        wagonBox = RectangleF.Empty;
        if (camera is null || !farmers.TryGetFirst(out var farmerEntity))
        {
            return;
        }

        ref var farmer = ref world.Get<FarmerComponent>(farmerEntity);
        if (farmer.transform is { } body)
        {
            farmerBox = ScreenBox(camera, body.Position, FarmerReach.X, FarmerReach.Y, canvasScale);
        }

        if (farmer.wagonProvider is { } wagon)
        {
            wagonBox = ScreenBox(camera, wagon.Transform.Position, WagonReach.X, WagonReach.Y, canvasScale);
        }
    }

    /// <summary>The box, in canvas units, round what the camera sees of an upright block standing at <paramref name="foot"/>.</summary>
    private RectangleF ScreenBox(Camera camera, Vector3 foot, float halfWidth, float height, float scale)
    {
        var screen = platform.Ui.ScreenSize;
        var right = camera.Transform.Right * halfWidth;
        var ahead = camera.Transform.Forward with { Y = 0 };
        ahead = ahead.LengthSquared() > 0 ? Vector3.Normalize(ahead) * halfWidth : Vector3.Zero;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var corner = 0; corner < 8; corner++)
        {
            var point = foot
                + ((corner & 1) == 0 ? right : -right)
                + ((corner & 2) == 0 ? ahead : -ahead)
                + ((corner & 4) == 0 ? Vector3.Zero : Vector3.UnitY * height);
            if (camera.WorldToScreen(point, screen.X, screen.Y) is not { } seen)
            {
                return RectangleF.Empty;
            }

            min = Vector2.Min(min, seen / scale);
            max = Vector2.Max(max, seen / scale);
        }

        return RectangleF.FromLTRB(min.X, min.Y, max.X, max.Y);
    }

    /// <summary>Each group at the middle of its panels, kept across the screen, lowest on the screen first.</summary>
    private void Order()
    {
        var across = platform.Ui.ScreenSize.X / canvasScale;
        for (var i = 0; i < groupCount; i++)
        {
            ref var group = ref groups[i];
            group.at = group.sum / group.count;
            var half = group.size.X / 2;
            group.at.X = across > group.size.X ? Math.Clamp(group.at.X, half, across - half) : group.at.X;
        }

        for (var i = 1; i < groupCount; i++)
        {
            var moving = groups[i];
            var j = i - 1;
            while (j >= 0 && groups[j].at.Y < moving.at.Y)
            {
                groups[j + 1] = groups[j];
                j--;
            }

            groups[j + 1] = moving;
        }
    }

    /// <summary>The group <paramref name="leader"/> leads; every placed panel's leader leads one.</summary>
    private ref Group GroupOf(Entity leader)
    {
        for (var i = 0; i < groupCount - 1; i++)
        {
            if (groups[i].leader == leader)
            {
                return ref groups[i];
            }
        }

        return ref groups[groupCount - 1];
    }

    /// <summary>Moves the group up, past each thing its panel would cover, until it covers nothing.</summary>
    private void Place(int index)
    {
        ref var group = ref groups[index];
        for (var step = 0; step <= groupCount + 2; step++)
        {
            var box = Box(group.at, group.size);
            if (Blocker(box, index) is not { } top)
            {
                return;
            }

            group.at.Y = top - Gap;
        }
    }

    /// <summary>The top edge of the first thing the box overlaps, if any.</summary>
    private float? Blocker(RectangleF box, int index)
    {
        if (Overlaps(box, farmerBox))
        {
            return farmerBox.Top;
        }

        if (Overlaps(box, wagonBox))
        {
            return wagonBox.Top;
        }

        for (var i = 0; i < index; i++)
        {
            var other = Box(groups[i].at, groups[i].size);
            if (Overlaps(box, other))
            {
                return other.Top;
            }
        }

        return null;
    }

    private static bool Overlaps(RectangleF a, RectangleF b) =>
        !b.IsEmpty && a.Left < b.Right && b.Left < a.Right && a.Top < b.Bottom && b.Top < a.Bottom;

    /// <summary>A panel's box: its pivot is its bottom middle.</summary>
    private static RectangleF Box(Vector2 at, Vector2 size) => new(at.X - (size.X / 2), at.Y - size.Y, size.X, size.Y);

    /// <summary>A group's first panel shows for all of it; the others hide.</summary>
    private void Write(Entity barEntity, in Group group)
    {
        ref var bar = ref world.Get<AnimalReadyBarComponent>(barEntity);
        var leads = barEntity == group.leader;
        bar.transform.Owner.SetActive(leads);
        if (!leads)
        {
            return;
        }

        if (bar.transform.Owner.GetBehaviour<UiRect>() is { } rect)
        {
            rect.AnchoredPosition = group.at;
        }

        if (bar.shownCount != group.count)
        {
            bar.shownCount = group.count;
            bar.animalNameOUT?.Text = group.count == 1 ? group.name : group.name + " ×" + group.count.ToString(System.Globalization.CultureInfo.InvariantCulture);
            bar.resCountOut?.Text = FloatExtension.Format(bar.worth * group.count);
        }

        bar.slider?.Owner.SetActive(group.withHp);
        bar.percentOut?.Owner.SetActive(group.withHp);
        if (!group.withHp)
        {
            return;
        }

        if (bar.slider is { } slider)
        {
            slider.Max = group.blockMax;
            slider.Value = group.block;
        }

        bar.percentOut?.Text = Percent(group.block, group.blockMax);
    }

    /// <summary>The panels of one kind that share a panel this frame.</summary>
    private struct Group
    {
        public Entity leader;
        public string name;
        public Vector2 first;
        public Vector2 sum;
        public Vector2 at;
        public Vector2 size;
        public int count;
        public bool withHp;
        public float block;
        public float blockMax;
    }
}
