using System.Drawing;

namespace Pasture.Game.FarmScene;

/// <summary>A fenced zone: its area, the side its opening faces, and the gate closing it (none for the first).</summary>
public sealed record ZoneLayout(int Id, RectangleF Area, FenceSide OpeningSide, GateLayout? Gate);
