namespace Pasture.Game.Farmer;

/// <summary>
/// Reasons the farmer may not steer, one bit each, so a set of them fits one field. Each is added
/// and released by its own owner; the stick works only while none is set.
/// </summary>
[Flags]
public enum StickHolds
{
    None = 0,

    /// <summary>From the fall until the revive.</summary>
    Fallen = 1,

    /// <summary>While the camera flies over a new zone and back.</summary>
    CameraFlight = 2,

    /// <summary>From the shrink at one portal until he has grown back at the other.</summary>
    PortalTrip = 4,

    /// <summary>While the pause menu or a window under it is open.</summary>
    Pause = 8,
}
