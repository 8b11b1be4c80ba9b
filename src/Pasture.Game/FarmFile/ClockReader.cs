using System.Text.Json;

namespace Pasture.Game.FarmFile;

/// <summary>Reads the farm file's <c>clock</c>: how many real seconds a game hour lasts.</summary>
internal static class ClockReader
{
    public static ClockLayout? Read(FarmReader reader, JsonElement root)
    {
        if (reader.Member(root, "$", "clock", JsonValueKind.Object) is not { } clock)
        {
            return null;
        }

        return reader.Number(clock, "$.clock", "oneHourInSec", min: 0.01f) is { } hour ? new ClockLayout(hour) : null;
    }
}
