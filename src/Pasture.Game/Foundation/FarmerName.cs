namespace Pasture.Game.Foundation;

/// <summary>A trader's name, also the key of the trader's portrait. The numbers are stored in saved data and never change.</summary>
public enum FarmerName
{
    Ava = 0,
    Emma = 1,
    Ethan = 2,
    James = 3,
    Liam = 4,
    Lucas = 5,
    Nick = 6,
    Noah = 7,
    Sophia = 8,
    William = 9,
}
