namespace Pasture.Tools;

/// <summary>What an economy run plays: how long, by whom, from which seed and farm, and where it writes.</summary>
internal sealed record EconomyOptions
{
    public double Hours { get; init; } = 8;

    /// <summary>The zone system's bot instead of the autoplayer.</summary>
    public bool Bot { get; init; }

    public int Seed { get; init; } = 1;

    public string Out { get; init; } = Path.Combine(Path.GetTempPath(), "pasture-economy-out");

    /// <summary>The shipped farm when null.</summary>
    public string? Farm { get; init; }
}
