using System.Globalization;

namespace Pasture.Engine.Timers;

/// <summary>A countdown on an entity; setting <see cref="launchTimer"/> restarts it at the next tick.</summary>
public struct TimerComponent
{
    public float timeLeft;
    public float timeTotal;
    public float addValue;
    public float decreaseMultiplier;
    public bool active;
    public bool isUnscaledTime;
    public bool finished;
    public bool launchTimer;

    // Carried and stored for scenes that use them; the kit gives them no meaning.
    public bool useDDE;
    public string? DDEClassName;

    public readonly bool IsSound() =>
        float.IsFinite(timeLeft) && float.IsFinite(timeTotal) && float.IsFinite(addValue) && float.IsFinite(decreaseMultiplier);

    public override readonly string ToString() =>
        string.Format(CultureInfo.CurrentCulture, "TimeTotal:{0} TimeLeft:{1} AddValue:{2} DecMul:{3} ", timeTotal, timeLeft, addValue, decreaseMultiplier)
        + string.Format(CultureInfo.CurrentCulture, "Active:{0} IsUnscaledTime:{1} Finished:{2} LaunchTimer:{3} ", active, isUnscaledTime, finished, launchTimer)
        + string.Format(CultureInfo.CurrentCulture, "UseDDE:{0} DDEClassName:{1}", useDDE, DDEClassName);
}
