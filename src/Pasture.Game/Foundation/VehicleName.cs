namespace Pasture.Game.Foundation;

/// <summary>A rung of the vehicle ladder. The numbers are stored in saved data and never change.</summary>
public enum VehicleName
{
    Man = 0,
    pickUp = 1,
    BlueTractor = 2,
    RedTractor = 3,
    Harvester = 4,
}
