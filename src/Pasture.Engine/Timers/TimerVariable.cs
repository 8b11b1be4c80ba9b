using Pasture.Engine.Diagnostics;
using Pasture.Engine.Globals;
using Pasture.Engine.Storage;

namespace Pasture.Engine.Timers;

/// <summary>
/// A countdown shared by name. The operations change the held timer in place and tell no listener;
/// only a new wrapper or value does.
/// </summary>
public sealed class TimerVariable : GlobalVariable<Timer>
{
    public TimerVariable(string name, Log log)
        : base(name, new Timer(), log)
    {
    }

    public TimerVariable(string name, Log log, int timeLeft, int timeTotal, float decreaseMultiplier, bool active, bool isUnscaledTime)
        : base(name, new Timer { timeLeft = timeLeft, timeTotal = timeTotal, decreaseMultiplier = decreaseMultiplier, active = active, isUnscaledTime = isUnscaledTime }, log)
    {
    }

    /// <summary>Get: a new wrapper holding the current timer. Set: its timer becomes current, and listeners are told.</summary>
    public TimerWrapper Wrapper
    {
        get => new() { value = Value };
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            Value = value.value;
        }
    }

    public void LaunchTimer()
    {
        Value.timeLeft = Value.timeTotal;
        Value.finished = false;
        Value.active = true;
    }

    /// <summary>Runs the time out; an active timer then finishes at the next tick.</summary>
    public void StopTimer() => Value.timeLeft = 0f;

    public void Pause() => Value.active = false;

    public void Continue() => Value.active = true;

    /// <summary>Adds time up to the full length, and so can make a finished timer run again.</summary>
    public void Add(float value)
    {
        Value.finished = false;
        Value.timeLeft = MathF.Min(Value.timeTotal, Value.timeLeft + value);
    }

    public void Add() => Add(Value.addValue);

    public void Subtract(float value) => Value.timeLeft -= value;

    public override string Serialize(Timer value) => JsonRecords.ToJson(new TimerWrapper { value = value });

    protected override bool TryDeserialize(string text, out Timer read)
    {
        read = JsonRecords.TryFromJson<TimerWrapper>(text, out var wrapper) && wrapper.value is { } timer ? timer : new Timer();
        if (!read.IsSound())
        {
            Log.Warning($"Timer {Name}: {read} has a number that is not finite; reset to idle");
            read = new Timer();
        }

        return wrapper?.value is not null;
    }

    protected override Timer DefaultValue() => new();
}
