namespace Pasture.Engine.Application;

/// <summary>
/// When a running game writes its save: every <see cref="Period"/> seconds of real time, and at the
/// end of any frame in which something worth keeping happened (a sale, a purchase), so that a game
/// that is killed loses at most one period of play.
/// </summary>
public sealed class Autosave
{
    /// <summary>Real seconds between two autosaves.</summary>
    public const float DefaultPeriod = 15f;

    private float sinceLast;
    private bool requested;

    public float Period { get; init; } = DefaultPeriod;

    /// <summary>Asks for a save at the end of this frame.</summary>
    public void Request() => requested = true;

    /// <summary>Counts a frame's real time; true when a save is due now, which starts the period again.</summary>
    public bool Due(float unscaledDeltaTime)
    {
        sinceLast += unscaledDeltaTime;
        if (!requested && sinceLast < Period)
        {
            return false;
        }

        requested = false;
        sinceLast = 0f;
        return true;
    }
}
