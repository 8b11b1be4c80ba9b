using System.Numerics;
using Pasture.Game.Foundation;
using Pasture.Game.Hosting;

namespace Pasture.Tools;

/// <summary>
/// Watches for the farmer pushed into a fence or a shut gate: over each quarter second, the stick
/// pushed all along, a fence within touching distance, and the farmer getting on at under a third of
/// the pace pushed. Frames without a physics step move nobody, so a single frame tells nothing. A
/// moment of getting on does not end a spell; a second of it does.
/// </summary>
internal sealed class FencePressWatch(GameHost host)
{
    /// <summary>Within this of a fence's line the farmer, or the vehicle he drives, touches it.</summary>
    private const float Touching = 2f;

    private const float HeldShare = 0.33f;

    private const double Window = 0.25;

    /// <summary>Seconds of free walking that end a spell of pressing.</summary>
    private const double FreeSeconds = 1;

    private readonly FenceRuns runs = new(host.Platform.Scene);
    private Vector3 windowFrom = host.Farm.Farmer.Transform.Position;
    private double windowTime;
    private double windowPace;
    private bool pushedThroughout = true;
    private double spell;
    private double free;

    /// <summary>The longest spell of pressing into a fence, in seconds.</summary>
    public double Longest { get; private set; }

    /// <summary>When the longest spell began, in seconds of play.</summary>
    public double LongestFrom { get; private set; }

    /// <summary>All the seconds spent pressing into fences.</summary>
    public double Total { get; private set; }

    /// <summary>Called after every frame of <paramref name="frame"/> seconds, ending at <paramref name="seconds"/> of play.</summary>
    public void Frame(double seconds, float frame)
    {
        var stick = host.Farm.Joystick;
        var pace = stick.Enabled ? host.Farm.Farmer.Component.stats[StatName.movementSpeed].value * stick.Deflection.Length() : 0;
        pushedThroughout &= pace > 0;
        windowPace += pace * frame;
        windowTime += frame;
        if (windowTime < Window)
        {
            return;
        }

        var at = host.Farm.Farmer.Transform.Position;
        var moved = new Vector2(at.X - windowFrom.X, at.Z - windowFrom.Z).Length();
        var pressing = pushedThroughout && moved < HeldShare * windowPace && runs.NearestBarrier(at).Distance < Touching;
        Count(seconds, windowTime, pressing);
        windowFrom = at;
        windowTime = 0;
        windowPace = 0;
        pushedThroughout = true;
    }

    private void Count(double seconds, double span, bool pressing)
    {
        if (!pressing)
        {
            free += span;
            if (free >= FreeSeconds)
            {
                spell = 0;
                free = 0;
            }

            return;
        }

        spell += span + (spell > 0 ? free : 0);
        free = 0;
        Total += span;
        if (spell > Longest)
        {
            Longest = spell;
            LongestFrom = seconds - spell;
        }
    }
}
