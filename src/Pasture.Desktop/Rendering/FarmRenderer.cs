/*
 * Builds the ground and the props once as two models sharing one lit shader, then draws both each
 * time Draw is called. Create it after raylib's window is open, since the models need its graphics
 * context, and dispose of it before the window closes.
 */
using System.Numerics;
using Raylib_cs;

namespace Pasture.Desktop.Rendering;

/// <summary>Draws the farm in 3D with the lit shader, from a fixed three-quarter camera.</summary>
internal sealed class FarmRenderer : IDisposable
{
    private static readonly Vector3 SunDirection = new(-0.45f, -1f, -0.35f);
    private static readonly Vector3 DaylightColor = new(0.78f, 0.74f, 0.66f);
    private static readonly Vector3 SkyAmbient = new(0.34f, 0.37f, 0.42f);

    private readonly LitShader shader = new();
    private readonly Model ground;
    private readonly Model props;
    /// <summary>
    /// Sits 15 above and 16 behind its target, so it looks down at about 43 degrees.
    /// </summary>
    private readonly Camera3D camera = new()
    {
        Position = new Vector3(0, 15f, 17f),
        Target = new Vector3(0, 0, 1f),
        Up = Vector3.UnitY,
        FovY = 45f,
        Projection = CameraProjection.Perspective,
    };

    public FarmRenderer()
    {
        shader.SetLight(SunDirection, DaylightColor, SkyAmbient);
        var groundMesh = new MeshBuilder();
        Scenery.Ground(groundMesh);
        ground = groundMesh.Build(shader.Shader);
        var propsMesh = new MeshBuilder();
        Scenery.Props(propsMesh);
        props = propsMesh.Build(shader.Shader);
    }

    /// <summary>
    /// Call between raylib's BeginDrawing and EndDrawing.
    /// </summary>
    public void Draw()
    {
        Raylib.BeginMode3D(camera);
        Raylib.DrawModel(ground, Vector3.Zero, 1f, Color.White);
        Raylib.DrawModel(props, Vector3.Zero, 1f, Color.White);
        Raylib.EndMode3D();
    }

    /// <summary>
    /// Unloads the models before the shader they were built with.
    /// </summary>
    public void Dispose()
    {
        Raylib.UnloadModel(props);
        Raylib.UnloadModel(ground);
        shader.Dispose();
    }
}
