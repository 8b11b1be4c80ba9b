using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Pasture.Engine.Physics;

/// <summary>
/// Static ground built from a <see cref="Physics.Heightfield"/>: two triangles per cell, in the object's frame.
/// Only their upper faces collide, so a ray cast from below passes through.
/// </summary>
public sealed class TerrainCollider : Collider
{
    private Heightfield? heightfield;

    public Heightfield? Heightfield
    {
        get => heightfield;
        set => Change(ref heightfield, value);
    }

    internal override RigidBodyShape[] BuildShapes()
    {
        if (heightfield is not { } field)
        {
            return [];
        }

        var stride = field.Columns + 1;
        var vertices = new JVector[stride * (field.Rows + 1)];
        for (var row = 0; row <= field.Rows; row++)
        {
            for (var column = 0; column <= field.Columns; column++)
            {
                vertices[(row * stride) + column] = new JVector(
                    field.OriginX + (column * field.CellSize) + Center.X,
                    field.Sample(column, row) + Center.Y,
                    field.OriginZ + (row * field.CellSize) + Center.Z);
            }
        }

        var indices = new int[field.Columns * field.Rows * 6];
        var next = 0;
        for (var row = 0; row < field.Rows; row++)
        {
            for (var column = 0; column < field.Columns; column++)
            {
                var near = (row * stride) + column;
                var far = near + stride;

                // Wound so that the faces Jitter treats as front look up (+Y).
                indices[next++] = near;
                indices[next++] = far;
                indices[next++] = near + 1;
                indices[next++] = near + 1;
                indices[next++] = far;
                indices[next++] = far + 1;
            }
        }

        var mesh = new TriangleMesh(vertices, indices, ignoreDegenerated: true);
        return [.. TriangleShape.CreateAllShapes(mesh)];
    }
}
