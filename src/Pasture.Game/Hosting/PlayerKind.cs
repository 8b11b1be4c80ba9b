namespace Pasture.Game.Hosting;

/// <summary>The kinds of player the autoplayer can play as; each has a shopping plan of its own.</summary>
public enum PlayerKind
{
    /// <summary>Waits with a gate until the zone behind it can be collected at a bearable pace, and buys collect power meanwhile.</summary>
    Patient,

    /// <summary>Buys the gate the game invites to as soon as the wallet pays it, and otherwise the cheapest stat level.</summary>
    Eager,
}
