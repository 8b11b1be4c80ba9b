using System.Globalization;
using System.Numerics;
using Pasture.Engine.Application;
using Pasture.Engine.Ecs;
using Pasture.Engine.Tweening;
using Pasture.Game.Foundation;
using Pasture.Game.Haptics;
using Pasture.Game.Market;
using Pasture.Game.Presentation;

namespace Pasture.Game.Farmer;

/// <summary>
/// Takes one hit a frame off the farmer's health, less his armour, runs poison and regeneration,
/// and at zero health holds the stick and fades the death screen in. Its revive button puts
/// him at the nearest open building's revive point, without what he carried. A hit that hurts
/// buzzes once, when it is taken.
/// </summary>
public sealed class FarmerHealthSystem(Platform platform, HapticsEvent haptics) : ISystem
{
    public const float FadeSeconds = 0.5f;

    /// <summary>Of the armour, the share that also slows poison.</summary>
    public const float PoisonArmorShare = 0.1f;

    private readonly World world = platform.World;

    private Filter farmers = null!;
    private Filter damages = null!;
    private Filter joysticks = null!;
    private Filter deathScreens = null!;
    private Filter damageUis = null!;
    private Filter buildings = null!;
    private Filter healthBars = null!;

    private float currentPoisonDamage;
    private float currentPoisonTimer;
    private Tween? fade;
    private bool tinted;

    /// <summary>Poison damage per second now running, 0 when none.</summary>
    public float PoisonDamage => currentPoisonDamage;

    /// <summary>Seconds of poison left.</summary>
    public float PoisonTimer => currentPoisonTimer;

    public void Init()
    {
        farmers = world.Filter.With<FarmerComponent>().Build();
        damages = world.Filter.With<DamageFarmerEventComponent>().Build();
        joysticks = world.Filter.With<JoystickComponent>().Build();
        deathScreens = world.Filter.With<DeathScreenUIComponent>().Build();
        damageUis = world.Filter.With<GetDamageUIComponent>().Build();
        buildings = world.Filter.With<BuildingComponent>().Build();
        healthBars = world.Filter.With<HealthBarComponent>().Build();
        foreach (var entity in deathScreens)
        {
            world.Get<DeathScreenUIComponent>(entity).reviveBtn?.onClick += Revive;
        }

        // A farmer saved dead comes back dead: quitting on the death screen must not keep the load.
        if (farmers.TryGetFirst(out var farmerEntity) && world.Get<FarmerComponent>(farmerEntity).currentHealth <= 0)
        {
            Die(farmerEntity);
        }
    }

    public void Run(float deltaTime)
    {
        if (!farmers.TryGetFirst(out var farmerEntity))
        {
            return;
        }

        ref var farmer = ref world.Get<FarmerComponent>(farmerEntity);
        if (damages.TryGetFirst(out var damageEntity))
        {
            var hit = world.Get<DamageFarmerEventComponent>(damageEntity);
            world.Destroy(damageEntity);
            TakeHit(farmerEntity, hit);
        }

        var max = farmer.stats.ValueOr(StatName.health);
        if (farmer.currentHealth > 0 && farmer.currentHealth < max)
        {
            farmer.currentHealth += deltaTime * farmer.stats.ValueOr(StatName.regen);
        }

        if (currentPoisonDamage > 0)
        {
            TickPoison(farmerEntity, deltaTime);
        }

        Tint(currentPoisonDamage > 0);
    }

    public void Dispose()
    {
        foreach (var entity in deathScreens)
        {
            world.Get<DeathScreenUIComponent>(entity).reviveBtn?.onClick -= Revive;
        }
    }

    /// <summary>The revive button: the fall's hold off the stick, the screen away, the load lost, the farmer at a building. Does nothing unless he fell.</summary>
    public void Revive()
    {
        if (!farmers.TryGetFirst(out var farmerEntity) || !world.Has<FallenMarker>(farmerEntity))
        {
            return;
        }

        world.Remove<FallenMarker>(farmerEntity);
        if (joysticks.TryGetFirst(out var stick))
        {
            world.Get<JoystickComponent>(stick).ReleaseHold(StickHolds.Fallen);
        }

        if (deathScreens.TryGetFirst(out var screenEntity) && world.Get<DeathScreenUIComponent>(screenEntity).canvasGroup is { } group)
        {
            FadeTo(group, 0).OnComplete(() =>
            {
                group.Interactable = false;
                group.BlocksRaycasts = false;
            });
        }

        ref var farmer = ref world.Get<FarmerComponent>(farmerEntity);
        farmer.backpack.Clear();
        farmer.backpackFull = 0;
        if (farmer.wagonProvider is { HasEntity: true } wagon)
        {
            wagon.EmptyLoad();
            foreach (var copy in wagon.CopiesLastFirst())
            {
                copy.Destroy();
            }
        }

        FarmerMove.To(ref farmer, ClosestRevivePoint(farmer.transform?.Position ?? Vector3.Zero) + (Vector3.UnitY * FarmerProvider.StandingHeight));
        currentPoisonDamage = 0;
        currentPoisonTimer = 0;

        // The loss is saved too, so a restart cannot bring the load back.
        platform.Autosave.Request();
    }

    /// <summary>The revive point of the open building nearest to <paramref name="from"/>, a later one winning a tie; the origin when none is open.</summary>
    public Vector3 ClosestRevivePoint(Vector3 from)
    {
        var best = Vector3.Zero;
        var bestDistance = float.PositiveInfinity;
        foreach (var entity in buildings)
        {
            ref var building = ref world.Get<BuildingComponent>(entity);
            if (!building.available || building.revivePoint is not { } point)
            {
                continue;
            }

            var distance = Vector3.Distance(from, point.Position);
            if (distance <= bestDistance)
            {
                bestDistance = distance;
                best = point.Position;
            }
        }

        return best;
    }

    private static bool Sound(float value) => float.IsFinite(value) && value >= 0;

    private static string Text(float value) => value.ToString(CultureInfo.InvariantCulture);

    private void TakeHit(Entity farmerEntity, in DamageFarmerEventComponent hit)
    {
        ref var farmer = ref world.Get<FarmerComponent>(farmerEntity);
        if (!Sound(hit.damageHit) || !Sound(hit.damagePoison) || !Sound(hit.poisonTimer))
        {
            platform.Log.Warning($"FarmerHealthSystem: ignored a hit of {Text(hit.damageHit)} with poison {Text(hit.damagePoison)} for {Text(hit.poisonTimer)} s");
            return;
        }

        var armor = farmer.stats.ValueOr(StatName.armor);
        var alive = farmer.currentHealth > 0;
        var h = MathF.Min(hit.damageHit, MathF.Max(farmer.currentHealth, 0));
        var dmg = Math.Clamp(h - armor, 0, h);

        // Even a hit the armour takes whole poisons; a farmer already down is not poisoned again.
        if (hit.damagePoison > 0 && alive)
        {
            currentPoisonDamage = hit.damagePoison;
            currentPoisonTimer = hit.poisonTimer;
        }

        farmer.currentHealth -= dmg;
        if (dmg <= 0)
        {
            return;
        }

        haptics.VibrationHeavyImpact();
        if (damageUis.TryGetFirst(out var uiEntity))
        {
            ref var ui = ref world.Get<GetDamageUIComponent>(uiEntity);
            if (ui.animation is { IsPlaying: false } flash)
            {
                flash.Play();
            }

            if (farmer.transform is { } body)
            {
                ui.damageNumber?.Show(body, dmg);
            }
        }

        DeathCheck(farmerEntity);
    }

    private void TickPoison(Entity farmerEntity, float deltaTime)
    {
        ref var farmer = ref world.Get<FarmerComponent>(farmerEntity);
        var rate = Math.Clamp(currentPoisonDamage - (PoisonArmorShare * farmer.stats.ValueOr(StatName.armor)), 0, currentPoisonDamage);
        farmer.currentHealth -= rate * deltaTime;
        currentPoisonTimer -= deltaTime;
        if (currentPoisonTimer <= 0)
        {
            currentPoisonDamage = 0;
        }

        DeathCheck(farmerEntity);
    }

    private void DeathCheck(Entity farmerEntity)
    {
        if (world.Get<FarmerComponent>(farmerEntity).currentHealth <= 0)
        {
            Die(farmerEntity);
        }
    }

    private void Die(Entity farmerEntity)
    {
        ref var farmer = ref world.Get<FarmerComponent>(farmerEntity);
        world.Set(farmerEntity, default(FallenMarker));
        farmer.death?.Play();
        farmer.currentHealth = 0;
        currentPoisonDamage = 0;
        currentPoisonTimer = 0;
        if (joysticks.TryGetFirst(out var stick))
        {
            world.Get<JoystickComponent>(stick).AddHold(StickHolds.Fallen);
        }

        if (deathScreens.TryGetFirst(out var screenEntity) && world.Get<DeathScreenUIComponent>(screenEntity).canvasGroup is { } group)
        {
            FadeTo(group, 1);
            group.Interactable = true;
            group.BlocksRaycasts = true;
        }

        // Saved at once, so a game killed on the death screen comes back to it.
        platform.Autosave.Request();
    }

    private Tween FadeTo(Engine.Ui.CanvasGroup group, float alpha)
    {
        fade?.Kill();
        fade = platform.Tweens.Float(group.Alpha, alpha, FadeSeconds, value => group.Alpha = value).SetUnscaled();
        return fade;
    }

    private void Tint(bool poisoned)
    {
        if (poisoned == tinted)
        {
            return;
        }

        tinted = poisoned;
        foreach (var entity in healthBars)
        {
            ref var bar = ref world.Get<HealthBarComponent>(entity);
            bar.bar?.FillColor = poisoned ? bar.poisonColor : bar.healthColor;
        }
    }
}
