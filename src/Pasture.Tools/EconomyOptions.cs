namespace Pasture.Tools;

/// <summary>What an economy run plays: how long, by whom, from which seed and farm, and where it writes.</summary>
internal sealed record EconomyOptions
{
    public double Hours { get; init; } = 8;

    /// <summary>The zone system's bot instead of the autoplayer.</summary>
    public bool Bot { get; init; }

    /// <summary>The autoplayer that finds its way only by what the screen shows.</summary>
    public bool Guided { get; init; }

    public int Seed { get; init; } = 1;

    /// <summary>A new numbered folder under <see cref="EconomyFolder.DefaultParent"/> when null.</summary>
    public string? Out { get; init; }

    /// <summary>The shipped farm when null.</summary>
    public string? Farm { get; init; }
}
