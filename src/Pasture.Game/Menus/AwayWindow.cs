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
/// many game hours it made, and the animals of the open zones that the zones' own start-up made
/// ready for it, with what they sell for. Nothing on a first run or after a short absence.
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
        var ready = 0;
        var worthSum = 0f;
        foreach (var entity in world.Filter.With<ZoneComponent>().Build())
        {
            ref var zone = ref world.Get<ZoneComponent>(entity);
            if (zone.gate?.GetBehaviour<GateProvider>() is { } gate && !gate.Component.saveData.opened)
            {
                continue;
            }

            ready += zone.readyWhileAway;
            worthSum += zone.worthWhileAway;
        }

        Report = new AwayReport(secondsAway, gameHours, ready, worthSum);
        if (!Report.WorthShowing)
        {
            return;
        }

        var culture = CultureInfo.CurrentCulture;
        gone?.Text = "You were away " + AwayReport.Duration(secondsAway);
        hours?.Text = gameHours == 1 ? "1 game hour passed" : string.Create(culture, $"{gameHours} game hours passed");
        animals?.Text = ready switch
        {
            0 => "No animals are ready yet",
            1 => "1 animal is ready again",
            _ => string.Create(culture, $"{ready} animals are ready again"),
        };
        worth?.Text = ready == 0 ? "" : string.Create(culture, $"worth {worthSum:N0} coins");
        windowOpen?.Publish(WindowName);
    }
}
