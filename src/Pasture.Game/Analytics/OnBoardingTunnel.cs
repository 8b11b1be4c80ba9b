using Pasture.Engine.Application;
using Pasture.Engine.Ecs;
using Pasture.Engine.Scene;

namespace Pasture.Game.Analytics;

/// <summary>
/// Marks the first-run steps while the game opens: the application start and the splash screen on
/// the first frame (once the funnel listens), the game screen on the first frame the splash has
/// finished. Each event carries the real seconds since start.
/// </summary>
public sealed class OnBoardingTunnel : Behaviour
{
    public const string ApplicationStartEvent = "OnApplicationStart";
    public const string SplashScreenEvent = "OnSplashScreen";
    public const string GameScreenEvent = "GameScreen";

    private bool reached;

    public required GlobalEvent<float> OnApplicationStart { get; init; }

    public required GlobalEvent<float> OnSplashScreen { get; init; }

    public required GlobalEvent<float> GameScreen { get; init; }

    public required SplashScreen Splash { get; init; }

    /// <summary>The three events, for the funnel's configuration to name.</summary>
    public IReadOnlyList<GlobalEvent<float>> Events => [OnApplicationStart, OnSplashScreen, GameScreen];

    protected override void Start()
    {
        OnApplicationStart.Publish(Scene.Platform.Time.UnscaledTime);
        OnSplashScreen.Publish(Scene.Platform.Time.UnscaledTime);
    }

    protected override void Update(float deltaTime)
    {
        if (!reached && Splash.IsFinished)
        {
            reached = true;
            GameScreen.Publish(Scene.Platform.Time.UnscaledTime);
        }
    }
}
