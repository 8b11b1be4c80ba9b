using System.Drawing;
using System.Numerics;
using Pasture.Engine.Navigation;
using Pasture.Engine.Physics;
using Pasture.Engine.Rendering;
using Pasture.Engine.Scene;
using Pasture.Game.Farmer;
using Pasture.Game.FarmFile;
using Pasture.Game.Market;
using Pasture.Game.Progression;

namespace Pasture.Game.SceneBuilding;

/// <summary>Fences, gates, buildings, portals, paths and decorations, each standing on the ground.</summary>
internal sealed class SceneryBuilder(GameScene scene, Heightfield ground)
{
    private const float FenceHeight = 1.2f;
    private const float FenceThickness = 0.3f;

    /// <summary>Higher than a kick throws the farmer.</summary>
    private const float OuterWallHeight = 12f;
    private const float PortalExitDistance = 4f;
    private const float SellReach = 2f;

    /// <summary>Degrees an opened leaf turns: nearly flat against the fence, a little off it so the two do not cross.</summary>
    private const float LeafSwing = 165f;

    /// <summary>The ground with its collider, and the walkable grid over it that obstacles mark.</summary>
    public SceneObject Terrain()
    {
        scene.Platform.Navigation.Use(
            new NavGrid(ground.OriginX, ground.OriginZ, 1, (int)MathF.Ceiling(ground.Width), (int)MathF.Ceiling(ground.Depth)),
            ground.HeightAt);
        var terrain = scene.CreateObject("Terrain");
        terrain.Layer = "Ground";
        terrain.AddBehaviour(new TerrainCollider { Heightfield = ground });
        terrain.AddBehaviour(new ModelRenderer { Kind = "terrain" });
        return terrain;
    }

    /// <summary>A fence along the rectangle's sides, leaving a gap in the middle of each side in <paramref name="openings"/>.</summary>
    public void FenceAround(Transform parent, RectangleF area, IReadOnlyCollection<FenceSide> openings, float gap)
    {
        foreach (var (side, from, to) in Sides(area))
        {
            if (!openings.Contains(side))
            {
                Fence(parent, from, to);
                continue;
            }

            var middle = (from + to) / 2;
            var along = Vector2.Normalize(to - from);
            Fence(parent, from, middle - along * gap / 2);
            Fence(parent, middle + along * gap / 2, to);
        }
    }

    /// <summary>
    /// An unseen wall over the outer fence: a bull's kick throws the farmer higher than the fence,
    /// and outside it he could only be fetched back to the shop. The fence keeps the animals' paths.
    /// </summary>
    public void OuterWall(Transform parent, RectangleF area)
    {
        foreach (var (_, from, to) in Sides(area))
        {
            var wall = Span(parent, "OuterWall", from, to);
            wall.AddBehaviour(new BoxCollider { Size = new Vector3(Vector2.Distance(from, to), OuterWallHeight, FenceThickness), Center = new Vector3(0, OuterWallHeight / 2, 0), Friction = 0 });
        }
    }

    /// <summary>The rectangle's four sides, each from corner to corner.</summary>
    private static (FenceSide Side, Vector2 From, Vector2 To)[] Sides(RectangleF area) =>
    [
        (FenceSide.south, new Vector2(area.Left, area.Top), new Vector2(area.Right, area.Top)),
        (FenceSide.east, new Vector2(area.Right, area.Top), new Vector2(area.Right, area.Bottom)),
        (FenceSide.north, new Vector2(area.Right, area.Bottom), new Vector2(area.Left, area.Bottom)),
        (FenceSide.west, new Vector2(area.Left, area.Bottom), new Vector2(area.Left, area.Top)),
    ];

    /// <summary>The middle of a side, where its gap or gate is.</summary>
    public static Vector2 SideMiddle(RectangleF area, FenceSide side) => side switch
    {
        FenceSide.south => new Vector2(area.Left + area.Width / 2, area.Top),
        FenceSide.north => new Vector2(area.Left + area.Width / 2, area.Bottom),
        FenceSide.east => new Vector2(area.Right, area.Top + area.Height / 2),
        _ => new Vector2(area.Left, area.Top + area.Height / 2),
    };

    /// <summary>
    /// A closed gate across each of the zone's openings: at each, two leaves on posts at its ends and
    /// a box and an obstacle that block the way until it opens. The first opening's is the gate the
    /// window and the arrow point at; one purchase opens them all. The camera flies over the zone's middle.
    /// </summary>
    public GateProvider Gate(Transform parent, GateLayout layout, RectangleF area, IReadOnlyList<FenceSide> sides)
    {
        var gate = Doorway(parent, $"Gate{layout.Id}", layout.Width, area, sides[0]);
        var doorways = new List<(SceneObject Doorway, BoxCollider Box, NavObstacle Obstacle, (Transform, float)[] Leaves)> { gate };
        for (var i = 1; i < sides.Count; i++)
        {
            doorways.Add(Doorway(parent, $"Gate{layout.Id}Door{i + 1}", layout.Width, area, sides[i]));
        }

        var animator = gate.Doorway.AddBehaviour(new Animator());
        gate.Doorway.AddBehaviour(new GateLeaves
        {
            animator = animator,
            leaves = [.. doorways.SelectMany(d => d.Leaves)],
            obstacles = [.. doorways.Select(d => d.Obstacle)],
        });
        var view = scene.CreateObject("CamPoint");
        var centre = new Vector2(area.Left + (area.Width / 2), area.Top + (area.Height / 2));
        view.Transform.Position = new Vector3(centre.X, ground.HeightAt(centre.X, centre.Y), centre.Y);
        view.Transform.SetParent(gate.Doorway.Transform);
        var provider = gate.Doorway.AddBehaviour(new GateProvider());
        provider.Component = new GateComponent
        {
            transform = gate.Doorway.Transform,
            animator = animator,
            openPrice = [.. layout.Price],
            colliders = [.. doorways.Select(d => d.Box)],
            camPoint = view.Transform,
            saveData = new GateData { id = layout.Id },
        };
        return provider;
    }

    public BuildingProvider Building(BuildingLayout layout, bool available)
    {
        var building = Place(scene.CreateObject($"Building{layout.Id}"), layout.Position, layout.Rotation);
        building.AddBehaviour(new ModelRenderer { Kind = "building." + layout.Kind });
        building.AddBehaviour(new BoxCollider { Size = new Vector3(layout.Size.X, 6, layout.Size.Y), Center = new Vector3(0, 3, 0), Friction = 0 });
        building.AddBehaviour(new NavObstacle { Size = layout.Size });

        // Walking up to the building from any side sells the load: the trigger reaches past every wall.
        var door = scene.CreateObject("SellTrigger", building.Transform);
        door.Transform.LocalPosition = new Vector3(0, 1, 0);
        var trigger = door.AddBehaviour(new BoxCollider
        {
            Size = new Vector3(layout.Size.X + (2 * SellReach), 2, layout.Size.Y + (2 * SellReach)),
            IsTrigger = true,
        });

        var revive = scene.CreateObject("RevivePoint");
        Place(revive, layout.RevivePoint, 0);
        revive.Transform.SetParent(building.Transform);

        var coins = scene.CreateObject("Coins", building.Transform);
        coins.Transform.LocalPosition = new Vector3(0, 4, layout.Size.Y / 2);
        var load = scene.CreateObject("AnimalsParent", building.Transform);
        load.Transform.LocalPosition = new Vector3(0, 1, 0);

        // The provider sits on the trigger's object, which is the one told of the farmer's entry.
        var seller = door.AddBehaviour(new BuildingProvider
        {
            coinsEffect = coins.AddBehaviour(new ParticleEffect { Kind = "coins" }),
            animalsParent = load.Transform,
        });
        seller.Component = new BuildingComponent { transform = building.Transform, revivePoint = revive.Transform, triggerCollider = trigger, available = available };
        return seller;
    }

    public (SceneObject A, SceneObject B) Portals(PortalLayout layout, int index)
    {
        var a = Portal($"Portal{index}A", layout.A);
        var b = Portal($"Portal{index}B", layout.B);
        a.GetBehaviour<Portal>()!.exitPortal = b.GetBehaviour<Portal>();
        b.GetBehaviour<Portal>()!.exitPortal = a.GetBehaviour<Portal>();
        return (a, b);
    }

    public void Path(Transform parent, PathLayout layout)
    {
        for (var i = 0; i + 1 < layout.Points.Count; i++)
        {
            var from = layout.Points[i];
            var to = layout.Points[i + 1];
            var piece = Segment(parent, "Path", "path", from, to, 1);
            piece.Transform.LocalScale = new Vector3(Vector2.Distance(from, to) + layout.Width, 1, layout.Width);
        }
    }

    public void Decoration(Transform parent, DecorationLayout layout)
    {
        var item = Place(scene.CreateObject(layout.Kind, parent), layout.Position, layout.Rotation);
        item.Transform.LocalScale = new Vector3(layout.Scale);
        item.AddBehaviour(new ModelRenderer { Kind = layout.Kind });
        if (DecorationShapes.SolidPart(layout.Kind) is not var (body, ground, height))
        {
            return;
        }

        // Colliders take no scale from their object; the obstacle does.
        var size = body * layout.Scale;
        item.AddBehaviour(new BoxCollider { Size = new Vector3(size.X, height * layout.Scale, size.Y), Center = new Vector3(0, height * layout.Scale / 2, 0), Friction = 0 });
        item.AddBehaviour(new NavObstacle { Size = ground });
    }

    /// <summary>
    /// One opening's gate: the span across it with its box and obstacle, and its two leaves, each
    /// hanging from its post and reaching to the middle. Opened, each leaf swings out of the zone
    /// and back against the fence beside it, clear of the way through.
    /// </summary>
    private (SceneObject Doorway, BoxCollider Box, NavObstacle Obstacle, (Transform, float)[] Leaves) Doorway(
        Transform parent, string name, float width, RectangleF area, FenceSide side)
    {
        var middle = SideMiddle(area, side);
        var across = side is FenceSide.south or FenceSide.north ? Vector2.UnitX : Vector2.UnitY;
        var doorway = Span(parent, name, middle - (across * width / 2), middle + (across * width / 2));
        var (box, obstacle) = Block(doorway, width, FenceHeight * 1.3f);

        // A positive turn swings a leaf from the span's X towards its -Z, which on the ground is (across.Y, -across.X).
        var centre = new Vector2(area.Left + (area.Width / 2), area.Top + (area.Height / 2));
        var outward = Vector2.Dot(new Vector2(across.Y, -across.X), middle - centre) > 0 ? 1f : -1f;
        var leaves = new (Transform, float)[2];
        for (var i = 0; i < leaves.Length; i++)
        {
            var leaf = scene.CreateObject("Leaf", doorway.Transform);
            leaf.Transform.LocalPosition = new Vector3(i == 0 ? -width / 2 : width / 2, 0, 0);
            leaf.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, i == 0 ? 0 : MathF.PI);
            var model = scene.CreateObject("Model", leaf.Transform);
            model.Transform.LocalScale = new Vector3(width / 2, 1, 1);
            model.AddBehaviour(new ModelRenderer { Kind = "gate.leaf" });
            leaves[i] = (leaf.Transform, (i == 0 ? 1 : -1) * outward * LeafSwing);
        }

        return (doorway, box, obstacle, leaves);
    }

    private SceneObject Portal(string name, Vector2 at)
    {
        var portal = Place(scene.CreateObject(name), at, 0);
        portal.AddBehaviour(new ModelRenderer { Kind = "portal" });
        portal.AddBehaviour(new BoxCollider { Size = new Vector3(3, 3, 1.5f), Center = new Vector3(0, 1.5f, 0), IsTrigger = true });

        // In front of the portal and clear of its trigger, so that arriving does not send the farmer back.
        var exit = scene.CreateObject("ExitPoint");
        var front = at + new Vector2(0, PortalExitDistance);
        exit.Transform.Position = new Vector3(front.X, ground.HeightAt(front.X, front.Y) + FarmerProvider.StandingHeight, front.Y);
        exit.Transform.SetParent(portal.Transform);
        portal.AddBehaviour(new Portal { exitPoint = exit.Transform });
        return portal;
    }

    private void Fence(Transform parent, Vector2 from, Vector2 to)
    {
        if (Vector2.Distance(from, to) > 0.2f)
        {
            Segment(parent, "Fence", "fence", from, to, FenceHeight);
        }
    }

    /// <summary>A model one unit long along X, stretched from one point to the other, with a blocking box.</summary>
    private SceneObject Segment(Transform parent, string name, string kind, Vector2 from, Vector2 to, float height)
    {
        var segment = Span(parent, name, from, to);
        if (kind == "path")
        {
            segment.AddBehaviour(new ModelRenderer { Kind = kind });
            return segment;
        }

        // The model stretches along X; the collider is sized rather than scaled.
        var length = Vector2.Distance(from, to);
        var model = scene.CreateObject("Model", segment.Transform);
        model.Transform.LocalScale = new Vector3(length, 1, 1);
        model.AddBehaviour(new ModelRenderer { Kind = kind });
        Block(segment, length, height);
        return segment;
    }

    /// <summary>An object midway between the points, its X axis along the line from one to the other.</summary>
    private SceneObject Span(Transform parent, string name, Vector2 from, Vector2 to)
    {
        var along = to - from;
        return Place(scene.CreateObject(name, parent), (from + to) / 2, MathF.Atan2(-along.Y, along.X) * 180f / MathF.PI);
    }

    /// <summary>A box and an obstacle across the object's X, stopping bodies and the animals' paths; bodies slide along the box.</summary>
    private static (BoxCollider Box, NavObstacle Obstacle) Block(SceneObject segment, float length, float height) =>
        (segment.AddBehaviour(new BoxCollider { Size = new Vector3(length, height, FenceThickness), Center = new Vector3(0, height / 2, 0), Friction = 0 }),
         segment.AddBehaviour(new NavObstacle { Size = new Vector2(length, FenceThickness) }));

    /// <summary>Stands an object on the ground at a point, turned about the vertical axis by degrees.</summary>
    private SceneObject Place(SceneObject item, Vector2 at, float yawDegrees)
    {
        item.Transform.Position = new Vector3(at.X, ground.HeightAt(at.X, at.Y), at.Y);
        item.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathF.PI / 180f);
        return item;
    }
}
