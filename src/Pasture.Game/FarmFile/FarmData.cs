using System.Drawing;

namespace Pasture.Game.FarmFile;

/// <summary>The farm as designed in the farm file, after validation.</summary>
public sealed record FarmData(
    IReadOnlyList<WalletEntryData> Wallet,
    ClockLayout Clock,
    TerrainLayout Terrain,
    FarmerLayout Farmer,
    RectangleF Boundary,
    IReadOnlyList<BuildingLayout> Buildings,
    IReadOnlyList<ZoneLayout> Zones,
    IReadOnlyList<PortalLayout> Portals,
    IReadOnlyList<PathLayout> Paths,
    IReadOnlyList<DecorationLayout> Decorations,
    IReadOnlyList<AnimalTemplateData> Animals,
    IReadOnlyDictionary<int, IReadOnlyList<SpawnLayout>> Spawns)
{
    public TradingLayout Trading { get; init; } = TradingLayout.Shipped;

    /// <summary>No checkpoints unless the farm lays them.</summary>
    public TutorialLayout Tutorial { get; init; } = new([]);

    /// <summary>Vibration and the first-run funnel; none unless the file has them.</summary>
    public ServicesLayout Services { get; init; } = ServicesLayout.None;

    /// <summary>When the rating window may show; the shipped minutes unless the file says.</summary>
    public RateUsLayout RateUs { get; init; } = RateUsLayout.Shipped;

    /// <summary>What the farm earns while the game is closed; the shipped share and cap unless the file says.</summary>
    public AwayLayout Away { get; init; } = AwayLayout.Shipped;

    /// <summary>What each new season multiplies every sale by; the shipped multiplier unless the file says.</summary>
    public SeasonLayout Season { get; init; } = SeasonLayout.Shipped;
}
