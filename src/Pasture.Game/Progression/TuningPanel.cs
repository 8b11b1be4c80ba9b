using System.Globalization;
using Pasture.Engine.Ecs;
using Pasture.Engine.Scene;
using Pasture.Engine.Ui;
using Pasture.Game.Economy;
using Pasture.Game.Foundation;

namespace Pasture.Game.Progression;

/// <summary>
/// The vehicle window's tuning, shown once the last vehicle is reached, where the ladder's slider
/// and button were: what the tuning adds so far, the points to spend, and a button for each track
/// with the next level's gain and price, pressable while the points pay it.
/// </summary>
public sealed class TuningPanel : Behaviour
{
    /// <summary>The section to show or hide.</summary>
    public SceneObject? section;

    public TextLabel? summary;

    /// <summary>One button and its text for each of <see cref="VehicleTuning.Tracks"/>, in that order.</summary>
    public Button[] buttons = [];

    public TextLabel[] texts = [];

    private Filter farmers = null!;

    // What the section was last drawn for, so the texts change only when something did.
    private (bool Open, int Points, int Speed, int Cargo)? shown;

    /// <summary>A track's button: one level of it, when the points pay it.</summary>
    public void Tune(StatName track)
    {
        if (!farmers.TryGetFirst(out var entity) || !VehicleTuning.Buy(track, ref Scene.World.Get<FarmerComponent>(entity)))
        {
            return;
        }

        Scene.Platform.Autosave.Request();
    }

    protected override void Awake() => farmers = Scene.World.Filter.With<FarmerComponent>().Build();

    protected override void Update(float deltaTime)
    {
        if (!farmers.TryGetFirst(out var entity))
        {
            return;
        }

        ref var farmer = ref Scene.World.Get<FarmerComponent>(entity);
        var now = (VehicleTuning.Open(farmer), farmer.upgradesCount, farmer.tunedSpeed, farmer.tunedCargo);
        if (shown == now)
        {
            return;
        }

        shown = now;
        section?.SetActive(now.Item1);
        if (!now.Item1)
        {
            return;
        }

        var culture = CultureInfo.CurrentCulture;
        summary?.Text = string.Create(culture, $"Tuned: speed +{VehicleTuning.Percent(StatName.movementSpeed, farmer):0}%, cargo +{VehicleTuning.Percent(StatName.cargo, farmer):0}%  ·  {farmer.upgradesCount} points");
        for (var i = 0; i < buttons.Length && i < texts.Length && i < VehicleTuning.Tracks.Length; i++)
        {
            var track = VehicleTuning.Tracks[i];
            var name = track == StatName.movementSpeed ? "Speed" : "Cargo";
            var step = track == StatName.movementSpeed ? VehicleTuning.SpeedPercent : VehicleTuning.CargoPercent;
            var price = VehicleTuning.Price(track, farmer);
            texts[i].Text = VehicleTuning.AtTop(track, farmer)
                ? name + " at its best"
                : string.Create(culture, $"{name} +{step:0}%: {price} {(price == 1 ? "point" : "points")}");
            buttons[i].Interactable = VehicleTuning.CanBuy(track, farmer);
        }
    }
}
