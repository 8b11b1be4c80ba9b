namespace Pasture.Game.Foundation;

/// <summary>The animal wants a ready bar; <see cref="withHp"/> shows the collect progress.</summary>
public struct RequiredBarMarker
{
    public bool withHp;

    /// <summary>Every writer sets it to 0 and nothing reads it.</summary>
    public int reserved;
}
