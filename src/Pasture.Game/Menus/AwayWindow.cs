using System.Globalization;
using Pasture.Engine.Diagnostics;
using Pasture.Engine.Ecs;
using Pasture.Engine.Scene;
using Pasture.Engine.Ui;
using Pasture.Game.Animals;
using Pasture.Game.DisplayBuilding;
using Pasture.Game.Economy;
using Pasture.Game.FarmFile;
using Pasture.Game.Foundation;
using Pasture.Game.Presentation;
using Pasture.Game.Progression;
using Pasture.Game.Seasons;

namespace Pasture.Game.Menus;

/// <summary>
/// "While you were away": at start, after an absence of a minute or more, says how long it was, how
/// many game hours it made, how many of the open zones' animals are ready to collect, with what
/// they sell for, and the money the open zones earned meanwhile: a share of the income estimate for
/// the farmer as he was, for the time away up to a cap. Closing the window, by its button or any
/// other way, collects that money. Nothing on a first run or after a short absence.
/// </summary>
/// <remarks>
/// Each stretch of time earns once. The money waits under <see cref="EarnedKey"/> until it is
/// collected, and <see cref="CountedToKey"/> keeps the real time up to which absences have earned;
/// both are written with the wallet at the same save, so a kill before it leaves neither paid, one
/// after it leaves both. A clock set back before that time earns nothing until it passes it again.
/// </remarks>
public sealed class AwayWindow : Behaviour
{
    public const string WindowName = "Away";
    public const string EarnedKey = "AwayEarned";
    public const string CountedToKey = "AwayCountedTo";

    public GlobalEvent<string>? windowOpen;

    /// <summary>The window's own group, to tell when it has been closed.</summary>
    public CanvasGroup? group;

    public TextLabel? gone;

    public TextLabel? hours;

    public TextLabel? animals;

    public TextLabel? worth;

    public TextLabel? earned;

    /// <summary>The button's text: "Collect" while money waits, "OK" otherwise.</summary>
    public TextLabel? button;

    public AwayLayout layout = AwayLayout.Shipped;

    private double secondsAway;
    private int gameHours;
    private float owed;
    private DateTime countedTo;

    // Asked to open, and seen open: the window shows only once the window system has run.
    private bool asked;
    private bool open;

    /// <summary>What the last start found; empty until the first frame.</summary>
    public AwayReport Report { get; private set; }

    /// <summary>Money earned while away and not yet collected.</summary>
    public float Owed => owed;

    /// <summary>After the money earned while away went into the wallet, with the amount.</summary>
    public event Action<float>? Collected;

    /// <summary>Pays what the time away earned into the wallet, once, and closes the window.</summary>
    public void Collect()
    {
        if (owed > 0 && Resources.instance?.bag.GetValueOrDefault(ResourceType.money) is { } money)
        {
            var paid = owed;
            owed = 0;
            money.value = MathF.Min(money.value + paid, AmountLimits.MostAmount);
            SoundPlayer.instance?.Play(SoundName.sell);
            Scene.Platform.Autosave.Request();
            Collected?.Invoke(paid);
        }

        if (asked)
        {
            asked = open = false;
            windowOpen?.Publish(WindowBuilder.NoWindow);
        }
    }

    protected override void Awake()
    {
        // The clock has caught up by now and keeps the exit time, so this is the absence it counted.
        if (GlobalClock.instance is { } clock)
        {
            secondsAway = (Scene.Platform.Clock.UtcNow - clock.exitTime).TotalSeconds;
            gameHours = clock.lastCatchUpHours;
        }

        var preferences = Scene.Platform.Preferences;
        owed = preferences.GetFloat(EarnedKey, 0);
        if (!float.IsFinite(owed) || owed < 0 || owed > AmountLimits.MostAmount)
        {
            Scene.Platform.Log.Warning($"{EarnedKey} is {owed.ToString(CultureInfo.InvariantCulture)}, not an amount; nothing waits to be collected");
            owed = 0;
        }

        countedTo = ReadCountedTo();
    }

    // By the first frame the zone system has made its start-up decisions and its estimate.
    protected override void Start()
    {
        var world = Scene.World;
        var (ready, all, worthSum) = (0, 0, 0f);
        var multiplier = SeasonProvider.SaleMultiplier(Scene);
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

        Earn(world);
        Report = new AwayReport(secondsAway, gameHours, ready, all, worthSum, owed);
        if (!Report.WorthShowing)
        {
            return;
        }

        var culture = CultureInfo.CurrentCulture;
        gone?.Text = "You were away " + AwayReport.Duration(secondsAway);
        hours?.Text = gameHours == 1 ? "1 game hour passed" : string.Create(culture, $"{gameHours} game hours passed");
        animals?.Text = Report.AnimalsText();
        worth?.Text = ready == 0 ? "" : string.Create(culture, $"worth {worthSum:N0} coins");
        earned?.Text = owed > 0 ? "Your farm earned " + FloatExtension.Format(owed) + " coins" : "";
        button?.Text = owed > 0 ? "Collect" : "OK";
        asked = true;
        windowOpen?.Publish(WindowName);
    }

    // Closing the window any way, by Esc, its cross or a key, collects too.
    protected override void Update(float deltaTime)
    {
        if (!asked || group is null)
        {
            return;
        }

        if (group.Interactable)
        {
            open = true;
        }
        else if (open)
        {
            Collect();
        }
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            Save();
        }
    }

    protected override void OnApplicationFocus(bool focused)
    {
        if (!focused)
        {
            Save();
        }
    }

    protected override void OnApplicationQuit() => Save();

    protected override void OnAutosave() => Save();

    /// <summary>Adds what the open zones earned since the later of the exit time and the last time counted, up to the cap.</summary>
    private void Earn(World world)
    {
        var now = Scene.Platform.Clock.UtcNow;
        var exit = GlobalClock.instance?.exitTime ?? now;
        var from = exit > countedTo ? exit : countedTo;
        var seconds = (now - from).TotalSeconds;
        if (seconds < AwayReport.LeastSeconds)
        {
            return;
        }

        var perMinute = 0f;
        foreach (var entity in world.Filter.With<IncomeComponent>().Build())
        {
            perMinute = world.Get<IncomeComponent>(entity).perMinute;
        }

        var paid = layout.Share * perMinute / 60f * (float)Math.Min(seconds, layout.MostSeconds);
        owed = MathF.Min(owed + MathF.Max(paid, 0), AmountLimits.MostAmount);
        countedTo = now;
    }

    private DateTime ReadCountedTo()
    {
        var text = Scene.Platform.Preferences.GetString(CountedToKey, "");
        if (text.Length == 0)
        {
            return DateTime.MinValue;
        }

        if (long.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var ticks) && ticks <= DateTime.MaxValue.Ticks)
        {
            return new DateTime(ticks);
        }

        // Unknown, so nothing is counted twice: absences earn again from now on.
        Scene.Platform.Log.Warning($"{CountedToKey} holds {LogText.Quote(text)}, not a tick count; absences earn from now on");
        return Scene.Platform.Clock.UtcNow;
    }

    private void Save()
    {
        var preferences = Scene.Platform.Preferences;
        preferences.SetFloat(EarnedKey, owed);
        if (countedTo > DateTime.MinValue)
        {
            preferences.SetString(CountedToKey, countedTo.Ticks.ToString(CultureInfo.InvariantCulture));
        }
    }
}
