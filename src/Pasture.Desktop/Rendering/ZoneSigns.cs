using System.Numerics;
using Pasture.Engine.Rendering;
using Pasture.Engine.Scene;
using Pasture.Game.Animals;
using Raylib_cs;
using Transform = Pasture.Engine.Scene.Transform;

namespace Pasture.Desktop.Rendering;

/// <summary>
/// An arch over each way into a zone, wherever its fence leaves a gap: two tall posts, a beam, and
/// a board tilted up to the follow camera with the zone's number, the zone's first animal standing
/// on top. The gaps are found from the fence itself, so an opening moved in the farm file moves its arch.
/// </summary>
internal static class ZoneSigns
{
    private const float PostHeight = 3.9f;
    private const float BeamHeight = 3.6f;

    /// <summary>The board and its animal, larger than life so they read from the follow camera.</summary>
    private const float SignScale = 1.6f;

    /// <summary>Fence ends closer than this meet at a corner; farther apart, with no fence between, they are the two sides of a gap.</summary>
    private const float Joined = 0.3f;
    private const float WidestGap = 30f;

    private static readonly Color Wood = new(92, 60, 38, 255);
    private static readonly Color Board = new(44, 96, 58, 255);
    private static readonly Color Cream = new(250, 238, 206, 255);

    /// <summary>An arch's mesh, in world space, and where its animal stands.</summary>
    public readonly record struct Sign(KindModel Arch, string? AnimalKind, Matrix4x4 AnimalAt);

    /// <summary>The arches of every zone in the scene; none before the zones have their animals.</summary>
    public static List<Sign> Build(GameScene scene, Ground ground)
    {
        var signs = new List<Sign>();
        foreach (var zone in scene.FindAll<ZoneProvider>())
        {
            if (!zone.HasEntity)
            {
                continue;
            }

            var number = zone.Component.saveData.zoneId;
            var animal = FirstAnimal(zone.Component.animalParent);
            foreach (var (from, to) in Gaps(zone.Owner.Transform))
            {
                signs.Add(Arch(from, to, number, animal, ground));
            }
        }

        return signs;
    }

    /// <summary>The fence ends that meet no other end, paired with the nearest other such end.</summary>
    public static List<(Vector3 From, Vector3 To)> Gaps(Transform zone)
    {
        var ends = new List<Vector3>();
        foreach (var child in zone.Children)
        {
            for (var i = 0; i < child.ChildCount; i++)
            {
                if (child.GetChild(i).Owner.GetBehaviour<ModelRenderer>() is { Kind: "fence" } fence)
                {
                    var world = fence.Transform.WorldMatrix;
                    ends.Add(Vector3.Transform(new Vector3(-0.5f, 0, 0), world));
                    ends.Add(Vector3.Transform(new Vector3(0.5f, 0, 0), world));
                }
            }
        }

        var free = ends.Where(end => ends.Count(other => Vector3.Distance(end, other) < Joined) == 1).ToList();
        var gaps = new List<(Vector3, Vector3)>();
        while (free.Count > 1)
        {
            var end = free[0];
            free.RemoveAt(0);
            var nearest = free.MinBy(other => Vector3.Distance(end, other));
            if (Vector3.Distance(end, nearest) <= WidestGap)
            {
                free.Remove(nearest);
                gaps.Add((end, nearest));
            }
        }

        return gaps;
    }

    private static string? FirstAnimal(Transform? animals)
    {
        if (animals is null)
        {
            return null;
        }

        foreach (var child in animals.Children)
        {
            if (child.Owner.GetBehaviourInChildren<ModelRenderer>() is { } model)
            {
                return model.Kind;
            }
        }

        return null;
    }

    private static Sign Arch(Vector3 from, Vector3 to, int number, string? animal, Ground ground)
    {
        var along = Vector3.Normalize(new Vector3(to.X - from.X, 0, to.Z - from.Z));

        // Just past the gap's ends, clear of a gate's own posts.
        var left = OnGround(from - along * 0.5f, ground);
        var right = OnGround(to + along * 0.5f, ground);
        var mesh = new MeshBuilder();
        var top = MathF.Max(left.Y, right.Y) + BeamHeight;
        foreach (var foot in (ReadOnlySpan<Vector3>)[left, right])
        {
            mesh.Box(foot - new Vector3(0, 0.3f, 0), new Vector3(0.36f, top - foot.Y + 0.3f + (PostHeight - BeamHeight), 0.36f), Wood);
            mesh.Frustum(new Vector3(foot.X, top + (PostHeight - BeamHeight), foot.Z), 0.26f, 0.06f, 0.3f, 4, Cream, caps: false);
        }

        mesh.Beam(left with { Y = top }, right with { Y = top }, 0.3f, 0.3f, Wood);
        mesh.Beam(left with { Y = top - 0.55f }, right with { Y = top - 0.55f }, 0.2f, 0.16f, Wood);

        // The board stands on the beam's middle, its face turned to the camera behind and above.
        var middle = ((left + right) / 2) with { Y = top + 0.15f };
        var face = Matrix4x4.CreateScale(SignScale) * Matrix4x4.CreateRotationX(-0.6f) * Matrix4x4.CreateRotationY(MathF.PI) * Matrix4x4.CreateTranslation(middle);
        mesh.Frame = face;
        var digits = number.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var width = MathF.Max(1.6f, 0.75f * digits.Length + 0.7f);
        mesh.Box(new Vector3(0, 0, 0), new Vector3(width + 0.2f, 1.5f, 0.16f), Cream, bottom: true);
        mesh.Box(new Vector3(0, 0.1f, 0.03f), new Vector3(width, 1.3f, 0.16f), Board, bottom: true);
        mesh.Glow = 0.5f;
        for (var i = 0; i < digits.Length; i++)
        {
            // The view mirrors X (see CameraView), so the board is laid out from its right as built.
            Digit(mesh, new Vector3((i - (digits.Length - 1) / 2f) * -0.75f, 0.3f, 0.13f), digits[i] - '0');
        }

        mesh.Glow = 0;
        mesh.Frame = Matrix4x4.Identity;
        var stand = Matrix4x4.CreateScale(SignScale) * Matrix4x4.CreateRotationY(MathF.PI) * Matrix4x4.CreateTranslation(Vector3.Transform(new Vector3(0, 1.5f, 0), face));
        return new Sign(KindModel.Still(mesh), animal, stand);
    }

    private static Vector3 OnGround(Vector3 point, Ground ground) => point with { Y = ground.HeightAt(point.X, point.Z, point.Y) };

    /// <summary>A digit of seven bars, 0.5 wide and 0.9 tall, standing on <paramref name="foot"/> on the board's face.</summary>
    private static void Digit(MeshBuilder mesh, Vector3 foot, int digit)
    {
        // Which of the bars a, b, c, d, e, f, g each digit lights, a at the top and round clockwise, g across the middle.
        ReadOnlySpan<int> bars = [0b0111111, 0b0000110, 0b1011011, 0b1001111, 0b1100110, 0b1101101, 0b1111101, 0b0000111, 0b1111111, 0b1101111];
        const float w = 0.5f, h = 0.9f, t = 0.13f;
        ReadOnlySpan<(float X, float Y, float Width, float Height)> shapes =
        [
            (0, h - t, w, t), (w / 2 - t / 2, h / 2, t, h / 2), (w / 2 - t / 2, 0, t, h / 2),
            (0, 0, w, t), (-w / 2 + t / 2, 0, t, h / 2), (-w / 2 + t / 2, h / 2, t, h / 2), (0, h / 2 - t / 2, w, t),
        ];
        for (var bar = 0; bar < shapes.Length; bar++)
        {
            if ((bars[digit] & (1 << bar)) != 0)
            {
                var (x, y, width, height) = shapes[bar];
                mesh.Box(foot + new Vector3(-x, y, 0), new Vector3(width, height, 0.06f), Cream, bottom: true);
            }
        }
    }
}
