using System.Numerics;
using Pasture.Engine.Scene;
using Pasture.Engine.Ui;
using Pasture.Game.Hosting;

namespace Pasture.Game.Tests;

/// <summary>Finds the display's objects by name and presses them, as a player's pointer does.</summary>
internal sealed class HudDriver(GameHost host)
{
    public SceneObject Object(string name, string? under = null)
    {
        var root = under is null ? host.Farm.Hud.Transform : Object(under).Transform;
        return root.FindInTree(name) ?? throw new InvalidOperationException($"No {name} in the display.");
    }

    public SceneObject Object(string name, SceneObject under) =>
        under.Transform.FindInTree(name) ?? throw new InvalidOperationException($"No {name} under {under.Name}.");

    public CanvasGroup Group(string window) => Object(window).GetBehaviour<CanvasGroup>()!;

    public TextLabel Label(string name, string? under = null) => Object(name, under).GetBehaviour<TextLabel>()!;

    /// <summary>A press and release at the middle of the object, wherever it is on screen.</summary>
    public void Click(SceneObject target)
    {
        var rect = target.GetBehaviour<UiRect>()!.ScreenRect;
        var centre = new Vector2(rect.X + (rect.Width / 2), rect.Y + (rect.Height / 2));
        host.Platform.Ui.PointerDown(centre);
        host.Platform.Ui.PointerUp(centre);
    }

    public void Click(string name, string? under = null) => Click(Object(name, under));

    /// <summary>Opens a window with its display button and lets it fade in.</summary>
    public void Open(string window)
    {
        Click(window + "Button");
        host.Tick(0.5f);
        host.Tick(0.02f);
    }
}
