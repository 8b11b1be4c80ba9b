using Pasture.Game.Hosting;

namespace Pasture.Tools;

/// <summary>What an economy run plays: how long, by whom, from which seed and farm, and where it writes.</summary>
internal sealed record EconomyOptions
{
    public double Hours { get; init; } = 8;

    public EconomyPlayer Player { get; init; } = EconomyPlayer.Patient;

    public bool Bot => Player == EconomyPlayer.Bot;

    /// <summary>The autoplayer's kind of player; the bot plays no kind.</summary>
    public PlayerKind Kind => Player == EconomyPlayer.Eager ? PlayerKind.Eager : PlayerKind.Patient;

    /// <summary>The player's name as the command line writes it.</summary>
    public string PlayerName => Player.ToString().ToLowerInvariant();

    /// <summary>The autoplayer that finds its way only by what the screen shows.</summary>
    public bool Guided => Player == EconomyPlayer.Guided;

    public int Seed { get; init; } = 1;

    /// <summary>A new numbered folder under <see cref="EconomyFolder.DefaultParent"/> when null.</summary>
    public string? Out { get; init; }

    /// <summary>The shipped farm when null.</summary>
    public string? Farm { get; init; }
}
