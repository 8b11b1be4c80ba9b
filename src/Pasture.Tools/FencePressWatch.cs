using System.Numerics;
using Pasture.Game.Foundation;
using Pasture.Game.Hosting;

namespace Pasture.Tools;

/// <summary>
/// Watches for the farmer pushed into a fence or a shut gate: the stick pushed, a fence within
/// touching distance, and the farmer getting on at under a third of the pace pushed. A moment of
/// getting on does not end a spell; a second of it does.
/// </summary>
internal sealed class FencePressWatch(GameHost host)
{
    /// <summary>Within this of a fence's line the farmer, or the vehicle he drives, touches it.</summary>
    private const float Touching = 2f;

    private const float HeldShare = 0.33f;

    /// <summary>Seconds of free walking that end a spell of pressing.</summary>
    private const float FreeSeconds = 1f;

    private readonly FenceRuns runs = new(host.Platform.Scene);
    private Vector3 last = host.Farm.Farmer.Transform.Position;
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
        var at = host.Farm.Farmer.Transform.Position;
        var stick = host.Farm.Joystick;
        var pace = host.Farm.Farmer.Component.stats[StatName.movementSpeed].value * stick.Deflection.Length() * frame;
        var moved = new Vector2(at.X - last.X, at.Z - last.Z).Length();
        last = at;
        if (stick.Enabled && pace > 0 && moved < HeldShare * pace && runs.NearestBarrier(at).Distance < Touching)
        {
            spell += frame + (spell > 0 ? free : 0);
            free = 0;
            Total += frame;
            if (spell > Longest)
            {
                Longest = spell;
                LongestFrom = seconds - spell;
            }

            return;
        }

        free += frame;
        if (free >= FreeSeconds)
        {
            spell = 0;
            free = 0;
        }
    }
}
