using Pasture.Engine.Ecs;
using Pasture.Engine.Globals;

namespace Pasture.Game.Presentation;

/// <summary>
/// The shared values of the rating prompt: sales (with the money paid), the star chosen, the play
/// time in seconds and the play-time thresholds in minutes, which are empty once the player rated.
/// </summary>
public sealed record RateUsSettings(GlobalEvent<float> SellEvent, GlobalEvent<int> StarsCount, IntVariable PlayTime, IntListVariable ShowUpTime)
{
    public const string SellEventName = "sellEvent";
    public const string StarsCountName = "starsCount";
    public const string PlayTimeName = "playTime";
    public const string ShowUpTimeName = "showUpTime";
}
