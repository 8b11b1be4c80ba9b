using Pasture.Engine.Ecs;
using Pasture.Engine.Scene;
using Pasture.Game.Animals;
using Pasture.Game.Foundation;
using Pasture.Game.Progression;

namespace Pasture.Tools;

/// <summary>
/// The zone behind a gate as the farmer finds it when the gate opens: the seconds his collect power
/// takes over its first kind, over its slowest plant, and over the walker that comes nearest to
/// leaving his reach first, beside the seconds that walker stays in reach.
/// </summary>
internal sealed record GateCollect(int Gate, string FirstKind, float FirstSeconds, string SlowestPlant, float PlantSeconds, string TightestWalker, float WalkerSeconds, float WalkerStays)
{
    /// <summary>A walker patrols at half its speed; from where the farmer stood, it leaves his reach after about one radius.</summary>
    public static float StaysInReach(float reach, float speed) => speed > 0 ? reach / (0.5f * speed) : float.PositiveInfinity;

    public static GateCollect Behind(GateProvider gate, IReadOnlyList<Entity> zones, World world, IReadOnlyDictionary<Prefab, AnimalProvider> templates, in FarmerComponent farmer)
    {
        var power = farmer.stats[StatName.collectPower].value;
        var reach = farmer.stats[StatName.radius].value;
        var id = gate.Component.saveData.id;
        foreach (var zoneEntity in zones)
        {
            ref var zone = ref world.Get<ZoneComponent>(zoneEntity);
            if (zone.gate != gate.Owner || zone.animalsToSpawn is not { Length: > 0 } spawns)
            {
                continue;
            }

            var kinds = spawns.Where(s => s.template is not null && templates.ContainsKey(s.template))
                .Select(s => templates[s.template!].Component)
                .Where(a => !a.aggressive.isAggressive)
                .ToList();
            if (kinds.Count == 0 || power <= 0)
            {
                break;
            }

            var plant = kinds.Where(a => a.isPlant).OrderByDescending(a => a.resourcesBlockMax).FirstOrDefault();
            var walker = kinds.Where(a => !a.isPlant).OrderByDescending(a => a.resourcesBlockMax / power / StaysInReach(reach, a.speed)).FirstOrDefault();
            return new GateCollect(
                id,
                kinds[0].name,
                kinds[0].resourcesBlockMax / power,
                plant.name ?? "",
                plant.name is null ? 0 : plant.resourcesBlockMax / power,
                walker.name ?? "",
                walker.name is null ? 0 : walker.resourcesBlockMax / power,
                walker.name is null ? 0 : StaysInReach(reach, walker.speed));
        }

        return new GateCollect(id, "", 0, "", 0, "", 0, 0);
    }
}
