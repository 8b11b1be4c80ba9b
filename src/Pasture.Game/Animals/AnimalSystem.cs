using System.Numerics;
using Pasture.Engine.Application;
using Pasture.Engine.Ecs;
using Pasture.Engine.Navigation;
using Pasture.Engine.Rendering;
using Pasture.Engine.Scene;
using Pasture.Engine.Timing;
using Pasture.Engine.Tweening;
using Pasture.Game.Foundation;
using Pasture.Game.Presentation;

namespace Pasture.Game.Animals;

/// <summary>
/// The life of every animal and plant: tags those near the farmer, puts them to sleep and wakes
/// them by the time of day, runs production timers and brings hidden animals back one per zone
/// cooldown, walks them between random points, lets aggressive ones hunt and hit the farmer, and
/// resets an animal once it has been collected. Animals far from the farmer only count their timers
/// and stand where they are, and zones far from him are not looked at at all.
/// </summary>
public sealed partial class AnimalSystem(Platform platform) : ISystem
{
    public const float CloseDistance = 50f;
    public const string AnimationParameter = "animation";
    public const string AttackIdParameter = "AttackId";
    public const int SleepAnimation = 8;
    public const int ChaseAnimation = 2;
    public const int AttackAnimation = 6;
    public const int PatrolAnimation = 3;

    /// <summary>Real seconds between the start of a patrol leg and its walk animation.</summary>
    public const float PatrolAnimationDelay = 0.1f;

    private readonly World world = platform.World;
    private readonly NavigationWorld navigation = platform.Navigation;
    private readonly TweenRunner tweens = platform.Tweens;
    private readonly RandomSource random = platform.Random;

    // One delay per animator, made on its first patrol leg and restarted for the later ones.
    private readonly Dictionary<Animator, Tween> patrolAnimations = [];

    private Filter allCollectables = null!;
    private Filter closeCollectables = null!;
    private Filter notReadyCollectables = null!;
    private Filter readyCollectables = null!;
    private Filter collectedCollectables = null!;
    private Filter farmerFilter = null!;

    public void Init()
    {
        var animals = world.Filter.With<AnimalComponent>();
        var close = animals.With<CloseDistanceMarker>();
        allCollectables = animals.Build();
        closeCollectables = close.Build();
        notReadyCollectables = animals.Without<ReadyMarker>().Build();

        // Only the ready filter narrows the awake one, so the awake one is not built on its own.
        var wakeUpCollectables = close.Without<SleepingMarker>();
        readyCollectables = wakeUpCollectables.With<ReadyMarker>().Without<CollectedMarker>().Build();
        collectedCollectables = close.With<CollectedMarker>().Without<ReadyMarker>().Build();
        farmerFilter = world.Filter.With<FarmerComponent>().Build();
    }

    public void Run(float deltaTime)
    {
        // Distances, hunts and kicks all need the farmer; without one nothing happens.
        if (!farmerFilter.TryGetFirst(out var farmerEntity) || world.Get<FarmerComponent>(farmerEntity).transform is not { } farmerTransform)
        {
            return;
        }

        var farmerPosition = farmerTransform.Position;
        TagDistances(farmerPosition);
        SleepAndCooldown(deltaTime);
        Produce(deltaTime);
        Move(farmerEntity, farmerPosition);
        CleanUp();
    }

    public void Dispose()
    {
    }

    private void SleepAndCooldown(float deltaTime)
    {
        var clock = GlobalClock.instance;
        foreach (var entity in closeCollectables)
        {
            ref var animal = ref world.Get<AnimalComponent>(entity);

            // Without a clock nothing tells the time of day, so nobody falls asleep or wakes.
            if (clock is not null)
            {
                SleepWakeUpAnimal(entity, ref animal, clock.timeOfDay);
            }

            if (animal.aggressive is { isAggressive: true } aggressive && aggressive.stopHuntTimer > aggressive.stopHuntTimerCurrent)
            {
                aggressive.stopHuntTimerCurrent += deltaTime;
            }
        }
    }

    private void Produce(float deltaTime)
    {
        foreach (var entity in notReadyCollectables)
        {
            ref var animal = ref world.Get<AnimalComponent>(entity);

            // A landed animal waits for clean-up: brought back now, it would restart its zone's
            // cooldown, and a clean-up refresh could drop it from the collected pass for good.
            if (world.Has<CollectedMarker>(entity))
            {
                CollectableTimerUpdate(ref animal, deltaTime);
                continue;
            }

            if (!CollectableReady(entity, ref animal))
            {
                CollectableTimerUpdate(ref animal, deltaTime);
            }
        }
    }

    private void Move(Entity farmerEntity, Vector3 farmerPosition)
    {
        foreach (var entity in readyCollectables)
        {
            ref var animal = ref world.Get<AnimalComponent>(entity);
            if (animal.aggressive is { isAggressive: true } aggressive)
            {
                // The cheap test first: no path search while the cooldown runs.
                if (AttackReady(aggressive) && PlayerClose(ref animal, farmerEntity, farmerPosition))
                {
                    Hunt(entity, ref animal, farmerEntity, farmerPosition);
                }
                else if (aggressive.isHunting)
                {
                    // The farmer got away, became unreachable or died: the chase is given up.
                    Patrol(entity, ref animal);
                }
            }

            if (TargetClose(animal))
            {
                Patrol(entity, ref animal);
            }
        }
    }

    private void CleanUp()
    {
        foreach (var entity in collectedCollectables)
        {
            CleanUpAfterCollect(entity, ref world.Get<AnimalComponent>(entity));
        }
    }

    private void SleepWakeUpAnimal(Entity entity, ref AnimalComponent animal, TimesOfDay timeOfDay)
    {
        var workTime = WorkTime(animal, timeOfDay);
        if (!workTime && !world.Has<SleepingMarker>(entity))
        {
            world.Add<SleepingMarker>(entity);
            animal.animator?.SetInteger(AnimationParameter, SleepAnimation);
            animal.sleepParticles?.Play();
            if (animal.agent is { } agent)
            {
                agent.Speed = 0;
            }

            animal.fromSleep = true;
            world.Remove<TargetedMarker>(entity);
            world.Remove<ReadyMarker>(entity);
            world.Remove<BusyMarker>(entity);

            // Pass 3 of this frame must see the animal as not ready.
            world.Refresh();
        }

        if (workTime && world.Has<SleepingMarker>(entity))
        {
            animal.sleepParticles?.Stop();
            world.Remove<SleepingMarker>(entity);
            Patrol(entity, ref animal);
        }
    }

    private static bool WorkTime(in AnimalComponent animal, TimesOfDay timeOfDay)
    {
        var workTime = animal.workTime ?? [];
        for (var i = 0; i < workTime.Length; i++)
        {
            if (workTime[i] == timeOfDay)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Whether the production timer is full; brings the animal back when its zone's cooldown allows.</summary>
    private bool CollectableReady(Entity entity, ref AnimalComponent animal)
    {
        if (!world.Has<ZoneComponent>(animal.zoneEntity))
        {
            return false;
        }

        // Falling asleep skips the zone's cooldown once.
        if (world.Get<ZoneComponent>(animal.zoneEntity).lastSpawn > 0 && !animal.fromSleep)
        {
            return false;
        }

        animal.fromSleep = false;
        var full = animal.currentTimer >= animal.delayTime;
        if (full && !world.Has<ReadyMarker>(entity))
        {
            ActivateAnimal(entity, ref animal);
            world.Get<ZoneComponent>(animal.zoneEntity).lastSpawn = animal.delayTime;
        }

        return full;
    }

    // The timer keeps growing past delayTime while the zone's cooldown holds the animal back.
    private static void CollectableTimerUpdate(ref AnimalComponent animal, float deltaTime) => animal.currentTimer += deltaTime;

    private void ActivateAnimal(Entity entity, ref AnimalComponent animal)
    {
        if (animal.modelParent is { } model && animal.transform is { } transform
            && (model.LocalScale.Length() < Vector3.One.Length() || !model.Owner.ActiveSelf))
        {
            var wasOut = ZoneCensus.IsOut(world, animal);
            transform.Position = FindRandomPoint(animal);
            model.LocalScale = Vector3.One;
            model.Owner.SetActive(true);
            ZoneCensus.Recount(world, animal, wasOut);
            Patrol(entity, ref animal);
        }

        if (animal.isPlant && animal.transform is { } plant)
        {
            plant.Position = FindRandomPoint(animal);
            var degrees = random.Range(-360, 360);
            plant.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f);
        }

        world.Add<ReadyMarker>(entity);
    }

    private void Patrol(Entity entity, ref AnimalComponent animal)
    {
        // A plant would throw the point away; its spaced search is the costly one, so it is not drawn.
        if (animal.isPlant)
        {
            return;
        }

        var point = FindRandomPoint(animal);
        if (animal.aggressive is { } aggressive)
        {
            aggressive.isHunting = false;
        }

        animal.targetPos = point;
        if (animal.animator is { } animator)
        {
            PlayPatrolAnimationSoon(animator);
        }

        if (animal.agent is { } agent)
        {
            agent.StoppingDistance = agent.Radius;
            agent.Speed = 0.5f * animal.speed;
            agent.Acceleration = 2f * (0.5f * animal.speed);
            agent.SetDestination(animal.targetPos);
        }

        // A far animal coming back sets off only once the farmer is near.
        HoldIfFar(entity, animal);

        if (!world.Has<TargetedMarker>(entity))
        {
            world.Add<TargetedMarker>(entity);
        }
    }

    private void PlayPatrolAnimationSoon(Animator animator)
    {
        if (patrolAnimations.TryGetValue(animator, out var delay))
        {
            tweens.Restart(delay);
            return;
        }

        delay = tweens.Delay(PatrolAnimationDelay, () => animator.SetInteger(AnimationParameter, PatrolAnimation)).SetUnscaled();
        patrolAnimations.Add(animator, delay);
    }

    /// <summary>Plants never walk, so they always ask for a new leg; others when they have reached their target.</summary>
    private static bool TargetClose(in AnimalComponent animal)
    {
        if (animal.isPlant)
        {
            return true;
        }

        if (animal.transform is not { } transform || animal.agent is not { } agent)
        {
            return false;
        }

        return Vector3.Distance(transform.Position, animal.targetPos) <= agent.StoppingDistance + agent.Radius;
    }

    private void CleanUpAfterCollect(Entity entity, ref AnimalComponent animal)
    {
        var wasOut = ZoneCensus.IsOut(world, animal);
        animal.currentTimer = 0;
        animal.targetPos = Vector3.Zero;
        animal.resourcesBlock = animal.resourcesBlockMax;
        if (animal.isPlant)
        {
            animal.resource?.SetActive(false);
        }

        if (animal.modelParent is { } model)
        {
            model.LocalScale = Vector3.Zero;
        }

        // Hidden, it waits where it is; its next patrol starts when it comes back.
        animal.agent?.ResetPath();

        if (world.Has<ZoneComponent>(animal.zoneEntity) && world.Get<ZoneComponent>(animal.zoneEntity).animalParent is { } home)
        {
            animal.transform?.SetParent(home);
        }

        ZoneCensus.Recount(world, animal, wasOut);

        // The farmer's collection hides a plant's model while it shows the crop.
        animal.modelParent?.Owner.SetActive(true);
        world.Remove<TargetedMarker>(entity);
        world.Remove<CollectedMarker>(entity);
        world.Remove<ReadyMarker>(entity);

        // Later loops of this frame must see the animal hidden.
        world.Refresh();
    }
}
