using System.Numerics;
using Pasture.Engine.Physics;
using Pasture.Engine.Rendering;
using Pasture.Engine.Scene;
using Pasture.Engine.Ui;

namespace Pasture.Game.Presentation;

/// <summary>
/// Makes a 3D object with a collider a button: a tap on it of at most 0.2 s of game time runs
/// <see cref="onClick"/>, unless the tap starts or ends over the interface. The object is under
/// the pointer when a ray from the scene's camera through the pointer meets its collider first
/// among the colliders of its layer.
/// </summary>
public sealed class MeshButton : Behaviour
{
    /// <summary>The longest press, in scaled seconds, that is still a tap.</summary>
    public const float TapSeconds = 0.2f;

    public bool interactable = true;

    // Reused for the interface hit test of every press and release.
    private readonly List<UiRect> results = [];

    /// <summary>Game time (scaled) of the press.</summary>
    private float touchTime;

    private bool isSameObject;
    private Camera? camera;

    public event Action? onClick;

    protected override void Awake()
    {
        Scene.Platform.Ui.PointerPressed += OnPointerDown;
        Scene.Platform.Ui.PointerReleased += OnPointerUp;
    }

    protected override void OnDestroy()
    {
        Scene.Platform.Ui.PointerPressed -= OnPointerDown;
        Scene.Platform.Ui.PointerReleased -= OnPointerUp;
    }

    private void OnPointerDown(Vector2 point)
    {
        if (!IsActiveAndEnabled || !IsUnder(point))
        {
            return;
        }

        if (!OverInterface(point) && interactable)
        {
            touchTime = Scene.Platform.Time.Time;
            isSameObject = true;
        }
    }

    private void OnPointerUp(Vector2 point)
    {
        if (!isSameObject)
        {
            return;
        }

        isSameObject = false;
        if (OverInterface(point) || !interactable)
        {
            return;
        }

        if (Scene.Platform.Time.Time - touchTime <= TapSeconds)
        {
            onClick?.Invoke();
        }
    }

    private bool OverInterface(Vector2 point)
    {
        Scene.Platform.Ui.Raycast(point, results);
        return results.Count > 0;
    }

    private bool IsUnder(Vector2 point)
    {
        camera ??= Scene.Find<Camera>();
        if (camera is null)
        {
            return false;
        }

        var screen = Scene.Platform.Ui.ScreenSize;
        var (origin, direction) = camera.ScreenPointToRay(point, screen.X, screen.Y);
        return Scene.Platform.Physics.Raycast(origin, direction, camera.Far, LayerMask.Of(Owner.Layer), out var hit) && hit.Object == Owner;
    }
}
