using System.Globalization;

namespace Pasture.Game.Presentation;

/// <summary>
/// The backpack's "load/cargo" in whole numbers. The cargo is rounded down and the free room is
/// rounded down, and the load shown is what is left: "14/14" shows exactly when not one more unit
/// of size fits, so a bar that looks full is full for any animal of size 1 or more, and one with
/// room shown always takes such an animal.
/// </summary>
internal static class CargoText
{
    // Sums of float sizes and buffed capacities land a hair off whole numbers.
    private const float Slack = 1e-3f;

    public static string Format(float load, float cargo)
    {
        var capacity = Whole(cargo);
        var free = Math.Min(Whole(cargo - Math.Max(load, 0)), capacity);
        return (capacity - free).ToString(CultureInfo.CurrentCulture) + "/" + capacity.ToString(CultureInfo.CurrentCulture);
    }

    private static int Whole(float value) => value > 0 ? (int)MathF.Floor(value + Slack) : 0;
}
