namespace Pasture.Game.Hosting;

/// <summary>Runs the game headless: start-up, frames and lifecycle.</summary>
public sealed class GameHost : IDisposable
{
    private GameHost()
    {
    }

    /// <summary>The wallet's money now.</summary>
    public float Money => 0;

    public int TargetFrameRate => 60;

    public static GameHost Start(GameHostOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        return new GameHost();
    }

    /// <summary>Runs one frame that took <paramref name="unscaledDeltaTime"/> real seconds.</summary>
    public void Tick(float unscaledDeltaTime) => _ = unscaledDeltaTime;

    public void Pause(bool paused) => _ = paused;

    public void Focus(bool focused) => _ = focused;

    public void Quit()
    {
    }

    public void Dispose()
    {
    }
}
