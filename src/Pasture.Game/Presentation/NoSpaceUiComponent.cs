using Pasture.Engine.Scene;

namespace Pasture.Game.Presentation;

/// <summary>The no-space sign, scaled up when collecting fails for lack of room.</summary>
public struct NoSpaceUiComponent
{
    public Transform? transform;

    /// <summary>True while its hiding is scheduled.</summary>
    public bool destroyTween;

    /// <summary>The cargo in use when the sign last showed: it shows once a load, not again while the bag stays as it is.</summary>
    public float? shownAtLoad;
}
