namespace Pasture.Game.Foundation;

/// <summary>A resource the wallet and backpack hold. The numbers are stored in saved data and never change.</summary>
public enum ResourceType
{
    money = 0,
    wool = 1,
    milk = 2,
    egg = 3,
    experience = 4,
    bacon = 5,
    feather = 6,
    goldenFeather = 7,
    woolRoll = 8,
    corn = 9,
    tomato = 10,
    pepper = 11,
    chili = 12,
    potato = 13,
    pumpkin = 14,
    watermelon = 15,
    eggplant = 16,
    onion = 17,
    carrot = 18,
}
