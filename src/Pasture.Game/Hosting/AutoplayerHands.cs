using System.Numerics;
using Pasture.Engine.Navigation;
using Pasture.Engine.Scene;
using Pasture.Engine.Timing;
using Pasture.Engine.Ui;

namespace Pasture.Game.Hosting;

/// <summary>
/// The autoplayer's hands: the stick, pushed along paths to a point and to one side when something
/// the path does not know of is in the way, and the pointer, pressed on the display's buttons.
/// </summary>
internal sealed class AutoplayerHands(GameHost host, RandomSource random)
{
    /// <summary>Seconds between two path searches towards the same goal.</summary>
    private const float Replan = 0.5f;

    /// <summary>Seconds of pushing the stick without getting anywhere before the farmer steps aside.</summary>
    private const float StuckSeconds = 1.5f;

    /// <summary>Seconds of stepping aside round whatever held the farmer up.</summary>
    private const float DetourSeconds = 0.8f;

    private readonly NavPath path = new();
    private float plannedAt = float.NegativeInfinity;
    private Vector3 goal;
    private int corner;
    private Vector3 lastAt;
    private float movedAt;
    private float detourUntil;
    private Vector2 detour;

    /// <summary>The next walk plans its path afresh.</summary>
    public void Replot() => plannedAt = float.NegativeInfinity;

    public void Release() => host.Farm.Joystick.Release();

    /// <summary>Steers along a path to <paramref name="point"/>; true once within <paramref name="arrived"/> of it.</summary>
    public bool WalkTo(Vector3 point, float now, float arrived)
    {
        var at = host.Farm.Farmer.Transform.Position;
        if (Vector2.Distance(new Vector2(at.X, at.Z), new Vector2(point.X, point.Z)) < arrived)
        {
            Release();
            return true;
        }

        if (now < detourUntil)
        {
            host.Farm.Joystick.SetDeflection(detour);
            return false;
        }

        if (Vector3.DistanceSquared(at, lastAt) > 0.1f || now - movedAt > StuckSeconds * 4f)
        {
            lastAt = at;
            movedAt = now;
        }
        else if (now - movedAt > StuckSeconds)
        {
            // A plant or a post the path does not know of: step to one side of the way ahead, then go on.
            var ahead = host.Farm.Joystick.Deflection;
            detour = random.Range(0, 2) == 0 ? new Vector2(-ahead.Y, ahead.X) : new Vector2(ahead.Y, -ahead.X);
            detourUntil = now + DetourSeconds;
            movedAt = now;
            Replot();
            return false;
        }

        if (Vector3.DistanceSquared(point, goal) > 1f || now - plannedAt > Replan)
        {
            host.Platform.Navigation.Pathfinder.FindPath(at, point, path);
            goal = point;
            plannedAt = now;
            corner = 0;
        }

        var corners = path.Corners;
        while (corner < corners.Count - 1 && host.SteerToward(new Vector2(corners[corner].X, corners[corner].Z), 1f))
        {
            corner++;
        }

        var next = corner < corners.Count ? corners[corner] : point;
        host.SteerToward(new Vector2(next.X, next.Z), 0.1f);
        return false;
    }

    /// <summary>Presses the object named <paramref name="name"/>, under the one named <paramref name="under"/> when given.</summary>
    public void Press(string name, string? under = null)
    {
        var root = under is null ? host.Farm.Hud.Transform : host.Farm.Hud.Transform.FindInTree(under)?.Transform;
        if (root is not null && root.FindInTree(name) is { } target)
        {
            Click(target);
        }
    }

    /// <summary>Presses the close button of the window <paramref name="window"/>.</summary>
    public void Close(SceneObject window)
    {
        if (window.Transform.FindInTree("Close") is { } close)
        {
            Click(close);
        }
    }

    /// <summary>Turns the wheel over the scroll area named <paramref name="area"/> towards the target; true once the target lies inside it.</summary>
    public bool ScrollIntoView(SceneObject target, string area)
    {
        if (host.Farm.Hud.Transform.FindInTree(area)?.GetBehaviour<UiRect>() is not { } view || target.GetBehaviour<UiRect>() is not { } rect)
        {
            return true;
        }

        var shown = view.ScreenRect;
        var at = rect.ScreenRect;
        var by = at.Bottom > shown.Bottom ? at.Bottom - shown.Bottom : at.Top < shown.Top ? at.Top - shown.Top : 0;
        if (by == 0)
        {
            return true;
        }

        host.Platform.Ui.Scroll(new Vector2(shown.X + (shown.Width / 2), shown.Y + (shown.Height / 2)), by);
        return false;
    }

    /// <summary>A press and release at the middle of the object, as a finger would.</summary>
    public void Click(SceneObject target)
    {
        if (target.GetBehaviour<UiRect>() is not { } rect)
        {
            return;
        }

        var screen = rect.ScreenRect;
        var centre = new Vector2(screen.X + (screen.Width / 2), screen.Y + (screen.Height / 2));
        host.Platform.Ui.PointerDown(centre);
        host.Platform.Ui.PointerUp(centre);
    }
}
