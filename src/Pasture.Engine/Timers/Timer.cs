using System.Globalization;

namespace Pasture.Engine.Timers;

/// <summary>A countdown held by a <see cref="TimerVariable"/>; the fields are its stored form, in this order.</summary>
public sealed class Timer
{
    /// <summary>Seconds left; may go below 0 in the frame the time runs out.</summary>
    public float timeLeft;

    /// <summary>The full length, and the upper bound of additions.</summary>
    public float timeTotal;

    /// <summary>What an addition without an amount adds.</summary>
    public float addValue;

    /// <summary>Seconds of countdown per second of time.</summary>
    public float decreaseMultiplier = 1f;

    public bool active;

    /// <summary>Counts real seconds instead of game seconds.</summary>
    public bool isUnscaledTime;

    /// <summary>Set once the time has run out while active; cleared by a launch or an addition.</summary>
    public bool finished;

    // Carried and stored for scenes that use them; the kit gives them no meaning.
    public bool UseDDE;

    public string DDEClassName = "";

    /// <summary>False when a number is NaN or infinite, which no countdown can recover from.</summary>
    public bool IsSound() =>
        float.IsFinite(timeLeft) && float.IsFinite(timeTotal) && float.IsFinite(addValue) && float.IsFinite(decreaseMultiplier);

    public override string ToString() => string.Create(
        CultureInfo.InvariantCulture,
        $"TimeTotal:{timeTotal} TimeLeft:{timeLeft} AddValue:{addValue} DecMul:{decreaseMultiplier} Active:{active} IsUnscaledTime:{isUnscaledTime} Finished:{finished} UseDDE:{UseDDE} DDEClassName:{DDEClassName}");
}
