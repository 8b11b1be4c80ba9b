using System.Globalization;
using System.Numerics;
using Pasture.Engine.Application;
using Pasture.Engine.Diagnostics;
using Pasture.Engine.Ecs;
using Pasture.Engine.Navigation;
using Pasture.Engine.Rendering;
using Pasture.Engine.Storage;
using Pasture.Engine.Tweening;
using Pasture.Game.Analytics;
using Pasture.Game.Economy;
using Pasture.Game.Farmer;
using Pasture.Game.Foundation;
using Pasture.Game.Presentation;

namespace Pasture.Game.Progression;

/// <summary>
/// The vehicle ladder: shows the vehicle the farmer rides and the wagon it tows, applies its stat
/// buffs, and keeps the vehicle window on the next rung, which upgrade points unlock, with the
/// wallet paying its price when it has one.
/// </summary>
public sealed class VehicleSystem(World world, Resources wallet, TweenRunner tweens, PreferenceStore preferences, Log log, Autosave autosave, NavigationWorld navigation) : ISystem
{
    public const string VehicleReport = "VehicleSet";

    /// <summary>The farmer's saved vehicle is shown once his record and the wallet are loaded.</summary>
    public const float FirstShowDelay = 1f;

    public const string ComingSoon = "Coming soon...";

    /// <summary>How far an unlocked vehicle may be moved to stand clear of buildings and fences.</summary>
    public const float ClearSearchDistance = 20f;

    private Filter farmers = null!;
    private Filter windows = null!;
    private int currentUpgradesCount;

    public void Init()
    {
        farmers = world.Filter.With<FarmerComponent>().Build();
        windows = world.Filter.With<VehicleSwitchShopComponent>().Build();
        wallet.bagChanged += OnWalletChanged;
        tweens.Delay(FirstShowDelay, () =>
        {
            if (farmers.TryGetFirst(out var farmer))
            {
                SetVehicle(ref world.Get<FarmerComponent>(farmer));
            }
        }).SetUnscaled();
    }

    public void Run(float deltaTime)
    {
        if (farmers.TryGetFirst(out var farmer) && !windows.IsEmpty
            && world.Get<FarmerComponent>(farmer).upgradesCount != currentUpgradesCount)
        {
            UpdateWindowData(world.Get<FarmerComponent>(farmer));
        }
    }

    public void Dispose() => wallet.bagChanged -= OnWalletChanged;

    /// <summary>A price in the wallet's resources may have become payable, or no longer.</summary>
    private void OnWalletChanged()
    {
        if (farmers.TryGetFirst(out var farmer) && !windows.IsEmpty)
        {
            UpdateWindowData(world.Get<FarmerComponent>(farmer));
        }
    }

    /// <summary>Shows the current vehicle and its wagon, recomputes the stats its buffs raise and redraws the window.</summary>
    public void SetVehicle(ref FarmerComponent farmer)
    {
        log.Info("Set vehicle number: " + farmer.currentVehicleId.ToString(CultureInfo.InvariantCulture));
        KeepOnLadder(ref farmer);
        wallet.NotifyBagChanged();
        foreach (var (name, data) in farmer.vehicles)
        {
            foreach (var collider in data.colliders ?? [])
            {
                collider.Enabled = data.id == farmer.currentVehicleId;
            }

            if (data.id != farmer.currentVehicleId)
            {
                data.template?.SetActive(false);
                continue;
            }

            farmer.currentVehicle = name;
            foreach (var buff in data.buffs ?? [])
            {
                if (farmer.stats.TryGetValue(buff.name, out var stat))
                {
                    stat.value = Balance.GetValue(buff.name, stat.level, farmer);
                }
            }

            if (data.template is { } template)
            {
                template.SetActive(true);
                farmer.animator = template.GetBehaviourInChildren<Animator>() ?? farmer.animator;
            }
        }

        if (farmer.currentVehicle != VehicleName.Man)
        {
            foreach (var renderer in farmer.hingeMeshes ?? [])
            {
                renderer.Enabled = false;
            }
        }

        ShowWagon(farmer);
        wallet.NotifyBagChanged();
        UpdateWindowData(farmer);
    }

    /// <summary>Redraws the window for the rung after the farmer's, or the closing card past the last rung.</summary>
    public void UpdateWindowData(FarmerComponent farmer)
    {
        if (!windows.TryGetFirst(out var windowEntity))
        {
            return;
        }

        ref var window = ref world.Get<VehicleSwitchShopComponent>(windowEntity);
        // Ladder ids run without gaps, so a next rung exists exactly while one is left to climb.
        if (Rung(farmer, farmer.currentVehicleId + 1) is var (_, next))
        {
            window.icon.IconName = next.img;
            window.nameOut.Text = next.title;
            var buffs = next.buffs ?? [];
            for (var i = 0; i < window.buffs.Length; i++)
            {
                var row = window.buffs[i].Component.buffDataOut;
                var shown = i < buffs.Length;
                RowOf(row).SetActive(shown);
                if (shown)
                {
                    row.Text = StatTitle(farmer, buffs[i].name) + " + " + buffs[i].powerUpPercent.ToString(CultureInfo.InvariantCulture) + "%";
                }
            }

            window.progress.Enabled = true;
            window.countNeedOut.Enabled = true;
            window.progress.Max = next.upgradesCountReq;
            window.progress.Value = farmer.upgradesCount;
            window.countNeedOut.Text = farmer.upgradesCount.ToString(CultureInfo.InvariantCulture) + "/" + next.upgradesCountReq.ToString(CultureInfo.InvariantCulture);
            var price = next.price ?? [];
            for (var i = 0; i < window.prices.Length; i++)
            {
                var shown = i < price.Length;
                window.prices[i].Owner.SetActive(shown);
                if (shown)
                {
                    window.prices[i].Fill(price[i], wallet.bag);
                }
            }

            var affordable = farmer.upgradesCount >= next.upgradesCountReq && wallet.HasMoney(price);
            window.upgradeBtn.Owner.SetActive(true);
            window.upgradeBtn.Interactable = affordable;
            if (window.upgradeBtn.Owner.GetBehaviour<RefusalReason>() is { } reason)
            {
                var more = next.upgradesCountReq - farmer.upgradesCount;
                reason.text = more == 1 ? "Buy 1 more upgrade" : "Buy " + more.ToString(CultureInfo.CurrentCulture) + " more upgrades";
            }

            window.iconBg.Enabled = affordable;
            currentUpgradesCount = farmer.upgradesCount;
            window.upgradeBtn.RemoveAllListeners();
            var spend = next.upgradesCountReq;
            window.upgradeBtn.onClick += () => UpgradeVehicle(spend, price);
            return;
        }

        log.Info("Vehicles: the last one is ridden; the window says more are coming");
        window.icon.IconName = window.goingSoon.img;
        window.nameOut.Text = ComingSoon;
        foreach (var row in window.buffs)
        {
            row.Component.buffDataOut.Text = "???";
        }

        window.progress.Enabled = false;
        window.countNeedOut.Enabled = false;
        foreach (var row in window.prices)
        {
            row.Owner.SetActive(false);
        }

        window.upgradeBtn.Owner.SetActive(false);
        currentUpgradesCount = farmer.upgradesCount;
    }

    /// <summary>Climbs one rung, spending the points it needs and its price; a price the wallet no longer pays buys nothing.</summary>
    public void UpgradeVehicle(int upgradesSpend, Price[]? price = null)
    {
        if (!farmers.TryGetFirst(out var farmerEntity) || (price is { Length: > 0 } && !wallet.HasMoney(price)))
        {
            return;
        }

        ref var farmer = ref world.Get<FarmerComponent>(farmerEntity);
        if (price is { Length: > 0 })
        {
            wallet.SpendMoney(price);
        }

        farmer.currentVehicleId++;
        farmer.upgradesCount -= upgradesSpend;
        AnalyticsReports.Report(world, VehicleReport, new()
        {
            ["Set vehicle number " + farmer.currentVehicleId.ToString(CultureInfo.InvariantCulture)] = preferences.GetInt(GlobalDataValue.PlayTimeKey),
        });
        if (windows.TryGetFirst(out var window))
        {
            world.Get<VehicleSwitchShopComponent>(window).iconBg.Enabled = false;
        }

        SetVehicle(ref farmer);
        PlaceClear(ref farmer);
        autosave.Request();
    }

    /// <summary>A bigger vehicle can reach into a building or over a fence: he and his wagon move to the nearest place it fits.</summary>
    private void PlaceClear(ref FarmerComponent farmer)
    {
        if (farmer.rb is not { } body || farmer.transform is not { } transform)
        {
            return;
        }

        var footprint = VehicleFootprint.Of(farmer.currentVehicle);
        var forward = transform.Forward;
        var yaw = MathF.Atan2(forward.X, forward.Z);
        var at = new Vector2(body.Position.X, body.Position.Z);
        if (footprint.FitsAt(navigation.Grid, at, yaw) || footprint.NearestFit(navigation.Grid, at, yaw, ClearSearchDistance) is not { } free)
        {
            return;
        }

        var offset = new Vector3(free.X - at.X, 0, free.Y - at.Y);
        offset.Y = navigation.GroundHeight(free.X, free.Y) - navigation.GroundHeight(at.X, at.Y);
        FarmerMove.To(ref farmer, body.Position + offset);
    }

    /// <summary>A stored vehicle number the ladder does not have would hide the farmer; the nearest rung is used.</summary>
    private void KeepOnLadder(ref FarmerComponent farmer)
    {
        if (farmer.vehicles.Count == 0 || Rung(farmer, farmer.currentVehicleId) is not null)
        {
            return;
        }

        var last = farmer.vehicles.Values.Max(v => v.id);
        var kept = Math.Clamp(farmer.currentVehicleId, 0, last);
        log.Warning(string.Create(CultureInfo.InvariantCulture, $"Vehicle number {farmer.currentVehicleId} is not on the ladder; vehicle {kept} is used"));
        farmer.currentVehicleId = kept;
    }

    private static (VehicleName Name, VehicleData Data)? Rung(in FarmerComponent farmer, int id)
    {
        foreach (var (name, data) in farmer.vehicles)
        {
            if (data.id == id)
            {
                return (name, data);
            }
        }

        return null;
    }

    private static string StatTitle(in FarmerComponent farmer, StatName stat) =>
        farmer.stats.TryGetValue(stat, out var data) ? data.title : stat.ToString();

    // A buff line is the text's parent object, so its background goes with it.
    private static Engine.Scene.SceneObject RowOf(Engine.Ui.TextLabel text) => text.Transform.Parent?.Owner ?? text.Owner;

    /// <summary>Only the current vehicle's wagon model shows; the load moves onto its floor and the tow joint takes its freedom.</summary>
    private static void ShowWagon(in FarmerComponent farmer)
    {
        if (farmer.wagonProvider is not { HasEntity: true } provider)
        {
            return;
        }

        ref var wagon = ref provider.Component;
        foreach (var model in wagon.wagonModels.Values)
        {
            model.modelParent?.SetActive(false);
        }

        if (!wagon.wagonModels.TryGetValue(farmer.currentVehicle, out var current))
        {
            return;
        }

        current.modelParent?.SetActive(true);
        if (current.animalParent is { } anchor)
        {
            wagon.animalParent.SetParent(anchor);
            wagon.animalParent.LocalPosition = Vector3.Zero;
        }

        if (farmer.hinge is { } hinge)
        {
            hinge.LimitRotation = current.hingeReq;
            hinge.Locked = !current.hingeReq;
        }
    }
}
