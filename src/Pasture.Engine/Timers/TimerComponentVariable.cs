/*
 * Holds a timer component as a named global value that is read as a copy and stored back whole.
 * Launching it or setting its wrapper stores quietly, and loading falls back to an idle component
 * when the text or its numbers are unusable.
 */
using Pasture.Engine.Diagnostics;
using Pasture.Engine.Globals;
using Pasture.Engine.Storage;

namespace Pasture.Engine.Timers;

/// <summary>A timer component shared by name, for scenes that hand one to entities they make.</summary>
public sealed class TimerComponentVariable : GlobalVariable<TimerComponent>
{
    /// <summary>
    /// All fields start at zero, the multiplier included, so a copy on an entity stands still until
    /// that is set.
    /// </summary>
    public TimerComponentVariable(string name, Log log)
        : base(name, default, log)
    {
    }

    public TimerComponentVariable(string name, Log log, float timeLeft, float timeTotal, float decreaseMultiplier, bool active, bool isUnscaledTime)
        : base(name, new TimerComponent { timeLeft = timeLeft, timeTotal = timeTotal, decreaseMultiplier = decreaseMultiplier, active = active, isUnscaledTime = isUnscaledTime }, log)
    {
    }

    /// <summary>Get: a wrapper of the current component. Set: copies its component in, telling no listener.</summary>
    public TimerDataWrapper Wrapper
    {
        get => new(Value);
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            SetQuietly(value.Value);
        }
    }

    public void LaunchTimer()
    {
        // The component is a struct, so these edits reach the variable only through SetQuietly.
        var timer = Value;
        timer.timeLeft = timer.timeTotal;
        timer.finished = false;
        timer.active = true;
        SetQuietly(timer);
    }

    public override string Serialize(TimerComponent value) => JsonRecords.ToJson(value);

    protected override bool TryDeserialize(string text, out TimerComponent read)
    {
        TimerComponent? parsed;
        try
        {
            // Nullable, so that no component can be told from a valid one of zeros.
            parsed = JsonRecords.FromJson<TimerComponent?>(text);
        }
        catch (System.Text.Json.JsonException)
        {
            parsed = null;
        }

        read = parsed ?? default;
        if (!read.IsSound())
        {
            Log.Warning($"Timer {Name}: {read} has a number that is not finite; reset to idle");
            read = default;
        }

        // Non-finite numbers still count as read, with the idle component as result; only text
        // that yields no component returns false.
        return parsed is not null;
    }

    protected override TimerComponent DefaultValue() => default;
}
