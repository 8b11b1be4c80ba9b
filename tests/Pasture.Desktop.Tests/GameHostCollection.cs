namespace Pasture.Desktop.Tests;

/// <summary>
/// Tests that start a game host take turns: the wallet, the game clock and the sound player are
/// process-wide singletons, and a host started beside another takes them over.
/// </summary>
[CollectionDefinition(Name)]
public sealed class GameHostCollection
{
    public const string Name = "Game hosts";
}
