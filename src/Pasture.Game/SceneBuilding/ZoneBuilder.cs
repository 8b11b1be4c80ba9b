using System.Numerics;
using Pasture.Engine.Physics;
using Pasture.Engine.Scene;
using Pasture.Game.Animals;
using Pasture.Game.FarmFile;
using Pasture.Game.Foundation;

namespace Pasture.Game.SceneBuilding;

/// <summary>Turns a zone's object into the zone: its provider at the centre, the animals' container and the spawn list.</summary>
internal sealed class ZoneBuilder(GameScene scene, Heightfield ground, IEnumerable<Prefab> templates)
{
    /// <summary>How far inside its fence a zone's animals stay.</summary>
    public const float FenceMargin = 1.5f;

    private readonly Dictionary<string, Prefab> templatesByName = templates.ToDictionary(t => t.Name, StringComparer.Ordinal);

    /// <summary>Call before the fences are placed under <paramref name="zoneObject"/>: it moves the object to the zone's centre.</summary>
    public ZoneProvider Zone(SceneObject zoneObject, ZoneLayout layout, IReadOnlyList<SpawnLayout> spawns)
    {
        var area = layout.Area;
        var centre = new Vector2(area.Left + (area.Width / 2), area.Top + (area.Height / 2));
        zoneObject.Transform.Position = new Vector3(centre.X, ground.HeightAt(centre.X, centre.Y), centre.Y);
        var animals = scene.CreateObject("Animals", zoneObject.Transform);
        var provider = zoneObject.AddBehaviour(new ZoneProvider());
        provider.Component = new ZoneComponent
        {
            provider = provider,
            saveData = new ZoneData { zoneId = layout.Id },
            animalsToSpawn = [.. spawns.Select(s => new SpawnAnimals { template = templatesByName[s.Template], count = s.Count })],
            transform = zoneObject.Transform,
            animalParent = animals.Transform,
            zoneRadiusWidth = MathF.Max(0, (area.Width / 2) - FenceMargin),
            zoneRadiusHeight = MathF.Max(0, (area.Height / 2) - FenceMargin),
        };
        return provider;
    }
}
