using System.Numerics;

namespace Pasture.Desktop.Rendering;

/// <summary>
/// Hands System.Numerics matrices to raylib. The engine multiplies row vectors (translation in the
/// bottom row); raylib multiplies column vectors and reads the same struct the other way round, so
/// every matrix crosses over transposed.
/// </summary>
internal static class RaylibMatrix
{
    public static Matrix4x4 From(Matrix4x4 numerics) => Matrix4x4.Transpose(numerics);
}
