using System.Numerics;

namespace Pasture.Game.FarmFile;

/// <summary>A tree, rock, bush or other decoration.</summary>
public sealed record DecorationLayout(string Kind, Vector2 Position, float Scale, float Rotation);
