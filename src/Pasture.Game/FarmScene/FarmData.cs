namespace Pasture.Game.FarmScene;

/// <summary>The farm as designed in the farm file, after validation.</summary>
public sealed record FarmData(IReadOnlyList<WalletEntryData> Wallet);
