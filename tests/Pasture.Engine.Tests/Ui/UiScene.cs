/*
 * Gives the UI tests a running platform with a canvas, and short ways to place elements, send
 * pointer input and read back hits and draw items. Image and Button build on Rect, which creates
 * the object under the given parent or else under the canvas. Input and queries all go through the
 * platform's UI root, as they would in the running program.
 */
using System.Numerics;
using Pasture.Engine.Application;
using Pasture.Engine.Scene;
using Pasture.Engine.Tests.Scene;
using Pasture.Engine.Ui;

namespace Pasture.Engine.Tests.Ui;

/// <summary>A platform with one canvas on a 1280 x 720 screen, and helpers to put rectangles on it.</summary>
internal sealed class UiScene
{
    public UiScene(int sortOrder = 0)
    {
        Platform = ScenePlatform.Create();
        Canvas = Platform.Scene.CreateObject("Canvas").AddBehaviour(new Canvas { SortOrder = sortOrder });
        Platform.Scene.WakePending();
    }

    public Platform Platform { get; }

    public UiRoot Ui => Platform.Ui;

    public Canvas Canvas { get; }

    /// <summary>A rectangle of <paramref name="size"/> whose top-left corner is <paramref name="at"/> from its parent's.</summary>
    public UiRect Rect(string name, Vector2 at, Vector2 size, SceneObject? parent = null)
    {
        var created = Platform.Scene.CreateObject(name, (parent ?? Canvas.Owner).Transform);
        var rect = created.AddBehaviour(new UiRect
        {
            AnchorMin = Vector2.Zero,
            AnchorMax = Vector2.Zero,
            Pivot = Vector2.Zero,
            AnchoredPosition = at,
            SizeDelta = size,
        });
        // This covers the rectangle only: Image and Button add their own behaviour after it, and a
        // test that needs those woken does so itself.
        Platform.Scene.WakePending();
        return rect;
    }

    public UiImage Image(string name, Vector2 at, Vector2 size, SceneObject? parent = null) =>
        Rect(name, at, size, parent).Owner.AddBehaviour(new UiImage());

    public Button Button(string name, Vector2 at, Vector2 size, List<string> clicks, SceneObject? parent = null)
    {
        var button = Rect(name, at, size, parent).Owner.AddBehaviour(new Button());
        // The handler captures the name, so the caller's list records which button was clicked, in
        // click order.
        button.onClick += () => clicks.Add(name);
        return button;
    }

    public void Tap(Vector2 point) => Tap(point, point);

    /// <summary>
    /// Press and release may differ, and no pointer move is sent between them; a test of dragging
    /// has to send its own moves.
    /// </summary>
    public void Tap(Vector2 press, Vector2 release)
    {
        Ui.PointerDown(press);
        Ui.PointerUp(release);
    }

    /// <summary>
    /// The names keep the order in which the raycast filled the list, so a test can check that
    /// order as well as the hits.
    /// </summary>
    public List<string> Hits(Vector2 point)
    {
        var results = new List<UiRect>();
        Ui.Raycast(point, results);
        return results.ConvertAll(r => r.Owner.Name);
    }

    public List<UiDrawItem> DrawList()
    {
        var items = new List<UiDrawItem>();
        Ui.CollectDrawList(items);
        return items;
    }
}
