using System.Numerics;

namespace Pasture.Game.FarmFile;

/// <summary>The decorations that look solid and what of them stops bodies and paths.</summary>
internal static class DecorationShapes
{
    /// <summary>
    /// The decorations that look solid, at scale one: the box that stops bodies (trunks, stones, bales),
    /// the ground the animals keep off (under a pine's low boughs too), and the box's height.
    /// Bushes, flowers and grass are walked through.
    /// </summary>
    public static (Vector2 Body, Vector2 Ground, float Height)? SolidPart(string kind) => kind switch
    {
        "tree.pine" => (new Vector2(0.6f), new Vector2(2.4f), 3),
        "tree.round" => (new Vector2(0.6f), new Vector2(1.4f), 3),
        "rock" => (new Vector2(1.6f, 1.3f), new Vector2(1.8f, 1.4f), 1),
        "hay" => (new Vector2(1.2f), new Vector2(1.3f), 1.2f),
        _ => null,
    };
}
