using System.Globalization;
using Pasture.Engine.Application;
using Pasture.Engine.Ecs;
using Pasture.Engine.Tweening;
using Pasture.Game.Analytics;

namespace Pasture.Game.Presentation;

/// <summary>
/// The rating prompt: after a sale past a play-time threshold the star window shows; the first star
/// chosen ends the prompt for good, five stars open the store page and fewer ask for an opinion.
/// </summary>
public sealed class RateUsSystem(Platform platform, RateUsSettings settings) : ISystem
{
    public const string ReviewReport = "UserReviews";

    /// <summary>Real seconds between the choice of a star and its answer, so the filled stars are seen.</summary>
    public const float AnswerDelay = 0.5f;

    /// <summary>Real seconds the warning about an empty opinion stays.</summary>
    public const float WarningSeconds = 2f;

    private readonly World world = platform.World;
    private Filter stars = null!;
    private Filter windows = null!;
    private Tween? warningHide;

    // The window is up for a rating: only the first star it gets counts.
    private bool asking;

    public void Init()
    {
        stars = world.Filter.With<RateStarComponent>().Build();
        windows = world.Filter.With<RateWindowComponent>().With<WindowComponent>().Build();
        foreach (var entity in stars)
        {
            var star = world.Get<RateStarComponent>(entity);
            if (star.button is { } button)
            {
                var number = star.starNumber;
                button.RemoveAllListeners();
                button.onClick += () => settings.StarsCount.Publish(number);
            }
        }
    }

    public void Run(float deltaTime)
    {
        var seconds = GlobalDataValue.instance?.PlayTimeSec ?? settings.PlayTime.Value;
        if (settings.PlayTime.Value != seconds)
        {
            settings.PlayTime.Value = seconds;
        }

        if (!windows.TryGetFirst(out var window))
        {
            return;
        }

        // No thresholds left, none shows again; but the window the last one showed still takes its star.
        if (settings.ShowUpTime.Value.Count > 0 && settings.SellEvent.IsPublished && TimeToShow())
        {
            Show(window, true);
            asking = true;
        }

        if (asking && settings.StarsCount.IsPublished)
        {
            asking = false;
            Rate(window, settings.StarsCount.Published[^1]);
        }
    }

    public void Dispose()
    {
    }

    /// <summary>
    /// Looks from the last threshold back for one the play minutes reached; it and every one before
    /// it are used up, so thresholds passed without a sale show the window once between them.
    /// </summary>
    private bool TimeToShow()
    {
        var minutes = settings.PlayTime.Value / 60;
        var thresholds = settings.ShowUpTime.Value;
        for (var i = thresholds.Count - 1; i >= 0; i--)
        {
            if (minutes >= thresholds[i])
            {
                settings.ShowUpTime.Value = thresholds.GetRange(i + 1, thresholds.Count - i - 1);
                return true;
            }
        }

        return false;
    }

    private void Rate(Entity entity, int count)
    {
        // From now on the prompt is over: a second star, or a later sale, does nothing.
        settings.ShowUpTime.Value = [];
        foreach (var star in stars)
        {
            var rated = world.Get<RateStarComponent>(star);
            rated.starImage?.Owner.SetActive(count >= rated.starNumber);
        }

        var window = world.Get<RateWindowComponent>(entity);
        window.sendButton.onClick += () => SendOpinion(count);
        window.opinionFiled.submitted += _ => SendOpinion(count);
        var good = count == 5;
        platform.Tweens.Delay(AnswerDelay, () => Answer(good)).SetUnscaled();
        platform.Autosave.Request();
    }

    private void Answer(bool good)
    {
        if (!windows.TryGetFirst(out var entity))
        {
            return;
        }

        var window = world.Get<RateWindowComponent>(entity);
        window.rateReqWindow.SetActive(good);
        window.opinionWindow.SetActive(!good);
        if (!good)
        {
            return;
        }

        Show(entity, false);
        AnalyticsReports.Report(world, ReviewReport, new() { ["5 stars"] = settings.PlayTime.Value / 60 });
        var address = platform.Settings.StorePageAddress;
        if (address.Length == 0)
        {
            platform.Log.Info("Rate us: no store page address is set; nothing is opened");
        }
        else
        {
            platform.Browser.Open(address);
        }
    }

    private void SendOpinion(int mark)
    {
        if (!windows.TryGetFirst(out var entity))
        {
            return;
        }

        // A form that is no longer shown sends nothing: a second click in the frame, or Enter after closing.
        var window = world.Get<RateWindowComponent>(entity);
        if (world.Get<WindowComponent>(entity).canvasGroup is not { Interactable: true } || !window.opinionWindow.ActiveSelf)
        {
            return;
        }

        var opinion = window.opinionFiled.Text;
        if (string.IsNullOrWhiteSpace(opinion))
        {
            var warning = window.warningMassage.Owner;
            warning.SetActive(true);
            warningHide?.Kill();
            warningHide = platform.Tweens.Delay(WarningSeconds, () => warning.SetActive(false)).SetUnscaled();
            return;
        }

        AnalyticsReports.Report(world, ReviewReport, new() { [mark.ToString(CultureInfo.InvariantCulture) + " stars"] = opinion });
        Show(entity, false);
    }

    /// <summary>Opacity, interactivity and hit blocking all at once, with no fade.</summary>
    private void Show(Entity entity, bool shown)
    {
        ref var window = ref world.Get<WindowComponent>(entity);
        window.fadeTween?.Kill();
        window.fadeTween = null;
        if (window.canvasGroup is { } group)
        {
            group.Alpha = shown ? 1 : 0;
            group.Interactable = shown;
            group.BlocksRaycasts = shown;
        }
    }
}
