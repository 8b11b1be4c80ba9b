using System.Numerics;
using Pasture.Game.Foundation;
using Pasture.Game.Market;
using Pasture.Game.Progression;

namespace Pasture.Game.Hosting;

// Where the player walks: the shop, an open zone, after a straying animal, to a gate.
public sealed partial class Autoplayer
{
    /// <summary>How far past a building's door the farmer steps to walk in again.</summary>
    private const float StepOutDistance = 8f;

    /// <summary>The door of the nearest building that buys; one behind a closed gate does not.</summary>
    private Vector3 NearestShop() => NearestBuilding().DoorPoint;

    private BuildingProvider NearestBuilding()
    {
        var at = host.Farm.Farmer.Transform.Position;
        BuildingProvider? best = null;
        foreach (var shop in shops)
        {
            if (shop.HasEntity && shop.Component.available && (best is null || Vector3.DistanceSquared(shop.DoorPoint, at) < Vector3.DistanceSquared(best.DoorPoint, at)))
            {
                best = shop;
            }
        }

        return best ?? shops[0];
    }

    /// <summary>
    /// Revived without health, which only walking into a building gives back: to its door, and when
    /// he stands there already (he fell by it), a few steps out first.
    /// </summary>
    private void WalkToHeal(float now)
    {
        var building = NearestBuilding();
        var door = building.DoorPoint;
        if (stepOut is { } away)
        {
            if (hands.WalkTo(away, now, arrived: 1f))
            {
                stepOut = null;
            }

            return;
        }

        if (hands.WalkTo(door, now, arrived: 0.5f))
        {
            var outward = door - building.Transform.Position;
            outward.Y = 0;
            stepOut = door + (Vector3.Normalize(outward) * StepOutDistance);
        }
    }

    /// <summary>The middle of an open zone whose first kind the farmer can collect, picked at random.</summary>
    private Vector3? OpenZoneCentre(in FarmerComponent farmer)
    {
        var open = new List<Vector3>();
        foreach (var entity in zones)
        {
            if (IsOpen(world, entity) && world.Get<ZoneComponent>(entity).transform is { } zone
                && purchases.FirstKindSeconds(entity, farmer) <= MostCollectSeconds)
            {
                open.Add(zone.Position);
            }
        }

        return open.Count == 0 ? null : open[random.Range(0, open.Count)];
    }

    /// <summary>
    /// Steps straight after a selected animal that is walking out of reach, so its progress is not
    /// lost; a path might lead round a fence and away. One that was lost before is not followed again.
    /// </summary>
    private void KeepInReach(in FarmerComponent farmer, float now)
    {
        var at = host.Farm.Farmer.Transform.Position;
        var reach = farmer.stats[StatName.radius].value;
        Vector3? farthest = null;
        var most = FollowShare * reach;
        foreach (var entity in selected)
        {
            if (world.Get<AnimalComponent>(entity).transform is { } body && Vector3.Distance(body.Position, at) > most
                && !(leftAlone.TryGetValue(entity, out var until) && now < until))
            {
                most = Vector3.Distance(body.Position, at);
                farthest = body.Position;
            }
        }

        if (farthest is not { } point || (guided?.StepAfter(point, FollowShare * reach * 0.5f) ?? host.SteerToward(new Vector2(point.X, point.Z), FollowShare * reach * 0.5f)))
        {
            hands.Release();
        }
    }

    private void OpenGate(float now)
    {
        if (purchases.NextGate() is not { } gate || !host.Wallet.HasMoney(gate.Component.openPrice))
        {
            errand = Errand.None;
            return;
        }

        if (now - errandStarted > GateTimeout)
        {
            gateRetryAt = now + GateRetry;
            errand = Errand.None;
            return;
        }

        // On the road side of the gate, where its window shows.
        var at = gate.Component.animator.Transform.Position;
        var stand = new Vector3(at.X - (MathF.Sign(at.X) * 5f), at.Y, at.Z);
        if (phase == 0)
        {
            if (guided?.ReachGate(gate) ?? hands.WalkTo(stand, now, arrived: 1.5f))
            {
                hands.Release();
                phase = 1;
                Wait(now, GatesSystem.WindowScaleSeconds + 0.2f);
            }

            return;
        }

        if (gate.Component.windowEntity is { } window && world.Get<GateWindowComponent>(window).buyBtn is { IsClickable: true } buy)
        {
            hands.Click(buy.Owner);
            errand = Errand.None;
            Wait(now, 0.1f);
            return;
        }

        phase = 0;
    }
}
