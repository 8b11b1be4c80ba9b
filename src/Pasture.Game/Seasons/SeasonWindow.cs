using System.Globalization;
using Pasture.Engine.Ecs;
using Pasture.Engine.Scene;
using Pasture.Engine.Ui;
using Pasture.Game.Economy;
using Pasture.Game.Progression;

namespace Pasture.Game.Seasons;

/// <summary>
/// The new season's question. Its display button shows once every gate is open; the window says
/// what the next season gains, what it keeps and what starts again, and its start button asks the
/// host to start it. Nothing starts a season but that button.
/// </summary>
public sealed class SeasonWindow : Behaviour
{
    public const string WindowName = "Season";

    public GlobalEvent<string>? windowOpen;

    /// <summary>The display's button that opens the window, shown only while a season may start.</summary>
    public SceneObject? hudButton;

    public TextLabel? question;

    public TextLabel? gained;

    public TextLabel? kept;

    public TextLabel? cleared;

    /// <summary>The start button's text, which names the season.</summary>
    public TextLabel? startText;

    /// <summary>The display's line of the season and its multiplier, hidden in the first season, and its text.</summary>
    public SceneObject? hudLine;

    public TextLabel? hudLabel;

    private Filter gates = null!;
    private Filter seasons = null!;
    private bool ready;

    /// <summary>The player confirmed the new season; the host that runs the farm starts it.</summary>
    public bool StartAsked { get; private set; }

    /// <summary>Every gate of the farm is open, so a new season may start; a farm without gates has no seasons.</summary>
    public bool Ready => ready;

    /// <summary>The season the farm is in now.</summary>
    public SeasonComponent Current => seasons.TryGetFirst(out var entity) ? Scene.World.Get<SeasonComponent>(entity) : new SeasonComponent { number = 1, saleMultiplier = 1 };

    /// <summary>Fills the window for the next season and opens it; nothing while a season may not start.</summary>
    public void Open()
    {
        if (!ready)
        {
            return;
        }

        var season = Current;
        var next = season.number + 1;
        var multiplier = season.saleMultiplier * (Scene.Find<SeasonProvider>()?.perSeason ?? 1);
        var culture = CultureInfo.CurrentCulture;
        question?.Text = string.Create(culture, $"Start season {next}?");
        gained?.Text = "Gained: every sale pays \u00d7" + FloatExtension.Format(multiplier) + ", for good (now \u00d7" + FloatExtension.Format(season.saleMultiplier) + ")";
        kept?.Text = "Kept: your vehicles, their tuning and your settings";
        cleared?.Text = "Starts again: gates, stats, money, goods, backpack, wagon and upgrade points";
        startText?.Text = string.Create(culture, $"Start season {next}");
        windowOpen?.Publish(WindowName);
    }

    /// <summary>The window's start button: asks once, and only while every gate is open.</summary>
    public void ConfirmStart()
    {
        if (ready && !StartAsked)
        {
            StartAsked = true;
            Scene.Platform.Log.Info(string.Create(CultureInfo.InvariantCulture, $"Season {Current.number + 1} asked for"));
        }
    }

    protected override void Awake()
    {
        gates = Scene.World.Filter.With<GateComponent>().Build();
        seasons = Scene.World.Filter.With<SeasonComponent>().Build();
    }

    protected override void Start()
    {
        var season = Current;
        if (season.number <= 1)
        {
            hudLine?.SetActive(false);
            return;
        }

        hudLabel?.Text = string.Create(CultureInfo.CurrentCulture, $"Season {season.number}  \u00d7") + FloatExtension.Format(season.saleMultiplier);
    }

    protected override void Update(float deltaTime)
    {
        var open = !gates.IsEmpty;
        foreach (var entity in gates)
        {
            open &= Scene.World.Get<GateComponent>(entity).saveData.opened;
        }

        if (open == ready)
        {
            return;
        }

        ready = open;
        hudButton?.SetActive(ready);
    }
}
