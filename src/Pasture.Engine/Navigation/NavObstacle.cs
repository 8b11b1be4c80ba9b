using System.Numerics;
using Pasture.Engine.Scene;

namespace Pasture.Engine.Navigation;

/// <summary>Blocks the grid under a box while enabled; a gate that opens switches its obstacle off.</summary>
public sealed class NavObstacle : Behaviour
{
    private NavFootprint? marked;
    private bool wantBlocking = true;

    /// <summary>Size of the box on the ground, in the object's own x and z.</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    public Vector2 Center { get; set; }

    /// <summary>Whether the obstacle blocks; turning it off frees the cells at once.</summary>
    public bool Blocking
    {
        get => wantBlocking;
        set
        {
            wantBlocking = value;
            if (Awoken)
            {
                Apply();
            }
        }
    }

    protected internal override void Awake() => Apply();

    protected internal override void OnDestroy()
    {
        wantBlocking = false;
        Apply();
    }

    private void Apply()
    {
        var grid = Scene.Platform.Navigation.Grid;
        if (marked is { } old)
        {
            grid.Mark(old, -1);
            marked = null;
        }

        if (!wantBlocking)
        {
            return;
        }

        var position = Transform.TransformPoint(new Vector3(Center.X, 0, Center.Y));
        var forward = Transform.Forward;
        var yaw = MathF.Atan2(forward.X, forward.Z);
        var scale = Transform.LossyScale;
        var footprint = new NavFootprint(new Vector2(position.X, position.Z), new Vector2(Size.X * scale.X, Size.Y * scale.Z) / 2, yaw);
        grid.Mark(footprint, 1);
        marked = footprint;
    }
}
