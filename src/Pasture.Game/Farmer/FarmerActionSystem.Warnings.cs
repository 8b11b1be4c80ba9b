using System.Drawing;
using System.Numerics;
using Pasture.Engine.Ecs;
using Pasture.Engine.Scene;
using Pasture.Engine.Tweening;
using Pasture.Engine.Ui;
using Pasture.Game.Presentation;

namespace Pasture.Game.Farmer;

/// <summary>The full-bag warnings: the no-space sign for a second once a load, and a red pulse of the cargo bar.</summary>
public sealed partial class FarmerActionSystem
{
    /// <summary>Real seconds the no-space sign stays up.</summary>
    public const float NoSpaceShowTime = 1f;

    public const float CargoPulseDuration = 1f;

    private const float CargoTintDuration = 0.5f;
    private const int CargoPulseVibrato = 5;
    private const float CargoPulseElasticity = 0.174f;
    private static readonly Rgba Warning = new(1, 0, 0, 1);

    private Filter noSpaceSigns = null!;
    private Filter cargoBars = null!;

    /// <summary>The cargo bar's tint while it turns red or back; its own colour is taken only when none runs.</summary>
    private Tween? cargoTint;

    private Rgba cargoColour = Rgba.White;

    // The warnings' tweens are made on the first full bag and restarted for the later ones, so a
    // farmer standing in a full zone makes no garbage; these fields are what they act on.
    private Tween? signHide;
    private Entity hiddenSignEntity;
    private Transform? hiddenSign;
    private Tween? cargoPulse;
    private Entity pulsedBar;
    private Slider? pulsedSlider;
    private UiImage? pulsedBag;
    private Slider? tintedSlider;
    private Rgba tintFrom;
    private Rgba tintTo;

    /// <summary>A sign that is up and not yet due to hide is hidden one real second later; a lighter load (a sale, a fall) may show it again.</summary>
    private void HideNoSpaceSign(float load)
    {
        if (!noSpaceSigns.TryGetFirst(out var entity))
        {
            return;
        }

        ref var sign = ref world.Get<NoSpaceUiComponent>(entity);
        if (load < sign.shownAtLoad)
        {
            sign.shownAtLoad = null;
        }

        if (sign.transform is not { } transform || transform.LocalScale != Vector3.One || sign.destroyTween)
        {
            return;
        }

        sign.destroyTween = true;
        ScheduleHide(entity, transform);
    }

    private void ScheduleHide(Entity entity, Transform transform)
    {
        hiddenSignEntity = entity;
        hiddenSign = transform;
        if (signHide is not null)
        {
            platform.Tweens.Restart(signHide);
            return;
        }

        signHide = platform.Tweens.Delay(NoSpaceShowTime, () =>
        {
            hiddenSign!.LocalScale = Vector3.Zero;
            if (world.IsAlive(hiddenSignEntity))
            {
                world.Get<NoSpaceUiComponent>(hiddenSignEntity).destroyTween = false;
            }
        }).SetUnscaled();
    }

    private void WarnFullBag(float load)
    {
        if (noSpaceSigns.TryGetFirst(out var signEntity))
        {
            // A farmer standing by animals that do not fit is told once, not every second he stands there.
            ref var sign = ref world.Get<NoSpaceUiComponent>(signEntity);
            if (sign.transform is { } shown && shown.LossyScale == Vector3.Zero && sign.shownAtLoad != load)
            {
                shown.LocalScale = Vector3.One;
                sign.shownAtLoad = load;
            }
        }

        if (!cargoBars.TryGetFirst(out var barEntity))
        {
            return;
        }

        ref var bar = ref world.Get<CargoBarComponent>(barEntity);
        if (bar.punchTween is not null || bar.backpackSlider is not { } slider || bar.backpack is not { } bag)
        {
            return;
        }

        if (cargoTint is not { IsActive: true })
        {
            cargoColour = ToRgba(slider.FillColor);
        }

        TintCargo(slider, Warning);
        bar.punchTween = PulseCargo(barEntity, slider, bag);
    }

    private Tween PulseCargo(Entity barEntity, Slider slider, UiImage bag)
    {
        pulsedBar = barEntity;
        pulsedSlider = slider;
        if (cargoPulse is not null && pulsedBag == bag)
        {
            return platform.Tweens.Restart(cargoPulse);
        }

        pulsedBag = bag;
        return cargoPulse = platform.Tweens
            .PunchScale(bag.Transform, Vector3.One, CargoPulseDuration, CargoPulseVibrato, CargoPulseElasticity)
            .OnComplete(() =>
            {
                if (world.IsAlive(pulsedBar))
                {
                    world.Get<CargoBarComponent>(pulsedBar).punchTween = null;
                }

                TintCargo(pulsedSlider!, cargoColour);
            });
    }

    private void TintCargo(Slider slider, Rgba to)
    {
        tintedSlider = slider;
        tintFrom = ToRgba(slider.FillColor);
        tintTo = to;
        cargoTint = cargoTint is null
            ? platform.Tweens.Float(0, 1, CargoTintDuration, t => tintedSlider!.FillColor = ToColor(Rgba.Lerp(tintFrom, tintTo, t)))
            : platform.Tweens.Restart(cargoTint);
    }

    private static Rgba ToRgba(Color colour) => new(colour.R / 255f, colour.G / 255f, colour.B / 255f, colour.A / 255f);

    private static Color ToColor(Rgba colour) => Color.FromArgb(Channel(colour.A), Channel(colour.R), Channel(colour.G), Channel(colour.B));

    private static int Channel(float value) => (int)MathF.Round(Math.Clamp(value, 0f, 1f) * 255f);
}
