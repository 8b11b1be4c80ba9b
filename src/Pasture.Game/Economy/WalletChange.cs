namespace Pasture.Game.Economy;

/// <summary>One change of the wallet's amounts, from <see cref="Resources.Change"/> until disposed.</summary>
public readonly struct WalletChange(Resources wallet) : IDisposable
{
    public void Dispose() => wallet?.EndChange();
}
