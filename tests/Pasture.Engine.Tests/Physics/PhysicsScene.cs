using System.Numerics;
using Pasture.Engine.Physics;
using Pasture.Engine.Scene;
using Pasture.Engine.Tests.Scene;

namespace Pasture.Engine.Tests.Physics;

/// <summary>A platform's scene and physics for physics tests, with helpers for the usual objects.</summary>
internal sealed class PhysicsScene(float step = PhysicsWorld.FixedStep) : IDisposable
{
    private readonly GameScene scene = ScenePlatform.Create(step).Scene;

    public PhysicsWorld Physics => scene.Platform.Physics;

    public GameScene Scene => scene;

    public SceneObject Box(string name, Vector3 position, Vector3 size, string layer = "Default")
    {
        var box = Object(name, position, layer);
        box.AddBehaviour(new BoxCollider { Size = size });
        return box;
    }

    /// <summary>A 20 x 20 box whose top face is at height <paramref name="top"/>.</summary>
    public SceneObject Floor(float top = 0) => Box("Floor", new Vector3(0, top - 0.5f, 0), new Vector3(20, 1, 20), "Ground");

    public SceneObject Terrain(Heightfield heightfield)
    {
        var terrain = Object("Terrain", Vector3.Zero, "Ground");
        terrain.AddBehaviour(new TerrainCollider { Heightfield = heightfield });
        return terrain;
    }

    public (SceneObject Ball, RigidBody Body) Ball(Vector3 position, float radius = 0.5f)
    {
        var ball = Object("Ball", position, "Default");
        ball.AddBehaviour(new SphereCollider { Radius = radius });
        return (ball, ball.AddBehaviour(new RigidBody()));
    }

    public SceneObject Object(string name, Vector3 position, string layer = "Default")
    {
        var created = scene.CreateObject(name);
        created.Layer = layer;
        created.Transform.Position = position;
        return created;
    }

    /// <summary>Wakes what was added, then runs physics for the given time in frames of 1/60 s.</summary>
    public void Run(float seconds, Action? eachFrame = null)
    {
        scene.WakePending();
        for (var elapsed = 0f; elapsed < seconds; elapsed += 1f / 60)
        {
            eachFrame?.Invoke();
            Physics.Step(1f / 60);
        }
    }

    public void Dispose() => Physics.Dispose();
}
