using Pasture.Engine.Scene;
using Pasture.Engine.Ui;

namespace Pasture.Game.Presentation;

/// <summary>Shows the game clock's time and part of the day every frame.</summary>
public sealed class ClockLabels : Behaviour
{
    public TextLabel? time;

    public TextLabel? dayType;

    protected override void Update(float deltaTime)
    {
        if (GlobalClock.instance is not { } clock)
        {
            return;
        }

        time?.Text = clock.timeOut;
        dayType?.Text = clock.dayTypeOut;
    }
}
