using System.Drawing;
using Pasture.Game.SceneBuilding;

namespace Pasture.Game.FarmFile;

/// <summary>A fenced zone: its area, the side of its entrance, and the gate closing it (none for the first).</summary>
public sealed record ZoneLayout(int Id, RectangleF Area, FenceSide OpeningSide, GateLayout? Gate)
{
    /// <summary>Every side with a gap in its middle, the entrance first; the gate closes them all.</summary>
    public IReadOnlyList<FenceSide> Openings { get; init; } = [OpeningSide];
}
