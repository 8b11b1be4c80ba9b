using System.Numerics;

namespace Pasture.Game.FarmFile;

/// <summary>Two linked portals.</summary>
public sealed record PortalLayout(Vector2 A, Vector2 B);
