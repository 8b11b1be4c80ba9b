namespace Pasture.Game.Foundation;

/// <summary>A sound effect. The numbers are stored in saved data and never change.</summary>
public enum SoundName
{
    btnClick = 0,
    collect = 1,
    buy = 2,
    upgrade = 3,
    newZone = 4,
    sell = 5,
}
