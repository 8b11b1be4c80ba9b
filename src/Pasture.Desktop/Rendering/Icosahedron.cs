using System.Numerics;

namespace Pasture.Desktop.Rendering;

/// <summary>The twenty-sided unit ball behind lumps: leaves, heads, rocks and bushes.</summary>
internal static class Icosahedron
{
    private static readonly float T = (1 + MathF.Sqrt(5)) / 2;

    public static readonly Vector3[] Corners =
    [
        Unit(-1, T, 0), Unit(1, T, 0), Unit(-1, -T, 0), Unit(1, -T, 0),
        Unit(0, -1, T), Unit(0, 1, T), Unit(0, -1, -T), Unit(0, 1, -T),
        Unit(T, 0, -1), Unit(T, 0, 1), Unit(-T, 0, -1), Unit(-T, 0, 1),
    ];

    /// <summary>Corner indices, three a face, wound counter-clockwise from outside.</summary>
    public static readonly int[] Faces =
    [
        0, 11, 5, 0, 5, 1, 0, 1, 7, 0, 7, 10, 0, 10, 11,
        1, 5, 9, 5, 11, 4, 11, 10, 2, 10, 7, 6, 7, 1, 8,
        3, 9, 4, 3, 4, 2, 3, 2, 6, 3, 6, 8, 3, 8, 9,
        4, 9, 5, 2, 4, 11, 6, 2, 10, 8, 6, 7, 9, 8, 1,
    ];

    private static Vector3 Unit(float x, float y, float z) => Vector3.Normalize(new Vector3(x, y, z));
}
