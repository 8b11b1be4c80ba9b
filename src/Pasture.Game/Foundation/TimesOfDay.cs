namespace Pasture.Game.Foundation;

/// <summary>A part of the game day. The numbers are stored in saved data and never change.</summary>
public enum TimesOfDay
{
    morning = 0,
    day = 1,
    evening = 2,
    night = 3,
}
