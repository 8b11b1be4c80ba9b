using System.Globalization;
using Pasture.Engine.Ecs;
using Pasture.Engine.Scene;
using Pasture.Engine.Ui;
using Pasture.Game.Foundation;
using Pasture.Game.Presentation;
using Pasture.Game.Progression;

namespace Pasture.Game.Menus;

/// <summary>
/// "While you were away": at start, after an absence of a minute or more, says how long it was, how
/// many game hours it made, and how many of the open zones' animals are ready to collect, with what
/// they sell for. Nothing on a first run or after a short absence.
/// </summary>
public sealed class AwayWindow : Behaviour
{
    public const string WindowName = "Away";

    public GlobalEvent<string>? windowOpen;

    public TextLabel? gone;

    public TextLabel? hours;

    public TextLabel? animals;

    public TextLabel? worth;

    private double secondsAway;
    private int gameHours;

    /// <summary>What the last start found; empty until the first frame.</summary>
    public AwayReport Report { get; private set; }

    protected override void Awake()
    {
        // The clock has caught up by now and keeps the exit time, so this is the absence it counted.
        if (GlobalClock.instance is { } clock)
        {
            secondsAway = (Scene.Platform.Clock.UtcNow - clock.exitTime).TotalSeconds;
            gameHours = clock.lastCatchUpHours;
        }
    }

    // By the first frame the zone system has made its start-up decisions.
    protected override void Start()
    {
        var world = Scene.World;
        var (ready, all, worthSum) = (0, 0, 0f);
        var multiplier = Cheats.SaleMultiplier(Scene);
        foreach (var entity in world.Filter.With<ZoneComponent>().Build())
        {
            ref var zone = ref world.Get<ZoneComponent>(entity);
            if ((zone.gate?.GetBehaviour<GateProvider>() is { } gate && !gate.Component.saveData.opened) || zone.animalParent is not { } animals)
            {
                continue;
            }

            foreach (var child in animals.Children)
            {
                if (child.Owner.GetBehaviour<Provider<AnimalComponent>>() is not { HasEntity: true } provider)
                {
                    continue;
                }

                all++;
                if (world.Has<ReadyMarker>(provider.Entity) && !world.Has<CollectedMarker>(provider.Entity))
                {
                    ready++;
                    ref var animal = ref provider.Component;
                    worthSum += animal.resourceGive == ResourceType.experience ? 0 : animal.resourcesMaxCount * multiplier;
                }
            }
        }

        Report = new AwayReport(secondsAway, gameHours, ready, all, worthSum);
        if (!Report.WorthShowing)
        {
            return;
        }

        var culture = CultureInfo.CurrentCulture;
        gone?.Text = "You were away " + AwayReport.Duration(secondsAway);
        hours?.Text = gameHours == 1 ? "1 game hour passed" : string.Create(culture, $"{gameHours} game hours passed");
        animals?.Text = Report.AnimalsText();
        worth?.Text = ready == 0 ? "" : string.Create(culture, $"worth {worthSum:N0} coins");
        windowOpen?.Publish(WindowName);
    }
}
