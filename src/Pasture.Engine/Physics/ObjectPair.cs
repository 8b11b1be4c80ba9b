using Pasture.Engine.Scene;

namespace Pasture.Engine.Physics;

/// <summary>Two scene objects in contact, in the order their hooks are told: for an overlap, the trigger's first.</summary>
internal readonly record struct ObjectPair(SceneObject First, SceneObject Second);
