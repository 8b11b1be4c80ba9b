using System.Globalization;

namespace Pasture.Bench;

/// <summary>A benchmark's farm: the shipped one (0), or the shipped one grown to this many animals. Tables list them smallest first.</summary>
public readonly record struct FarmSize(int Animals) : IComparable<FarmSize>, IComparable
{
    public static IEnumerable<FarmSize> All => [new(0), new(2_000), new(20_000), new(100_000)];

    public int CompareTo(FarmSize other) => Animals.CompareTo(other.Animals);

    public int CompareTo(object? obj) => obj is FarmSize other ? CompareTo(other) : 1;

    public override string ToString() => Animals == 0 ? "shipped" : Animals.ToString("N0", CultureInfo.InvariantCulture);
}
