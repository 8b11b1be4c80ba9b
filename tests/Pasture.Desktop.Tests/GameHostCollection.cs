namespace Pasture.Desktop.Tests;

/// <summary>
/// The game's wallet, clock and sound player are process-wide singletons, and a newer one ends an
/// older one, so the tests that start a host in this process run one at a time.
/// </summary>
[CollectionDefinition(Name)]
public sealed class GameHostCollection
{
    public const string Name = "Game hosts in this process";
}
