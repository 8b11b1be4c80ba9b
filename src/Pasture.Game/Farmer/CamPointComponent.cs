using Pasture.Engine.Rendering;
using Pasture.Engine.Scene;

namespace Pasture.Game.Farmer;

/// <summary>The follow camera's rig: the point it hangs from, its constraints and the camera.</summary>
public struct CamPointComponent
{
    public Transform pointTransform;

    /// <summary>Enabled while the movement system drives the camera.</summary>
    public PositionConstraint constraint;

    public LookAtConstraint? lookAt;

    public Camera cam;

    /// <summary>Multiplies the camera's height and distance; the builder starts it at 1.</summary>
    public float heightScale;
}
