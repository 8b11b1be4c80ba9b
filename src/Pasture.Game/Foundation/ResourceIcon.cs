using System.Drawing;

namespace Pasture.Game.Foundation;

/// <summary>A resource's picture: icons are drawn in code from a shape name and a colour.</summary>
public sealed record ResourceIcon(string name, Color color);
