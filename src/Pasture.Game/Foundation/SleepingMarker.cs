namespace Pasture.Game.Foundation;

/// <summary>Asleep outside its work time: not selectable.</summary>
public struct SleepingMarker
{
}
