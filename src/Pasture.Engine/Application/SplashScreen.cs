namespace Pasture.Engine.Application;

/// <summary>
/// The title card shown while the game loads. A window keeps it up while it fades and then
/// finishes it; a host without a window finishes it at once.
/// </summary>
public sealed class SplashScreen
{
    public bool IsFinished { get; private set; }

    public void Finish() => IsFinished = true;
}
