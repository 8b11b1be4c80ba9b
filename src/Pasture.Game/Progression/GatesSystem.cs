using System.Globalization;
using System.Numerics;
using Pasture.Engine.Application;
using Pasture.Engine.Ecs;
using Pasture.Engine.Scene;
using Pasture.Engine.Ui;
using Pasture.Game.Analytics;
using Pasture.Game.Economy;
using Pasture.Game.Farmer;
using Pasture.Game.Foundation;
using Pasture.Game.Presentation;

namespace Pasture.Game.Progression;

/// <summary>
/// Gates: a purchase window floats over each closed gate near the farmer, a bought gate opens for
/// good, and the first time a gate is affordable and the farmer can work the zone behind it, the
/// camera flies over to show the zone and the red arrow points the way.
/// </summary>
public sealed class GatesSystem(Platform platform, Resources wallet) : ISystem
{
    public const string OpenReport = "Gate_Open";

    public const string NewZoneReport = "Show_NewZone";

    /// <summary>The farmer comes this near for a gate's window to show.</summary>
    public const float WindowDistance = 10f;

    /// <summary>How far above the gate its window floats.</summary>
    public const float WindowHeight = 5f;

    /// <summary>Canvas units kept between a window and the display piece it stays below.</summary>
    private const float KeepBelowGap = 8f;

    public const float WindowScaleSeconds = 0.5f;

    /// <summary>A zone is shown and pointed at only once its first kind takes the farmer at most this long to collect.</summary>
    public const float WorkableSeconds = 15f;

    public const string NeedSuffix = " needed";

    public const float FlightSeconds = 2f;

    /// <summary>Real seconds from the start of the flight out until the flight back.</summary>
    public const float ShowSeconds = 4f;

    private readonly World world = platform.World;
    private Filter parents = null!;
    private Filter windows = null!;
    private PanelPool<GateWindowComponent> windowPool = null!;
    private Filter gates = null!;
    private Filter closedGates = null!;
    private Filter requests = null!;
    private Filter farmers = null!;
    private Filter cameraRigs = null!;
    private Filter joysticks = null!;
    private Filter arrows = null!;
    private Filter zones = null!;

    public void Init()
    {
        parents = world.Filter.With<GateWindowParentComponent>().Build();
        windows = world.Filter.With<GateWindowComponent>().Build();
        windowPool = new PanelPool<GateWindowComponent>(world, NewWindow);
        gates = world.Filter.With<GateComponent>().Build();
        closedGates = world.Filter.With<GateComponent>().Without<ActiveMarker>().Build();
        requests = world.Filter.With<GateBuyEventComponent>().Build();
        farmers = world.Filter.With<FarmerComponent>().Build();
        cameraRigs = world.Filter.With<CamPointComponent>().Build();
        joysticks = world.Filter.With<JoystickComponent>().Build();
        arrows = world.Filter.With<GatesArrowComponent>().Build();
        zones = world.Filter.With<ZoneComponent>().Build();
        wallet.bagChanged += GateShowAnimation;
    }

    public void Run(float deltaTime)
    {
        if (!farmers.TryGetFirst(out var farmerEntity) || world.Get<FarmerComponent>(farmerEntity).transform is not { } farmer)
        {
            return;
        }

        foreach (var gateEntity in closedGates)
        {
            ref var gate = ref world.Get<GateComponent>(gateEntity);
            var distance = Vector3.Distance(gate.animator.Transform.Position, farmer.Position);
            if (distance > WindowDistance)
            {
                if (gate.windowEntity is not { } leaving)
                {
                    continue;
                }

                // A window still growing, or already shrinking, is left to finish; a shown one starts hiding.
                ref var window = ref world.Get<GateWindowComponent>(leaving);
                Place(ref window, gate);
                if (window.transform.LocalScale == Vector3.One)
                {
                    WindowShowHide(false, ref window, gateEntity);
                }

                continue;
            }

            gate.windowEntity ??= windowPool.Take();
            if (gate.windowEntity is not { } attached)
            {
                continue;
            }

            ref var shown = ref world.Get<GateWindowComponent>(attached);
            Place(ref shown, gate);
            if (!world.Has<ActiveMarker>(attached))
            {
                WindowShowHide(true, ref shown, gateEntity);
            }
        }

        foreach (var gateEntity in closedGates)
        {
            if (world.Get<GateComponent>(gateEntity).saveData.opened)
            {
                OpenGate(gateEntity);
            }
        }

        CheckBuyGate();
    }

    public void Dispose() => wallet.bagChanged -= GateShowAnimation;

    /// <summary>Opens a gate for good: its animation, its colliders off, the building behind it in use.</summary>
    private void OpenGate(Entity gateEntity)
    {
        if (world.Has<ActiveMarker>(gateEntity))
        {
            return;
        }

        ref var gate = ref world.Get<GateComponent>(gateEntity);
        gate.animator.SetTrigger(GateLeaves.OpenTrigger);
        world.Add<ActiveMarker>(gateEntity);
        if (gate.building is { HasEntity: true } building)
        {
            building.Component.available = true;
        }

        foreach (var collider in gate.colliders)
        {
            collider.Enabled = false;
        }

        if (gate.windowEntity is { } window)
        {
            WindowShowHide(false, ref world.Get<GateWindowComponent>(window), gateEntity);
        }

        world.Refresh();
    }

    /// <summary>Each purchase request is handled once: a gate it names is bought when the wallet holds the price.</summary>
    private void CheckBuyGate()
    {
        foreach (var request in requests)
        {
            world.Destroy(request);
            ref var purchase = ref world.Get<GateBuyEventComponent>(request);
            foreach (var gateEntity in closedGates)
            {
                ref var gate = ref world.Get<GateComponent>(gateEntity);
                if (gate.saveData.id != purchase.id)
                {
                    continue;
                }

                if (purchase.price is { } price && wallet.HasMoney(price))
                {
                    // Bought, and its arrow off, before the money leaves: the spending tells the
                    // wallet's listeners, and the new-zone show must pass over this gate, though
                    // it may start for another gate the rest still pays for, and point the arrow there.
                    gate.saveData.opened = true;
                    if (arrows.TryGetFirst(out var arrow))
                    {
                        world.Get<GatesArrowComponent>(arrow).arrowImg.Enabled = false;
                    }

                    wallet.SpendMoney(price);

                    AnalyticsReports.Report(world, OpenReport, new()
                    {
                        [gate.saveData.id.ToString(CultureInfo.InvariantCulture)] = PlayTime().ToString(CultureInfo.InvariantCulture),
                    });
                    OpenGate(gateEntity);
                    platform.Autosave.Request();
                }

                break;
            }
        }
    }

    /// <summary>The first time a closed gate is affordable, the camera flies over its zone and the arrow starts pointing at it.</summary>
    private void GateShowAnimation()
    {
        if (!cameraRigs.TryGetFirst(out var rigEntity))
        {
            return;
        }

        foreach (var gateEntity in gates)
        {
            ref var gate = ref world.Get<GateComponent>(gateEntity);
            ref var rig = ref world.Get<CamPointComponent>(rigEntity);
            if (gate.saveData.opened || gate.saveData.animationPlayed || !wallet.HasMoney(gate.openPrice) || !Workable(gate) || !rig.constraint.Enabled)
            {
                continue;
            }

            if (arrows.TryGetFirst(out var arrowEntity))
            {
                ref var arrow = ref world.Get<GatesArrowComponent>(arrowEntity);
                arrow.arrowImg.Enabled = true;
                arrow.lookAt.Target = gate.transform;
            }

            gate.saveData.animationPlayed = true;
            AnalyticsReports.Report(world, NewZoneReport, new() { ["gate id " + gate.saveData.id.ToString(CultureInfo.InvariantCulture)] = PlayTime() });
            Fly(rig, gate.camPoint.Position);
        }
    }

    private void Fly(CamPointComponent rig, Vector3 to)
    {
        rig.constraint.Enabled = false;
        if (rig.lookAt is { } lookAt)
        {
            lookAt.Enabled = false;
        }

        // The flight's own hold: the stick stays still for any other reason that holds it when the camera is back.
        HoldStick(held: true);
        var tweens = platform.Tweens;
        tweens.Move(rig.pointTransform, to, FlightSeconds);
        tweens.Delay(ShowSeconds, () =>
        {
            var home = farmers.TryGetFirst(out var farmer) && world.Get<FarmerComponent>(farmer).transform is { } f ? f.Position : rig.pointTransform.Position;
            tweens.Move(rig.pointTransform, home, FlightSeconds).OnComplete(() =>
            {
                rig.constraint.Enabled = true;
                if (rig.lookAt is { } lookAt)
                {
                    lookAt.Enabled = true;
                }

                HoldStick(held: false);
            });
        }).SetUnscaled();
    }

    /// <summary>While the camera is away the stick is let go, hidden and ignored.</summary>
    private void HoldStick(bool held)
    {
        if (!joysticks.TryGetFirst(out var entity))
        {
            return;
        }

        ref var stick = ref world.Get<JoystickComponent>(entity);
        if (held)
        {
            stick.AddHold(StickHolds.CameraFlight);
        }
        else
        {
            stick.ReleaseHold(StickHolds.CameraFlight);
        }
    }

    private void WindowShowHide(bool show, ref GateWindowComponent window, Entity gateEntity)
    {
        ref var gate = ref world.Get<GateComponent>(gateEntity);
        if (gate.windowEntity is not { } windowEntity)
        {
            return;
        }

        if (show)
        {
            world.Add<ActiveMarker>(windowEntity);
            SetData(ref window, gateEntity);
            platform.Tweens.Scale(window.transform, Vector3.One, WindowScaleSeconds);
            return;
        }

        platform.Tweens.Scale(window.transform, Vector3.Zero, WindowScaleSeconds).OnComplete(() =>
        {
            if (!world.IsAlive(gateEntity))
            {
                return;
            }

            ref var owner = ref world.Get<GateComponent>(gateEntity);
            if (owner.windowEntity is { } current)
            {
                world.Remove<ActiveMarker>(current);
            }

            owner.windowEntity = null;
            world.Refresh();
        });
    }

    /// <summary>The gate's price in the window's rows, and its buy button asking for this gate.</summary>
    private void SetData(ref GateWindowComponent window, Entity gateEntity)
    {
        ref var gate = ref world.Get<GateComponent>(gateEntity);
        for (var i = 0; i < window.priceOut.Length; i++)
        {
            var row = window.priceOut[i];
            var shown = i < gate.openPrice.Length;
            row.Owner.SetActive(shown);
            if (shown)
            {
                row.Fill(gate.openPrice[i], wallet.bag);
                row.Mark(wallet.bag);
            }
        }

        if (window.needOut is { } need)
        {
            need.Text = PowerTitle() + " " + FloatExtension.Format(MathF.Ceiling(CollectPowerNeeded(gate))) + NeedSuffix;
            need.Enabled = !Workable(gate);
        }

        ShowDanger(ref window, ZoneDanger.Describe(world, zones, gate.transform.Owner));
        var id = gate.saveData.id;
        var price = gate.openPrice;
        window.buyBtn.RemoveAllListeners();
        window.buyBtn.onClick += () =>
        {
            SoundPlayer.instance?.Play(SoundName.buy);
            world.Add<GateBuyEventComponent>(world.CreateEntity()) = new GateBuyEventComponent { id = id, price = price };
        };
    }

    /// <summary>The warning strip under the button for a zone whose animals attack; the window grows upwards to hold it.</summary>
    private static void ShowDanger(ref GateWindowComponent window, (string Who, string What)? danger)
    {
        if (window.danger is not { } strip || window.transform.Owner.GetBehaviour<UiRect>() is not { } rect)
        {
            return;
        }

        var show = danger is not null;
        if (strip.Owner.ActiveSelf != show)
        {
            rect.SizeDelta += new Vector2(0, show ? strip.SizeDelta.Y : -strip.SizeDelta.Y);
            strip.Owner.SetActive(show);
        }

        if (danger is var (who, what))
        {
            window.dangerWhoOut?.Text = who;
            window.dangerWhatOut?.Text = what;
        }
    }

    /// <summary>A window from the template, for when every window is in use.</summary>
    private SceneObject? NewWindow()
    {
        if (!parents.TryGetFirst(out var parentEntity))
        {
            return null;
        }

        ref var parent = ref world.Get<GateWindowParentComponent>(parentEntity);
        var copy = platform.Scene.Instantiate(parent.windowTemplate, parent.transform);
        copy.Transform.LocalPosition = Vector3.Zero;
        copy.Transform.LocalRotation = Quaternion.Identity;
        return copy;
    }

    /// <summary>Over the gate, raised a little, as the camera sees it; in canvas units of the window's canvas.</summary>
    private void Place(ref GateWindowComponent window, in GateComponent gate)
    {
        window.buyBtn.Interactable = wallet.HasMoney(gate.openPrice);
        foreach (var row in window.priceOut)
        {
            row.Mark(wallet.bag);
        }

        if (window.needOut is { } need)
        {
            need.Enabled = !Workable(gate);
        }

        if (!cameraRigs.TryGetFirst(out var rigEntity) || window.transform.Owner.GetBehaviour<UiRect>() is not { } rect)
        {
            return;
        }

        var screen = platform.Ui.ScreenSize;
        var cam = world.Get<CamPointComponent>(rigEntity).cam;
        if (cam.WorldToScreen(gate.animator.Transform.Position + (Vector3.UnitY * WindowHeight), screen.X, screen.Y) is { } point)
        {
            var scale = rect.Canvas?.ScaleFactor ?? 1f;
            var at = point / scale;

            // A gate far up the screen would put the title under the display; the window stops short of each piece above it instead.
            if (parents.TryGetFirst(out var parentEntity) && world.Get<GateWindowParentComponent>(parentEntity).keepBelow is { } pieces)
            {
                var half = rect.SizeDelta.X / 2;
                foreach (var piece in pieces)
                {
                    var over = piece.ScreenRect;
                    if (over.Left / scale < at.X + half && over.Right / scale > at.X - half)
                    {
                        at.Y = MathF.Max(at.Y, (over.Bottom / scale) + KeepBelowGap + rect.SizeDelta.Y);
                    }
                }
            }

            rect.AnchoredPosition = at;
        }
    }

    /// <summary>The collect power at which the first kind of the zone behind the gate takes <see cref="WorkableSeconds"/>.</summary>
    public static float CollectPowerNeeded(in GateComponent gate) => gate.firstKindWork / WorkableSeconds;

    /// <summary>Whether the farmer's collect power works the zone behind the gate at a bearable pace.</summary>
    private bool Workable(in GateComponent gate) =>
        gate.firstKindWork <= 0 || (farmers.TryGetFirst(out var farmer) && world.Get<FarmerComponent>(farmer).stats.ValueOr(StatName.collectPower) >= CollectPowerNeeded(gate));

    /// <summary>Collect power under the name its upgrade card gives it.</summary>
    private string PowerTitle() =>
        farmers.TryGetFirst(out var farmer) && world.Get<FarmerComponent>(farmer).stats.GetValueOrDefault(StatName.collectPower)?.title is { Length: > 0 } title
            ? title : nameof(StatName.collectPower);

    private int PlayTime() => platform.Preferences.GetInt(GlobalDataValue.PlayTimeKey);
}
