using System.Numerics;
using Pasture.Engine.Scene;

namespace Pasture.Engine.Physics;

/// <summary>Where a ray met a collider: the point, the surface normal there, the distance along the ray, and the collider's object.</summary>
public readonly record struct RaycastHit(Vector3 Point, Vector3 Normal, float Distance, SceneObject Object);
