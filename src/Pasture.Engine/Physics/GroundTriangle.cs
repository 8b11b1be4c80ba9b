using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Pasture.Engine.Physics;

/// <summary>One triangle of the ground in world space, as Jitter's narrow phase wants a convex shape.</summary>
internal readonly struct GroundTriangle(JVector a, JVector b, JVector c) : ISupportMappable
{
    public JVector A { get; } = a;

    public JVector B { get; } = b;

    public JVector C { get; } = c;

    /// <summary>The face normal; the vertices are wound so that it looks up the ground's slope.</summary>
    public JVector Normal => JVector.Normalize(JVector.Cross(B - A, C - A));

    public void SupportMap(in JVector direction, out JVector result)
    {
        var a = JVector.Dot(A, direction);
        var b = JVector.Dot(B, direction);
        var c = JVector.Dot(C, direction);
        result = a >= b ? (a >= c ? A : C) : (b >= c ? B : C);
    }

    public void GetCenter(out JVector point) => point = (A + B + C) * (1f / 3);
}
