using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JitterBody = Jitter2.Dynamics.RigidBody;

namespace Pasture.Engine.Physics;

/// <summary>
/// A terrain as one entry in Jitter's tree instead of a shape per triangle: the two triangles of each cell under a
/// body's bounds are made when the pair comes up and only their upper faces collide. The ground is static, so its
/// bounds are taken once, when it joins the world.
/// </summary>
internal sealed class HeightfieldProxy : IDynamicTreeProxy, IRayCastable
{
    private const float RayLimitMargin = 1e-3f;

    private readonly Heightfield field;
    private readonly Vector3 center;
    private readonly JitterBody ground;
    /// <summary>
    /// First of a block of ids, two per cell, reserved so that no triangle shares an id with
    /// another shape. A grid of 4 columns and 3 rows takes 24, at offsets 0 to 23.
    /// </summary>
    private readonly ulong firstId;

    public HeightfieldProxy(TerrainCollider collider, Heightfield field, JitterBody ground)
    {
        Collider = collider;
        this.field = field;
        this.ground = ground;
        // Copied once: a later change of the collider's Center does not move this proxy, so it
        // takes a new one to show it.
        center = collider.Center;
        (firstId, _) = World.RequestId(field.Columns * field.Rows * 2);
        var low = float.PositiveInfinity;
        var high = float.NegativeInfinity;
        for (var row = 0; row <= field.Rows; row++)
        {
            // Both loops include the upper bound, because each axis has one more sample than it
            // has cells.
            for (var column = 0; column <= field.Columns; column++)
            {
                low = Math.Min(low, field.Sample(column, row));
                high = Math.Max(high, field.Sample(column, row));
            }
        }

        LocalMin = new Vector3(field.OriginX, low, field.OriginZ) + center;
        LocalMax = new Vector3(field.OriginX + field.Width, high, field.OriginZ + field.Depth) + center;
        // The ground body must already have its final pose here. Triangles read that pose on each
        // call but this box does not, so moving the body later would leave the tree looking in the
        // old place.
        WorldBoundingBox = ToWorld(LocalMin, LocalMax, ground.Position, ground.Orientation);
    }

    public TerrainCollider Collider { get; }

    /// <summary>
    /// How far the ray being cast reaches. Jitter keeps only hits nearer than that, so the cells beyond it
    /// need not be walked: a long ray across the farm would otherwise test every cell of its bounds.
    /// </summary>
    public float RayLimit { get; set; } = float.PositiveInfinity;

    public int NodePtr { get; set; }

    public int SetIndex { get; set; } = -1;

    public JVector Velocity => JVector.Zero;

    public JBoundingBox WorldBoundingBox { get; }

    private Vector3 LocalMin { get; }

    private Vector3 LocalMax { get; }

    /// <summary>Registers a contact with each triangle that the shape's body sinks into.</summary>
    public void Collide(World world, RigidBodyShape shape)
    {
        var body = shape.RigidBody;
        // Kinematic bodies pass this test; only static and sleeping ones are skipped.
        if (body.MotionType == MotionType.Static || !body.IsActive)
        {
            return;
        }

        var toLocal = Quaternion.Conjugate(ground.Orientation);
        // The box helper is used in reverse: with the ground's position already subtracted, it
        // turns the box by the inverse rotation about the origin. On rotated ground the result is
        // larger than the shape's own box, which can add cells but not lose any.
        var box = ToWorld(shape.WorldBoundingBox.Min - (Vector3)ground.Position, shape.WorldBoundingBox.Max - (Vector3)ground.Position, JVector.Zero, toLocal);
        if (!Cells(box.Min, box.Max, out var first, out var last))
        {
            return;
        }

        for (var row = first.Y; row <= last.Y; row++)
        {
            for (var column = first.X; column <= last.X; column++)
            {
                for (var half = 0; half < 2; half++)
                {
                    Triangle(column, row, half, out var a, out var b, out var c);
                    // The triangle is given in world space, so the body's own orientation and
                    // position serve as the pose relative to it.
                    var triangle = new GroundTriangle(ToWorld(a), ToWorld(b), ToWorld(c));
                    // MPR leaves the many triangles under the box that the shape does not reach at its first
                    // test, as the physics world does for its own pairs; EPA refines only deep contacts.
                    if (NarrowPhase.MprEpa(triangle, shape, body.Orientation, body.Position, out var onGround, out var onBody, out _, out var depth)
                        && depth > 0)
                    {
                        // The same triangle must get the same id in each step, as Jitter finds a
                        // lasting contact again by its pair of ids. With 4 columns, row 1, column
                        // 2, half 1 gives offset ((4 + 2) * 2) + 1 = 13.
                        var id = firstId + (ulong)((((row * field.Columns) + column) * 2) + half);
                        // The face normal replaces the one the narrow phase found, so a body
                        // crossing the seam between two triangles is pushed off the slope and not
                        // sideways by an edge.
                        world.RegisterContact(shape.ShapeId, id, ground, body, onGround, onBody, triangle.Normal);
                    }
                }
            }
        }
    }

    public bool RayCast(in JVector origin, in JVector direction, out JVector normal, out float lambda)
    {
        normal = JVector.Zero;
        lambda = float.PositiveInfinity;
        var toLocal = Quaternion.Conjugate(ground.Orientation);
        var start = Vector3.Transform((Vector3)origin - (Vector3)ground.Position, toLocal);
        var heading = Vector3.Transform((Vector3)direction, toLocal);
        if (!Clip(start, heading, out var enter, out var exit))
        {
            return false;
        }

        // A little past the limit, so that rounding cannot drop a hit that Jitter would keep.
        exit = Math.Min(exit, RayLimit + RayLimitMargin + (RayLimit * RayLimitMargin));
        if (enter > exit)
        {
            return false;
        }

        var near = start + (heading * enter);
        var far = start + (heading * exit);
        if (!Cells(Vector3.Min(near, far), Vector3.Max(near, far), out var first, out var last))
        {
            return false;
        }

        var found = false;
        var hitNormal = Vector3.Zero;
        for (var row = first.Y; row <= last.Y; row++)
        {
            for (var column = first.X; column <= last.X; column++)
            {
                for (var half = 0; half < 2; half++)
                {
                    Triangle(column, row, half, out var a, out var b, out var c);
                    if (TriangleRay.Intersect(start, heading, a, b, c, out var distance, out var faceNormal) && distance < lambda)
                    {
                        lambda = distance;
                        hitNormal = faceNormal;
                        found = true;
                    }
                }
            }
        }

        normal = Vector3.Transform(hitNormal, ground.Orientation);
        return found;
    }

    /// <summary>
    /// Finds the axis-aligned box around a rotated one. Absolute matrix entries add up how far each
    /// half side reaches along each axis: half sides (3, 1, 1) turned 90 degrees about Y reach (1,
    /// 1, 3).
    /// </summary>
    private static JBoundingBox ToWorld(Vector3 min, Vector3 max, Vector3 position, Quaternion rotation)
    {
        var middle = (min + max) / 2;
        var half = (max - min) / 2;
        var axes = Matrix4x4.CreateFromQuaternion(rotation);
        var reach = new Vector3(
            (Math.Abs(axes.M11) * half.X) + (Math.Abs(axes.M21) * half.Y) + (Math.Abs(axes.M31) * half.Z),
            (Math.Abs(axes.M12) * half.X) + (Math.Abs(axes.M22) * half.Y) + (Math.Abs(axes.M32) * half.Z),
            (Math.Abs(axes.M13) * half.X) + (Math.Abs(axes.M23) * half.Y) + (Math.Abs(axes.M33) * half.Z));
        var moved = position + Vector3.Transform(middle, rotation);
        return new JBoundingBox(moved - reach, moved + reach);
    }

    /// <summary>The part of the ray inside the ground's local bounds, as distances along it.</summary>
    private bool Clip(Vector3 start, Vector3 heading, out float enter, out float exit)
    {
        // Starting at zero drops whatever lies behind the origin: bounds wholly behind give a
        // negative exit, and the final test fails.
        enter = 0;
        exit = float.PositiveInfinity;
        for (var axis = 0; axis < 3; axis++)
        {
            var from = start[axis];
            var step = heading[axis];
            // A ray parallel to this pair of planes would divide by zero. It either misses the
            // bounds or is not limited by this axis.
            if (step == 0)
            {
                if (from < LocalMin[axis] || from > LocalMax[axis])
                {
                    return false;
                }

                continue;
            }

            var t0 = (LocalMin[axis] - from) / step;
            var t1 = (LocalMax[axis] - from) / step;
            // Min and Max put the two crossings in order for either direction. With bounds 0 to
            // 10, a start at 15 and a step of -1, t0 is 15 and t1 is 5, so the ray is inside from
            // 5 to 15.
            enter = Math.Max(enter, Math.Min(t0, t1));
            exit = Math.Min(exit, Math.Max(t0, t1));
        }

        return enter <= exit;
    }

    /// <summary>The cells whose footprint meets a local box, or false when the box misses the grid.</summary>
    private bool Cells(Vector3 min, Vector3 max, out (int X, int Y) first, out (int X, int Y) last)
    {
        // Measured in cells from the grid's origin. The small margin keeps rounding from losing a
        // cell when an edge lies on a grid line: with cells of 2 from origin 0, a box from 3 to 4
        // gives 1.4999 to 2.0001, so columns 1 and 2.
        var left = ((min.X - center.X - field.OriginX) / field.CellSize) - 1e-4f;
        var right = ((max.X - center.X - field.OriginX) / field.CellSize) + 1e-4f;
        var back = ((min.Z - center.Z - field.OriginZ) / field.CellSize) - 1e-4f;
        var front = ((max.Z - center.Z - field.OriginZ) / field.CellSize) + 1e-4f;
        first = (Math.Max(0, (int)MathF.Floor(left)), Math.Max(0, (int)MathF.Floor(back)));
        last = (Math.Min(field.Columns - 1, (int)MathF.Floor(right)), Math.Min(field.Rows - 1, (int)MathF.Floor(front)));
        // Height is tested only against the top, so a box wholly below the ground still gets its
        // cells. Beyond the grid's far sides, the clamped last index falls below the first.
        return min.Y <= LocalMax.Y && right >= 0 && front >= 0 && first.X <= last.X && first.Y <= last.Y;
    }

    /// <summary>A cell's two triangles, split along the diagonal from its far-left to its near-right corner.</summary>
    private void Triangle(int column, int row, int half, out Vector3 a, out Vector3 b, out Vector3 c)
    {
        // Both halves list their corners so that (b - a) x (c - a) points up, which the contact
        // normal relies on. In a flat unit cell, half 0 gives (0, 0, 1) x (1, 0, 0) = (0, 1, 0).
        if (half == 0)
        {
            a = Corner(column, row);
            b = Corner(column, row + 1);
            c = Corner(column + 1, row);
        }
        else
        {
            a = Corner(column + 1, row);
            b = Corner(column, row + 1);
            c = Corner(column + 1, row + 1);
        }
    }

    /// <summary>
    /// Includes the center offset, which puts corners in the same frame as LocalMin and LocalMax.
    /// </summary>
    private Vector3 Corner(int column, int row) => new Vector3(
        field.OriginX + (column * field.CellSize),
        field.Sample(column, row),
        field.OriginZ + (row * field.CellSize)) + center;

    private JVector ToWorld(Vector3 local) => ground.Position + Vector3.Transform(local, ground.Orientation);
}
