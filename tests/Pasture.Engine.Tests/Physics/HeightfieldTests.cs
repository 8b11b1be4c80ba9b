using System.Numerics;
using Pasture.Engine.Physics;

namespace Pasture.Engine.Tests.Physics;

public sealed class HeightfieldTests
{
    // Two by one cells of size 2 from (10, 20): corner heights 0 1 2 along the near row, 4 5 6 along the far one.
    private static readonly Heightfield Field = new(10, 20, 2, 2, 1, [0, 1, 2, 4, 5, 6]);

    [Theory]
    [InlineData(10, 20, 0)] // a corner sample
    [InlineData(14, 22, 6)] // the far corner sample
    [InlineData(11, 20, 0.5f)] // halfway along the near edge
    [InlineData(10, 21, 2)] // halfway along the left edge
    [InlineData(11, 21, 2.5f)] // the middle of the first cell
    [InlineData(13, 21.5f, 4.5f)] // inside the second cell
    [InlineData(0, 20, 0)] // left of the grid: clamped to the edge
    [InlineData(20, 30, 6)] // beyond the far corner: clamped
    [InlineData(12, 10, 1)] // in front of the grid, above a sample
    public void HeightAt_is_bilinear_inside_and_clamped_outside(float x, float z, float expected) =>
        Assert.Equal(expected, Field.HeightAt(x, z), 4);

    [Fact]
    public void Samples_are_row_major_with_one_more_than_the_cells_each_way()
    {
        Assert.Equal(1, Field.Sample(1, 0));
        Assert.Equal(4, Field.Sample(0, 1));
        Assert.Equal(4, Field.Width);
        Assert.Equal(2, Field.Depth);
        Assert.Throws<ArgumentOutOfRangeException>(() => Field.Sample(3, 0));
        Assert.Throws<ArgumentException>(() => new Heightfield(0, 0, 1, 2, 2, new float[8]));
    }

    [Fact]
    public void NormalAt_leans_against_the_slope()
    {
        // Rises 1 per 2 along X and 4 per 2 along Z in the first cell's near corner.
        var normal = Field.NormalAt(10.01f, 20.01f);

        Assert.Equal(Vector3.Normalize(new Vector3(-0.5f, 1, -2)).X, normal.X, 2);
        Assert.Equal(Vector3.Normalize(new Vector3(-0.5f, 1, -2)).Z, normal.Z, 2);
        Assert.Equal(Vector3.UnitY, new Heightfield(0, 0, 1, 1, 1, [3, 3, 3, 3]).NormalAt(0.5f, 0.5f));
    }
}
