using System.Globalization;
using System.Numerics;
using Pasture.Game.Hosting;

namespace Pasture.Bench;

/// <summary>
/// The autoplayer's hands over a stretch of play, recorded once: where the stick stood before each
/// frame and where the pointer went down and up. A new game fed the same input plays the same, so
/// a replay on a fresh host is that play again, and a benchmark of it measures the game without the
/// player's own thinking.
/// </summary>
internal sealed class PlayScript
{
    public const float Frame = 1f / 60f;

    private const int Seed = 7;

    private readonly Vector2[] sticks;
    private readonly Touch[] touches;
    private readonly string ending;

    private PlayScript(Vector2[] sticks, Touch[] touches, string ending)
    {
        this.sticks = sticks;
        this.touches = touches;
        this.ending = ending;
    }

    public int Frames => sticks.Length;

    /// <summary>Lets the autoplayer play <paramref name="frames"/> frames of a new game on <paramref name="farm"/>.</summary>
    public static PlayScript Record(BenchFarm farm, int frames)
    {
        using var host = farm.Start();
        var player = new Autoplayer(host, Seed);
        var sticks = new Vector2[frames];
        var touches = new List<Touch>();
        var frame = 0;
        host.Platform.Ui.PointerPressed += at => touches.Add(new Touch(frame, true, at));
        host.Platform.Ui.PointerReleased += at => touches.Add(new Touch(frame, false, at));
        for (; frame < frames; frame++)
        {
            player.Act();
            sticks[frame] = host.Farm.Joystick.Deflection;
            host.Tick(Frame);
        }

        return new PlayScript(sticks, [.. touches], Ending(host));
    }

    /// <summary>Plays frames <paramref name="from"/> to <paramref name="to"/> (not included) on a host that has played those before.</summary>
    public void Play(GameHost host, int from, int to)
    {
        var ui = host.Platform.Ui;
        var joystick = host.Farm.Joystick;
        var next = 0;
        while (next < touches.Length && touches[next].Frame < from)
        {
            next++;
        }

        for (var frame = from; frame < to; frame++)
        {
            for (; next < touches.Length && touches[next].Frame == frame; next++)
            {
                if (touches[next].Down)
                {
                    ui.PointerDown(touches[next].At);
                }
                else
                {
                    ui.PointerUp(touches[next].At);
                }
            }

            joystick.SetDeflection(sticks[frame]);
            host.Tick(Frame);
        }
    }

    /// <summary>Throws unless a host that has played the whole script ended where the recording did.</summary>
    public void Check(GameHost host)
    {
        var reached = Ending(host);
        if (reached != ending)
        {
            throw new InvalidOperationException($"The replay left the recorded play: it ended at {reached}, the recording at {ending}.");
        }
    }

    private static string Ending(GameHost host) => string.Create(
        CultureInfo.InvariantCulture,
        $"money {host.Money}, load {host.Farm.Farmer.Component.backpackFull}, farmer at {host.Farm.Farmer.Transform.Position}");

    private readonly record struct Touch(int Frame, bool Down, Vector2 At);
}
