/*
 * Sums up, for the window of one gate, how the aggressive animals behind it hurt the farmer. The
 * zones holding that gate are searched, and each new kind of attacker adds its name and raises
 * shared maxima for damage, poison and poison time. The two strings are then worded from the
 * number of kinds and those maxima.
 */
using Pasture.Engine.Ecs;
using Pasture.Engine.Scene;
using Pasture.Game.Economy;
using Pasture.Game.Foundation;

namespace Pasture.Game.Progression;

/// <summary>What the aggressive animals behind a gate do to the farmer, in the two short lines its window shows.</summary>
public static class ZoneDanger
{
    /// <summary>The kinds that attack in the zone <paramref name="gate"/> opens, and what a hit does; null when none do.</summary>
    public static (string Who, string What)? Describe(World world, Filter zones, SceneObject gate)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(zones);
        var kinds = new List<string>();
        var damage = 0f;
        var poison = 0f;
        var poisonSeconds = 0f;
        var kicks = false;
        foreach (var entity in zones)
        {
            ref var zone = ref world.Get<ZoneComponent>(entity);
            if (zone.gate != gate || zone.animalParent is not { } animals)
            {
                continue;
            }

            foreach (var child in animals.Children)
            {
                // A kind counts once, by name: the first aggressive animal found speaks for its
                // kind, and later ones of that name are skipped.
                if (child.Owner.GetBehaviour<Provider<AnimalComponent>>() is not { } provider
                    || provider.Component.aggressive is not { isAggressive: true } attack
                    || kinds.Contains(provider.Component.name))
                {
                    continue;
                }

                kinds.Add(provider.Component.name);
                damage = MathF.Max(damage, attack.damage);
                poison = MathF.Max(poison, attack.poisonDamage);
                // Each maximum is taken on its own, so strength and duration may come from
                // different kinds.
                poisonSeconds = MathF.Max(poisonSeconds, attack.poisonTimer);
                kicks |= attack.kickPower > 0;
            }
        }

        if (kinds.Count == 0)
        {
            return null;
        }

        var what = (kinds.Count == 1 ? "hits for " : "hits up to ") + FloatExtension.Format(damage);
        if (poison > 0)
        {
            // Poison figures appear only for a single kind, where both surely belong together;
            // otherwise the text just says that it poisons.
            what += kinds.Count == 1 && poisonSeconds > 0
                ? ", poison " + FloatExtension.Format(poison) + "/s for " + FloatExtension.Format(poisonSeconds) + " s"
                : ", poisons";
        }

        if (kicks)
        {
            what += ", knocks back";
        }

        return ("Danger: " + string.Join(", ", kinds), what);
    }
}
