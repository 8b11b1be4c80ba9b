using System.Numerics;
using Pasture.Engine.Ecs;
using Pasture.Engine.Navigation;
using Pasture.Game.Foundation;

namespace Pasture.Game.Animals;

/// <summary>Aggressive animals: the chase, the hit, the kick and the poison.</summary>
public sealed partial class AnimalSystem
{
    /// <summary>How near the animal must be to the farmer to hit him.</summary>
    public const float AttackReach = 3f;

    /// <summary>How near the end of the animal's path must be to the farmer for a hit.</summary>
    public const float PathEndReach = 5f;

    /// <summary>Height added to a kick's direction, so the farmer is thrown up as well as back.</summary>
    private static readonly Vector3 KickLift = new(0, 3, 0);

    // One path, reused for every reachability test.
    private readonly NavPath pathToFarmer = new();

    /// <summary>A living farmer within hunt radius whom the animal can reach all the way.</summary>
    private bool PlayerClose(ref AnimalComponent animal, Entity farmerEntity, Vector3 farmerPosition)
    {
        if (world.Get<FarmerComponent>(farmerEntity).currentHealth <= 0 || animal.transform is not { } transform)
        {
            return false;
        }

        // The distance is tested first so that the path search runs only for a farmer in reach.
        var position = transform.Position;
        if (Vector3.Distance(position, farmerPosition) > animal.aggressive.huntRadius)
        {
            return false;
        }

        navigation.Pathfinder.FindPath(position, farmerPosition, pathToFarmer);
        return pathToFarmer.Status == NavPathStatus.Complete;
    }

    private static bool AttackReady(AggressiveData aggressive) => aggressive.stopHuntTimer <= aggressive.stopHuntTimerCurrent;

    private void Hunt(Entity entity, ref AnimalComponent animal, Entity farmerEntity, Vector3 farmerPosition)
    {
        var position = animal.transform!.Position;
        var pathEnd = animal.agent?.PathEndPosition ?? position;
        if (Vector3.Distance(pathEnd, farmerPosition) <= PathEndReach && Vector3.Distance(farmerPosition, position) <= AttackReach)
        {
            AttackPlayer(entity, ref animal, farmerEntity, farmerPosition);
        }
        else
        {
            CatchFarmer(ref animal);
        }
    }

    /// <summary>
    /// Runs every frame of the chase, so the destination follows the farmer. The agent walks the path
    /// the reachability test has just found rather than searching for it again.
    /// </summary>
    private void CatchFarmer(ref AnimalComponent animal)
    {
        animal.aggressive.isHunting = true;
        if (animal.agent is { } agent)
        {
            agent.SetPath(pathToFarmer);
            agent.Speed = 2f * animal.speed;
            agent.Acceleration = 4f * animal.speed;
        }

        animal.animator?.SetInteger(AnimationParameter, ChaseAnimation);
    }

    private void AttackPlayer(Entity entity, ref AnimalComponent animal, Entity farmerEntity, Vector3 farmerPosition)
    {
        if (world.Has<DragonComponent>(entity))
        {
            animal.animator?.SetInteger(AttackIdParameter, random.Range(1, 3));
        }

        animal.animator?.SetInteger(AnimationParameter, AttackAnimation);
        if (animal.agent is { } agent)
        {
            agent.Speed = 0;
            agent.Acceleration = 0;
        }

        var aggressive = animal.aggressive;
        aggressive.stopHuntTimerCurrent = 0;
        if (aggressive.kickPower > 0)
        {
            Kick(ref world.Get<FarmerComponent>(farmerEntity), farmerPosition - animal.transform!.Position, aggressive.kickPower);
        }

        world.Add<DamageFarmerEventComponent>(world.CreateEntity()) = new DamageFarmerEventComponent
        {
            damageHit = aggressive.damage,
            damagePoison = aggressive.poisonDamage,
            poisonTimer = aggressive.poisonTimer,
        };
    }

    /// <summary>The offset is not normalised, so a kick from further away throws harder.</summary>
    private static void Kick(ref FarmerComponent farmer, Vector3 offset, float kickPower)
    {
        farmer.kickEffect?.Play();
        if (farmer.rb is { } body)
        {
            body.Velocity = Vector3.Zero;
            body.AddImpulse((offset + KickLift) * kickPower * 100f);
        }

        farmer.inFly = true;
    }
}
